using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// Markers over the squares: the lock on a locked land, the scaffold of a land being upgraded, floating
/// billboards (lock, level limit, level max, no coin, timer, numbers) and a level flag. Floating markers keep
/// their picture in a child "Icon" and leave room for the UI that later shows a text or a countdown on them.
/// </summary>
public static class MarkerArt
{
    /// <summary>The lock shown on a locked land: a red ring with a bar and a gold padlock, standing up.</summary>
    public static GameObject LockMarker(ArtPalette palette)
    {
        var root = new GameObject("Lock Marker");
        var red = Color.FromBytes(240, 66, 76);
        ArtShapes.Part("Ban Ring", ArtShapes.Torus(0.36f, 0.04f, 32, 8), red, root.Transform, new Vector3(0f, 0.03f, 0f));
        ArtShapes.Part("Ban Bar", ArtShapes.RoundedBox(new Vector3(0.68f, 0.05f, 0.08f), 0.02f, 2), red, root.Transform, new Vector3(0f, 0.03f, 0f), ArtShapes.Yaw(45f));
        var padlock = ArtShapes.Group("Padlock", root.Transform, new Vector3(0f, 0.62f, 0f), ArtShapes.Yaw(90f));
        ArtShapes.Part("Shackle", ArtShapes.Torus(0.09f, 0.028f, 18, 8), Color.FromBytes(180, 186, 206), padlock.Transform, new Vector3(0f, 0.1f, 0f), Orientation.Euler(90f, 0f, 0f));
        ArtShapes.Part("Body", ArtShapes.RoundedBox(new Vector3(0.26f, 0.22f, 0.12f), 0.05f), palette.Gold, padlock.Transform);
        ArtShapes.Part("Keyhole", ArtShapes.Cylinder(0.025f, 0.02f, 10), palette.Ink, padlock.Transform, new Vector3(0f, 0.01f, 0.06f), Orientation.Euler(90f, 0f, 0f));
        ArtShapes.Shadow(root.Transform, Vector3.Zero, 0.3f);
        return root;
    }

    /// <summary>The scaffold of a running upgrade: two poles, a plank, a little crane with a hook and a hazard stripe.</summary>
    public static GameObject UpgradeMarker(ArtPalette palette)
    {
        var root = new GameObject("Upgrade Marker");
        var yellow = Color.FromBytes(255, 200, 40);
        ArtShapes.Part("Mast", ArtShapes.RoundedBox(new Vector3(0.05f, 0.75f, 0.05f), 0.01f, 1), yellow, root.Transform, new Vector3(0f, 0.375f, 0f));
        ArtShapes.Part("Jib", ArtShapes.RoundedBox(new Vector3(0.04f, 0.04f, 0.5f), 0.01f, 1), yellow, root.Transform, new Vector3(0f, 0.74f, -0.18f));
        ArtShapes.Part("Weight", ArtShapes.RoundedBox(new Vector3(0.08f, 0.08f, 0.08f), 0.015f, 1), palette.Ink, root.Transform, new Vector3(0f, 0.72f, 0.06f));
        ArtShapes.Part("Cable", ArtShapes.Cylinder(0.006f, 0.25f, 4), palette.Ink, root.Transform, new Vector3(0f, 0.6f, -0.38f));
        ArtShapes.Part("Hook Block", ArtShapes.RoundedBox(new Vector3(0.07f, 0.05f, 0.07f), 0.015f, 1), Color.FromBytes(255, 90, 60), root.Transform, new Vector3(0f, 0.46f, -0.38f));
        ArtShapes.Part("Base", ArtShapes.RoundedBox(new Vector3(0.14f, 0.04f, 0.14f), 0.015f, 1), ArtShapes.Darker(yellow, 0.3f), root.Transform, new Vector3(0f, 0.02f, 0f));
        return root;
    }

    /// <summary>A floating billboard of an icon, its picture in child "Icon", for the land's floating notices.</summary>
    public static GameObject Floating(string name, ArtIcon icon, float size = 0.7f)
    {
        var root = new GameObject(name);
        ArtShapes.Billboard("Icon", IconArt.Texture(icon), size, root.Transform, new Vector3(0f, size * 0.5f, 0f));
        return root;
    }

    /// <summary>A floating number's picture: the icon of what it counts beside the place for the number ("Number").</summary>
    public static GameObject Number(string name, ArtIcon icon)
    {
        var root = new GameObject(name);
        ArtShapes.Billboard("Icon", IconArt.Texture(icon), 0.5f, root.Transform, new Vector3(-0.45f, 0f, 0f));
        ArtShapes.Group("Number", root.Transform, new Vector3(0.2f, 0f, 0f));
        return root;
    }

    /// <summary>A small pennant on a pole with one star per level step (levels 1 to 10: 1 to 5 stars).</summary>
    public static GameObject LevelFlag(ArtPalette palette, int level)
    {
        var root = new GameObject("Level Flag");
        ArtShapes.Part("Pole", ArtShapes.Cylinder(0.015f, 0.5f, 8), Color.White, root.Transform, new Vector3(0f, 0.25f, 0f));
        var flagColor = HouseArt.BlockColor(palette, Math.Max(1, (level + 3) / 4));
        ArtShapes.Part("Pennant", ArtShapes.Extrusion("pennant", [new(0f, 0f), new(0.24f, -0.07f), new(0f, -0.14f)], 0.015f), flagColor, root.Transform, new Vector3(0f, 0.5f, 0f), ArtShapes.Yaw(90f));
        var stars = Math.Clamp((level + 1) / 2, 0, 5);
        for (var i = 0; i < stars; i++)
        {
            ArtShapes.Glowing("Star", ArtShapes.Sphere(0.025f, 8), palette.Gold, 0.3f, root.Transform, new Vector3(0f, 0.05f + i * 0.07f, 0.035f));
        }

        return root;
    }
}
