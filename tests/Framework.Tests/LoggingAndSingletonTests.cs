/*
 * Checks the log helpers and the two kinds of singleton. The logging test turns the debug flag off
 * and compares the lines the host captured. The component tests put Probe on game objects and
 * follow what Instance returns after a duplicate, a destroy and a quit; they share its static
 * instance, so each begins with a new host.
 */
using Engine;
using Orvane.Core;

namespace Framework.Tests;

public class LoggingAndSingletonTests
{
    /// <summary>
    /// Its own type argument gives it a static instance apart from that of other singleton types.
    /// </summary>
    public sealed class Probe : MonoSingleton<Probe>
    {
    }

    public sealed class Plain
    {
    }

    [Fact]
    public void Editor_logs_follow_the_debug_flag_but_LogToScreen_always_writes()
    {
        using var fx = new FrameworkHost();
        LogTools.DebugMode = false;
        LogTools.LogEditorOnly("A", "hidden");
        LogTools.LogWarningEditorOnly("A", "hidden");
        LogTools.LogErrorEditorOnly("A", "hidden");
        Assert.Empty(fx.Lines);

        LogTools.LogToScreen("A", "b", 2);
        Assert.Equal(["[Orvane] ✦ A - b"], fx.Lines);
        Assert.Equal(LogTools.GetTextWithoutColor("A", "b"), LogTools.GetText("A", "b", 1));
        // Null parts are written as empty text while the separators stay.
        Assert.Equal("[Orvane] ✦  - ", LogTools.GetTextWithoutColor(null, null));
    }

    [Fact]
    public void The_first_component_stays_and_a_duplicate_removes_itself()
    {
        using var fx = new FrameworkHost();
        var first = new GameObject("one").AddComponent<Probe>();
        var secondObject = new GameObject("two");
        var second = secondObject.AddComponent<Probe>();
        Assert.Same(first, Probe.Instance);

        fx.RunFrames(1);
        // Only the duplicate component goes, within one frame; the object that carried it stays.
        Assert.False(second.IsAlive());
        Assert.True(secondObject.IsAlive());

        // The duplicate's destroy hook cleared the stored instance; the next access finds the survivor.
        var objectsBefore = SceneLoading.ActiveScene.RootCount;
        Assert.Same(first, Probe.Instance);
        // An unchanged root count proves that Instance found the survivor and did not create a new
        // object.
        Assert.Equal(objectsBefore, SceneLoading.ActiveScene.RootCount);
    }

    [Fact]
    public void Instance_creates_one_object_named_by_the_full_type_name_and_returns_null_after_quit()
    {
        using var fx = new FrameworkHost();
        var created = Probe.Instance;
        Assert.NotNull(created);
        Assert.Equal(typeof(Probe).FullName, created!.GameObject.Name);
        Assert.Same(created, Probe.Instance);
        Assert.True(Probe.IsInstanced);

        // The flag is set by hand to imitate quitting. The component still exists, yet Instance
        // must answer null.
        created.IsQuiting = true;
        Assert.Null(Probe.Instance);
    }

    [Fact]
    public void Plain_singleton_is_one_object_for_the_process()
    {
        Assert.Same(Singleton<Plain>.Instance, Singleton<Plain>.Instance);
    }
}
