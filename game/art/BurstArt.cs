/*
 * Makes particle objects for rewards and pawn moves. Each public builder goes through Burst, which
 * sets up a complete one-shot system with shared defaults, and some then override speed, lifetime,
 * shape or size on the system it returns. Pictures come from IconArt or from three textures
 * painted on first use and shared by later bursts. Child joins several bursts into one effect.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// One-shot particle bursts: coins, diamonds (tokens), dice, ribbons (confetti), sparkles and dust puffs. Each is
/// an object with a <see cref="ParticleSystem"/> whose first burst holds the count; it plays when it becomes
/// active and stops by itself.
/// </summary>
public static class BurstArt
{
    /// <summary>
    /// Painted in white so that the particles' start colour alone decides the tint, as with the
    /// sparkle and puff.
    /// </summary>
    private static readonly Lazy<Texture2D> RibbonTexture = new(() => Paint("Ribbon", 32, c => c.RoundRect(0.1f, 0.3f, 0.9f, 0.7f, 0.08f, Color.White)));

    private static readonly Lazy<Texture2D> SparkleTexture = new(() => Paint("Sparkle", 64, c =>
    {
        c.Circle(0.5f, 0.5f, 0.22f, new Color(1f, 1f, 1f, 0.35f));
        c.Polygon([new(0.5f, 0.02f), new(0.58f, 0.42f), new(0.98f, 0.5f), new(0.58f, 0.58f), new(0.5f, 0.98f), new(0.42f, 0.58f), new(0.02f, 0.5f), new(0.42f, 0.42f)], Color.White);
    }));

    private static readonly Lazy<Texture2D> PuffTexture = new(() => Paint("Puff", 64, c =>
    {
        // Six discs shrink from radius 0.46 to 0.11, so the centre lies under all six faint layers
        // and the rim under just one, which gives the soft edge.
        for (var i = 0; i < 6; i++)
        {
            c.Circle(0.5f, 0.5f, 0.46f - i * 0.07f, new Color(1f, 1f, 1f, 0.18f));
        }
    }));

    /// <summary>
    /// The 200 is the cap on particles: Coins(250) bursts 200, and a negative count bursts none.
    /// </summary>
    public static GameObject Coins(int count = 40) => Burst("Coin Burst", IconArt.Texture(ArtIcon.Coin, 64), count, 200, Color.White, new MinMaxFloat(0.28f, 0.38f), gravity: 1.1f);

    public static GameObject Diamonds(int count = 12) => Burst("Diamond Burst", IconArt.Texture(ArtIcon.Token, 64), count, 20, Color.White, new MinMaxFloat(0.3f, 0.42f), gravity: 0.9f);

    public static GameObject Dice(int count = 8) => Burst("Dice Burst", IconArt.Texture(ArtIcon.Dice, 64), count, 30, Color.White, new MinMaxFloat(0.3f, 0.4f), gravity: 1f);

    /// <summary>Confetti ribbons in the palette's accents, fluttering down slowly.</summary>
    public static GameObject Ribbons(ArtPalette palette, int count = 80)
    {
        // The low gravity, with the longer lifetime and faster spin set below, makes the ribbons
        // flutter rather than drop like coins.
        var go = Burst("Ribbon Burst", RibbonTexture.Value, count, 300, new MinMaxColor(Gradient.Palette(palette.Accents)), new MinMaxFloat(0.14f, 0.24f), gravity: 0.32f);
        var system = go.GetComponent<ParticleSystem>()!;
        system.StartSpeed = new MinMaxFloat(3.5f, 6.5f);
        system.StartLifetime = new MinMaxFloat(2f, 3f);
        system.RotationSpeed = new MinMaxFloat(-540f, 540f);
        system.ShapeAngle = 35f;
        return go;
    }

    /// <summary>Twinkling stars that fade quickly: laid over gains and good news.</summary>
    public static GameObject Sparkles(Color tint, int count = 24)
    {
        var go = Burst("Sparkle Burst", SparkleTexture.Value, count, 100, tint, new MinMaxFloat(0.15f, 0.35f), gravity: 0f);
        var system = go.GetComponent<ParticleSystem>()!;
        system.Shape = ParticleShape.Sphere;
        system.ShapeRadius = 0.6f;
        system.StartSpeed = new MinMaxFloat(0.3f, 1.4f);
        system.StartLifetime = new MinMaxFloat(0.5f, 1f);
        // Each star swells from a fifth of its size to full at 30% of its life, then shrinks to
        // nothing; with no gravity it drifts outwards without falling.
        system.SizeOverLifetime = new AnimationCurve((0f, 0.2f), (0.3f, 1f), (1f, 0f));
        return go;
    }

    /// <summary>A ring of soft dust where a pawn takes off or lands.</summary>
    public static GameObject Puff(int count = 14)
    {
        // Slightly negative gravity lets the dust rise, while the 85 degree cone below sends it
        // out almost flat along the ground.
        var go = Burst("Dust Puff", PuffTexture.Value, count, 40, new Color(1f, 0.98f, 0.94f, 0.9f), new MinMaxFloat(0.25f, 0.4f), gravity: -0.05f);
        var system = go.GetComponent<ParticleSystem>()!;
        system.ShapeAngle = 85f;
        system.ShapeRadius = 0.2f;
        system.StartSpeed = new MinMaxFloat(0.6f, 1.2f);
        system.StartLifetime = new MinMaxFloat(0.4f, 0.7f);
        system.SizeOverLifetime = new AnimationCurve((0f, 0.6f), (1f, 1.6f));
        return go;
    }

    /// <summary>
    /// The reward effect: children "particleCoin", "particleDice" and "particleDiamond" (each burst's first count
    /// is what a caller sets) and "Sparkles", the other system that plays with them.
    /// </summary>
    public static GameObject CoinDiceToken()
    {
        // This root has no particle system of its own; the four children carry them, so code that
        // looks for a system must search below it.
        var root = new GameObject("vfxCoinDiceToken");
        Child(Coins(40), "particleCoin", root);
        Child(Dice(8), "particleDice", root);
        Child(Diamonds(10), "particleDiamond", root);
        Child(Sparkles(new Color(1f, 0.95f, 0.7f), 30), "Sparkles", root);
        return root;
    }

    /// <summary>Coins with diamonds among them (a coin and token gain).</summary>
    public static GameObject CoinsAndDiamonds(int coins, int diamonds)
    {
        // Here the coin burst is itself the root, so its system sits on the returned object and
        // the diamonds' system on the child.
        var root = Coins(coins);
        Child(Diamonds(diamonds), "Diamonds", root);
        return root;
    }

    /// <summary>
    /// Renames the child after it is built, so its random seed still comes from the name given to
    /// Burst. It keeps its local position, which puts it at the parent's origin.
    /// </summary>
    internal static GameObject Child(GameObject child, string name, GameObject parent)
    {
        child.Name = name;
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }

    /// <summary>
    /// Sets every default the builders rely on; they change the system only after this returns, so
    /// a new default here reaches each burst that does not override it.
    /// </summary>
    private static GameObject Burst(string name, Texture2D texture, int count, int max, MinMaxColor color, MinMaxFloat size, float gravity)
    {
        var go = new GameObject(name);
        var system = go.AddComponent<ParticleSystem>();
        system.Loop = false;
        system.PlayOnAwake = true;
        system.Duration = 0.5f;
        system.RateOverTime = 0f;
        system.MaxParticles = max;
        // The whole count is released at time 0, and as the rate over time is zero nothing follows
        // it.
        system.Bursts = [new ParticleBurst(0f, Math.Clamp(count, 0, max))];
        system.Texture = texture;
        system.StartColor = color;
        system.StartSize = size;
        system.StartSpeed = new MinMaxFloat(3f, 5.5f);
        system.StartLifetime = new MinMaxFloat(1.1f, 1.7f);
        system.StartRotation = new MinMaxFloat(-30f, 30f);
        system.RotationSpeed = new MinMaxFloat(-200f, 200f);
        system.GravityModifier = gravity;
        system.Shape = ParticleShape.Cone;
        system.ShapeRadius = 0.25f;
        system.ShapeAngle = 28f;
        // The same name length and count give the same seed, so a repeated burst scatters alike:
        // "Coin Burst" with 40 gives 10 * 7919 + 40 = 79230.
        system.RandomSeed = name.Length * 7919 + count;
        // Opaque for the first three quarters of a particle's life, then fading out: one that
        // lives 2 seconds starts to fade at 1.5.
        system.ColorOverLifetime = new Gradient().AddKey(0f, Color.White).AddKey(0.75f, Color.White).AddKey(1f, Color.White.WithAlpha(0f));
        return go;
    }

    /// <summary>
    /// Painters draw in fractions of the canvas, 0 to 1, so the pixel size can change without
    /// touching their shapes.
    /// </summary>
    private static Texture2D Paint(string name, int size, Action<ArtCanvas> paint)
    {
        var canvas = new ArtCanvas(size);
        paint(canvas);
        return canvas.ToTexture(name);
    }
}
