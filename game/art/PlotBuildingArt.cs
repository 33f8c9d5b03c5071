/*
 * Assembles a plot's buildings from coloured primitive shapes, without loading any model. Build
 * picks one builder method from the area and level, and that method hangs its parts under a fresh
 * root; a shadow is then added for whichever was chosen. The builders lean on a few helpers: plain
 * and glowing boxes, a gable roof, a row of front windows, and a block banded with windows.
 * Nothing is kept between calls, and positions are fixed numbers measured from the building's
 * origin at ground level, so resizing one part usually means moving those that rest on it. PlotArt
 * calls Build once per level and parents the results, switched off, under its "Rise" group.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// The three buildings a building-area plot can carry, one set per district: the valley's cottage, family house
/// and villa; downtown's corner shop, office block and tower; the neon bay's pod, tower and spire. Each stands
/// on its origin within a 3 x 3 footprint, its front towards +Z; <c>variant</c> picks the accent colours.
/// </summary>
internal static class PlotBuildingArt
{
    /// <summary>
    /// The returned root has no parent yet; PlotArt attaches it without keeping its world position,
    /// so the local numbers used here hold on the plot. PlotArt passes the plot index as the
    /// variant, which gives neighbouring plots different accent indices.
    /// </summary>
    public static GameObject Build(int area, int level, ArtPalette palette, int variant)
    {
        var root = new GameObject("Level " + level);
        var t = root.Transform;
        // Exact pairs come before the wildcards. Level 3, and any level other than 1 or 2, gets
        // the district's largest building, and any area other than 2 or 3 gets the valley set, so
        // odd input still yields a building: (2, 5) gives Skyscraper and (7, 1) gives Cottage.
        switch (area, level)
        {
            case (2, 1): Shop(t, palette, variant); break;
            case (2, 2): Office(t, palette, variant); break;
            case (2, _): Skyscraper(t, palette, variant); break;
            case (3, 1): Pod(t, palette, variant); break;
            case (3, 2): NeonTower(t, palette, variant); break;
            case (3, _): Spire(t, palette, variant); break;
            case (_, 1): Cottage(t, palette, variant); break;
            case (_, 2): FamilyHouse(t, palette, variant); break;
            default: Villa(t, palette, variant); break;
        }

        // Grows with the level: 1.9, 2.4 and 2.9 for levels 1 to 3.
        ArtShapes.Shadow(t, Vector3.Zero, 1.4f + 0.5f * level, 0.18f);
        return root;
    }

    /// <summary>
    /// Taken from the palette's gold, so lit windows follow the district's colours.
    /// </summary>
    private static Color Window(ArtPalette palette) => ArtShapes.Lighter(palette.Gold, 0.45f);

    /// <summary>
    /// The position is the box's middle, relative to the parent. A box standing on the ground
    /// therefore needs half its height as Y, as with the cottage walls, 1 high and centred at 0.5.
    /// </summary>
    private static GameObject Box(string name, Transform parent, Vector3 size, Color color, Vector3 centre, float radius = 0.06f) =>
        ArtShapes.Part(name, ArtShapes.RoundedBox(size, radius, 2), color, parent, centre);

    private static GameObject Glow(string name, Transform parent, Vector3 size, Color color, Vector3 centre, float glow = 0.9f) =>
        ArtShapes.Glowing(name, ArtShapes.RoundedBox(size, 0.02f, 1), color, glow, parent, centre);

    /// <summary>A gable roof: a triangle of <paramref name="width"/> by <paramref name="height"/> run <paramref name="depth"/> along X when turned, its eaves at <paramref name="y"/>.</summary>
    private static void Roof(Transform parent, float width, float height, float depth, float y, Color color, Vector3 at = default, bool alongX = false)
    {
        // Invariant formatting keeps the key the same under every culture's decimal sign: the
        // cottage gives "plot roof 1.6 0.75". Sizes are rounded to two decimals, so roofs that
        // differ by less can share a key.
        var key = FormattableString.Invariant($"plot roof {width:0.##} {height:0.##}");
        // The profile's base lies at height 0 and is centred on X, so placing the mesh at the wall
        // top puts the eaves there. When turned by 90 degrees, width spans the building's Z and
        // depth its X: the cottage's 1.6 by 1.85 roof overhangs walls 1.3 deep and 1.5 wide.
        var mesh = ArtShapes.Extrusion(key, [new(-width / 2f, 0f), new(width / 2f, 0f), new(0f, height)], depth);
        ArtShapes.Part("Roof", mesh, color, parent, at + new Vector3(0f, y, 0f), alongX ? ArtShapes.Yaw(90f) : null);
    }

    /// <summary>
    /// The width is the distance between the middles of the outermost windows, not their outer
    /// edges, and the row is centred on the parent's X = 0. A count of zero adds nothing.
    /// </summary>
    private static void FrontWindows(Transform parent, Color color, float width, float y, float z, int count, Vector2 size)
    {
        for (var i = 0; i < count; i++)
        {
            // A single window is handled apart because the spacing would divide zero by zero and
            // give NaN. With width 1.2 and count 3 the windows land at -0.6, 0 and 0.6.
            var x = count == 1 ? 0f : -width / 2f + width * i / (count - 1);
            Box("Window", parent, new Vector3(size.X, size.Y, 0.05f), color, new Vector3(x, y, z), 0.02f);
        }
    }

    private static void Cottage(Transform t, ArtPalette palette, int variant)
    {
        var walls = ArtShapes.Lighter(palette.Ring, 0.2f);
        // Accent indices advance by two per variant; the family house and villa add 1 and 3 for
        // their roofs, so one plot's roof index changes with each level.
        var roof = palette.Accent(variant * 2);
        Box("Walls", t, new Vector3(1.5f, 1f, 1.3f), walls, new Vector3(0f, 0.5f, 0f), 0.08f);
        Roof(t, 1.6f, 0.75f, 1.85f, 1f, roof, alongX: true);
        // The chimney's foot, at 1.25, is buried in the slope, which is about 1.52 high at z =
        // -0.25; its top, at 1.75, is level with the ridge.
        Box("Chimney", t, new Vector3(0.22f, 0.5f, 0.22f), ArtShapes.Darker(roof, 0.35f), new Vector3(0.45f, 1.5f, -0.25f), 0.03f);
        // The wall's front face is at z = 0.65, so the door is half sunk and stands 0.04 proud.
        // Door and windows use this small offset to avoid sharing a plane with the wall.
        Box("Door", t, new Vector3(0.32f, 0.55f, 0.06f), ArtShapes.Darker(roof, 0.4f), new Vector3(0f, 0.28f, 0.66f), 0.04f);
        FrontWindows(t, Window(palette), 0.9f, 0.55f, 0.66f, 2, new Vector2(0.26f, 0.26f));
        Box("Step", t, new Vector3(0.5f, 0.06f, 0.25f), palette.RingShade, new Vector3(0f, 0.03f, 0.78f), 0.02f);
        foreach (var x in new[] { -0.95f, 0.95f })
        {
            ArtShapes.Part("Bush", ArtShapes.Sphere(0.24f, 12), Color.FromBytes(84, 176, 90), t, new Vector3(x, 0.2f, 0.55f));
        }
    }

    private static void FamilyHouse(Transform t, ArtPalette palette, int variant)
    {
        var walls = ArtShapes.Lighter(palette.Accent(variant * 2 + 2), 0.55f);
        var roof = palette.Accent(variant * 2 + 1);
        // The main block is shifted 0.25 to the left to make room for the garage; roof, door,
        // porch and chimney carry positions matched to that shift and must move with it.
        Box("Walls", t, new Vector3(2f, 1.6f, 1.6f), walls, new Vector3(-0.25f, 0.8f, 0f), 0.08f);
        Roof(t, 1.9f, 0.95f, 2.3f, 1.6f, roof, new Vector3(-0.25f, 0f, 0f), alongX: true);
        // The garage begins at x = 0.725 and the walls end at 0.75, so the two overlap slightly
        // and leave no gap.
        Box("Garage", t, new Vector3(0.95f, 0.85f, 1.3f), ArtShapes.Lighter(walls, 0.2f), new Vector3(1.2f, 0.43f, 0.1f), 0.06f);
        Box("Garage Door", t, new Vector3(0.7f, 0.55f, 0.05f), palette.RingShade, new Vector3(1.2f, 0.3f, 0.77f), 0.03f);
        Box("Garage Roof", t, new Vector3(1.05f, 0.1f, 1.4f), roof, new Vector3(1.2f, 0.9f, 0.1f), 0.03f);
        Box("Door", t, new Vector3(0.34f, 0.6f, 0.06f), ArtShapes.Darker(roof, 0.4f), new Vector3(-0.25f, 0.3f, 0.81f), 0.04f);
        Box("Porch", t, new Vector3(0.8f, 0.08f, 0.4f), roof, new Vector3(-0.25f, 0.72f, 0.95f), 0.03f);
        FrontWindows(t, Window(palette), 1.2f, 1.2f, 0.81f, 3, new Vector2(0.28f, 0.3f));
        FrontWindows(t, Window(palette), 1.2f, 0.45f, 0.81f, 2, new Vector2(0.3f, 0.3f));
        Box("Chimney", t, new Vector3(0.24f, 0.6f, 0.24f), ArtShapes.Darker(roof, 0.35f), new Vector3(-0.85f, 2.2f, -0.3f), 0.03f);
    }

    private static void Villa(Transform t, ArtPalette palette, int variant)
    {
        var walls = Color.FromBytes(255, 250, 240);
        var roof = palette.Accent(variant * 2 + 3);
        Box("Walls", t, new Vector3(2.1f, 2f, 1.8f), walls, new Vector3(0.3f, 1f, -0.1f), 0.08f);
        Roof(t, 2.05f, 1f, 2.4f, 2f, roof, new Vector3(0.3f, 0f, -0.1f), alongX: true);
        // The tower's parts are placed relative to this group, so the whole tower can be moved by
        // changing one position.
        var tower = ArtShapes.Group("Tower", t, new Vector3(-0.95f, 0f, 0.35f));
        ArtShapes.Part("Tower Body", ArtShapes.Cylinder(0.5f, 2.9f, 24), ArtShapes.Lighter(roof, 0.65f), tower.Transform, new Vector3(0f, 1.45f, 0f));
        // The cone is placed at 2.9, the top of the body, whereas the cylinders are placed by
        // their middles.
        ArtShapes.Part("Tower Roof", ArtShapes.Cone(0.64f, 1f, 24), roof, tower.Transform, new Vector3(0f, 2.9f, 0f));
        ArtShapes.Part("Flag Pole", ArtShapes.Cylinder(0.02f, 0.5f, 6), Color.White, tower.Transform, new Vector3(0f, 4.1f, 0f));
        // The pennant's profile runs downwards from its top corner at 4.33, just below the pole's
        // top at 4.35. Its key can be a constant because the shape never varies.
        ArtShapes.Part("Flag", ArtShapes.Extrusion("villa flag", [new(0f, 0f), new(0.3f, -0.09f), new(0f, -0.18f)], 0.02f), palette.Gold, tower.Transform, new Vector3(0f, 4.33f, 0f), ArtShapes.Yaw(90f));
        Box("Tower Window", tower.Transform, new Vector3(0.22f, 0.36f, 0.05f), Window(palette), new Vector3(0f, 2.1f, 0.49f), 0.03f);
        Box("Door", t, new Vector3(0.42f, 0.7f, 0.06f), ArtShapes.Darker(roof, 0.4f), new Vector3(0.55f, 0.35f, 0.81f), 0.05f);
        // The slab reaches back to z = 0.755, into the wall whose face is at 0.8, and the rail
        // stands near its front edge at 1.205.
        Box("Balcony", t, new Vector3(1.2f, 0.1f, 0.45f), ArtShapes.Lighter(roof, 0.3f), new Vector3(0.5f, 1.25f, 0.98f), 0.03f);
        Box("Rail", t, new Vector3(1.2f, 0.22f, 0.04f), Color.White, new Vector3(0.5f, 1.4f, 1.18f), 0.02f);
        FrontWindows(t, Window(palette), 1.3f, 1.65f, 0.81f, 3, new Vector2(0.26f, 0.34f));
        FrontWindows(t, Window(palette), 1.4f, 0.5f, 0.81f, 2, new Vector2(0.3f, 0.34f));
        foreach (var x in new[] { -1.25f, 1.25f })
        {
            Box("Hedge", t, new Vector3(0.5f, 0.35f, 0.3f), Color.FromBytes(84, 176, 90), new Vector3(x, 0.18f, 1.25f), 0.12f);
        }
    }

    private static void Shop(Transform t, ArtPalette palette, int variant)
    {
        var accent = palette.Accent(variant * 2);
        Box("Walls", t, new Vector3(2.4f, 1.3f, 1.8f), palette.Ring, new Vector3(0f, 0.65f, -0.1f), 0.06f);
        Box("Shop Window", t, new Vector3(1.5f, 0.6f, 0.05f), Color.FromBytes(150, 210, 255), new Vector3(-0.3f, 0.55f, 0.81f), 0.03f);
        Box("Door", t, new Vector3(0.4f, 0.75f, 0.05f), ArtShapes.Darker(accent, 0.3f), new Vector3(0.8f, 0.38f, 0.81f), 0.03f);
        // Six flaps 0.4 wide, centred from -1 to 1, together cover the 2.4 width of the walls;
        // even ones take the accent and odd ones white.
        for (var i = 0; i < 6; i++)
        {
            var stripe = i % 2 == 0 ? accent : Color.White;
            var flap = ArtShapes.Part("Awning", ArtShapes.RoundedBox(new Vector3(0.4f, 0.06f, 0.6f), 0.02f, 1), stripe, t, new Vector3(-1f + i * 0.4f, 1.08f, 1.05f));
            flap.Transform.LocalRotation = Orientation.Euler(18f, 0f, 0f);
        }

        Box("Sign", t, new Vector3(1.4f, 0.36f, 0.12f), accent, new Vector3(0f, 1.5f, 0.7f), 0.05f);
        Glow("Sign Light", t, new Vector3(1.1f, 0.12f, 0.04f), palette.Gold, new Vector3(0f, 1.5f, 0.78f), 0.5f);
        Box("Roof Rim", t, new Vector3(2.5f, 0.12f, 1.9f), palette.RingShade, new Vector3(0f, 1.32f, -0.1f), 0.04f);
        ArtShapes.Part("Planter", ArtShapes.Cylinder(0.18f, 0.3f, 12), palette.RingShade, t, new Vector3(-1.3f, 0.15f, 1.1f));
        ArtShapes.Part("Plant", ArtShapes.Sphere(0.22f, 12), Color.FromBytes(84, 176, 90), t, new Vector3(-1.3f, 0.42f, 1.1f));
    }

    /// <summary>A block with a band of windows on each floor from <paramref name="from"/>, <paramref name="floor"/> apart.</summary>
    private static void Floors(Transform t, Vector3 size, Color body, Color glass, float y, float from, float floor, float glow = 0f)
    {
        // The given height is the block's underside, which lets blocks be stacked by passing the
        // top of the one below.
        Box("Body", t, size, body, new Vector3(0f, y + size.Y / 2f, 0f), 0.08f);
        // One mesh serves all rows. It is 0.04 larger than the block, so each band stands 0.02
        // proud of the front and back.
        var band = ArtShapes.RoundedBox(new Vector3(size.X + 0.04f, floor * 0.42f, size.Z + 0.04f), 0.03f, 1);
        // Bands stop once less than half a floor would remain above their middle. The office, 3.3
        // high with a first band at 0.8 and floors of 0.6, gets bands at 0.8, 1.4, 2.0 and 2.6.
        // The floor height must be positive, or the loop would not end.
        for (var h = y + from; h < y + size.Y - floor * 0.5f; h += floor)
        {
            var row = glow > 0f
                ? ArtShapes.Glowing("Windows", band, glass, glow, t, new Vector3(0f, h, 0f))
                : ArtShapes.Part("Windows", band, glass, t, new Vector3(0f, h, 0f));
            // Narrowing X pulls the band's ends inside the block, so glass shows at the front and
            // back but not on the sides: for the office, 2.14 becomes about 1.84 against a body
            // 2.1 wide.
            row.Transform.LocalScale = new Vector3(0.86f, 1f, 1f);
        }
    }

    private static void Office(Transform t, ArtPalette palette, int variant)
    {
        var body = ArtShapes.Lighter(palette.Accent(variant * 2 + 2), 0.15f);
        // The first band's middle at 0.8 leaves the ground floor free for the lobby, whose top is
        // at 0.62.
        Floors(t, new Vector3(2.1f, 3.3f, 2f), body, Color.FromBytes(190, 230, 255), 0f, 0.8f, 0.6f);
        Box("Lobby", t, new Vector3(1.1f, 0.6f, 0.06f), Color.FromBytes(150, 210, 255), new Vector3(0f, 0.32f, 1.02f), 0.03f);
        Box("Canopy", t, new Vector3(1.4f, 0.08f, 0.5f), palette.Ink, new Vector3(0f, 0.68f, 1.2f), 0.03f);
        Box("Cap", t, new Vector3(2.2f, 0.14f, 2.1f), ArtShapes.Darker(body, 0.2f), new Vector3(0f, 3.33f, 0f), 0.04f);
        Box("Roof Unit", t, new Vector3(0.7f, 0.35f, 0.6f), palette.RingShade, new Vector3(-0.4f, 3.55f, -0.3f), 0.05f);
        ArtShapes.Part("Dish", ArtShapes.Cylinder(0.22f, 0.05f, 16), Color.White, t, new Vector3(0.55f, 3.5f, 0.3f));
    }

    private static void Skyscraper(Transform t, ArtPalette palette, int variant)
    {
        var body = palette.Accent(variant * 2 + 3);
        var glass = Color.FromBytes(200, 235, 255);
        var (lower, middle, upper) = (ArtShapes.Group("Lower", t), ArtShapes.Group("Middle", t), ArtShapes.Group("Upper", t));
        // Each block's base is the sum of the heights below it: 0, 2.4, then 2.4 + 2 = 4.4, with
        // the roof at 5.9 where the antenna starts. Changing one height means shifting everything
        // above it.
        Floors(lower.Transform, new Vector3(2.4f, 2.4f, 2.3f), ArtShapes.Lighter(body, 0.1f), glass, 0f, 0.8f, 0.55f);
        Floors(middle.Transform, new Vector3(1.85f, 2f, 1.8f), ArtShapes.Lighter(body, 0.25f), glass, 2.4f, 0.35f, 0.55f);
        Floors(upper.Transform, new Vector3(1.25f, 1.5f, 1.2f), ArtShapes.Lighter(body, 0.4f), glass, 4.4f, 0.35f, 0.55f);
        Box("Lobby", t, new Vector3(1.2f, 0.62f, 0.06f), Color.FromBytes(150, 210, 255), new Vector3(0f, 0.32f, 1.17f), 0.03f);
        ArtShapes.Part("Antenna", ArtShapes.Cylinder(0.04f, 1.1f, 8), Color.White, t, new Vector3(0f, 6.45f, 0f));
        ArtShapes.Glowing("Beacon", ArtShapes.Sphere(0.1f, 10), Color.FromBytes(255, 80, 80), 1f, t, new Vector3(0f, 7.02f, 0f));
    }

    private static void Pod(Transform t, ArtPalette palette, int variant)
    {
        var accent = palette.Accent(variant * 2);
        ArtShapes.Part("Base", ArtShapes.Cylinder(1.15f, 0.3f, 32), ArtShapes.Darker(palette.Ring, 0.1f), t, new Vector3(0f, 0.15f, 0f));
        // Flattened to 0.85 of its height, the dome peaks at 0.3 + 0.85 = 1.15, so the mast's foot
        // at 1.05 is hidden inside it.
        ArtShapes.Part("Dome", ArtShapes.Sphere(1f, 28), ArtShapes.Lighter(palette.Ring, 0.2f), t, new Vector3(0f, 0.3f, 0f), null, new Vector3(1f, 0.85f, 1f));
        ArtShapes.Glowing("Ring", ArtShapes.Torus(1.04f, 0.06f, 40, 8), accent, 1f, t, new Vector3(0f, 0.62f, 0f));
        ArtShapes.Glowing("Door", ArtShapes.RoundedBox(new Vector3(0.45f, 0.6f, 0.1f), 0.08f, 2), palette.Accent(variant * 2 + 2), 0.9f, t, new Vector3(0f, 0.6f, 0.93f));
        ArtShapes.Part("Mast", ArtShapes.Cylinder(0.04f, 0.7f, 8), palette.RingShade, t, new Vector3(0f, 1.4f, 0f));
        ArtShapes.Glowing("Tip", ArtShapes.Sphere(0.1f, 10), accent, 1f, t, new Vector3(0f, 1.78f, 0f));
    }

    private static void NeonTower(Transform t, ArtPalette palette, int variant)
    {
        var glow = palette.Accent(variant * 2 + 2);
        // The last argument is above zero, which makes Floors build glowing bands; here there are
        // six, from 0.55 up to 3.05.
        Floors(t, new Vector3(1.7f, 3.6f, 1.7f), ArtShapes.Darker(palette.Ring, 0.15f), glow, 0f, 0.55f, 0.5f, 0.8f);
        // The strips straddle the block's vertical corners, whose faces lie at 0.85, and run its
        // full height of 3.6.
        foreach (var (x, z) in new[] { (-0.86f, 0.86f), (0.86f, 0.86f), (-0.86f, -0.86f), (0.86f, -0.86f) })
        {
            Glow("Edge", t, new Vector3(0.07f, 3.6f, 0.07f), palette.Accent(variant * 2), new Vector3(x, 1.8f, z));
        }

        Glow("Crown", t, new Vector3(1.9f, 0.12f, 1.9f), palette.Accent(variant * 2), new Vector3(0f, 3.66f, 0f));
        // Reaches z = 0.905, in front of the lowest window band at 0.87, which would otherwise cut
        // across its upper part.
        Glow("Door", t, new Vector3(0.5f, 0.6f, 0.05f), glow, new Vector3(0f, 0.3f, 0.88f), 0.6f);
        ArtShapes.Part("Mast", ArtShapes.Cylinder(0.04f, 0.8f, 8), palette.RingShade, t, new Vector3(0f, 4.1f, 0f));
    }

    private static void Spire(Transform t, ArtPalette palette, int variant)
    {
        var body = ArtShapes.Darker(palette.Ring, 0.05f);
        ArtShapes.Part("Base", ArtShapes.Cylinder(1.2f, 0.35f, 32), ArtShapes.Darker(palette.Ring, 0.2f), t, new Vector3(0f, 0.18f, 0f));
        // The stages stack by their middles: this one spans 0.35 to 2.65, the next 2.65 to 4.55,
        // and the third 4.5 to 6.1, where the tip begins with the same radius.
        ArtShapes.Part("Stage 1", ArtShapes.Cylinder(0.95f, 2.3f, 28), body, t, new Vector3(0f, 1.5f, 0f));
        ArtShapes.Part("Stage 2", ArtShapes.Cylinder(0.7f, 1.9f, 28), ArtShapes.Lighter(body, 0.08f), t, new Vector3(0f, 3.6f, 0f));
        ArtShapes.Part("Stage 3", ArtShapes.Cylinder(0.45f, 1.6f, 24), ArtShapes.Lighter(body, 0.16f), t, new Vector3(0f, 5.3f, 0f));
        ArtShapes.Part("Tip", ArtShapes.Cone(0.45f, 1.4f, 24), palette.Accent(variant * 2 + 1), t, new Vector3(0f, 6.1f, 0f));
        for (var i = 0; i < 3; i++)
        {
            // Each ring shrinks with its stage: radii 1.05, 0.81 and 0.57 circle stages of 0.95,
            // 0.7 and 0.45, so they float just clear of the walls at heights 1.2, 3.1 and 5.0.
            ArtShapes.Glowing("Halo", ArtShapes.Torus(1.05f - i * 0.24f, 0.05f, 40, 8), palette.Accent(variant * 2 + i * 2), 1f, t, new Vector3(0f, 1.2f + i * 1.9f, 0f));
        }

        for (var k = 0; k < 4; k++)
        {
            // The extra eighth of a turn puts the strips on the diagonals, at about 0.66 on both X
            // and Z, which keeps the front free for the door.
            var angle = k * MathF.PI / 2f + MathF.PI / 4f;
            Glow("Window Strip", t, new Vector3(0.08f, 1.6f, 0.08f), palette.Gold, new Vector3(MathF.Cos(angle) * 0.94f, 1.55f, MathF.Sin(angle) * 0.94f), 0.7f);
        }

        // The door's foot is at 0.35, on top of the base rather than on the ground.
        Glow("Door", t, new Vector3(0.5f, 0.6f, 0.05f), palette.Accent(variant * 2 + 2), new Vector3(0f, 0.65f, 0.95f), 0.8f);
    }
}
