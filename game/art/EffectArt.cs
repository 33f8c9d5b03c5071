/*
 * Assembles fresh object trees for effects from simple meshes, billboards, particle bursts and a
 * painted banner. Each public method returns a new root whose child names, such as "Coin" or
 * "Number", are what other code can look up. The two chance characters share Face for their
 * features and AddLoop for a one-state looping animator, whose motion moves the child named "Body"
 * and leaves the root free for the spawner to place. The banner texture is painted on first use
 * and then shared by the banners.
 */
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// The visual parts of the effect templates: the gain banner, the chance effect and its two character models,
/// the floating numbers and land notices, the countdowns and the sound player. Behaviour (pooling, numbers,
/// timers) is added by the code that spawns them.
/// </summary>
public static class EffectArt
{
    /// <summary>
    /// "tip": a ribbon banner with a coin, a die and a diamond row ("Coin", "Dice", "Token"), and sparkles; with
    /// <paramref name="only"/> set, the banner of that one row ("tipCoin", "tipDice", "tipToken").
    /// </summary>
    public static GameObject Tip(ArtPalette palette, string? only = null)
    {
        var root = new GameObject("tip");
        // The texture is square, so the size is set again here to stretch it into a 3.2 by 1.1
        // ribbon.
        ArtShapes.Billboard("Banner", BannerTexture.Value, 3.2f, root.Transform, Vector3.Zero).GetComponent<SpriteRenderer>()!.Size = new Vector2(3.2f, 1.1f);
        // The filter compares with the row name, "Coin" and not "tipCoin", and is case-sensitive.
        // A name that matches nothing leaves a banner without rows.
        var rows = new[] { ("Coin", ArtIcon.Coin), ("Dice", ArtIcon.Dice), ("Token", ArtIcon.Token) }.Where(r => only is null || r.Item1 == only).ToArray();
        for (var i = 0; i < rows.Length; i++)
        {
            // Centres the rows whatever their count: three stand at x = -0.9, 0 and 0.9, a single
            // one at 0. The small z offset separates them from the banner.
            var row = ArtShapes.Group(rows[i].Item1, root.Transform, new Vector3((i - (rows.Length - 1) / 2f) * 0.9f, 0.05f, 0.05f));
            ArtShapes.Billboard("Icon", IconArt.Texture(rows[i].Item2), 0.55f, row.Transform, Vector3.Zero);
            // An empty holder that only marks where the figure goes, to the right of the icon.
            ArtShapes.Group("Number", row.Transform, new Vector3(0.35f, 0f, 0f));
        }

        BurstArt.Child(BurstArt.Sparkles(palette.Gold, 20), "Sparkles", root);
        return root;
    }

    /// <summary>"vfxChance": a burst of ribbons, stars and sparkles over the whole view.</summary>
    public static GameObject Chance(ArtPalette palette)
    {
        var root = new GameObject("vfxChance");
        BurstArt.Child(BurstArt.Ribbons(palette, 120), "Ribbons", root);
        var stars = BurstArt.Child(BurstArt.Sparkles(Color.White, 40), "Stars", root);
        // Changed on this instance after creation, so the stars get their own spread while the
        // gold sparkles keep the one Sparkles gives them.
        stars.GetComponent<ParticleSystem>()!.ShapeRadius = 2.2f;
        BurstArt.Child(BurstArt.Sparkles(palette.Gold, 30), "Gold Sparkles", root);
        return root;
    }

    /// <summary>"actionChanceGood": a beaming sun holding up a coin, bouncing; it faces +Z, towards a camera looking at it.</summary>
    public static GameObject ChanceGood(ArtPalette palette)
    {
        var root = new GameObject("actionChanceGood");
        // Everything visible hangs under this group because Bob finds it by name and overwrites
        // its local pose. The model looks towards -Z here; the half turn in Bob brings it round to
        // +Z.
        var body = ArtShapes.Group("Body", root.Transform);
        var sun = Color.FromBytes(255, 204, 60);
        ArtShapes.Glowing("Face", ArtShapes.Sphere(0.45f, 28), sun, 0.2f, body.Transform, new Vector3(0f, 0.8f, 0f));
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.Tau * i / 10f;
            // Subtracting 90 degrees points the cone, which stands along +Y, away from the centre:
            // the ray at angle 0 sits at the right and is turned by -90.
            ArtShapes.Glowing("Ray", ArtShapes.Cone(0.1f, 0.25f, 8), Color.FromBytes(255, 160, 40), 0.2f, body.Transform,
                new Vector3(MathF.Cos(a) * 0.5f, 0.8f + MathF.Sin(a) * 0.5f, 0f), Orientation.Euler(0f, 0f, a * 180f / MathF.PI - 90f));
        }

        Face(body.Transform, palette, new Vector3(0f, 0.82f, -0.42f), happy: true);
        // The quarter turn stands the flat disc upright, with its local -Y side looking the same
        // way as the sun's face.
        var coin = ArtShapes.Group("Coin", body.Transform, new Vector3(0f, 1.55f, -0.1f), Orientation.Euler(90f, 0f, 0f));
        ArtShapes.Part("Coin", ArtShapes.Cylinder(0.22f, 0.06f, 28), ArtShapes.Darker(palette.Gold, 0.1f), coin.Transform);
        // The disc is 0.06 thick, so -0.035 lies 0.005 outside its surface and the picture does
        // not flicker against the metal.
        var face = ArtShapes.Decal("Coin Face", IconArt.Texture(ArtIcon.Coin), 0.44f, 0.44f, coin.Transform, new Vector3(0f, -0.035f, 0f));
        face.Transform.LocalRotation = Orientation.Euler(180f, 0f, 0f);
        AddLoop(root, "Cheer", 0.8f, (r, t) => Bob(r, t, 0.18f, 8f));
        return root;
    }

    /// <summary>"actionChanceBad": a grumpy rain cloud with a lightning bolt, shivering; it faces +Z.</summary>
    public static GameObject ChanceBad(ArtPalette palette)
    {
        var root = new GameObject("actionChanceBad");
        var body = ArtShapes.Group("Body", root.Transform);
        var cloud = Color.FromBytes(150, 160, 190);
        // Each entry is x, y and radius; the overlapping spheres read as one cloud.
        foreach (var (x, y, r) in new[] { (0f, 0.95f, 0.38f), (-0.38f, 0.82f, 0.28f), (0.38f, 0.84f, 0.3f), (-0.18f, 1.15f, 0.26f), (0.2f, 1.12f, 0.28f) })
        {
            ArtShapes.Part("Puff", ArtShapes.Sphere(r, 20), cloud, body.Transform, new Vector3(x, y, 0f));
        }

        // Set just inside the front of the largest puff, radius 0.38, so the features stick out of
        // it.
        Face(body.Transform, palette, new Vector3(0f, 0.92f, -0.36f), happy: false);
        var bolt = ArtShapes.Extrusion("bolt", [new(0.05f, 0.3f), new(0.16f, 0.3f), new(0.04f, 0.06f), new(0.14f, 0.06f), new(-0.1f, -0.3f), new(-0.01f, -0.02f), new(-0.1f, -0.02f)], 0.05f);
        ArtShapes.Glowing("Bolt", bolt, Color.FromBytes(255, 220, 60), 0.6f, body.Transform, new Vector3(0.05f, 0.38f, -0.1f));
        // Pairs of radius and height, turned around the axis. Radius 0 at both ends closes the
        // shape, which is widest at 0.06 and pointed at the top.
        var drop = ArtShapes.Lathe("drop", [new(0f, 0f), new(0.04f, 0.03f), new(0.05f, 0.06f), new(0.02f, 0.11f), new(0f, 0.14f)], 10);
        foreach (var (x, y) in new[] { (-0.3f, 0.35f), (-0.15f, 0.2f), (0.3f, 0.3f) })
        {
            ArtShapes.Part("Drop", drop, Color.FromBytes(90, 170, 255), body.Transform, new Vector3(x, y, 0f));
        }

        AddLoop(root, "Grumble", 0.5f, (r, t) => Shiver(r, t));
        return root;
    }

    /// <summary>A floating number template's picture: "uiEffectCoinNumber" and its kin.</summary>
    public static GameObject Number(string name, ArtIcon icon) => MarkerArt.Number(name, icon);

    /// <summary>A countdown's picture: a clock face over a light disc, the time shown later beside it ("Number").</summary>
    public static GameObject Timer(string name)
    {
        var root = MarkerArt.Floating(name, ArtIcon.Clock, 0.6f);
        ArtShapes.Group("Number", root.Transform, new Vector3(0f, -0.15f, 0f));
        return root;
    }

    /// <summary>"SoundPlayer": the pooled sound object, an object with an audio source that plays once.</summary>
    public static GameObject SoundPlayer()
    {
        var root = new GameObject("SoundPlayer");
        var source = root.AddComponent<AudioSource>();
        // Silent until the code that spawns it starts playback, which leaves time to choose the
        // clip.
        source.PlayOnAwake = false;
        source.Loop = false;
        return root;
    }

    /// <summary>
    /// Adds the features around a point on the front of a model that looks towards -Z. The mood
    /// changes the eye height, the mouth position and whether there are brows.
    /// </summary>
    private static void Face(Transform body, ArtPalette palette, Vector3 center, bool happy)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            ArtShapes.Part("Eye", ArtShapes.Sphere(0.055f, 12), palette.Ink, body, center + new Vector3(0.14f * side, 0.08f, 0f), null, new Vector3(0.9f, happy ? 1.2f : 0.8f, 0.5f));
            ArtShapes.Part("Cheek", ArtShapes.Sphere(0.06f, 10), Color.FromBytes(255, 130, 150), body, center + new Vector3(0.24f * side, -0.04f, 0.02f), null, new Vector3(1f, 0.6f, 0.4f));
            if (!happy)
            {
                // The sign of side mirrors the tilt, so both inner ends point down into a frown.
                ArtShapes.Part("Brow", ArtShapes.RoundedBox(new Vector3(0.12f, 0.025f, 0.02f), 0.01f, 1), palette.Ink, body, center + new Vector3(0.14f * side, 0.17f, 0f), Orientation.Euler(0f, 0f, 18f * side));
            }
        }

        var mouth = ArtShapes.Part("Mouth", ArtShapes.Torus(0.09f, 0.022f, 20, 6), palette.Ink, body, center + new Vector3(0f, happy ? -0.04f : -0.14f, 0f), Orientation.Euler(90f, 0f, 0f));
        // The scale acts before the quarter turn, so squeezing local z flattens the ring
        // vertically into an oval mouth.
        mouth.Transform.LocalScale = new Vector3(1f, 1f, 0.6f);
    }

    /// <summary>
    /// The motion receives the transform to pose as an argument, so the lambdas passed in capture
    /// no object.
    /// </summary>
    private static void AddLoop(GameObject root, string state, float length, Action<Transform, float> motion)
    {
        var controller = new AnimatorController(state);
        controller.AddState(state, length, loop: true).WithMotion(motion);
        root.AddComponent<Animator>().Controller = controller;
    }

    /// <summary>
    /// As t runs from 0 to 1 the body makes one hop, highest at 0.5, and sways once to each side.
    /// It starts and ends in the same pose, so the loop has no jump.
    /// </summary>
    private static void Bob(Transform root, float t, float height, float tilt)
    {
        // Without a child of this name the motion does nothing, so renaming the group stops the
        // animation without an error.
        if (root.Find("Body") is not { } body)
        {
            return;
        }

        var h = MathF.Abs(MathF.Sin(MathF.PI * t));
        body.LocalPosition = new Vector3(0f, height * h, 0f);
        body.LocalRotation = Orientation.Euler(0f, 180f, tilt * MathF.Sin(MathF.Tau * t));
        // On the ground (h = 0) the body is 0.95 wide and 1.05 tall; at the top of the hop it is
        // back to 1.
        body.LocalScale = new Vector3(1f - 0.05f * (1f - h), 1f + 0.05f * (1f - h), 1f);
    }

    /// <summary>
    /// The sines make 4, 1 and 2 whole cycles while t goes from 0 to 1, so each is back at zero
    /// when the loop restarts.
    /// </summary>
    private static void Shiver(Transform root, float t)
    {
        if (root.Find("Body") is not { } body)
        {
            return;
        }

        body.LocalPosition = new Vector3(0.03f * MathF.Sin(MathF.Tau * 4f * t), 0.04f * MathF.Sin(MathF.Tau * t), 0f);
        body.LocalRotation = Orientation.Euler(0f, 180f, 3f * MathF.Sin(MathF.Tau * 2f * t));
        body.LocalScale = Vector3.One;
    }

    private static readonly Lazy<Texture2D> BannerTexture = new(() =>
    {
        var canvas = new ArtCanvas(256);
        var red = Color.FromBytes(255, 90, 100);
        var dark = Color.FromBytes(200, 50, 80);
        // The dark tails come first so that the red band covers their inner ends. The second
        // polygon mirrors the first, with x replaced by 1 - x.
        canvas.Polygon([new(0.02f, 0.3f), new(0.16f, 0.15f), new(0.16f, 0.9f), new(0.02f, 0.8f), new(0.08f, 0.55f)], dark);
        canvas.Polygon([new(0.98f, 0.3f), new(0.84f, 0.15f), new(0.84f, 0.9f), new(0.98f, 0.8f), new(0.92f, 0.55f)], dark);
        canvas.RoundRect(0.1f, 0.08f, 0.9f, 0.86f, 0.05f, ArtShapes.Lighter(red, 0.15f), red);
        canvas.RoundRect(0.12f, 0.13f, 0.88f, 0.2f, 0.02f, new Color(1f, 1f, 1f, 0.5f));
        return canvas.ToTexture("Banner");
    });
}
