/*
 * Lays out one district by arithmetic from the plot count and the area, as a tree of simple meshes
 * under a single root. Build takes the island's size from Extent and hands it to Island, Streets
 * and one scenery method, so ground, roads and decoration agree on where the edges are.
 * PlotPositions shares the row count and pitch with Streets, which keeps the lanes between the
 * plots. Nothing is random or remembered, so equal arguments give the same layout. The island's
 * centre is the origin, and heights count from the ground top.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// The city district of a building area, an island in the palette's colours: the ground slab with its skirt, an
/// avenue down the middle between two columns of plots with lanes between their rows, and scenery on the sides
/// and at the back (the valley's trees, flowers and pond; downtown's lamps and blocks of flats; the neon bay's
/// glowing grid and towers). The plots themselves are not part of it: <see cref="PlotPositions"/> says where they go.
/// </summary>
public static class DistrictArt
{
    /// <summary>Distance between the centres of the two plot columns' plots and the avenue.</summary>
    public const float ColumnX = 2.9f;

    /// <summary>Distance between the plot rows.</summary>
    public const float RowPitch = 4.7f;

    /// <summary>
    /// Ground between a plot's outer edge and the island's edge. SideX puts the scenery in the
    /// middle of this strip, so a smaller margin moves trees and towers closer to the plots.
    /// </summary>
    private const float SideMargin = 3.4f;
    /// <summary>
    /// Added at the front and again at the back, on top of one full RowPitch per row.
    /// </summary>
    private const float EndMargin = 2.4f;

    /// <summary>Where plots 0 to <paramref name="count"/> - 1 stand: in rows of two from the front (+Z), a lone last plot in the middle.</summary>
    public static IReadOnlyList<Vector3> PlotPositions(int count)
    {
        var rows = Rows(count);
        // A negative count gives an empty array instead of a failed allocation.
        var positions = new Vector3[Math.Max(0, count)];
        for (var i = 0; i < positions.Length; i++)
        {
            var row = i / 2;
            // Only an odd count leaves a lone plot: with 5 plots, 0 to 3 form two pairs and plot 4
            // stands at x = 0 in the third row.
            var alone = i == count - 1 && count % 2 == 1;
            var x = alone ? 0f : (i % 2 == 0 ? -ColumnX : ColumnX);
            // Centres the rows on z = 0: three rows stand at 4.7, 0 and -4.7, two rows at 2.35 and
            // -2.35.
            positions[i] = new Vector3(x, 0f, ((rows - 1) / 2f - row) * RowPitch);
        }

        return positions;
    }

    /// <summary>Width (X) and depth (Z) of the island that holds <paramref name="count"/> plots.</summary>
    public static Vector2 Extent(int count) =>
        new((ColumnX + PlotArt.Size / 2f + SideMargin) * 2f, Rows(count) * RowPitch + EndMargin * 2f);

    /// <summary>The district of area <paramref name="area"/> for <paramref name="plots"/> plots, its ground top at y = 0.</summary>
    public static GameObject Build(int area, ArtPalette palette, int plots)
    {
        var root = new GameObject("District " + area);
        var extent = Extent(plots);
        Island(root.Transform, palette, extent);
        var streets = ArtShapes.Group("Streets", root.Transform);
        var scenery = ArtShapes.Group("Scenery", root.Transform);
        Streets(streets.Transform, palette, area, plots, extent);
        // Areas other than 2 and 3 fall back to the valley. Streets has the same fallback for its
        // colours, so a new area needs a case in both places.
        switch (area)
        {
            case 2: Downtown(scenery.Transform, palette, extent); break;
            case 3: NeonBay(scenery.Transform, palette, extent); break;
            default: Valley(scenery.Transform, palette, extent); break;
        }

        return root;
    }

    /// <summary>
    /// Rounds up, so 5 plots take 3 rows, and keeps one row for a count of zero, which gives an
    /// empty district a normal island.
    /// </summary>
    private static int Rows(int count) => Math.Max(1, (count + 1) / 2);

    private static void Island(Transform root, ArtPalette palette, Vector2 extent)
    {
        var ground = ArtShapes.Group("Ground", root);
        // Boxes are placed by their centre: 0.5 high at y = -0.25 puts the top at exactly 0, the
        // level the plots and scenery rely on.
        ArtShapes.Part("Slab", ArtShapes.RoundedBox(new Vector3(extent.X, 0.5f, extent.Y), 0.45f, 4), palette.Ground, ground.Transform, new Vector3(0f, -0.25f, 0f));
        // Reaches from y = -1.65 to -0.25, so its top is buried in the slab; being 0.2 narrower on
        // each side, it leaves the slab overhanging.
        ArtShapes.Part("Skirt", ArtShapes.RoundedBox(new Vector3(extent.X - 0.4f, 1.4f, extent.Y - 0.4f), 0.4f, 3), palette.GroundShade, ground.Transform, new Vector3(0f, -0.95f, 0f));
        // A palette with a black glow gets no rim light. The strip is 0.06 wider than the slab on
        // each side, since otherwise the slab would hide it.
        if (palette.Glow.MaxColorComponent > 0f)
        {
            ArtShapes.Glowing("Rim Light", ArtShapes.RoundedBox(new Vector3(extent.X + 0.12f, 0.06f, extent.Y + 0.12f), 0.5f, 3), palette.Glow, 0.9f, ground.Transform, new Vector3(0f, -0.48f, 0f));
        }
    }

    /// <summary>The avenue between the plot columns and the lanes between the rows, in the district's road colour.</summary>
    private static void Streets(Transform streets, ArtPalette palette, int area, int plots, Vector2 extent)
    {
        var (road, line) = area switch
        {
            2 => (Color.FromBytes(86, 92, 110), Color.White),
            3 => (ArtShapes.Darker(palette.Ground, 0.35f), palette.Accent(2)),
            _ => (Color.FromBytes(240, 222, 180), Color.FromBytes(255, 244, 220)),
        };
        var length = extent.Y - 0.6f;
        // Road heights are layered: the avenue's top is at 0.04, the lanes' at 0.0375, and the
        // stripes start at 0.04. Equal tops would flicker where lanes cross the avenue.
        ArtShapes.Part("Avenue", ArtShapes.RoundedBox(new Vector3(1.6f, 0.04f, length), 0.2f, 2), road, streets, new Vector3(0f, 0.02f, 0f));
        var rows = Rows(plots);
        for (var r = 0; r < rows - 1; r++)
        {
            // Halfway between row r and the next: three rows give lanes at 2.35 and -2.35, one row
            // gives none.
            var z = ((rows - 1) / 2f - r - 0.5f) * RowPitch;
            ArtShapes.Part("Lane", ArtShapes.RoundedBox(new Vector3(extent.X - 1.2f, 0.035f, 0.7f), 0.15f, 2), road, streets, new Vector3(0f, 0.02f, z));
        }

        var glows = area == 3;
        var dash = ArtShapes.RoundedBox(new Vector3(0.09f, 0.02f, 0.6f), 0.02f, 1);
        // Stops 0.3, half a stripe, short of the avenue's end so that the last stripe does not run
        // past it.
        for (var z = -length / 2f + 0.6f; z < length / 2f - 0.3f; z += 1.3f)
        {
            if (glows)
            {
                ArtShapes.Glowing("Stripe", dash, line, 0.9f, streets, new Vector3(0f, 0.05f, z));
            }
            else
            {
                ArtShapes.Part("Stripe", dash, line, streets, new Vector3(0f, 0.05f, z));
            }
        }
    }

    /// <summary>The x of the side strips' middle, beyond the plots.</summary>
    private static float SideX(Vector2 extent) => extent.X / 2f - SideMargin / 2f;

    private static void Valley(Transform scenery, ArtPalette palette, Vector2 extent)
    {
        var leaf = Color.FromBytes(84, 176, 90);
        var side = SideX(extent);
        var half = extent.Y / 2f;
        for (var z = -half + 1.4f; z < half - 0.8f; z += 2.6f)
        {
            // The sine of z varies the size between 1.6 and 2.2 without a random source, so a
            // rebuilt district looks the same.
            BoardArt.Tree(scenery, new Vector3(-side - 0.2f, 0f, z), 1.9f + 0.3f * MathF.Sin(z), leaf, palette);
            // Shifted by 1.3, half the step, so the two tree lines are staggered.
            BoardArt.Tree(scenery, new Vector3(side + 0.2f, 0f, z + 1.3f), 1.8f + 0.3f * MathF.Cos(z), leaf, palette);
        }

        Color[] flowers = [Color.FromBytes(255, 120, 150), Color.FromBytes(255, 220, 80), Color.White, Color.FromBytes(180, 130, 255)];
        for (var i = 0; i < 26; i++)
        {
            // Even flowers go left and odd ones right, 0.6 to 1.6 inward from the strip's middle,
            // which ends just short of the plots.
            var x = (i % 2 == 0 ? -1f : 1f) * (side - 1.1f + 0.5f * MathF.Sin(i * 1.7f));
            // Steps of 0.382, wrapped at 1, scatter the flowers evenly without visible rows: the
            // fractions run 0, 0.382, 0.764, 0.146.
            var z = -half + 0.8f + (extent.Y - 1.6f) * ((i * 0.382f) % 1f);
            ArtShapes.Part("Flower", ArtShapes.Sphere(0.12f, 8), flowers[i % flowers.Length], scenery, new Vector3(x, 0.1f, z));
        }

        var pond = new Vector3(side - 0.2f, 0.02f, -half + 1.5f);
        ArtShapes.Part("Pond Edge", ArtShapes.Cylinder(1.15f, 0.04f, 40), Color.FromBytes(255, 244, 220), scenery, pond, null, new Vector3(1f, 1f, 0.8f));
        // Smaller in radius and slightly higher than the edge disc, so the water covers its middle
        // and leaves a pale ring.
        ArtShapes.Part("Pond", ArtShapes.Cylinder(1.02f, 0.05f, 40), Color.FromBytes(110, 200, 255), scenery, pond + new Vector3(0f, 0.01f, 0f), null, new Vector3(1f, 1f, 0.8f));
        // The posts flank the avenue, whose own edges are at -0.8 and 0.8.
        foreach (var x in new[] { -1.3f, 1.3f })
        {
            ArtShapes.Part("Gate Post", ArtShapes.RoundedBox(new Vector3(0.3f, 1.1f, 0.3f), 0.08f, 2), palette.Ring, scenery, new Vector3(x, 0.55f, half - 0.5f));
            ArtShapes.Part("Gate Cap", ArtShapes.Sphere(0.2f, 12), palette.Accent(1), scenery, new Vector3(x, 1.2f, half - 0.5f));
        }
    }

    private static void Downtown(Transform scenery, ArtPalette palette, Vector2 extent)
    {
        var side = SideX(extent);
        var half = extent.Y / 2f;
        var index = 0;
        for (var z = -half + 1.5f; z < half - 1.2f; z += 2.9f, index++)
        {
            foreach (var x in new[] { -side - 0.3f, side + 0.3f })
            {
                // The remainder picks one of four heights from 1.6 to 2.5. The first pair gets 2.5
                // on the left and 1.6 on the right, so neighbours differ.
                var height = 1.6f + 0.9f * ((index * 7 + (x < 0f ? 3 : 0)) % 4) / 3f;
                var block = ArtShapes.Group("Block", scenery, new Vector3(x, 0f, z), null, 2.2f);
                BoardArt.Tower(block.Transform, Vector3.Zero, height, palette.Accent(index + (x < 0f ? 0 : 3)), Color.FromBytes(255, 240, 170), 0f);
            }
        }

        for (var z = -half + 1.8f; z < half - 0.5f; z += 3.1f)
        {
            // Just outside the avenue's edges at 0.8, so the posts do not stand on the road.
            foreach (var x in new[] { -0.95f, 0.95f })
            {
                ArtShapes.Part("Lamp Post", ArtShapes.Cylinder(0.05f, 1.5f, 8), palette.Ink, scenery, new Vector3(x, 0.75f, z));
                ArtShapes.Glowing("Lamp", ArtShapes.Sphere(0.14f, 10), Color.FromBytes(255, 236, 150), 0.6f, scenery, new Vector3(x, 1.55f, z));
            }
        }

        foreach (var x in new[] { -1.6f, 1.6f })
        {
            ArtShapes.Part("Bench", ArtShapes.RoundedBox(new Vector3(0.9f, 0.2f, 0.35f), 0.05f, 2), Color.FromBytes(186, 120, 70), scenery, new Vector3(x, 0.22f, half - 0.8f));
        }
    }

    private static void NeonBay(Transform scenery, ArtPalette palette, Vector2 extent)
    {
        var side = SideX(extent);
        var half = extent.Y / 2f;
        for (var x = -extent.X / 2f + 1f; x < extent.X / 2f; x += 2f)
        {
            // The grid's top is at 0.025, below the roads' tops, so avenue and lanes cover it
            // where they cross.
            ArtShapes.Glowing("Grid", ArtShapes.RoundedBox(new Vector3(0.03f, 0.02f, extent.Y - 0.8f), 0.01f, 1), palette.Glow, 0.45f, scenery, new Vector3(x, 0.015f, 0f));
        }

        for (var z = -half + 1f; z < half; z += 2f)
        {
            ArtShapes.Glowing("Grid", ArtShapes.RoundedBox(new Vector3(extent.X - 0.8f, 0.02f, 0.03f), 0.01f, 1), palette.Glow, 0.45f, scenery, new Vector3(0f, 0.015f, z));
        }

        var index = 0;
        for (var z = -half + 1.5f; z < half - 1.2f; z += 2.9f, index++)
        {
            foreach (var x in new[] { -side - 0.3f, side + 0.3f })
            {
                // Four heights from 1.8 to 2.9; the first pair gets about 2.17 on the left and
                // 2.53 on the right.
                var height = 1.8f + 1.1f * ((index * 5 + (x < 0f ? 1 : 2)) % 4) / 3f;
                var tower = ArtShapes.Group("Tower", scenery, new Vector3(x, 0f, z), null, 2.2f);
                BoardArt.Tower(tower.Transform, Vector3.Zero, height, ArtShapes.Darker(palette.Ring, 0.1f), palette.Accent(index * 2 + (x < 0f ? 0 : 1)), 1f);
            }
        }

        for (var i = 0; i < 3; i++)
        {
            // Each larger ring lies 0.01 higher than the one inside it.
            ArtShapes.Glowing("Halo", ArtShapes.Torus(0.9f + i * 0.3f, 0.04f, 40, 6), palette.Accent(i * 2), 1f, scenery, new Vector3(0f, 0.06f + i * 0.01f, half - 1.1f));
        }
    }
}
