/*
 * Assembles a static barred cage from simple meshes under one root object. Build is the single
 * entry: it mixes two metal tints from the palette, adds the parts to the root, and hangs the
 * lock's pieces from a group of their own. Height and Radius place the bars, rings and dome, so
 * these stay aligned when either changes.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>The prison cage: a round base, a ring of bars, a domed top with a padlock. Its origin is the base's centre.</summary>
public static class CageArt
{
    /// <summary>
    /// Measures the barred part, not the whole model: the dome starts at 1.01 and its tip reaches
    /// 1.24, with the knob centred at 1.27.
    /// </summary>
    public const float Height = 1.05f;

    public const float Radius = 0.42f;

    public static GameObject Build(ArtPalette palette)
    {
        var root = new GameObject("Cage");
        var metal = Color.Lerp(Color.FromBytes(120, 128, 156), palette.RingShade, 0.2f);
        var light = ArtShapes.Lighter(metal, 0.35f);
        ArtShapes.Part("Base", ArtShapes.Cylinder(Radius + 0.04f, 0.08f, 32), metal, root.Transform, new Vector3(0f, 0.04f, 0f));
        ArtShapes.Part("Base Ring", ArtShapes.Torus(Radius + 0.02f, 0.035f, 32, 8), light, root.Transform, new Vector3(0f, 0.09f, 0f));
        const int bars = 12;
        var barMesh = ArtShapes.Capsule(0.022f, Height - 0.12f, 10);
        for (var i = 0; i < bars; i++)
        {
            // Twelve bars stand 30 degrees apart; bar 3 lands at 90 degrees, on +Z, right behind
            // the padlock.
            var angle = MathF.Tau * i / bars;
            ArtShapes.Part("Bar", barMesh, light, root.Transform, new Vector3(MathF.Cos(angle) * Radius, Height / 2f, MathF.Sin(angle) * Radius));
        }

        ArtShapes.Part("Middle Ring", ArtShapes.Torus(Radius, 0.025f, 32, 8), metal, root.Transform, new Vector3(0f, Height * 0.55f, 0f));
        ArtShapes.Part("Top Ring", ArtShapes.Torus(Radius, 0.04f, 32, 8), metal, root.Transform, new Vector3(0f, Height - 0.04f, 0f));
        ArtShapes.Part("Dome", ArtShapes.Lathe("cage dome", [new(Radius + 0.02f, 0f), new(Radius * 0.85f, 0.12f), new(Radius * 0.5f, 0.2f), new(0f, 0.23f)], 32),
            metal, root.Transform, new Vector3(0f, Height - 0.04f, 0f));
        ArtShapes.Part("Knob", ArtShapes.Sphere(0.06f, 14), palette.Gold, root.Transform, new Vector3(0f, Height + 0.22f, 0f));
        var padlock = ArtShapes.Group("Padlock", root.Transform, new Vector3(0f, Height * 0.42f, Radius + 0.03f));
        ArtShapes.Part("Lock Body", ArtShapes.RoundedBox(new Vector3(0.16f, 0.13f, 0.06f), 0.03f), palette.Gold, padlock.Transform);
        // The torus lies flat by default, as the cage's rings show, so it is turned upright here.
        ArtShapes.Part("Shackle", ArtShapes.Torus(0.05f, 0.014f, 16, 6), light, padlock.Transform, new Vector3(0f, 0.07f, 0f), Orientation.Euler(90f, 0f, 0f));
        ArtShapes.Part("Keyhole", ArtShapes.Cylinder(0.018f, 0.02f, 10), palette.Ink, padlock.Transform, new Vector3(0f, 0f, 0.03f), Orientation.Euler(90f, 0f, 0f));
        return root;
    }
}
