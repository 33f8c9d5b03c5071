/*
 * Tests rays, lines and sphere queries against sphere, box and capsule colliders, along with layer
 * masks, trigger rules and layer names. Make builds the shapes with a rotation and scale of their
 * own, and the data tables hold distances and normals worked out from those shapes. No frame is
 * run here: the queries must see new, moved, disabled or deactivated colliders at once. Changing a
 * size or scale in Make therefore means recalculating the tables.
 */
using System.Numerics;
using Engine.Physics;
using Phys = Engine.Physics.Physics;

namespace Engine.Tests.Physics;

public sealed class PhysicsQueryTests : EngineFixture
{
    private const float Root2 = 1.41421356f;

    /// <summary>
    /// Each row holds the kind, ray origin, hit distance and surface normal. For the last capsule
    /// row, x = 2.8 is 0.3 past the end cap's centre at 2.5, so the surface lies √(0.5² - 0.3²) =
    /// 0.4 before z = 5, at 4.6, and the normal is (0.3, -0.4) / 0.5.
    /// </summary>
    public static TheoryData<string, Vector3, float, Vector3> RayCases => new()
    {
        // Sphere of radius 0.5 scaled by 2 at z = 5.
        { "sphere", Vector3.Zero, 4f, -Vector3.UnitZ },
        // Unit box turned 45 degrees about y and stretched to 2 along its own x: the ray meets its z face.
        { "box", Vector3.Zero, 5f - 0.5f * Root2, -new Vector3(1f, 0f, 1f) / Root2 },
        // Upright capsule laid along x by a 90 degree turn, 6 long through a y scale of 3: its side, then its end.
        { "capsule", new Vector3(2f, 0f, 0f), 4.5f, -Vector3.UnitZ },
        { "capsule", new Vector3(2.8f, 0f, 0f), 4.6f, new Vector3(0.6f, 0f, -0.8f) },
    };

    [Theory]
    [MemberData(nameof(RayCases))]
    public void A_ray_meets_each_kind_of_collider_through_its_rotation_and_scale(string kind, Vector3 origin, float distance, Vector3 normal)
    {
        var collider = Make(kind, new Vector3(0f, 0f, 5f));

        Assert.True(Phys.Raycast(origin, Vector3.UnitZ, out var hit));
        Assert.Same(collider, hit.Collider);
        Assert.Equal(distance, hit.Distance, 3);
        VectorAssert.Near(normal, hit.Normal);
        VectorAssert.Near(origin + Vector3.UnitZ * distance, hit.Point);
        Assert.Same(collider.Transform, hit.Transform);

        // The limit falls 0.01 short of the surface, so the same ray must now miss.
        Assert.False(Phys.Raycast(origin, Vector3.UnitZ, distance - 0.01f), "beyond the maximum distance");
        Assert.False(Phys.Raycast(origin, -Vector3.UnitZ), "pointing away");
        // This origin is the collider's centre: a ray does not report a shape it starts in.
        Assert.False(Phys.Raycast(new Vector3(0f, 0f, 5f), Vector3.UnitZ), "starting inside");
        Assert.False(Phys.Linecast(origin, origin + Vector3.UnitZ * (distance - 0.01f)));
        Assert.True(Phys.Linecast(origin, origin + Vector3.UnitZ * 10f, out var line));
        Assert.Equal(distance, line.Distance, 3);
    }

    /// <summary>
    /// Pairs of radii bracket the true gap. The point (1, 0, 1) is 1.414 from the centre and the
    /// turned box's face is at 1, so the gap is 0.414: 0.2 misses and 0.5 overlaps. The capsule's
    /// tip is at x = 3, leaving 0.3 to 3.3.
    /// </summary>
    public static TheoryData<string, Vector3, float, bool> SphereCases => new()
    {
        // Box of size 2 turned 45 degrees about y at the origin: the corner of its world box is empty.
        { "box", new Vector3(1f, 0f, 1f), 0.2f, false },
        { "box", new Vector3(1f, 0f, 1f), 0.5f, true },
        { "box", new Vector3(1.3f, 0f, 0f), 0.05f, true },
        { "box", new Vector3(0f, 1.3f, 0f), 0.25f, false },
        // Sphere of world radius 1.
        { "sphere", new Vector3(0f, 1.9f, 0f), 0.95f, true },
        { "sphere", new Vector3(0f, 1.9f, 0f), 0.85f, false },
        // Capsule along x from -2.5 to 2.5, radius 0.5.
        { "capsule", new Vector3(3.3f, 0f, 0f), 0.35f, true },
        { "capsule", new Vector3(3.3f, 0f, 0f), 0.25f, false },
        { "capsule", new Vector3(0f, 0.9f, 0f), 0.45f, true },
        { "capsule", new Vector3(0f, 0.9f, 0f), 0.35f, false },
        { "capsule", Vector3.Zero, 0.01f, true },
    };

    [Theory]
    [MemberData(nameof(SphereCases))]
    public void Sphere_queries_see_each_kind_of_collider_where_it_really_is(string kind, Vector3 center, float radius, bool overlaps)
    {
        var collider = Make(kind, Vector3.Zero, boxSize: 2f);

        Assert.Equal(overlaps, Phys.CheckSphere(center, radius));
        Assert.Equal(overlaps ? [collider] : [], Phys.OverlapSphere(center, radius));
        var buffer = new Collider[4];
        Assert.Equal(overlaps ? 1 : 0, Phys.OverlapSphereNonAlloc(center, radius, buffer));
    }

    [Fact]
    public void Hits_come_nearest_first_and_a_small_buffer_keeps_the_nearest()
    {
        // Created out of depth order, so the sorted results cannot come from creation order.
        foreach (var z in new[] { 9f, 3f, 6f })
        {
            Make("sphere", new Vector3(0f, 0f, z)).Name = $"at {z}";
        }

        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        Assert.Equal(["at 3", "at 6", "at 9"], Phys.RaycastAll(ray).Select(h => h.Collider!.Name));
        var two = new RaycastHit[2];
        Assert.Equal(2, Phys.RaycastNonAlloc(ray, two));
        // Distances are to the surface, one radius before each centre: 3 - 1 = 2 and 6 - 1 = 5.
        Assert.Equal([2f, 5f], two.Select(h => MathF.Round(h.Distance, 3)));
        Assert.True(Phys.Raycast(ray, out var nearest));
        Assert.Equal("at 3", nearest.Collider!.Name);
        // The limit of 6 also applies to the surface: the sphere at 9 begins at 8 and is left out.
        Assert.Equal(["at 3", "at 6"], Phys.RaycastAll(ray, 6f).Select(h => h.Collider!.Name));
    }

    /// <summary>
    /// Each row holds the layer mask, the query's trigger setting, the global trigger flag and the
    /// names expected from near to far. UseGlobal follows the flag, while Ignore and Collide
    /// override it. Mask 1 selects layer 0 and 1 &lt;&lt; 9 the pickup's layer; mask 0 finds
    /// nothing, even with Collide.
    /// </summary>
    public static TheoryData<int, QueryTriggerInteraction, bool, string> MaskCases => new()
    {
        { Phys.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, true, "trigger,pickup,solid" },
        { Phys.DefaultRaycastLayers, QueryTriggerInteraction.UseGlobal, false, "pickup,solid" },
        { Phys.DefaultRaycastLayers, QueryTriggerInteraction.Ignore, true, "pickup,solid" },
        { Phys.DefaultRaycastLayers, QueryTriggerInteraction.Collide, false, "trigger,pickup,solid" },
        { Phys.AllLayers, QueryTriggerInteraction.UseGlobal, true, "trigger,pickup,hidden,solid" },
        { 1 << 9, QueryTriggerInteraction.UseGlobal, true, "pickup" },
        { 1, QueryTriggerInteraction.UseGlobal, true, "trigger,solid" },
        { 0, QueryTriggerInteraction.Collide, true, "" },
    };

    [Theory]
    [MemberData(nameof(MaskCases))]
    public void Layer_masks_and_trigger_settings_choose_what_a_ray_sees(int mask, QueryTriggerInteraction query, bool globalTriggers, string expected)
    {
        // The four spheres stand at z = 2, 4, 6 and 8, in the order the expected strings list
        // them.
        var trigger = Make("sphere", new Vector3(0f, 0f, 2f));
        trigger.Name = "trigger";
        trigger.IsTrigger = true;
        var pickup = Make("sphere", new Vector3(0f, 0f, 4f));
        pickup.Name = "pickup";
        pickup.GameObject.Layer = 9;
        var hidden = Make("sphere", new Vector3(0f, 0f, 6f));
        hidden.Name = "hidden";
        hidden.GameObject.Layer = LayerMask.NameToLayer("Ignore Raycast");
        Make("sphere", new Vector3(0f, 0f, 8f)).Name = "solid";
        Phys.QueriesHitTriggers = globalTriggers;

        var hits = Phys.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 100f, mask, query);

        Assert.Equal(expected, string.Join(",", hits.Select(h => h.Collider!.Name)));
    }

    [Fact]
    public void Disabled_colliders_and_inactive_objects_are_not_seen()
    {
        var a = Make("sphere", new Vector3(0f, 0f, 2f));
        var b = Make("sphere", new Vector3(0f, 0f, 4f));
        a.Enabled = false;
        b.GameObject.SetActive(false);

        Assert.False(Phys.Raycast(Vector3.Zero, Vector3.UnitZ));
        // Takes effect without a step, and the inactive sphere behind it stays unseen.
        a.Enabled = true;
        Assert.True(Phys.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(a, hit.Collider);
    }

    [Fact]
    public void Layer_names_cover_the_built_in_ones_and_named_extras()
    {
        Assert.Equal([0, 1, 2, 4, 5], new[] { "Default", "TransparentFX", "Ignore Raycast", "Water", "UI" }.Select(LayerMask.NameToLayer));
        Assert.Equal(-1, LayerMask.NameToLayer("Nope"));
        Assert.True(LayerMask.SetLayerName(12, "Pieces"));
        Assert.Equal("Pieces", LayerMask.LayerToName(12));
        // Names without a layer add no bit: 4096 + 16 = 4112.
        Assert.Equal((1 << 12) | (1 << 4), LayerMask.GetMask("Pieces", "Water", "Unknown"));
        // Both calls are refused: layer 4 has a built-in name, and "Pieces" already belongs to
        // layer 12.
        Assert.False(LayerMask.SetLayerName(4, "Lava"));
        Assert.False(LayerMask.SetLayerName(13, "Pieces"));
        Assert.Equal("Water", LayerMask.LayerToName(4));
        Assert.Equal("", LayerMask.LayerToName(40));
        // Passing null removes the name, which also frees layer 12 in the static table once the
        // test is over.
        LayerMask.SetLayerName(12, null);
        Assert.Equal(-1, LayerMask.NameToLayer("Pieces"));
    }

    /// <summary>The shared shapes of the tables (see the comments there).</summary>
    private static Collider Make(string kind, Vector3 position, float boxSize = 1f)
    {
        var go = new GameObject(kind);
        go.Transform.Position = position;
        switch (kind)
        {
            case "sphere":
                // Doubles the collider's radius of 0.5, giving the world radius of 1 that the
                // tables use.
                go.Transform.LocalScale = new Vector3(2f);
                return go.AddComponent<SphereCollider>();
            case "box":
                go.Transform.Rotation = Orientation.Euler(0f, 45f, 0f);
                // Only the default unit box is stretched. Unstretched, the ray along z would meet
                // it exactly on an edge, where the normal is ambiguous; a box of size 2 keeps its
                // equal sides for the sphere table.
                if (boxSize == 1f)
                {
                    go.Transform.LocalScale = new Vector3(2f, 1f, 1f);
                }

                var box = go.AddComponent<BoxCollider>();
                box.Size = new Vector3(boxSize);
                return box;
            // Catches any other string too, so a mistyped kind yields a capsule rather than an
            // error.
            default:
                // Turning by 90 degrees about z lays the capsule's own y axis along world x, so
                // the y scale of 3 lengthens it to 6 while the radius stays 0.5.
                go.Transform.Rotation = Orientation.Euler(0f, 0f, 90f);
                go.Transform.LocalScale = new Vector3(1f, 3f, 1f);
                return go.AddComponent<CapsuleCollider>();
        }
    }
}
