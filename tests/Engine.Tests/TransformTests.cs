/*
 * Checks the transform hierarchy and the angle conventions under it: rotations, axes, world and
 * local values, parenting and sibling order. The tests build small trees of game objects, change
 * one transform and read the effect on it and its relatives. In places a world value is read
 * before the change, so that a stale cache would show. The tests on activation and refused parents
 * also read what was recorded in Trace and Logged.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class TransformTests : EngineFixture
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 60)]
    [InlineData(-80, 170, -10)]
    [InlineData(10, 350, 200)]
    public void Euler_angles_round_trip_through_rotations(float x, float y, float z)
    {
        var rotation = Orientation.Euler(x, y, z);
        var back = Orientation.Euler(Orientation.ToEuler(rotation));
        // Compares rotations and not angles, since one rotation has several sets of Euler angles.
        // The absolute value is taken because q and -q are the same rotation, though their dot
        // product is -1.
        Assert.True(MathF.Abs(Quaternion.Dot(rotation, back)) > 0.99999f, $"{Orientation.ToEuler(rotation)}");
    }

    [Fact]
    public void The_axes_are_right_handed_with_forward_along_minus_z_and_yaw_turning_counter_clockwise()
    {
        var t = new GameObject("t").Transform;
        VectorAssert.Near(new Vector3(0, 0, -1), t.Forward);
        VectorAssert.Near(Vector3.UnitX, t.Right);
        VectorAssert.Near(Vector3.UnitY, t.Up);

        t.Rotate(new Vector3(0, 90, 0));
        VectorAssert.Near(new Vector3(-1, 0, 0), t.Forward);
        VectorAssert.Near(new Vector3(0, 90, 0), t.EulerAngles);

        // Pitch applies before yaw: pitching up 90 points forward at the sky whatever the yaw.
        VectorAssert.Near(Vector3.UnitY, Vector3.Transform(Orientation.Forward, Orientation.Euler(90, 90, 0)));
    }

    [Theory]
    [InlineData(5, 0, 0)]
    [InlineData(0, 0, 5)]
    [InlineData(1, 2, -3)]
    [InlineData(0, 7, 0)]
    [InlineData(0, -7, 0)]
    public void Look_at_points_forward_at_the_target(float x, float y, float z)
    {
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 1, 1);
        // The rows are offsets from (1, 1, 1). Those with 7 and -7 look straight up and down,
        // where forward runs along the world's up axis and cannot by itself settle which way is
        // right.
        var target = new Vector3(x, y, z) + t.Position;

        t.LookAt(target);

        VectorAssert.Near(Vector3.Normalize(target - t.Position), t.Forward);
        Assert.True(Vector3.Dot(t.Right, Vector3.UnitY) < 1e-4f, "right stays level");
    }

    [Fact]
    public void World_values_follow_the_parents_and_caches_refresh_when_a_parent_moves()
    {
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child").Transform;
        child.SetParent(parent);
        parent.Position = new Vector3(10, 0, 0);
        parent.Rotation = Orientation.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        child.LocalPosition = new Vector3(0, 0, -1);

        // The local (0, 0, -1) is scaled to (0, 0, -2), turned by the yaw of 90 to (-2, 0, 0) and
        // moved by (10, 0, 0), which gives (8, 0, 0).
        VectorAssert.Near(new Vector3(8, 0, 0), child.Position);
        VectorAssert.Near(child.Position, parent.TransformPoint(child.LocalPosition));
        VectorAssert.Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        VectorAssert.Near(new Vector3(2, 2, 2), child.LossyScale);

        // The child's world position has just been read, so a cached value that ignored this move
        // would still say (8, 0, 0).
        parent.Position = new Vector3(0, 3, 0);
        VectorAssert.Near(new Vector3(-2, 3, 0), child.Position);

        // Setting a world position runs the same steps backwards: less the parent's position it is
        // (0, 0, 4), turned back (-4, 0, 0), and halved (-2, 0, 0).
        child.Position = new Vector3(0, 3, 4);
        VectorAssert.Near(new Vector3(-2, 0, 0), child.LocalPosition);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Set_parent_keeps_either_the_world_or_the_local_placement(bool worldPositionStays)
    {
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.Rotation = Orientation.Euler(0, 45, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var t = new GameObject("t").Transform;
        t.Position = new Vector3(1, 2, 3);
        t.Rotation = Orientation.Euler(10, 20, 30);

        t.SetParent(parent, worldPositionStays);

        if (worldPositionStays)
        {
            VectorAssert.Near(new Vector3(1, 2, 3), t.Position);
            // The parent doubles sizes, so a world scale of 1 means that the local scale has
            // become 0.5.
            VectorAssert.Near(Vector3.One, t.LossyScale);
            Assert.True(MathF.Abs(Quaternion.Dot(Orientation.Euler(10, 20, 30), t.Rotation)) > 0.9999f);
        }
        else
        {
            VectorAssert.Near(new Vector3(1, 2, 3), t.LocalPosition);
            // The local scale of 1 is kept, so the parent's 2 now shows in the world.
            VectorAssert.Near(new Vector3(2, 2, 2), t.LossyScale);
        }

        Assert.Equal(0, SceneLoading.ActiveScene.Roots.IndexOf(parent.GameObject));
        // Parenting took t off the scene's root list, whichever placement was kept.
        Assert.Single(SceneLoading.ActiveScene.Roots);
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_index_moves_them()
    {
        var parent = new GameObject("parent").Transform;
        var names = new[] { "a", "b", "c", "d" };
        foreach (var name in names)
        {
            new GameObject(name).Transform.SetParent(parent);
        }

        // The order after each of the three moves: d a b c, then d b a c, then b a c d.
        parent.GetChild(3).SetAsFirstSibling();
        parent.GetChild(1).SiblingIndex = 2;
        parent.GetChild(0).SetAsLastSibling();

        Assert.Equal(["b", "a", "c", "d"], Enumerable.Range(0, parent.ChildCount).Select(i => parent.GetChild(i).Name));
        Assert.Equal(3, parent.Find("d")!.SiblingIndex);
    }

    [Fact]
    public void A_transform_cannot_become_its_own_ancestor()
    {
        var a = new GameObject("a").Transform;
        var b = new GameObject("b").Transform;
        b.SetParent(a);

        // b is already under a, so this would close a loop. The call is refused with one logged
        // message, and both parents stay as they were.
        a.SetParent(b);

        Assert.Null(a.Parent);
        Assert.Same(a, b.Parent);
        Assert.Single(Logged);
    }

    [Fact]
    public void Reparenting_under_an_inactive_object_disables_and_moving_out_reenables()
    {
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        var probe = Spawn("p");

        // Awake ran when the probe was spawned, so the two moves bring only OnDisable and
        // OnEnable, not a second Awake.
        probe.Transform.SetParent(hidden.Transform);
        Assert.False(probe.GameObject.ActiveInHierarchy);
        probe.Transform.SetParent(null);

        Assert.Equal(["p.Awake", "p.OnEnable", "p.OnDisable", "p.OnEnable"], Trace);
        Assert.Contains(probe.GameObject, SceneLoading.ActiveScene.Roots);
    }

    [Fact]
    public void Adding_a_derived_transform_replaces_the_transform_in_place()
    {
        var parent = new GameObject("parent").Transform;
        var go = new GameObject("ui");
        go.Transform.SetParent(parent);
        go.Transform.LocalPosition = new Vector3(1, 2, 3);
        var child = new GameObject("child").Transform;
        child.SetParent(go.Transform);
        var old = go.Transform;
        VectorAssert.Near(Vector3.Zero, child.Position); // leaves the child's cached world values fresh

        var rect = go.AddComponent<TaggedTransform>();

        Assert.Same(rect, go.Transform);
        Assert.Same(rect, go.GetComponent<Transform>());
        Assert.True(old.IsDestroyed);
        Assert.Same(rect, parent.GetChild(0));
        Assert.Same(rect, child.Parent);
        Assert.Equal(new Vector3(1, 2, 3), rect.LocalPosition);
        // A TaggedTransform is already a Transform, so asking for the base type gives back the one
        // in place and does not swap it again.
        Assert.Same(rect, go.AddComponent<Transform>());
        VectorAssert.Near(Vector3.Zero, child.Position);
        // The child kept its world position of zero when it was parented, so its local position is
        // (-1, -2, -3); added to (5, 0, 0) that gives (4, -2, -3).
        rect.LocalPosition = new Vector3(5, 0, 0);
        VectorAssert.Near(new Vector3(4, -2, -3), child.Position);
        // Taking over the old transform's parent counts as one change for the new one; setting
        // LocalPosition adds none.
        Assert.Equal(1, rect.ParentChanges);
        rect.SetParent(null);
        Assert.Equal(2, rect.ParentChanges);
    }

    private sealed class TaggedTransform : Transform
    {
        public int ParentChanges;

        protected override void OnParentChanged() => ParentChanges++;
    }
}
