/*
 * Checks on a headless host that a scene switch brings one reclaim, a set number of frames later.
 * The constructor registers two scenes and installs a ReclaimAfterSwitch whose action only counts
 * up _runs; the first test loads scenes, steps frames and reads that count. The second test calls
 * the real MemoryReclaim instead.
 */
using Engine;
using Engine.Platform;

namespace App.Tests;

/// <summary>The reclaim after a scene switch: once per switch, after it settled, never after the first scene.</summary>
public sealed class ReclaimAfterSwitchTests : IDisposable
{
    private readonly EngineHost _host = new(new HeadlessPlatform(540, 960));
    private readonly ReclaimAfterSwitch _reclaim;
    private int _runs;

    public ReclaimAfterSwitchTests()
    {
        SceneCatalog.Register("ReclaimA", _ => new GameObject("A"));
        SceneCatalog.Register("ReclaimB", _ => new GameObject("B"));
        _reclaim = new ReclaimAfterSwitch(() => _runs++);
        _reclaim.Install();
    }

    public void Dispose()
    {
        _reclaim.Uninstall();
        _host.Dispose();
    }

    [Fact]
    public void Runs_once_a_switch_has_settled_and_not_after_the_first_scene()
    {
        SceneLoading.Load("ReclaimA");
        _host.RunFrames(ReclaimAfterSwitch.DelayFrames + 10);
        Assert.Equal(0, _runs);

        SceneLoading.Load("ReclaimB");
        // Stops five frames short of the delay; the next ten frames carry it past.
        _host.RunFrames(ReclaimAfterSwitch.DelayFrames - 5);
        Assert.Equal(0, _runs);
        _host.RunFrames(10);
        Assert.Equal(1, _runs);
        _host.RunFrames(100);
        Assert.Equal(1, _runs);

        // A switch requested before the last one's reclaim came waits for its own.
        SceneLoading.Load("ReclaimA");
        _host.RunFrames(5);
        SceneLoading.Load("ReclaimB");
        _host.RunFrames(ReclaimAfterSwitch.DelayFrames + 10);
        // One run from the earlier switch and one for this pair: the switch overtaken after five
        // frames adds none.
        Assert.Equal(2, _runs);
    }

    [Fact]
    public void The_reclaim_itself_runs_here_and_trims_the_c_heap_where_glibc_is_the_c_library()
    {
        MemoryReclaim.Run();
        // Trimming must report true only on Linux with this library file present, and false
        // elsewhere.
        Assert.Equal(OperatingSystem.IsLinux() && File.Exists("/lib/x86_64-linux-gnu/libc.so.6"), MemoryReclaim.TrimNativeHeap());
    }
}
