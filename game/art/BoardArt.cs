using System.Collections;
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Platform;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// A whole board: the ring of squares (nine a side, corners shared, square 0 at the near right corner and the
/// ring running clockwise seen from above), the ground slab in the palette's colours, the bank at the centre and
/// scenery that gives each board its look (valley trees and a pond, city blocks and lamps, neon towers).
/// </summary>
public static class BoardArt
{
    public const float Spacing = 1.05f;

    public const int SquaresPerSide = 8;

    public static float HalfSize => Spacing * SquaresPerSide / 2f;

    private const float FloorRadius = 70f;
    private const int FloorSides = 64;

    /// <summary>The centre of square <paramref name="index"/> of a 32-square ring, on the ground.</summary>
    public static Vector3 SquarePosition(int index)
    {
        var i = ((index % 32) + 32) % 32;
        var side = i / SquaresPerSide;
        var step = (i % SquaresPerSide) * Spacing;
        var h = HalfSize;
        return side switch
        {
            0 => new Vector3(h - step, 0f, h),
            1 => new Vector3(-h, 0f, h - step),
            2 => new Vector3(-h + step, 0f, -h),
            _ => new Vector3(h, 0f, -h + step),
        };
    }

    /// <summary>Square <paramref name="index"/>'s turn: its +Z runs towards the next square, its +X faces outwards.</summary>
    public static Quaternion SquareRotation(int index)
    {
        var travel = SquarePosition(index + 1) - SquarePosition(index);
        return Orientation.LookRotation(-Vector3.Normalize(travel));
    }

    /// <summary>The square kinds of a board layout by name, read from the shared layout file ("Data/boards.json"); null when absent.</summary>
    public static IReadOnlyList<SquareKind>? Layout(string boardName)
    {
        var path = Path.Combine(Resources.Root, "Data", "boards.json");
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var board in doc.RootElement.GetProperty("boards").EnumerateArray())
            {
                if (board.GetProperty("name").GetString() == boardName)
                {
                    return board.GetProperty("squares").EnumerateArray()
                        .Select(s => SquareKinds.TryParse(s.GetString(), out var k) ? k : SquareKind.Land).ToArray();
                }
            }
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException or UnauthorizedAccessException)
        {
            LogTools.LogWarningEditorOnly(nameof(BoardArt), $"cannot read the board layouts at {path}: {e.Message}");
        }

        return null;
    }

    /// <summary>
    /// The board: "Ground", "Squares" (one child per square in ring order) and "Scenery" with "Bank" at the centre.
    /// <paramref name="landLevel"/> gives each land square's level by index (none: level 0).
    /// </summary>
    public static GameObject Build(IReadOnlyList<SquareKind> squares, ArtPalette palette, Func<int, int>? landLevel = null)
    {
        var root = new GameObject("Board " + palette.Name);
        foreach (var _ in BuildSteps(root.Transform, squares, palette, landLevel))
        {
        }

        return root;
    }

    /// <summary>
    /// The same under <paramref name="root"/>, a piece a step (the ground, each square, the bank, each tree or tower
    /// of the scenery), for a scene built in parts: the art's first build in a process is many first runs.
    /// </summary>
    public static IEnumerable BuildSteps(Transform root, IReadOnlyList<SquareKind> squares, ArtPalette palette, Func<int, int>? landLevel = null)
    {
        Ground(root, palette);
        yield return null;
        var ring = ArtShapes.Group("Squares", root);
        for (var i = 0; i < squares.Count; i++)
        {
            var square = SquareArt.Build(squares[i], palette, i, landLevel?.Invoke(i) ?? 0);
            square.Transform.SetParent(ring.Transform, worldPositionStays: false);
            square.Transform.LocalPosition = SquarePosition(i);
            square.Transform.LocalRotation = SquareRotation(i);
            yield return null;
        }

        var scenery = ArtShapes.Group("Scenery", root);
        var bank = BankArt.Build(palette);
        bank.Transform.SetParent(scenery.Transform, worldPositionStays: false);
        bank.Transform.LocalPosition = new Vector3(0f, 0.05f, -0.6f);
        yield return null;
        var park = palette.Name switch
        {
            "ModernCity" => City(scenery.Transform, palette),
            "CyberCity" => Neon(scenery.Transform, palette),
            _ => Valley(scenery.Transform, palette),
        };

        foreach (var step in park)
        {
            yield return step;
        }
    }

    private static void Ground(Transform root, ArtPalette palette)
    {
        var size = HalfSize * 2f + Spacing + 0.5f;
        var ground = ArtShapes.Group("Ground", root);
        ArtShapes.Part("Slab", ArtShapes.RoundedBox(new Vector3(size, 0.4f, size), 0.35f, 4), palette.Ground, ground.Transform, new Vector3(0f, -0.2f, 0f));
        ArtShapes.Part("Skirt", ArtShapes.RoundedBox(new Vector3(size - 0.3f, 0.7f, size - 0.3f), 0.3f, 3), palette.GroundShade, ground.Transform, new Vector3(0f, -0.6f, 0f));
        var inner = HalfSize * 2f - Spacing - 0.2f;
        var glows = palette.Glow.MaxColorComponent > 0f;
        var field = ArtShapes.Part("Field", ArtShapes.RoundedBox(new Vector3(inner, 0.06f, inner), 0.25f, 3), ArtShapes.Lighter(palette.Ground, 0.1f), ground.Transform, new Vector3(0f, 0.0f, 0f));
        if (glows)
        {
            var edge = ArtShapes.Glowing("Field Edge", ArtShapes.RoundedBox(new Vector3(inner + 0.12f, 0.03f, inner + 0.12f), 0.28f, 3), palette.Glow, 0.9f, ground.Transform, new Vector3(0f, -0.005f, 0f));
            edge.Name = "Field Edge";
        }

        field.Name = "Field";
    }

    /// <summary>The wide ground round the board: a lake with a foam ring, a plaza, or a night floor with a neon grid.</summary>
    /// <summary>The radius of the circle inside the backdrop's floor, a polygon of <see cref="FloorSides"/> sides.</summary>
    public static float FloorInnerRadius => FloorRadius * MathF.Cos(MathF.PI / FloorSides);

    public static GameObject Backdrop(ArtPalette palette, float y = -0.9f)
    {
        var root = new GameObject("Backdrop");
        root.Transform.LocalPosition = new Vector3(0f, y, 0f);
        ArtShapes.Part("Floor", ArtShapes.Disc(FloorRadius, FloorSides), palette.Backdrop, root.Transform);
        var rim = HalfSize + 1.4f;
        ArtShapes.Part("Shore", ArtShapes.RoundedBox(new Vector3(rim * 2f + 0.8f, 0.04f, rim * 2f + 0.8f), 1.2f, 3), ArtShapes.Lighter(palette.Backdrop, 0.35f), root.Transform, new Vector3(0f, 0.02f, 0f));
        ArtShapes.Part("Shore Inner", ArtShapes.RoundedBox(new Vector3(rim * 2f, 0.06f, rim * 2f), 1f, 3), ArtShapes.Lighter(palette.Backdrop, 0.12f), root.Transform, new Vector3(0f, 0.03f, 0f));
        if (palette.Glow.MaxColorComponent > 0f)
        {
            for (var i = -8; i <= 8; i++)
            {
                ArtShapes.Glowing("Grid", ArtShapes.RoundedBox(new Vector3(0.04f, 0.02f, 50f), 0.01f, 1), palette.Accent(i & 1) * 0.6f, 0.6f, root.Transform, new Vector3(i * 3f, 0.05f, 0f));
                ArtShapes.Glowing("Grid", ArtShapes.RoundedBox(new Vector3(50f, 0.02f, 0.04f), 0.01f, 1), palette.Glow * 0.6f, 0.6f, root.Transform, new Vector3(0f, 0.05f, i * 3f));
            }
        }

        return root;
    }

    // The (+X, +Z) diagonal stays clear of trees and towers: the board scene turns it to the corner the camera
    // looks from, and the dice land on it for the pawn's first roll.
    private static IEnumerable Valley(Transform scenery, ArtPalette palette)
    {
        var leaf = Color.FromBytes(84, 176, 90);
        foreach (var (x, z, s) in new[] { (-2.6f, -2.6f, 1f), (2.7f, -2.5f, 0.85f), (-2.8f, 1.2f, 0.9f), (2.9f, 1.3f, 0.75f), (-1.6f, -2.9f, 0.7f), (1.4f, 2.9f, 0.65f) })
        {
            Tree(scenery, new Vector3(x, 0.03f, z), s, leaf, palette);
            yield return null;
        }

        ArtShapes.Part("Pond", ArtShapes.Cylinder(0.95f, 0.03f, 40), Color.FromBytes(110, 200, 255), scenery, new Vector3(1.8f, 0.04f, 0.9f), null, new Vector3(1.25f, 1f, 0.8f));
        ArtShapes.Part("Pond Edge", ArtShapes.Cylinder(1.02f, 0.02f, 40), Color.FromBytes(255, 244, 220), scenery, new Vector3(1.8f, 0.035f, 0.9f), null, new Vector3(1.25f, 1f, 0.8f));
        ArtShapes.Part("Lily", ArtShapes.Cylinder(0.14f, 0.015f, 16), Color.FromBytes(90, 190, 100), scenery, new Vector3(1.5f, 0.06f, 0.8f));
        ArtShapes.Part("Lily Flower", ArtShapes.Sphere(0.05f, 8), Color.FromBytes(255, 150, 190), scenery, new Vector3(1.5f, 0.09f, 0.8f));
        Color[] flowers = [Color.FromBytes(255, 120, 150), Color.FromBytes(255, 220, 80), Color.White, Color.FromBytes(180, 130, 255)];
        for (var i = 0; i < 14; i++)
        {
            var a = i * 2.39996f;
            var r = 1.9f + (i % 4) * 0.35f;
            var p = new Vector3(MathF.Cos(a) * r, 0.06f, MathF.Sin(a) * r * 0.95f);
            if (MathF.Abs(p.X) < 1.3f && p.Z > -1.8f && p.Z < 0.8f)
            {
                continue;
            }

            ArtShapes.Part("Flower", ArtShapes.Sphere(0.06f, 8), flowers[i % flowers.Length], scenery, p);
        }

        ArtShapes.Part("Path", ArtShapes.RoundedBox(new Vector3(0.7f, 0.02f, 2.3f), 0.1f, 2), Color.FromBytes(240, 222, 180), scenery, new Vector3(0f, 0.04f, 1.9f));
    }

    internal static void Tree(Transform parent, Vector3 position, float scale, Color leaf, ArtPalette palette)
    {
        var tree = ArtShapes.Group("Tree", parent, position, null, scale);
        ArtShapes.Shadow(tree.Transform, Vector3.Zero, 0.9f);
        ArtShapes.Part("Trunk", ArtShapes.Cylinder(0.08f, 0.45f, 10), Color.FromBytes(160, 104, 64), tree.Transform, new Vector3(0f, 0.22f, 0f));
        ArtShapes.Part("Crown", ArtShapes.Sphere(0.38f, 16), leaf, tree.Transform, new Vector3(0f, 0.72f, 0f));
        ArtShapes.Part("Crown", ArtShapes.Sphere(0.27f, 14), ArtShapes.Lighter(leaf, 0.15f), tree.Transform, new Vector3(0.16f, 0.95f, 0.08f));
        ArtShapes.Part("Fruit", ArtShapes.Sphere(0.045f, 8), palette.Accent(0), tree.Transform, new Vector3(0.2f, 0.68f, 0.3f));
    }

    private static IEnumerable City(Transform scenery, ArtPalette palette)
    {
        var road = Color.FromBytes(86, 92, 110);
        ArtShapes.Part("Road", ArtShapes.RoundedBox(new Vector3(6.6f, 0.02f, 0.55f), 0.1f, 2), road, scenery, new Vector3(0f, 0.04f, 1.7f));
        ArtShapes.Part("Road", ArtShapes.RoundedBox(new Vector3(0.55f, 0.02f, 6.6f), 0.1f, 2), road, scenery, new Vector3(-2.2f, 0.04f, 0f));
        for (var i = 0; i < 6; i++)
        {
            ArtShapes.Part("Stripe", ArtShapes.RoundedBox(new Vector3(0.4f, 0.01f, 0.06f), 0.02f, 1), Color.White, scenery, new Vector3(-2.8f + i * 1.1f, 0.055f, 1.7f));
        }

        foreach (var (x, z, h, c) in new[] { (-2.8f, -2.7f, 1.2f, 2), (-1.2f, -2.8f, 0.9f, 0), (2.7f, -2.7f, 1.4f, 3), (2.8f, -1.1f, 1.0f, 1), (2.8f, 1.1f, 0.9f, 4), (-2.8f, 2.7f, 1.1f, 5), (1.3f, 2.8f, 0.7f, 2) })
        {
            Tower(scenery, new Vector3(x, 0.03f, z), h, palette.Accent(c), Color.FromBytes(255, 240, 170), 0f);
            yield return null;
        }

        foreach (var x in new[] { -1.2f, 1.2f })
        {
            ArtShapes.Part("Lamp Post", ArtShapes.Cylinder(0.025f, 0.7f, 8), palette.Ink, scenery, new Vector3(x, 0.38f, 2.2f));
            ArtShapes.Glowing("Lamp", ArtShapes.Sphere(0.07f, 10), Color.FromBytes(255, 236, 150), 0.6f, scenery, new Vector3(x, 0.76f, 2.2f));
        }

        ArtShapes.Part("Plaza", ArtShapes.Cylinder(1.5f, 0.03f, 40), Color.FromBytes(236, 232, 226), scenery, new Vector3(0f, 0.035f, -0.5f));
    }

    private static IEnumerable Neon(Transform scenery, ArtPalette palette)
    {
        foreach (var (x, z, h, c) in new[] { (-2.8f, -2.7f, 1.5f, 0), (-1.3f, -2.8f, 1.0f, 2), (2.7f, -2.7f, 1.7f, 3), (2.8f, -1.1f, 1.1f, 4), (2.8f, 1.1f, 0.9f, 0), (-2.8f, 2.7f, 1.2f, 2), (-2.8f, 0.6f, 1.0f, 5) })
        {
            Tower(scenery, new Vector3(x, 0.03f, z), h, ArtShapes.Darker(palette.Ring, 0.1f), palette.Accent(c), 1f);
            yield return null;
        }

        for (var i = 0; i < 3; i++)
        {
            var ring = ArtShapes.Glowing("Halo", ArtShapes.Torus(1.3f + i * 0.35f, 0.025f, 48, 6), palette.Accent(i * 2), 1f, scenery, new Vector3(0f, 0.05f + i * 0.01f, -0.5f));
            ring.Name = "Halo";
        }

        for (var i = -3; i <= 3; i++)
        {
            ArtShapes.Glowing("Grid", ArtShapes.RoundedBox(new Vector3(0.02f, 0.01f, 6.4f), 0.005f, 1), palette.Glow, 0.5f, scenery, new Vector3(i * 1f, 0.035f, 0f));
            ArtShapes.Glowing("Grid", ArtShapes.RoundedBox(new Vector3(6.4f, 0.01f, 0.02f), 0.005f, 1), palette.Glow, 0.5f, scenery, new Vector3(0f, 0.035f, i * 1f));
        }
    }

    /// <summary>A block of flats: a body, window rows (glowing by <paramref name="glow"/>) and a roof cap.</summary>
    internal static void Tower(Transform parent, Vector3 position, float height, Color body, Color windows, float glow)
    {
        var tower = ArtShapes.Group("Tower", parent, position);
        ArtShapes.Shadow(tower.Transform, Vector3.Zero, 1.2f);
        ArtShapes.Part("Body", ArtShapes.RoundedBox(new Vector3(0.8f, height, 0.8f), 0.08f), body, tower.Transform, new Vector3(0f, height / 2f, 0f));
        ArtShapes.Part("Cap", ArtShapes.RoundedBox(new Vector3(0.86f, 0.08f, 0.86f), 0.03f, 2), ArtShapes.Darker(body, 0.2f), tower.Transform, new Vector3(0f, height, 0f));
        var rows = (int)(height / 0.28f);
        var window = ArtShapes.RoundedBox(new Vector3(0.56f, 0.09f, 0.82f), 0.02f, 1);
        for (var r = 0; r < rows; r++)
        {
            var w = glow > 0f
                ? ArtShapes.Glowing("Windows", window, windows, glow, tower.Transform, new Vector3(0f, 0.2f + r * 0.28f, 0f))
                : ArtShapes.Part("Windows", window, windows, tower.Transform, new Vector3(0f, 0.2f + r * 0.28f, 0f));
            w.Transform.LocalScale = new Vector3(1.3f, 1f, 1f);
        }
    }
}
