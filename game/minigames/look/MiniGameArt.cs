/*
 * Builds the mini-games' models and spark bursts from code. The first call of Template registers a
 * factory for each listed name, and the template store then answers the lookups; the factories
 * lead to Build, which picks the builder by name. Pieces come from Token, clears and shines from
 * Burst, and the prizes are primitives stacked under an empty parent. Fronts face negative Z, so a
 * part that must show before another reaches further that way.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game;

/// <summary>
/// The mini-games' models and effects, made by code and looked up by the names the settings use; the game's
/// template store keeps them per scene.
/// </summary>
public static class MiniGameArt
{
    /// <summary>
    /// Keep in step with the arms of Build: a name missing here is never registered, and one
    /// without an arm there makes its factory return null.
    /// </summary>
    private static readonly string[] Names =
    [
        "match-box-01", "match-box-02", "match-box-03", "match-box-04",
        "match-clear-01", "match-clear-02", "match-clear-03", "match-clear-04",
        "scratch-prize-chest", "scratch-prize-dollar", "scratch-prize-coin",
        "scratch-shine-chest", "scratch-shine-dollar", "scratch-shine-coin",
    ];

    private static bool _registered;
    /// <summary>
    /// Made by the first burst and shared by the later ones, so the pixels are computed once.
    /// </summary>
    private static Texture2D? _dot;

    /// <summary>The running scene's template of that name (see <see cref="GameTemplates"/>), or null for a name nothing builds.</summary>
    public static GameObject? Template(string? name)
    {
        if (!_registered)
        {
            foreach (var known in Names)
            {
                // The loop variable is new in each round, so each factory keeps its own name.
                GameTemplates.Register(known, () => Build(known)!);
            }

            _registered = true;
        }

        return GameTemplates.Get(name);
    }

    /// <summary>A lit shape of the outline, with a lighter face inset on its front for the glossy flat look.</summary>
    public static GameObject Token(string name, IReadOnlyList<Vector2> outline, Color color, float depth = 0.34f)
    {
        var go = Primitives.Create(Mesh.CreateExtrusion(outline, depth), name, color);
        // Shrinks the outline to 72% and shifts it up and left: a point at (0.5, 0.5) lands at
        // (0.33, 0.40). The shift leaves a wider dark edge at the lower right, which reads as
        // shading.
        var face = Primitives.Create(Mesh.CreateExtrusion(outline.Select(p => p * 0.72f + new Vector2(-0.03f, 0.04f)).ToList(), 0.04f), "Face", Color.Lerp(color, Color.White, 0.28f));
        face.Transform.SetParent(go.Transform, false);
        // With the default depth of 0.34 the body's front lies at -0.17 and the face's centre at
        // -0.18, so the face stands proud of the body and the two surfaces do not flicker against
        // each other.
        face.Transform.LocalPosition = new Vector3(0f, 0f, -depth / 2f - 0.01f);
        var shine = Primitives.Create(Mesh.CreateSphere(0.07f, 12, 8), "Shine", Color.White);
        shine.Transform.SetParent(go.Transform, false);
        shine.Transform.LocalPosition = new Vector3(-0.16f, 0.17f, -depth / 2f - 0.05f);
        shine.Transform.LocalScale = new Vector3(1.4f, 0.9f, 0.4f);
        return go;
    }

    /// <summary>A burst of soft sparks in one colour that returns to its pool after a second.</summary>
    public static GameObject Burst(string name, Color color, int count = 18, float speed = 3.2f)
    {
        var go = new GameObject(name);
        // Outlasts the sparks: they all start at time 0 and live 0.8 s at most, so none is cut off
        // at 1.2 s. Raise this along with StartLifetime.
        go.AddComponent<MiniGameEffect>().LifeTime = 1.2f;
        var sparks = go.AddComponent<ParticleSystem>();
        sparks.Texture = _dot ??= SoftDot(32);
        sparks.Loop = false;
        sparks.Duration = 0.3f;
        // No steady emission; the one burst below supplies all the sparks, 18 by default.
        sparks.RateOverTime = 0f;
        sparks.Bursts = [new ParticleBurst(0f, count)];
        sparks.Shape = ParticleShape.Sphere;
        sparks.ShapeRadius = 0.2f;
        // Speeds spread from half to full, 1.6 to 3.2 by default, so the sparks fill a cloud
        // instead of a thin shell.
        sparks.StartSpeed = new MinMaxFloat(speed * 0.5f, speed);
        sparks.StartLifetime = new MinMaxFloat(0.45f, 0.8f);
        sparks.StartSize = new MinMaxFloat(0.35f, 0.7f);
        sparks.GravityModifier = 0.6f;
        sparks.StartColor = new MinMaxColor(Gradient.Palette(color, Color.Lerp(color, Color.White, 0.5f), Color.White));
        // Stays white and opaque for the first 70% of a spark's life, leaving the start colour to
        // show, then fades out so that sparks do not vanish abruptly.
        sparks.ColorOverLifetime = new Gradient().AddKey(0f, Color.White).AddKey(0.7f, Color.White).AddKey(1f, Color.White.WithAlpha(0f));
        sparks.SizeOverLifetime = new AnimationCurve((0f, 1f), (1f, 0.2f));
        return go;
    }

    /// <summary>
    /// The last two characters link a piece to its effect: "match-box-03" and "match-clear-03" both
    /// ask the palette for "box-03", so the sparks match the piece they replace.
    /// </summary>
    private static GameObject? Build(string name) => name switch
    {
        "match-box-01" or "match-box-02" or "match-box-03" or "match-box-04" => Piece("box-" + name[^2..]),
        "match-clear-01" or "match-clear-02" or "match-clear-03" or "match-clear-04" => Burst(name, MiniGamePalette.ForKind("box-" + name[^2..])),
        "scratch-prize-chest" => Chest(),
        "scratch-prize-dollar" => Dollar(),
        "scratch-prize-coin" => Coin(),
        "scratch-shine-chest" => Burst(name, MiniGamePalette.Violet, 14, 2.2f),
        "scratch-shine-dollar" => Burst(name, MiniGamePalette.Mint, 14, 2.2f),
        "scratch-shine-coin" => Burst(name, MiniGamePalette.Gold, 14, 2.2f),
        _ => null,
    };

    private static GameObject Piece(string kind)
    {
        var go = Token("Piece " + kind, MiniGameShapes.ForKind(kind), MiniGamePalette.ForKind(kind));
        go.Transform.LocalScale = new Vector3(1.12f);
        // The slight turn lets the sides of the extrusion show, so the piece does not look flat.
        go.Transform.LocalRotation = Orientation.Euler(8f, -14f, 0f);
        return go;
    }

    private static GameObject Coin()
    {
        var go = new GameObject("Coin prize");
        var rim = Primitives.Create(Mesh.CreateCylinder(0.42f, 0.14f, 40), "Rim", MiniGamePalette.GoldDeep);
        rim.Transform.SetParent(go.Transform, false);
        // The quarter turn about X brings the cylinder's round end to the front.
        rim.Transform.LocalRotation = Orientation.Euler(90f, 0f, 0f);
        var face = Token("Star", MiniGameShapes.Star(0.26f, 0.12f), MiniGamePalette.Gold, 0.2f);
        face.Transform.SetParent(go.Transform, false);
        // The star is 0.2 deep, so its body reaches -0.13 while the rim, 0.14 thick, ends at
        // -0.07; a thinner star would sink into the rim.
        face.Transform.LocalPosition = new Vector3(0f, 0f, -0.03f);
        go.Transform.LocalRotation = Orientation.Euler(0f, -18f, 0f);
        return go;
    }

    private static GameObject Dollar()
    {
        var go = new GameObject("Dollar prize");
        // Stretching X by 1.5 turns the rounded square into a 3:2 note. Its corners are stretched
        // too.
        var note = Token("Note", MiniGameShapes.RoundedSquare(0.3f, 0.08f).Select(p => new Vector2(p.X * 1.5f, p.Y)).ToList(), MiniGamePalette.Mint, 0.1f);
        note.Transform.SetParent(go.Transform, false);
        note.Transform.LocalRotation = Orientation.Euler(0f, 0f, 12f);
        var seal = Primitives.Create(Mesh.CreateCylinder(0.16f, 0.06f, 32), "Seal", Color.White);
        seal.Transform.SetParent(go.Transform, false);
        // Seal and mark hang on the parent, not on the note, so they do not take its 12 degree
        // tilt. They stack towards the front: the seal reaches -0.11 and the mark -0.14.
        seal.Transform.LocalPosition = new Vector3(0f, 0f, -0.08f);
        seal.Transform.LocalRotation = Orientation.Euler(90f, 0f, 0f);
        var mark = Primitives.Create(Mesh.CreateCylinder(0.08f, 0.04f, 24), "Mark", Color.FromHex("#1E9E6E"));
        mark.Transform.SetParent(go.Transform, false);
        mark.Transform.LocalPosition = new Vector3(0f, 0f, -0.12f);
        mark.Transform.LocalRotation = Orientation.Euler(90f, 0f, 0f);
        return go;
    }

    private static GameObject Chest()
    {
        var go = new GameObject("Chest prize");
        var body = Primitives.Create(Mesh.CreateRoundedBox(new Vector3(0.8f, 0.46f, 0.5f), 0.08f, 3), "Body", Color.FromHex("#B86B3C"));
        body.Transform.SetParent(go.Transform, false);
        body.Transform.LocalPosition = new Vector3(0f, -0.1f, 0f);
        var lid = Primitives.Create(Mesh.CreateRoundedBox(new Vector3(0.84f, 0.24f, 0.54f), 0.1f, 3), "Lid", Color.FromHex("#D98548"));
        lid.Transform.SetParent(go.Transform, false);
        // The lid's underside is at 0.12 and the body's top at 0.13, so they overlap by 0.01 and
        // leave no gap.
        lid.Transform.LocalPosition = new Vector3(0f, 0.24f, 0f);
        // Larger than body and lid in height and depth, so it wraps both: half its depth is 0.29
        // against the lid's 0.27.
        var band = Primitives.Create(Mesh.CreateRoundedBox(new Vector3(0.14f, 0.76f, 0.58f), 0.04f, 2), "Band", MiniGamePalette.Gold);
        band.Transform.SetParent(go.Transform, false);
        band.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var gem = Primitives.Create(Mesh.CreateSphere(0.08f, 16, 10), "Gem", MiniGamePalette.Violet);
        gem.Transform.SetParent(go.Transform, false);
        gem.Transform.LocalPosition = new Vector3(0f, 0.08f, -0.3f);
        go.Transform.LocalRotation = Orientation.Euler(14f, -20f, 0f);
        return go;
    }

    private static Texture2D SoftDot(int size)
    {
        var texture = new Texture2D(size, size) { Name = "Mini-game spark" };
        var centre = new Vector2(size / 2f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Measured from pixel centres, hence the 0.5. The value falls from 1 in the middle
                // to 0 at the radius, and the clamp keeps the corners beyond it at 0.
                var a = Math.Clamp(1f - Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre) / (size / 2f), 0f, 1f);
                // Smoothstep softens both ends of the falloff: 0.5 stays 0.5, while 0.25 drops to
                // about 0.16, so the rim melts away without a visible edge.
                texture.SetPixel(x, y, Color.White.WithAlpha(a * a * (3f - 2f * a)));
            }
        }

        texture.Apply();
        return texture;
    }
}
