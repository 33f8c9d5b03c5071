using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// The land's four house blocks. Each block hangs from its top: it stands fully at <see cref="FullY"/>, half
/// out of the plot at <see cref="HalfY"/> and sunk out of sight at <see cref="HiddenY"/> (local heights of the
/// block under the "Houses" holder), so a level change is one height tween per block. Block i of level L holds
/// the count of j in 0..L-1 with j mod 4 = i; its colour is the palette's house colour of step (n - 1) / 2.
/// </summary>
public static class HouseArt
{
    public const int BlockCount = 4;

    /// <summary>Height of one block from its base to its roof top.</summary>
    public const float BlockHeight = 0.23f;

    public const float FullY = BlockHeight;

    public const float HalfY = 0.115f;

    public const float HiddenY = -0.26f;

    /// <summary>How much the holder is scaled on a land square (the block heights above are before it).</summary>
    public const float HolderScale = 1.45f;

    private static readonly Vector3[] Spots =
    [
        new(-0.15f, 0f, -0.15f), new(0.15f, 0f, -0.15f), new(0.15f, 0f, 0.15f), new(-0.15f, 0f, 0.15f),
    ];

    /// <summary>The level of each of the four blocks for a land level (0 or less: none built).</summary>
    public static int[] BlockLevels(int level)
    {
        var blocks = new int[BlockCount];
        for (var j = level - 1; j >= 0; j--)
        {
            blocks[j % BlockCount]++;
        }

        return blocks;
    }

    /// <summary>The colour of a block of block level n (1 or more), from the palette's house colours.</summary>
    public static Color BlockColor(ArtPalette palette, int blockLevel) =>
        palette.HouseLevels[Math.Clamp((blockLevel - 1) / 2, 0, palette.HouseLevels.Length - 1)];

    /// <summary>The local height a block of that block level stands at.</summary>
    public static float BlockY(int blockLevel) => blockLevel <= 0 ? HiddenY : blockLevel % 2 == 1 ? HalfY : FullY;

    /// <summary>
    /// The "Houses" holder with four blocks "House 0".."House 3" posed for <paramref name="level"/>. Each block's
    /// body renderer is its first mesh renderer, with its own material (its colour can change alone).
    /// </summary>
    public static GameObject Build(ArtPalette palette, int level, int style = 0)
    {
        var holder = new GameObject("Houses");
        holder.Transform.LocalScale = new Vector3(HolderScale);
        var levels = BlockLevels(level);
        for (var i = 0; i < BlockCount; i++)
        {
            var block = BuildBlock(palette, style + i, i);
            block.Transform.SetParent(holder.Transform, worldPositionStays: false);
            block.Transform.LocalPosition = Spots[i] + new Vector3(0f, BlockY(levels[i]), 0f);
            block.GetComponent<MeshRenderer>()!.SharedMaterial!.Color = BlockColor(palette, Math.Max(1, levels[i]));
        }

        return holder;
    }

    /// <summary>Sets the blocks of a holder made by <see cref="Build"/> to a level at once.</summary>
    public static void Pose(GameObject holder, ArtPalette palette, int level)
    {
        var levels = BlockLevels(level);
        for (var i = 0; i < BlockCount && i < holder.Transform.ChildCount; i++)
        {
            var block = holder.Transform.GetChild(i);
            block.LocalPosition = Spots[i] + new Vector3(0f, BlockY(levels[i]), 0f);
            block.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color = BlockColor(palette, Math.Max(1, levels[i]));
        }
    }

    /// <summary>One block: a little house whose origin is the top of its roof.</summary>
    private static GameObject BuildBlock(ArtPalette palette, int style, int index)
    {
        const float body = 0.14f;
        // The body mesh sits below the origin, so the block's own renderer is its body.
        var bodyMesh = ArtShapes.Cached("house body", () =>
            Mesh.Combine([new MeshPart(ArtShapes.RoundedBox(new Vector3(0.22f, body, 0.2f), 0.035f, 3, HolderScale), Matrix4x4.CreateTranslation(0f, -BlockHeight + body / 2f, 0f))], "House Body"));
        var go = ArtShapes.Part("House " + index, bodyMesh, Color.White, null);
        var roofColor = ArtShapes.Darker(palette.Accent(style * 2 + 1), 0.05f);
        ArtShapes.Part("Roof", ArtShapes.Extrusion("roof", [new(-0.145f, 0f), new(0.145f, 0f), new(0f, 0.1f)], 0.23f), roofColor, go.Transform,
            new Vector3(0f, -BlockHeight + body - 0.005f, 0f), ArtShapes.Yaw(90f));
        var window = ArtShapes.Lighter(palette.Gold, 0.45f);
        ArtShapes.Part("Door", ArtShapes.RoundedBox(new Vector3(0.05f, 0.075f, 0.02f), 0.01f, 2, HolderScale), ArtShapes.Darker(roofColor, 0.3f), go.Transform, new Vector3(0f, -BlockHeight + 0.04f, 0.1f));
        ArtShapes.Part("Window", ArtShapes.RoundedBox(new Vector3(0.02f, 0.05f, 0.05f), 0.008f, 2, HolderScale), window, go.Transform, new Vector3(0.11f, -BlockHeight + 0.085f, 0f));
        ArtShapes.Part("Window", ArtShapes.RoundedBox(new Vector3(0.02f, 0.05f, 0.05f), 0.008f, 2, HolderScale), window, go.Transform, new Vector3(-0.11f, -BlockHeight + 0.085f, 0f));
        return go;
    }
}
