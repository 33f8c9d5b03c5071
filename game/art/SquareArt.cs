/*
 * Builds the model of a board square from simple shapes and painted pictures. A layout's kind text
 * is parsed by one Build overload and passed to the other, which makes the tile, its edge and its
 * face, then calls the method that models the kind. Those methods place their parts in a prop
 * group whose ground is the tile's top, while land hangs its houses and markers on the square
 * itself. PaintPictures can run beforehand to paint the pictures that building will ask for. The
 * only state kept here is the prize wheel's picture, painted once and shared.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// The board's squares: a rounded tile with a painted top in the kind's colour and icon, and a prop that tells the
/// kind at a glance. A square's local +Z runs along the ring (the way the pawn walks), +X faces the board's
/// outside, its origin is on the ground at the tile's centre and the tile's top is at <see cref="TopY"/>.
/// </summary>
public static class SquareArt
{
    /// <summary>
    /// The body takes 0.96 of this and the edge 0.98, so squares set one TileSize apart keep a gap
    /// of 0.02 between their edges.
    /// </summary>
    public const float TileSize = 1f;

    public const float TileHeight = 0.2f;

    /// <summary>
    /// The tile stands on the ground at y 0, so the height of its top equals its thickness. The
    /// face, prop, houses and markers are placed from this value and follow when TileHeight
    /// changes.
    /// </summary>
    public const float TopY = TileHeight;

    /// <summary>Where a pawn stands on the square, in its local space.</summary>
    public static Vector3 StandPoint => new(0f, TopY, 0f);

    /// <summary>Builds a square of a layout kind text ("start", "land", ...); an unknown text logs a warning and builds a land.</summary>
    public static GameObject Build(string kind, ArtPalette palette, int index, int landLevel = 0)
    {
        // A text that does not parse is no failure for the caller: the value is replaced by Land,
        // so the square still gets a face, houses and markers.
        if (!SquareKinds.TryParse(kind, out var parsed))
        {
            LogTools.LogWarningEditorOnly(nameof(SquareArt), $"unknown square kind '{kind}' at index {index}; drawn as land.");
            parsed = SquareKind.Land;
        }

        return Build(parsed, palette, index, landLevel);
    }

    /// <summary>
    /// Builds a square of a kind at the origin. Children: "Tile" (the body), "Face" (the painted top), "Prop"
    /// (the kind's model), and for land "Houses" (see <see cref="HouseArt"/>) with the blocks posed for
    /// <paramref name="landLevel"/>, "Lock Marker" and "Upgrade Marker" (both hidden).
    /// </summary>
    public static GameObject Build(SquareKind kind, ArtPalette palette, int index, int landLevel = 0)
    {
        var root = new GameObject($"Square {index:00} {SquareKinds.Text(kind)}");
        // Integer division puts four squares in a row into one group: indices 0 to 3 give 0, 4 to
        // 7 give 1. PaintPictures has to divide the same way.
        var group = index / 4;
        var kindColor = SquareFaces.KindColor(kind, palette, group);
        // A palette glows when its Glow colour is anything but black. That one test decides the
        // edge's colour and emission, whether the face is lit, and the light in the company's
        // windows.
        var glows = palette.Glow.MaxColorComponent > 0f;
        // The tile's foot stands inside its edge, so its underside never shows.
        ArtShapes.Part("Tile", ArtShapes.RoundedBox(new Vector3(TileSize * 0.96f, TileHeight, TileSize * 0.96f), 0.1f, 3, openBase: true), palette.Ring, root.Transform, new Vector3(0f, TileHeight / 2f, 0f));
        // A low skirt from y 0 to 0.08 that stands out 0.01 beyond the body on each side, so it
        // shows as a band round the foot.
        var edge = ArtShapes.Part("Tile Edge", ArtShapes.RoundedBox(new Vector3(TileSize * 0.98f, 0.08f, TileSize * 0.98f), 0.04f, 2), glows ? kindColor : palette.RingShade, root.Transform, new Vector3(0f, 0.04f, 0f));
        if (glows)
        {
            // Relies on Part having given the edge a MeshRenderer with a material; without either
            // this line throws.
            edge.GetComponent<MeshRenderer>()!.SharedMaterial!.SetColor("_EmissionColor", kindColor * 0.55f);
        }

        // Lifted 0.004 above the tile so the two surfaces do not fight for the same depth. On a
        // glowing palette the face is unlit, so scene lighting does not darken it.
        ArtShapes.Decal("Face", SquareFaces.Face(kind, palette, group), TileSize * 0.84f, TileSize * 0.84f, root.Transform, new Vector3(0f, TopY + 0.004f, 0f), 90f, lit: !glows);
        // Raising the group to the tile's top lets the kind methods count heights from 0, so a
        // part at y 0.4 ends up 0.6 above the ground.
        var prop = ArtShapes.Group("Prop", root.Transform, new Vector3(0f, TopY, 0f));
        // There is no default case, so a kind added to the enum without a line here gets its tile
        // and face but an empty prop.
        switch (kind)
        {
            case SquareKind.Start: Start(prop.Transform, palette); break;
            // Land is handed the root instead of the prop, so its pieces become direct children of
            // the square and the Prop group stays empty.
            case SquareKind.Land: Land(root.Transform, palette, index, landLevel); break;
            case SquareKind.Chance: Chance(prop.Transform); break;
            case SquareKind.Tax: Tax(prop.Transform, palette); break;
            case SquareKind.Company: Company(prop.Transform, palette, glows); break;
            case SquareKind.Restaurant: Restaurant(prop.Transform); break;
            case SquareKind.Invest: Invest(prop.Transform, palette); break;
            case SquareKind.Event: Event(prop.Transform, palette); break;
            case SquareKind.Prison: Prison(prop.Transform, palette); break;
            case SquareKind.Short: Short(prop.Transform, palette); break;
            case SquareKind.Lottery: Lottery(prop.Transform, palette); break;
            case SquareKind.Game: Game(prop.Transform, palette); break;
            case SquareKind.Scratch: Scratch(prop.Transform, palette); break;
        }

        return root;
    }

    /// <summary>
    /// The arrow's outline is drawn upright with its tip at +Y; the quarter turn about X lays it
    /// flat, so the tip points along +Z, the way the pawn walks.
    /// </summary>
    private static void Start(Transform prop, ArtPalette palette)
    {
        // A fat arrow pointing along the ring, a flag on a pole at the outer corner.
        var arrow = ArtShapes.Part("Arrow", ArtShapes.Extrusion("start arrow", [new(-0.16f, -0.3f), new(0.16f, -0.3f), new(0.16f, 0.02f), new(0.3f, 0.02f), new(0f, 0.34f), new(-0.3f, 0.02f), new(-0.16f, 0.02f)], 0.08f),
            Color.FromBytes(255, 80, 80), prop, new Vector3(-0.08f, 0.04f, -0.04f), Orientation.Euler(90f, 0f, 0f));
        arrow.Name = "Arrow";
        ArtShapes.Shadow(prop, new Vector3(0.28f, 0f, 0.3f), 0.3f);
        // Shapes are placed by their centre: a pole 0.8 high at y 0.4 reaches from the tile's top
        // to 0.8, where the ball at 0.82 covers its end.
        ArtShapes.Part("Pole", ArtShapes.Cylinder(0.025f, 0.8f, 10), Color.White, prop, new Vector3(0.28f, 0.4f, 0.3f));
        ArtShapes.Part("Pole Top", ArtShapes.Sphere(0.05f, 12), palette.Gold, prop, new Vector3(0.28f, 0.82f, 0.3f));
        var flag = ArtShapes.Extrusion("start flag", [new(0f, 0f), new(0.14f, 0.05f), new(0.3f, -0.01f), new(0.3f, -0.22f), new(0.14f, -0.16f), new(0f, -0.22f)], 0.02f);
        ArtShapes.Part("Flag", flag, palette.Gold, prop, new Vector3(0.28f, 0.78f, 0.3f), ArtShapes.Yaw(90f));
        ArtShapes.Part("Base", ArtShapes.Cylinder(0.08f, 0.04f, 16), palette.RingShade, prop, new Vector3(0.28f, 0.02f, 0.3f));
    }

    /// <summary>
    /// Nothing here is raised by the prop group, so each piece adds TopY itself. With
    /// worldPositionStays false, the local position set after parenting counts from the square
    /// wherever that stands.
    /// </summary>
    private static void Land(Transform root, ArtPalette palette, int index, int level)
    {
        var houses = HouseArt.Build(palette, level, index);
        houses.Transform.SetParent(root, worldPositionStays: false);
        houses.Transform.LocalPosition = new Vector3(-0.08f, TopY, 0f);
        var lockMarker = MarkerArt.LockMarker(palette);
        lockMarker.Transform.SetParent(root, worldPositionStays: false);
        lockMarker.Transform.LocalPosition = new Vector3(0f, TopY, 0f);
        // Both markers are built with the land and only switched off, so showing one later takes
        // no building, just SetActive(true).
        lockMarker.SetActive(false);
        var upgrade = MarkerArt.UpgradeMarker(palette);
        upgrade.Transform.SetParent(root, worldPositionStays: false);
        upgrade.Transform.LocalPosition = new Vector3(0.3f, TopY, 0.3f);
        upgrade.SetActive(false);
    }

    /// <summary>
    /// The card is modelled upright with its front towards local +Z; the group's 90 degree yaw
    /// turns that front to the board's outside, and the small other angles make it lean.
    /// </summary>
    private static void Chance(Transform prop)
    {
        var card = ArtShapes.Group("Card", prop, new Vector3(-0.02f, 0.36f, 0f), Orientation.Euler(-12f, 90f, 8f));
        ArtShapes.Part("Card Body", ArtShapes.RoundedBox(new Vector3(0.4f, 0.54f, 0.05f), 0.05f), Color.FromBytes(120, 70, 210), card.Transform);
        var face = ArtShapes.Decal("Card Face", IconArt.Texture(ArtIcon.Card), 0.52f, 0.66f, card.Transform, new Vector3(0f, 0f, 0.03f));
        // A decal lies flat and faces up until turned, so this stands it against the card's front.
        // The body is 0.05 thick, its front is at z 0.025, and the picture sits at 0.03, just
        // clear of it.
        face.Transform.LocalRotation = Orientation.Euler(90f, 0f, 0f);
        ArtShapes.Shadow(prop, Vector3.Zero, 0.45f);
    }

    /// <summary>
    /// The loss is told by a small pile of coins, one coin standing on edge, and a red minus badge
    /// turned to the outside.
    /// </summary>
    private static void Tax(Transform prop, ArtPalette palette)
    {
        ArtShapes.Shadow(prop, Vector3.Zero, 0.5f);
        var coin = ArtShapes.Cylinder(0.16f, 0.05f, 24);
        var rim = ArtShapes.Darker(palette.Gold, 0.12f);
        for (var i = 0; i < 4; i++)
        {
            // Coins 0.05 thick are stacked 0.052 apart, leaving a hairline between them: centres
            // at 0.03, 0.082, 0.134 and 0.186. Odd ones are darker and shifted 0.012, so the pile
            // reads as separate coins.
            ArtShapes.Part("Coin", coin, i % 2 == 0 ? palette.Gold : rim, prop, new Vector3(-0.06f + 0.012f * (i % 2), 0.03f + i * 0.052f, -0.04f));
        }

        var standing = ArtShapes.Group("Standing Coin", prop, new Vector3(0.12f, 0.2f, 0.16f), Orientation.Euler(90f, 90f, 0f));
        ArtShapes.Part("Coin", ArtShapes.Cylinder(0.17f, 0.05f, 24), rim, standing.Transform);
        var face = ArtShapes.Decal("Coin Face", IconArt.Texture(ArtIcon.Coin), 0.34f, 0.34f, standing.Transform, new Vector3(0f, 0.03f, 0f));
        // Unlike the card's picture this one is not turned: it lies on the coin's flat end, which
        // faces local +Y, and the group's rotation tips coin and picture up together.
        face.Transform.LocalRotation = Quaternion.Identity;
        var badge = ArtShapes.Group("Minus", prop, new Vector3(0.1f, 0.48f, -0.14f), ArtShapes.Yaw(90f));
        ArtShapes.Part("Badge", ArtShapes.Cylinder(0.11f, 0.05f, 20), Color.FromBytes(240, 70, 70), badge.Transform, Vector3.Zero, Orientation.Euler(90f, 0f, 0f));
        // The badge's front is at z 0.025 and the bar spans 0.015 to 0.045, so it is sunk in at
        // the back and stands out 0.02.
        ArtShapes.Part("Bar", ArtShapes.RoundedBox(new Vector3(0.12f, 0.035f, 0.03f), 0.012f, 2), Color.White, badge.Transform, new Vector3(0f, 0f, 0.03f));
    }

    /// <summary>
    /// Windows go on the tower's outer side only, the one that faces +X.
    /// </summary>
    private static void Company(Transform prop, ArtPalette palette, bool glows)
    {
        ArtShapes.Shadow(prop, new Vector3(-0.04f, 0f, 0f), 0.62f);
        var blue = Color.FromBytes(70, 140, 230);
        ArtShapes.Part("Tower", ArtShapes.RoundedBox(new Vector3(0.28f, 0.72f, 0.28f), 0.04f), blue, prop, new Vector3(-0.08f, 0.36f, -0.06f));
        ArtShapes.Part("Annex", ArtShapes.RoundedBox(new Vector3(0.22f, 0.4f, 0.24f), 0.04f), ArtShapes.Lighter(blue, 0.3f), prop, new Vector3(0.1f, 0.2f, 0.16f));
        ArtShapes.Part("Roof", ArtShapes.RoundedBox(new Vector3(0.3f, 0.04f, 0.3f), 0.015f, 2), ArtShapes.Darker(blue, 0.25f), prop, new Vector3(-0.08f, 0.73f, -0.06f));
        var windowColor = Color.FromBytes(255, 238, 150);
        var window = ArtShapes.RoundedBox(new Vector3(0.02f, 0.07f, 0.06f), 0.008f, 1);
        for (var row = 0; row < 5; row++)
        {
            for (var col = 0; col < 2; col++)
            {
                // The tower's outer wall is at x 0.06 (-0.08 plus half of 0.28), so each pane is
                // sunk 0.005 and stands out 0.015. The second column ends at z 0.03, just before
                // the annex begins at 0.04.
                var part = ArtShapes.Part("Window", window, windowColor, prop, new Vector3(0.065f, 0.14f + row * 0.12f, -0.13f + col * 0.13f));
                if (glows)
                {
                    part.GetComponent<MeshRenderer>()!.SharedMaterial!.SetColor("_EmissionColor", windowColor * 0.6f);
                }
            }
        }

        ArtShapes.Part("Antenna", ArtShapes.Cylinder(0.01f, 0.16f, 6), Color.White, prop, new Vector3(-0.08f, 0.83f, -0.06f));
        // The beacon has its own light in any palette, while the windows above are lit only when
        // the palette glows.
        ArtShapes.Glowing("Beacon", ArtShapes.Sphere(0.025f, 10), Color.FromBytes(255, 80, 80), 0.8f, prop, new Vector3(-0.08f, 0.92f, -0.06f));
    }

    private static void Restaurant(Transform prop)
    {
        ArtShapes.Shadow(prop, Vector3.Zero, 0.55f);
        // The profile runs as radius and height from the axis at the bottom, out and up to the rim
        // at 0.25, and back to the axis at 0.17, which closes the bowl's inside.
        var bowl = ArtShapes.Lathe("bowl", [new(0f, 0f), new(0.1f, 0f), new(0.1f, 0f), new(0.12f, 0.03f), new(0.2f, 0.1f), new(0.25f, 0.2f), new(0.25f, 0.2f), new(0.22f, 0.19f), new(0f, 0.17f)], 28);
        ArtShapes.Part("Bowl", bowl, Color.FromBytes(255, 110, 90), prop);
        ArtShapes.Part("Broth", ArtShapes.Disc(0.22f, 28), Color.FromBytes(255, 214, 150), prop, new Vector3(0f, 0.18f, 0f));
        var noodle = ArtShapes.Torus(0.06f, 0.02f, 16, 6);
        Color noodleColor = Color.FromBytes(255, 236, 170);
        ArtShapes.Part("Noodles", noodle, noodleColor, prop, new Vector3(-0.05f, 0.19f, 0.03f));
        ArtShapes.Part("Noodles", noodle, noodleColor, prop, new Vector3(0.05f, 0.2f, -0.04f));
        ArtShapes.Part("Egg", ArtShapes.Sphere(0.055f, 12), Color.White, prop, new Vector3(0.08f, 0.2f, 0.08f), null, new Vector3(1f, 0.6f, 1f));
        // The egg is flattened to 0.6, so its top is at 0.2 + 0.055 * 0.6 = 0.233; the yolk
        // reaches 0.24 and shows as a low bump. Moving one means moving the other.
        ArtShapes.Part("Yolk", ArtShapes.Sphere(0.03f, 10), Color.FromBytes(255, 180, 40), prop, new Vector3(0.08f, 0.225f, 0.08f), null, new Vector3(1f, 0.5f, 1f));
        ArtShapes.Part("Greens", ArtShapes.Sphere(0.035f, 8), Color.FromBytes(110, 200, 90), prop, new Vector3(-0.09f, 0.2f, -0.08f));
        var stick = ArtShapes.Cylinder(0.012f, 0.5f, 6);
        ArtShapes.Part("Chopstick", stick, Color.FromBytes(170, 110, 60), prop, new Vector3(0.0f, 0.34f, -0.04f), Orientation.Euler(0f, 20f, 62f));
        ArtShapes.Part("Chopstick", stick, Color.FromBytes(170, 110, 60), prop, new Vector3(0.02f, 0.33f, -0.09f), Orientation.Euler(0f, 28f, 58f));
    }

    /// <summary>
    /// The pig is modelled with its snout towards +Z and its left and right mirrored in x, and is
    /// turned as a whole at the end.
    /// </summary>
    private static void Invest(Transform prop, ArtPalette palette)
    {
        ArtShapes.Shadow(prop, Vector3.Zero, 0.55f);
        var pig = ArtShapes.Group("Piggy", prop, new Vector3(0f, 0f, 0f), ArtShapes.Yaw(0f));
        var pink = Color.FromBytes(255, 150, 185);
        // Stretched to 0.23 in z and flattened to 0.18 in y, the body spans heights 0.06 to 0.42.
        // The snout's, eyes' and slot's places are fitted to that surface.
        ArtShapes.Part("Body", ArtShapes.Sphere(0.2f, 20), pink, pig.Transform, new Vector3(0f, 0.24f, 0f), null, new Vector3(1f, 0.9f, 1.15f));
        ArtShapes.Part("Snout", ArtShapes.Cylinder(0.065f, 0.06f, 16), ArtShapes.Darker(pink, 0.08f), pig.Transform, new Vector3(0f, 0.24f, 0.23f), Orientation.Euler(90f, 0f, 0f));
        ArtShapes.Part("Nostril", ArtShapes.Sphere(0.012f, 6), palette.Ink, pig.Transform, new Vector3(-0.022f, 0.245f, 0.262f));
        ArtShapes.Part("Nostril", ArtShapes.Sphere(0.012f, 6), palette.Ink, pig.Transform, new Vector3(0.022f, 0.245f, 0.262f));
        ArtShapes.Part("Ear", ArtShapes.Cone(0.05f, 0.08f, 10), ArtShapes.Darker(pink, 0.08f), pig.Transform, new Vector3(-0.1f, 0.4f, 0.08f), Orientation.Euler(-15f, 0f, 20f));
        ArtShapes.Part("Ear", ArtShapes.Cone(0.05f, 0.08f, 10), ArtShapes.Darker(pink, 0.08f), pig.Transform, new Vector3(0.1f, 0.4f, 0.08f), Orientation.Euler(-15f, 0f, -20f));
        ArtShapes.Part("Eye", ArtShapes.Sphere(0.02f, 8), palette.Ink, pig.Transform, new Vector3(-0.07f, 0.31f, 0.19f));
        ArtShapes.Part("Eye", ArtShapes.Sphere(0.02f, 8), palette.Ink, pig.Transform, new Vector3(0.07f, 0.31f, 0.19f));
        foreach (var (x, z) in new[] { (-0.1f, -0.12f), (0.1f, -0.12f), (-0.1f, 0.12f), (0.1f, 0.12f) })
        {
            ArtShapes.Part("Leg", ArtShapes.Cylinder(0.045f, 0.1f, 10), ArtShapes.Darker(pink, 0.1f), pig.Transform, new Vector3(x, 0.05f, z));
        }

        ArtShapes.Part("Slot", ArtShapes.RoundedBox(new Vector3(0.1f, 0.02f, 0.025f), 0.008f, 1), palette.Ink, pig.Transform, new Vector3(0f, 0.42f, -0.02f));
        var coin = ArtShapes.Group("Coin", pig.Transform, new Vector3(0f, 0.52f, -0.02f), Orientation.Euler(0f, 0f, 90f));
        ArtShapes.Part("Coin", ArtShapes.Cylinder(0.075f, 0.025f, 20), palette.Gold, coin.Transform);
        // The parts hold positions local to the group, so turning it last carries them all along
        // and brings the snout to the outside.
        pig.Transform.LocalRotation = ArtShapes.Yaw(90f);
    }

    private static void Event(Transform prop, ArtPalette palette)
    {
        ArtShapes.Shadow(prop, Vector3.Zero, 0.55f);
        var red = Color.FromBytes(255, 84, 120);
        var ribbon = palette.Gold;
        ArtShapes.Part("Box", ArtShapes.RoundedBox(new Vector3(0.36f, 0.3f, 0.36f), 0.04f), red, prop, new Vector3(0f, 0.15f, 0f));
        ArtShapes.Part("Lid", ArtShapes.RoundedBox(new Vector3(0.4f, 0.08f, 0.4f), 0.03f), ArtShapes.Lighter(red, 0.15f), prop, new Vector3(0f, 0.32f, 0f));
        // Each band is 0.41 long against the lid's 0.4 and reaches 0.37 against the lid's top at
        // 0.36, so it shows on all sides of the box. The second band is the same with x and z
        // swapped.
        ArtShapes.Part("Ribbon", ArtShapes.RoundedBox(new Vector3(0.08f, 0.37f, 0.41f), 0.01f, 1), ribbon, prop, new Vector3(0f, 0.185f, 0f));
        ArtShapes.Part("Ribbon", ArtShapes.RoundedBox(new Vector3(0.41f, 0.37f, 0.08f), 0.01f, 1), ribbon, prop, new Vector3(0f, 0.185f, 0f));
        ArtShapes.Part("Bow", ArtShapes.Torus(0.06f, 0.025f, 16, 8), ribbon, prop, new Vector3(-0.06f, 0.4f, 0f), Orientation.Euler(90f, 0f, 30f));
        ArtShapes.Part("Bow", ArtShapes.Torus(0.06f, 0.025f, 16, 8), ribbon, prop, new Vector3(0.06f, 0.4f, 0f), Orientation.Euler(90f, 0f, -30f));
        // StarPoints gives canvas points, where y grows downwards; negating y keeps the star
        // upright in the model, where y grows upwards.
        var star = ArtShapes.Extrusion("star", ArtCanvas.StarPoints(0f, 0f, 0.12f, 0.055f, 5).Select(p => new Vector2(p.X, -p.Y)).ToArray(), 0.04f);
        ArtShapes.Glowing("Star", star, palette.Gold, 0.35f, prop, new Vector3(0f, 0.6f, 0f), ArtShapes.Yaw(90f));
    }

    private static void Prison(Transform prop, ArtPalette palette)
    {
        ArtShapes.Shadow(prop, Vector3.Zero, 0.7f);
        var cage = CageArt.Build(palette);
        cage.Transform.SetParent(prop, worldPositionStays: false);
        // The scale on the cage's root shrinks all its parts alike, so CageArt's own measures need
        // no change for the square.
        cage.Transform.LocalScale = new Vector3(0.7f);
        cage.Transform.LocalRotation = ArtShapes.Yaw(90f);
    }

    /// <summary>
    /// The wheel is built facing local +Z in a group that is then yawed to the outside, so depth on
    /// the wheel is counted in z: rim front 0.025, picture 0.028, hub centre 0.04.
    /// </summary>
    private static void Short(Transform prop, ArtPalette palette)
    {
        ArtShapes.Shadow(prop, Vector3.Zero, 0.5f);
        var purple = Color.FromBytes(130, 70, 190);
        ArtShapes.Part("Stand", ArtShapes.RoundedBox(new Vector3(0.16f, 0.06f, 0.4f), 0.025f, 2), purple, prop, new Vector3(0f, 0.03f, 0f));
        ArtShapes.Part("Leg", ArtShapes.Cylinder(0.025f, 0.4f, 8), purple, prop, new Vector3(-0.02f, 0.2f, -0.12f), Orientation.Euler(-12f, 0f, 0f));
        ArtShapes.Part("Leg", ArtShapes.Cylinder(0.025f, 0.4f, 8), purple, prop, new Vector3(-0.02f, 0.2f, 0.12f), Orientation.Euler(12f, 0f, 0f));
        var wheel = ArtShapes.Group("Wheel", prop, new Vector3(0.02f, 0.42f, 0f), ArtShapes.Yaw(90f));
        ArtShapes.Part("Rim", ArtShapes.Cylinder(0.27f, 0.05f, 32), ArtShapes.Lighter(purple, 0.1f), wheel.Transform, Vector3.Zero, Orientation.Euler(90f, 0f, 0f));
        var face = ArtShapes.Decal("Wheel Face", WheelFace(), 0.5f, 0.5f, wheel.Transform, new Vector3(0f, 0f, 0.028f));
        face.Transform.LocalRotation = Orientation.Euler(90f, 0f, 0f);
        ArtShapes.Part("Hub", ArtShapes.Sphere(0.04f, 10), palette.Gold, wheel.Transform, new Vector3(0f, 0f, 0.04f));
        // The half turn points the cone down, from above the rim onto the wheel.
        ArtShapes.Part("Pointer", ArtShapes.Cone(0.045f, 0.1f, 10), Color.FromBytes(255, 70, 80), wheel.Transform, new Vector3(0f, 0.34f, 0.03f), Orientation.Euler(180f, 0f, 0f));
    }

    private static void Lottery(Transform prop, ArtPalette palette)
    {
        ArtShapes.Shadow(prop, Vector3.Zero, 0.55f);
        var baseColor = Color.FromBytes(255, 110, 80);
        ArtShapes.Part("Base", ArtShapes.Lathe("lottery base", [new(0f, 0f), new(0.2f, 0f), new(0.2f, 0f), new(0.21f, 0.08f), new(0.15f, 0.16f), new(0f, 0.16f)], 24), baseColor, prop);
        // Colours are matched to the spots below by position; a further spot needs a further
        // colour, or the loop runs past the end of this array.
        Color[] balls = [Color.FromBytes(255, 90, 110), Color.FromBytes(255, 210, 60), Color.FromBytes(80, 180, 255), Color.FromBytes(100, 220, 120), Color.FromBytes(200, 120, 255), Color.White];
        var ball = ArtShapes.Sphere(0.05f, 12);
        Vector3[] spots = [new(-0.06f, 0.22f, -0.04f), new(0.06f, 0.22f, 0.03f), new(0f, 0.22f, 0.08f), new(0.02f, 0.3f, -0.05f), new(-0.05f, 0.31f, 0.05f), new(0.07f, 0.33f, -0.02f)];
        for (var i = 0; i < spots.Length; i++)
        {
            ArtShapes.Part("Ball", ball, balls[i], prop, spots[i]);
        }

        // The alpha of 0.32 lets the balls show through. The sphere's lower part is sunk in the
        // base, whose top at 0.16 lies just under the lowest balls at 0.17.
        var dome = ArtShapes.Part("Dome", ArtShapes.Sphere(0.18f, 24), new Color(0.85f, 0.95f, 1f, 0.32f), prop, new Vector3(0f, 0.3f, 0f));
        // The dome gets this faint bluish light in every palette, not only in glowing ones.
        dome.GetComponent<MeshRenderer>()!.SharedMaterial!.SetColor("_EmissionColor", new Color(0.2f, 0.25f, 0.3f));
        ArtShapes.Part("Cap", ArtShapes.Cylinder(0.05f, 0.04f, 14), baseColor, prop, new Vector3(0f, 0.49f, 0f));
        ArtShapes.Part("Big Ball", ArtShapes.Sphere(0.08f, 16), palette.Gold, prop, new Vector3(0.22f, 0.08f, 0.2f));
    }

    private static void Game(Transform prop, ArtPalette palette)
    {
        ArtShapes.Shadow(prop, Vector3.Zero, 0.6f);
        // The gems shine a little even in a palette without glow, and nearly four times as much in
        // one with it.
        var glow = palette.Glow.MaxColorComponent > 0f ? 0.45f : 0.12f;
        var red = ArtShapes.Glowing("Gem Red", ArtShapes.RoundedBox(new Vector3(0.17f, 0.17f, 0.17f), 0.03f, 2), Color.FromBytes(255, 80, 100), glow, prop, new Vector3(0f, 0.16f, -0.22f), Orientation.Euler(45f, 0f, 45f));
        // Scale applies before rotation, so the stretch runs along the box's own y axis, which the
        // turn has tilted, and not straight up.
        red.Transform.LocalScale = new Vector3(1f, 1.2f, 1f);
        // The low side counts, 8 here and 6 for the blue gem, are what give the lathed shapes
        // their cut facets; raising them would round the gems off.
        ArtShapes.Glowing("Gem Green", ArtShapes.Lathe("gem round", [new(0f, 0f), new(0.08f, 0.03f), new(0.11f, 0.1f), new(0.08f, 0.17f), new(0f, 0.2f)], 8), Color.FromBytes(80, 220, 120), glow, prop, new Vector3(0f, 0.06f, 0f));
        ArtShapes.Glowing("Gem Blue", ArtShapes.Lathe("gem cut", [new(0f, 0f), new(0.12f, 0.12f), new(0.12f, 0.12f), new(0.09f, 0.18f), new(0f, 0.19f)], 6), Color.FromBytes(80, 150, 255), glow, prop, new Vector3(0f, 0.05f, 0.22f));
        ArtShapes.Glowing("Sparkle", ArtShapes.Sphere(0.025f, 8), Color.White, 0.8f, prop, new Vector3(0.05f, 0.36f, 0.05f));
    }

    /// <summary>
    /// The ticket leans back on a small stand behind it, with its front turned to the outside like
    /// the chance card.
    /// </summary>
    private static void Scratch(Transform prop, ArtPalette palette)
    {
        ArtShapes.Shadow(prop, Vector3.Zero, 0.5f);
        var card = ArtShapes.Group("Ticket", prop, new Vector3(0f, 0.3f, 0f), Orientation.Euler(-18f, 90f, -6f));
        ArtShapes.Part("Ticket Body", ArtShapes.RoundedBox(new Vector3(0.5f, 0.36f, 0.04f), 0.04f), Color.FromBytes(60, 180, 140), card.Transform);
        // The ticket is 0.04 thick, so its front is at z 0.02 and the picture floats 0.003 before
        // it.
        var face = ArtShapes.Decal("Ticket Face", IconArt.Texture(ArtIcon.Scratch), 0.58f, 0.58f, card.Transform, new Vector3(0f, 0f, 0.023f));
        face.Transform.LocalRotation = Orientation.Euler(90f, 0f, 0f);
        ArtShapes.Part("Stand", ArtShapes.RoundedBox(new Vector3(0.06f, 0.2f, 0.04f), 0.015f, 1), ArtShapes.Darker(Color.FromBytes(60, 180, 140), 0.3f), prop, new Vector3(-0.08f, 0.1f, 0f));
        var coin = ArtShapes.Group("Coin", prop, new Vector3(0.22f, 0.04f, 0.2f), Orientation.Euler(0f, 0f, 10f));
        ArtShapes.Part("Coin", ArtShapes.Cylinder(0.08f, 0.03f, 18), palette.Gold, coin.Transform);
    }

    /// <summary>
    /// Every wheel gets the same texture object, so a change made to it would show on all of them.
    /// </summary>
    private static Texture2D WheelFace() => WheelTexture.Value;

    /// <summary>
    /// Paints, on any thread, the pictures the squares of a layout show (their faces and their props' pictures),
    /// so that building them later finds them made.
    /// </summary>
    internal static void PaintPictures(IReadOnlyList<string> kinds, ArtPalette palette)
    {
        // The position in the list is taken as the square's index, so the list must be in board
        // order.
        for (var i = 0; i < kinds.Count; i++)
        {
            // Uses the same fallback to land and the same group as Build, so the face painted here
            // is the one Build asks for: the square at index 5 is painted for group 1. The result
            // is dropped, as the call is made only for the painting.
            _ = SquareFaces.Face(SquareKinds.TryParse(kinds[i], out var kind) ? kind : SquareKind.Land, palette, i / 4);
        }

        _ = WheelFace();
        // These are the icons that the chance, tax and scratch props put on their decals. They are
        // painted whether or not the layout has such squares; a prop that starts to use another
        // icon needs it added here.
        foreach (var icon in new[] { ArtIcon.Card, ArtIcon.Coin, ArtIcon.Scratch })
        {
            _ = IconArt.Texture(icon);
        }
    }

    /// <summary>
    /// Lazy's default mode lets one thread paint while others wait for the result, so PaintPictures
    /// on a worker and a build on another thread get the same texture.
    /// </summary>
    private static readonly Lazy<Texture2D> WheelTexture = new(() =>
    {
        var canvas = new ArtCanvas(128);
        Color[] wedges = [Color.FromBytes(255, 96, 110), Color.FromBytes(255, 210, 70), Color.FromBytes(90, 200, 255), Color.FromBytes(110, 220, 140), Color.FromBytes(200, 130, 255), Color.FromBytes(255, 150, 70)];
        // The white disc goes first and is wider than the wedges, 0.49 against 0.45, so a white
        // rim of 0.04 stays visible round them.
        canvas.Circle(0.5f, 0.5f, 0.49f, Color.White);
        for (var i = 0; i < 6; i++)
        {
            canvas.Wedge(0.5f, 0.5f, 0.45f, i * 60f, (i + 1) * 60f, wedges[i]);
        }

        for (var i = 0; i < 6; i++)
        {
            // The middle angle of wedge i, in radians: wedge 1 spans 60 to 120 degrees, so its dot
            // sits at 90, which is (0.5, 0.8) on the canvas.
            var a = (i * 60f + 30f) * MathF.PI / 180f;
            canvas.Circle(0.5f + MathF.Cos(a) * 0.3f, 0.5f + MathF.Sin(a) * 0.3f, 0.05f, new Color(1f, 1f, 1f, 0.85f));
        }

        return canvas.ToTexture("Prize Wheel");
    });
}
