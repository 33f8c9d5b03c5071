using System.Collections.Concurrent;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// The flat bright style's building blocks: shared meshes made once per shape and size, parts with their own
/// lit material, soft contact shadows and glowing or painted materials.
/// </summary>
internal static class ArtShapes
{
    private static readonly ConcurrentDictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);

    /// <summary>The one mesh made for a key; builders share it between every object that draws it.</summary>
    public static Mesh Cached(string key, Func<Mesh> make) => Meshes.GetOrAdd(key, _ => make());

    /// <summary>
    /// About the most pixels a unit of the art covers where players see it: the board draws its art 2 to 2.2 times
    /// larger than made, 18 units from its camera, about 70 pixels to its unit, a little more for what stands nearer.
    /// </summary>
    public const float PixelsPerUnit = 160f;

    /// <summary>
    /// A box with rounded edges: at most <paramref name="segments"/> across each rounded edge, fewer where the radius
    /// is too small on screen to show more. <paramref name="scale"/> is how much larger than the board's art the part
    /// is seen; <paramref name="openBase"/> leaves out the face under it, for a part whose foot stands inside another.
    /// </summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3, float scale = 1f, bool openBase = false)
    {
        segments = Mesh.RoundedBoxSegments(size, radius, PixelsPerUnit * scale, segments);
        var key = FormattableString.Invariant($"rbox {size.X:0.###} {size.Y:0.###} {size.Z:0.###} {radius:0.###} {segments}{(openBase ? " open" : "")}");
        return Cached(key, () => Mesh.CreateRoundedBox(size, radius, segments, openBase));
    }

    public static Mesh Sphere(float radius, int segments = 20) =>
        Cached(FormattableString.Invariant($"sphere {radius:0.###} {segments}"), () => Mesh.CreateSphere(radius, segments, Math.Max(6, segments / 2)));

    public static Mesh Cylinder(float radius, float height, int segments = 24) =>
        Cached(FormattableString.Invariant($"cyl {radius:0.###} {height:0.###} {segments}"), () => Mesh.CreateCylinder(radius, height, segments));

    public static Mesh Cone(float radius, float height, int segments = 24) =>
        Cached(FormattableString.Invariant($"cone {radius:0.###} {height:0.###} {segments}"), () => Mesh.CreateCone(radius, height, segments));

    public static Mesh Torus(float radius, float tube, int segments = 28, int tubeSegments = 10) =>
        Cached(FormattableString.Invariant($"torus {radius:0.###} {tube:0.###} {segments} {tubeSegments}"), () => Mesh.CreateTorus(radius, tube, segments, tubeSegments));

    public static Mesh Capsule(float radius, float height, int segments = 20) =>
        Cached(FormattableString.Invariant($"capsule {radius:0.###} {height:0.###} {segments}"), () => Mesh.CreateCapsule(radius, height, segments, 6));

    public static Mesh Disc(float radius, int segments = 32) =>
        Cached(FormattableString.Invariant($"disc {radius:0.###} {segments}"), () => Mesh.CreateDisc(radius, segments));

    /// <summary>
    /// A flat rectangle facing up whose picture reads upright from above with its top towards -Z (the far side),
    /// and upright facing +Z once turned 90 degrees about X.
    /// </summary>
    public static Mesh Plane(float width, float depth) =>
        Cached(FormattableString.Invariant($"plane {width:0.###} {depth:0.###}"), () =>
        {
            var (w, d) = (width / 2f, depth / 2f);
            Vector3[] vertices = [new(-w, 0f, -d), new(w, 0f, -d), new(-w, 0f, d), new(w, 0f, d)];
            Vector2[] uv = [new(0f, 0f), new(1f, 0f), new(0f, 1f), new(1f, 1f)];
            Vector3[] normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];

            // The same winding as the engine's own planes.
            return new Mesh(vertices, [0, 1, 3, 0, 3, 2], normals, uv) { Name = "Decal" };
        });

    /// <summary>A rounded lathe shape, cached under the caller's key.</summary>
    public static Mesh Lathe(string key, Vector2[] profile, int segments = 28) => Cached("lathe " + key, () => Mesh.CreateLathe(profile, segments));

    /// <summary>A flat outline extruded along local z, cached under the caller's key.</summary>
    public static Mesh Extrusion(string key, Vector2[] outline, float depth) =>
        Cached(FormattableString.Invariant($"extr {key} {depth:0.###}"), () => Mesh.CreateExtrusion(outline, depth));

    /// <summary>An empty holder object under a parent.</summary>
    public static GameObject Group(string name, Transform? parent, Vector3 position = default, Quaternion? rotation = null, float scale = 1f)
    {
        var go = new GameObject(name);
        Place(go, parent, position, rotation, scale);
        return go;
    }

    /// <summary>A drawn part with its own lit material of the colour.</summary>
    public static GameObject Part(string name, Mesh mesh, Color color, Transform? parent, Vector3 position = default, Quaternion? rotation = null, Vector3? scale = null)
    {
        var go = Primitives.Create(mesh, name, color);
        Place(go, parent, position, rotation, 1f);
        if (scale is { } s)
        {
            go.Transform.LocalScale = s;
        }

        return go;
    }

    /// <summary>A part that glows in its own colour (lamps, neon, gems).</summary>
    public static GameObject Glowing(string name, Mesh mesh, Color color, float glow, Transform? parent, Vector3 position = default, Quaternion? rotation = null, Vector3? scale = null)
    {
        var go = Part(name, mesh, color, parent, position, rotation, scale);
        go.GetComponent<MeshRenderer>()!.SharedMaterial!.SetColor("_EmissionColor", color * glow);
        return go;
    }

    /// <summary>A flat decal facing up, painted with a texture (alpha kept: drawn with the transparent objects).</summary>
    public static GameObject Decal(string name, Texture2D texture, float width, float depth, Transform? parent, Vector3 position, float yawDegrees = 0f, bool lit = true)
    {
        var go = new GameObject(name);
        Place(go, parent, position, Orientation.Euler(0f, yawDegrees, 0f), 1f);
        go.AddComponent<MeshFilter>().Mesh = Plane(width, depth);
        var material = new Material(lit ? Shader.LitName : Shader.UnlitName) { MainTexture = texture, RenderQueue = 3000, Name = name };
        material.SetFloat("_Cull", 0f);
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    /// <summary>A soft dark disc just above the ground: the flat style's contact shadow.</summary>
    public static GameObject Shadow(Transform? parent, Vector3 groundPoint, float diameter, float alpha = 0.22f)
    {
        var go = new GameObject("Shadow");
        Place(go, parent, groundPoint + new Vector3(0f, 0.012f, 0f), null, 1f);
        go.Transform.LocalScale = new Vector3(diameter, 1f, diameter);
        go.AddComponent<MeshFilter>().Mesh = Cached("shadow disc", () => Mesh.CreateDisc(0.5f, 32));
        go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.UnlitName) { Color = new Color(0.1f, 0.08f, 0.16f, alpha), Name = "Shadow" };
        return go;
    }

    /// <summary>A camera-facing picture (icons floating over the board).</summary>
    public static GameObject Billboard(string name, Texture2D texture, float size, Transform? parent, Vector3 position)
    {
        var go = new GameObject(name);
        Place(go, parent, position, null, 1f);
        var sprite = go.AddComponent<SpriteRenderer>();
        sprite.Sprite = Engine.UI.Sprite.Create(texture);
        sprite.Size = new Vector2(size, size);
        return go;
    }

    public static void Place(GameObject go, Transform? parent, Vector3 position, Quaternion? rotation, float scale)
    {
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        go.Transform.LocalScale = new Vector3(scale);
    }

    public static Quaternion Yaw(float degrees) => Orientation.Euler(0f, degrees, 0f);

    /// <summary>A colour lightened towards white (amount 0 to 1).</summary>
    public static Color Lighter(Color c, float amount) => Color.Lerp(c, Color.White, amount).WithAlpha(c.A);

    /// <summary>A colour darkened towards black (amount 0 to 1).</summary>
    public static Color Darker(Color c, float amount) => Color.Lerp(c, Color.Black, amount).WithAlpha(c.A);
}
