/*
 * Tests what Instantiate copies, what it shares and when the copy wakes. A component with one
 * field for each copying rule is cloned inside a small tree, and its references are compared with
 * both the original and the copied objects. Other tests follow the hook trace of copies made from
 * inactive templates, including one made while a scene is being built. Placement under a parent is
 * checked with and without a given world position.
 */
using System.Numerics;

namespace Engine.Tests;

public sealed class InstantiateTests : EngineFixture
{
    [Fact]
    public void References_inside_the_tree_point_at_the_copies_and_outside_ones_are_shared()
    {
        var outside = new GameObject("outside");
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform, false);
        var linker = root.AddComponent<Linker>();
        var childLinker = child.AddComponent<Linker>();
        linker.Self = root;
        linker.Child = childLinker;
        linker.Outside = outside;
        // Mixes an object inside the tree, one outside it and null: the copy must point to its own
        // child, to the same outside object and to null.
        linker.Array = [child.Transform, outside.Transform, null];
        linker.List = [childLinker, linker];
        linker.Numbers = [1, 2, 3];
        linker.Shared = new object();
        linker.Count = 7;
        linker.Speed = 2.5f;
        linker.Runtime = "from constructor";
        // Differs from the constructor's value on purpose. The field is marked NonSerialized, so
        // the copy must show "from constructor" and not this text.
        linker.Runtime = "set later";
        childLinker.Enabled = false;

        // Passing a component clones its whole game object, children included, and returns the
        // matching component on the copy.
        var copy = EngineObject.Instantiate(linker);

        var copyRoot = copy.GameObject;
        var copyChild = copyRoot.Transform.GetChild(0).GameObject;
        Assert.NotSame(root, copyRoot);
        // The suffix goes on the root of the copy alone; the child keeps its name.
        Assert.Equal("root(Clone)", copyRoot.Name);
        Assert.Equal("child", copyChild.Name);
        Assert.Same(copyRoot, copy.Self);
        Assert.Same(copyChild.GetComponent<Linker>(), copy.Child);
        Assert.Same(outside, copy.Outside);
        Assert.Equal([copyChild.Transform, outside.Transform, null], copy.Array);
        Assert.NotSame(linker.Array, copy.Array);
        Assert.Equal([copy.Child!, copy], copy.List);
        Assert.NotSame(linker.List, copy.List);
        Assert.Equal([1, 2, 3], copy.Numbers);
        Assert.NotSame(linker.Numbers, copy.Numbers);
        // A plain object is shared by reference, whereas arrays and lists get new containers, so
        // changing the copy's list leaves the original's alone.
        Assert.Same(linker.Shared, copy.Shared);
        Assert.Equal(7, copy.Count);
        Assert.Equal(2.5f, copy.Speed);
        Assert.Equal("from constructor", copy.Runtime);
        Assert.False(copy.Child!.Enabled);
        // The counter is not copied, so it shows the one Awake of the copy itself. The child was
        // copied as disabled and must still wake once.
        Assert.Equal(1, copy.Awakes);
        Assert.Equal(1, copy.Child.Awakes);
    }

    [Fact]
    public void A_copy_of_an_inactive_template_stays_asleep_and_wakes_in_hierarchy_order_when_activated()
    {
        var template = new GameObject("enemy");
        // Deactivated before the probe is added, so the template never wakes and the trace is
        // still empty after the copy is made.
        template.SetActive(false);
        template.AddComponent<Probe>();
        var weapon = new GameObject("weapon");
        weapon.Transform.SetParent(template.Transform, false);
        weapon.AddComponent<Probe>();

        var copy = EngineObject.Instantiate(template);
        Assert.Empty(Trace);
        Assert.False(copy.ActiveSelf);

        copy.SetActive(true);
        // The parent finishes both Awake and OnEnable before the child begins, and the template
        // itself stays inactive.
        Assert.Equal(["enemy(Clone).Awake", "enemy(Clone).OnEnable", "weapon.Awake", "weapon.OnEnable"], Trace);
        Assert.False(template.ActiveSelf);
    }

    [Fact]
    public void A_copy_placed_under_a_parent_keeps_its_local_values_unless_given_a_world_position()
    {
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        var original = new GameObject("thing");
        original.Transform.LocalPosition = new Vector3(1, 2, 3);
        original.Transform.LocalScale = new Vector3(2, 2, 2);
        original.Tag = "Enemy";
        original.Layer = 5;

        // Without a position the local values are kept, so the world X is the parent's 10 plus the
        // local 1, which gives 11.
        var local = EngineObject.Instantiate(original, parent.Transform);
        // The position and rotation given here are in world space: the copy ends at (0, 5, 0)
        // although its parent stands at X = 10. Both are compared with a tolerance.
        var placed = EngineObject.Instantiate(original, parent.Transform, new Vector3(0, 5, 0), Orientation.Euler(0, 90, 0));

        Assert.Same(parent.Transform, local.Transform.Parent);
        Assert.Equal(new Vector3(11, 2, 3), local.Transform.Position);
        Assert.Equal(new Vector3(2, 2, 2), local.Transform.LocalScale);
        Assert.Equal("Enemy", local.Tag);
        Assert.Equal(5, local.Layer);
        VectorAssert.Near(new Vector3(0, 5, 0), placed.Transform.Position);
        VectorAssert.Near(new Vector3(0, 90, 0), placed.Transform.EulerAngles);
        Assert.Equal(2, parent.Transform.ChildCount);
    }

    [Fact]
    public void A_copy_made_while_a_scene_builds_joins_that_scene_and_wakes_with_it()
    {
        var template = new GameObject("template");
        template.SetActive(false);
        template.AddComponent<Probe>();
        // Keeps the template alive through the scene load, as the builder clones it while the new
        // scene is being made.
        EngineObject.DontDestroyOnLoad(template);
        SceneCatalog.Register("CopyScene", _ =>
        {
            var copy = EngineObject.Instantiate(template);
            copy.Name = "copy";
            // Activation inside the builder does not wake the copy at once. "built" is logged
            // first, and Awake and OnEnable follow when the builder has returned. The name set
            // above is therefore the one in the trace.
            copy.SetActive(true);
            Trace.Add("built");
        });
        try
        {
            SceneLoading.Load("CopyScene");
            Host.Step(1 / 60.0);
        }
        finally
        {
            SceneCatalog.Unregister("CopyScene");
        }

        Assert.Equal(["built", "copy.Awake", "copy.OnEnable"], Trace);
        // The copy belongs to the new scene, while the kept template is not among its roots.
        Assert.Equal(["copy"], SceneLoading.ActiveScene.GetRootGameObjects().Select(g => g.Name));
    }

    /// <summary>
    /// Carries one field per copying case: references into and out of the tree, containers, a plain
    /// object, simple values, and two NonSerialized fields that must not be copied.
    /// </summary>
    private sealed class Linker : Behaviour
    {
        public GameObject? Self;
        public Linker? Child;
        public GameObject? Outside;
        public Transform?[] Array = [];
        public List<Linker> List = new();
        public int[] Numbers = [];
        public object? Shared;
        public int Count;
        public float Speed;
        [NonSerialized]
        public int Awakes;

        [NonSerialized]
        public string Runtime = "from constructor";

        protected override void Awake() => Awakes++;
    }
}
