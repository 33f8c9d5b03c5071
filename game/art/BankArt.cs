/*
 * Builds the bank as a fresh tree of parts under one root, with meshes shared through the
 * ArtShapes cache and colours taken from the palette. Build works from the ground up, each height
 * chosen so that a part rests on the one below, so resizing one means shifting those above it.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>The bank at the board's heart: steps, columns, a pediment with a big gold coin, a roof. Origin at its base, facing +Z.</summary>
public static class BankArt
{
    /// <summary>
    /// Build does not read this figure; the highest part it places, the pediment's tip, is at 1.16
    /// + 0.42 = 1.58.
    /// </summary>
    public const float Height = 1.7f;

    public static GameObject Build(ArtPalette palette)
    {
        var root = new GameObject("Bank");
        var stone = Color.Lerp(Color.FromBytes(250, 244, 236), palette.Ring, 0.3f);
        var shade = ArtShapes.Darker(stone, 0.12f);
        var roof = palette.Accent(2);
        ArtShapes.Shadow(root.Transform, Vector3.Zero, 2.3f);
        ArtShapes.Part("Step 1", ArtShapes.RoundedBox(new Vector3(1.9f, 0.12f, 1.5f), 0.05f), shade, root.Transform, new Vector3(0f, 0.06f, 0f));
        ArtShapes.Part("Step 2", ArtShapes.RoundedBox(new Vector3(1.75f, 0.12f, 1.35f), 0.05f), stone, root.Transform, new Vector3(0f, 0.18f, 0f));
        // Positions are box centres: 0.63 less half of 0.78 is 0.24, the top of step 2, and 0.63
        // plus that half is 1.02, the underside of the beam.
        ArtShapes.Part("Hall", ArtShapes.RoundedBox(new Vector3(1.4f, 0.78f, 0.95f), 0.06f), ArtShapes.Lighter(roof, 0.72f), root.Transform, new Vector3(0f, 0.63f, -0.1f));
        ArtShapes.Part("Door", ArtShapes.RoundedBox(new Vector3(0.34f, 0.5f, 0.06f), 0.05f), ArtShapes.Darker(roof, 0.35f), root.Transform, new Vector3(0f, 0.49f, 0.38f));
        // The cache knows this mesh by its key alone, so a different profile needs a different
        // key.
        var column = ArtShapes.Lathe("bank column", [new(0f, 0f), new(0.09f, 0f), new(0.09f, 0f), new(0.09f, 0.05f), new(0.07f, 0.07f), new(0.065f, 0.7f), new(0.09f, 0.73f), new(0.09f, 0.78f), new(0f, 0.78f)], 16);
        for (var i = 0; i < 4; i++)
        {
            var x = -0.6f + i * 0.4f;
            ArtShapes.Part("Column", column, stone, root.Transform, new Vector3(x, 0.24f, 0.52f));
        }

        ArtShapes.Part("Beam", ArtShapes.RoundedBox(new Vector3(1.75f, 0.14f, 1.3f), 0.05f), stone, root.Transform, new Vector3(0f, 1.09f, 0f));
        ArtShapes.Part("Pediment", ArtShapes.Extrusion("pediment", [new(-0.95f, 0f), new(0.95f, 0f), new(0f, 0.42f)], 1.25f), roof, root.Transform, new Vector3(0f, 1.16f, 0f));
        var coin = ArtShapes.Group("Emblem", root.Transform, new Vector3(0f, 1.3f, 0.64f));
        ArtShapes.Part("Coin Rim", ArtShapes.Cylinder(0.17f, 0.05f, 28), ArtShapes.Darker(palette.Gold, 0.15f), coin.Transform, Vector3.Zero, Orientation.Euler(90f, 0f, 0f));
        var face = ArtShapes.Decal("Coin Face", IconArt.Texture(ArtIcon.Coin), 0.34f, 0.34f, coin.Transform, new Vector3(0f, 0f, 0.03f));
        // Replaces the yaw set by Decal to stand the face upright towards +Z, just clear of the
        // rim's 0.025 half thickness.
        face.Transform.LocalRotation = Orientation.Euler(90f, 0f, 0f);
        ArtShapes.Glowing("Sign", ArtShapes.RoundedBox(new Vector3(0.7f, 0.16f, 0.04f), 0.04f), palette.Gold, 0.25f, root.Transform, new Vector3(0f, 0.95f, 0.4f));
        return root;
    }
}
