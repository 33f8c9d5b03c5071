/*
 * Checks how components and objects are found in a hierarchy and in the active scene, and which
 * layer numbers are accepted. Named probes make the search order readable as a string of names.
 * The cases mix inactive objects, disabled components and objects kept across scene loads, since
 * each affects what a lookup returns.
 */
namespace Engine.Tests;

public sealed class GameObjectTests : EngineFixture
{
    [Theory]
    [InlineData(false, "root r-a r-a-x r-b")]
    [InlineData(true, "root r-a r-a-x r-b r-hidden r-hidden-y")]
    public void Components_in_children_come_depth_first_in_sibling_order(bool includeInactive, string expected)
    {
        var root = Spawn("root");
        var a = Spawn("r-a", root.Transform);
        Spawn("r-a-x", a.Transform);
        Spawn("r-b", root.Transform);
        var hidden = Spawn("r-hidden", root.Transform);
        Spawn("r-hidden-y", hidden.Transform);
        // Deactivating the parent also hides "r-hidden-y", which is active itself: without
        // includeInactive both names are missing from the result.
        hidden.GameObject.SetActive(false);

        var found = root.GetComponentsInChildren<Probe>(includeInactive);

        Assert.Equal(expected, string.Join(' ', found.Select(p => p.Name)));
        Assert.Same(root, root.GetComponentInChildren<Probe>());
        // The object the search starts from gets no exemption: it is inactive, so its own probe is
        // not found without the flag.
        Assert.Null(hidden.GetComponentInChildren<Probe>());
        Assert.Same(hidden, hidden.GetComponentInChildren<Probe>(includeInactive: true));
    }

    [Fact]
    public void Lookups_match_interfaces_parents_and_paths()
    {
        var root = new GameObject("root");
        var marker = root.AddComponent<Marked>();
        var child = new GameObject("child");
        child.Transform.SetParent(root.Transform);
        var leaf = new GameObject("leaf");
        leaf.Transform.SetParent(child.Transform);
        leaf.AddComponent<Probe>();

        Assert.Same(marker, root.GetComponent<IMarker>());
        Assert.Same(marker, leaf.GetComponentInParent<IMarker>());
        Assert.Single(root.GetComponents<Component>().OfType<Marked>());
        Assert.Same(leaf, root.Find("child/leaf"));
        Assert.Null(root.Find("child/missing"));
        Assert.Same(leaf, GameObject.FindActive("leaf"));
        Assert.True(marker.CompareTag(GameObject.Untagged));
    }

    [Fact]
    public void Find_first_active_searches_the_active_scene_before_kept_objects_and_skips_disabled_ones()
    {
        var kept = Spawn("kept");
        EngineObject.DontDestroyOnLoad(kept);
        var disabled = Spawn("disabled");
        disabled.Enabled = false;
        var plain = Spawn("plain");

        // "kept" and "disabled" were spawned earlier, yet "plain" wins: one lies outside the
        // active scene and the other has its component switched off.
        Assert.Same(plain, GameObject.FindFirstActive<Probe>());
        plain.GameObject.SetActive(false);
        Assert.Same(kept, GameObject.FindFirstActive<Probe>());
    }

    [Fact]
    public void Layers_outside_0_to_31_are_refused()
    {
        var go = new GameObject("go") { Layer = 31 };
        // A refused value must leave the old one in place, so the layer still reads 31 afterwards.
        Assert.Throws<ArgumentOutOfRangeException>(() => go.Layer = 32);
        Assert.Equal(31, go.Layer);
    }

    private interface IMarker;

    private sealed class Marked : Behaviour, IMarker;
}
