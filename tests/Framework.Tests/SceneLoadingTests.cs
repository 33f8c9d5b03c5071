/*
 * Drives the scene load queue of SceneManager inside a FrameworkHost and checks which scenes
 * become active, in what order and when. The constructor registers the scenes, listens for scene
 * changes and gives the manager a four-entry profile. Tests then queue entries, call StartLoad and
 * step frames until IsLoading turns false. OnActivated collects the activations in a list the
 * tests compare at the end. The catalog and the event are static, so Dispose has to undo both.
 */
using Engine;
using Orvane.Core;

namespace Framework.Tests;

public sealed class SceneLoadingTests : IDisposable
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frame times carry no rounding: 24 frames
    /// make exactly 3 seconds.
    /// </summary>
    private const double Frame = 0.125;
    private readonly FrameworkHost _fx = new();
    /// <summary>
    /// The time is unscaled, so gaps between activations stay measurable even when a test sets the
    /// time scale to 0.
    /// </summary>
    private readonly List<(string Scene, float RealTime)> _activated = new();
    private readonly SceneManager _manager;

    public SceneLoadingTests()
    {
        foreach (var name in new[] { "Board", "Loading", "Match", "Ghost" })
        {
            SceneCatalog.Register(name, _ => { });
        }

        SceneCatalog.Unregister("Ghost"); // listed in the profile, missing from the build
        SceneLoading.ActiveSceneChanged += OnActivated;
        _manager = SceneManager.Instance!;
        // The order is part of the tests: Board is entry 0, Match is 1 and 2, Ghost is 3. Board
        // alone names a transition scene, so Loading is expected before Board and not before
        // Match.
        _manager.Init(new SceneProfile
        {
            levels =
            {
                new SceneTransition { SceneName = "Board", TransitionName = "Loading", Comment = "board" },
                new SceneTransition { SceneName = "Match", Comment = "match" },
                new SceneTransition { SceneName = "Match", Comment = "second match" },
                new SceneTransition { SceneName = "Ghost", Comment = "ghost" },
            },
        });
    }

    public void Dispose()
    {
        SceneLoading.ActiveSceneChanged -= OnActivated;
        _fx.Dispose();
        foreach (var name in new[] { "Board", "Loading", "Match" })
        {
            SceneCatalog.Unregister(name);
        }
    }

    private void OnActivated(Scene previous, Scene next) => _activated.Add((next.Name, Time.UnscaledTime));

    [Fact]
    public void A_transition_scene_waits_out_the_delay_and_only_the_target_gets_the_wait_after_loading()
    {
        _manager.AddSceneToLoadQueueByName("Board", 3f, false);
        // One call queues two commands, the transition scene first and its target behind it.
        Assert.Equal(["Loading (transition)", "Board"], _manager.WaitLoaded.Select(c => c.ToString()));
        _manager.StartLoad();

        Assert.True(_fx.Host.RunUntil(() => !_manager.IsLoading, 10, Frame));
        Assert.Equal(["Loading", "Board"], _activated.Select(a => a.Scene));
        // The 3 second stay runs before the transition scene appears; up to 3.6 leaves room for a
        // few extra frames of loading.
        Assert.InRange(_activated[0].RealTime, 3f, 3.6f);
        // Less than a second between the two shows that the transition scene gets no wait after
        // loading, while the next check shows that Board gets at least one second before loading
        // counts as finished.
        Assert.InRange(_activated[1].RealTime - _activated[0].RealTime, 0f, 0.99f);
        Assert.True(Time.UnscaledTime - _activated[1].RealTime >= 1f);
        Assert.Equal("Board", _manager.Current!.SceneName);
        Assert.True(_manager.Progress >= 1f);
        Assert.True(_manager.GameObject.IsAlive());
    }

    [Fact]
    public void The_wait_after_loading_is_game_time_and_the_stay_is_real_time()
    {
        // With game time frozen, the 0.5 second stay still runs out and Match appears, but the
        // wait after it cannot end, so Board stays queued until the scale is 1 again.
        Time.TimeScale = 0f;
        _manager.AddSceneToLoadQueueByName("Match", 0.5f, false);
        _manager.AddSceneToLoadQueueByName("Board", 0f, false);
        _manager.StartLoad();
        _fx.Host.RunFor(3, Frame);
        Assert.Equal(["Match"], _activated.Select(a => a.Scene));
        Assert.True(_manager.IsLoading);

        Time.TimeScale = 1f;
        Assert.True(_fx.Host.RunUntil(() => !_manager.IsLoading, 10, Frame));
        Assert.Equal(["Match", "Loading", "Board"], _activated.Select(a => a.Scene));
    }

    [Fact]
    public void StartLoad_during_a_load_starts_nothing_new_and_the_queued_scene_follows()
    {
        _manager.AddSceneToLoadQueueByName("Match", 0f, false);
        _manager.StartLoad();
        // This entry is found by its Comment, not its scene name, and joins the queue while Match
        // is loading. The running chain picks it up; a second chain from the repeated StartLoad
        // calls would show as extra activations.
        _manager.AddSceneToLoadQueueByComment("board", 0f, false);
        _manager.StartLoad();
        _manager.StartLoad();
        Assert.True(_fx.Host.RunUntil(() => !_manager.IsLoading, 10, Frame));
        Assert.Equal(["Match", "Loading", "Board"], _activated.Select(a => a.Scene));
    }

    [Fact]
    public void Unknown_names_clear_when_asked_and_queue_nothing()
    {
        _manager.AddSceneToLoadQueueByName("Match", 1f, false);
        // The last argument clears the queue even though the name is not found, so the Match
        // queued just before is gone too.
        _manager.AddSceneToLoadQueueByName("Nowhere", 0f, true);
        Assert.Empty(_manager.WaitLoaded);
        Assert.True(_fx.Logged("No scene: Nowhere in scene manager."));
        Assert.True(_fx.Logged("Scene you want to load: Nowhere is not currently in scenes profile."));

        _manager.AddSceneToLoadQueueByName("Match", 1f, false);
        Assert.Equal(1f, _manager.WaitLoaded.Single().SceneStay);
        // Two entries are named Match; the lookup gives the index of the first.
        Assert.Equal(1, _manager.AllScenes!.GetLevelIDByName("Match"));

        _manager.WaitLoaded.Clear();
        _manager.StartLoad();
        _manager.ReloadCurrentLevel(0f);
        _manager.LoadNextLevel();
        Assert.False(_manager.IsLoading);
        Assert.Null(_manager.Current);
    }

    [Fact]
    public void A_scene_missing_from_the_build_ends_the_chain_and_keeps_the_rest_queued()
    {
        _manager.AddSceneToLoadQueueByName("Ghost", 0f, false);
        _manager.AddSceneToLoadQueueByName("Match", 0f, false);
        _manager.StartLoad();
        _fx.Host.RunFor(1, Frame);
        Assert.True(_fx.Logged("Failed to load scene. Scene name: Ghost"));
        Assert.False(_manager.IsLoading);
        // The failed Ghost command has left the queue and Match remains, so the next StartLoad can
        // go on from there.
        Assert.Single(_manager.WaitLoaded);

        _manager.StartLoad();
        Assert.True(_fx.Host.RunUntil(() => !_manager.IsLoading, 10, Frame));
        _manager.LoadNextLevel(); // Match is entry 1: the next entry's comment is "second match"
        Assert.True(_fx.Host.RunUntil(() => !_manager.IsLoading, 10, Frame));
        Assert.Equal(["Match", "Match"], _activated.Select(a => a.Scene));

        // Ghost cannot be loaded, so it is made current by hand. It is entry 3, the last one, and
        // there is no next level to go to.
        _manager.Current = SceneLoadCommand.Create(0, "Ghost", false);
        _manager.LoadNextLevel();
        Assert.True(_fx.Logged("This is last level."));
    }
}
