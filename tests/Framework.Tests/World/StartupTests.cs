/*
 * Loads small scenes built in code and checks in which frame each part of the framework start-up
 * happens, and what a scene change drops or keeps. Build is registered under two scene names and
 * adds a UI, an initializer, a registered board object and a probe. The initializer and the probe
 * write to the static Trace list, from which the tests read what ran. That list, the filler count
 * and the framework's initialized flag outlive a single test, so the constructor and Dispose reset
 * them.
 */
using Engine;
using Engine.Input;
using Orvane.Core;
using Orvane.Frame;
using Orvane.UI;
using Framework.Tests.UI;

namespace Framework.Tests.World;

using World = Orvane.Frame.World;

public sealed class StartupTests : IDisposable
{
    private static readonly List<string> Trace = new();
    /// <summary>
    /// Build reads this when a scene is built, not when it is registered, so a test must set it
    /// before loading.
    /// </summary>
    private static int _fillers;
    private readonly FrameworkHost _fx = new();

    private sealed class CountingInitializer : FrameworkInitializer
    {
        protected override void OnBeforeInitStart() => Trace.Add("before");

        protected override void OnAfterInitOver() => Trace.Add("after");
    }

    private sealed class StartupProbe : Behaviour, ISequence
    {
        public void Init(object?[] parameters) => Trace.Add("sequence " + GameObject.Scene.Name);

        /// <summary>
        /// Joining the core pool is what gets Init called later; the scene name in the trace tells
        /// which scene's probe ran.
        /// </summary>
        protected override void Awake() => SequenceDriver.AddToCorePool(this, 0);
    }

    public StartupTests()
    {
        Trace.Clear();
        // Clearing the flag lets the once-per-process start run again for each test. The core
        // driver must be ready before a scene is built, because the probe joins its pool in Awake.
        FrameworkInitializer.bInitialized = false;
        SequenceDriver.InitCoreDriver();
        foreach (var name in new[] { "Boot", "Next" })
        {
            SceneCatalog.Register(name, _ => Build(name));
        }
    }

    public void Dispose()
    {
        _fillers = 0;
        SceneCatalog.Unregister("Boot");
        SceneCatalog.Unregister("Next");
        FrameworkInitializer.bInitialized = false;
        World.ClearWorld();
        _fx.Dispose();
    }

    private static void Build(string scene)
    {
        var ui = new GameObject("UI");
        ui.AddComponent<UIManager>();
        UiProbe.Layer<ProbeLayer>(ui, "Menu");
        var init = new GameObject("Init");
        var framework = init.AddComponent<CountingInitializer>();
        framework.UISettingsProfile = new UIProfile { Languages = { new("English"), new("Chinese"), new("Vietnam") } };
        init.AddComponent<SceneInitializer>();
        new GameObject("Board").AddComponent<WorldObjectRegister>().Key = "Board-" + scene;
        new GameObject("Probe").AddComponent<StartupProbe>();
        for (var i = 0; i < _fillers; i++)
        {
            new GameObject("Filler");
        }
    }

    private void Load(string name)
    {
        // Loading takes effect in the frame that follows, so each caller sees the state after
        // exactly one step.
        SceneLoading.Load(name);
        _fx.Step(1 / 60.0);
    }

    [Fact]
    public void The_process_starts_once_and_each_scene_registers_its_layers_one_frame_after_its_start_step()
    {
        // Both values are set to the opposite of what start-up should leave, so the later checks
        // prove that it changed them.
        LogTools.DebugMode = false;
        Input.CursorLocked = true;
        Load("Boot");

        Assert.True(FrameworkInitializer.bInitialized);
        Assert.True(LogTools.DebugMode);
        // The exact comparison also shows that the probe's Init has not run in this first frame.
        Assert.Equal(new[] { "before", "after" }, Trace);
        Assert.True(World.IsInit);
        Assert.Equal("English", LocalizationManager.Instance!.CurrentLanguage);
        Assert.Equal("PC", InputManager.PlatformName);

        _fx.Step(1 / 60.0);
        Assert.Contains("sequence Boot", Trace);
        // The second frame runs the sequence, but the layer is still unregistered and the cursor
        // still locked; both change only in the third.
        Assert.Null(UIManager.Instance!.GetLayer("Menu"));
        Assert.True(Input.CursorLocked);

        _fx.Step(1 / 60.0);
        Assert.NotNull(UIManager.Instance!.GetLayer<ProbeLayer>("Menu"));
        Assert.NotNull(World.GetRegisteredObject("Board-Boot"));
        Assert.False(Input.CursorLocked);
        Assert.True(Input.CursorVisible);
        Assert.NotEmpty(LocalizationManager.Instance.GetContent("notice"));
    }

    // A scene of more objects than a frame destroys stops at once and is destroyed over the next frames.
    [Theory]
    [InlineData(0)]
    [InlineData(1500)]
    public void Teardown_drops_listeners_tasks_and_registry_while_process_services_survive(int fillers)
    {
        _fillers = fillers;
        Load("Boot");
        _fx.RunFrames(3);
        var localization = LocalizationManager.Instance;
        var keyprompts = KeypromptPool.Instance;
        var firstUi = UIManager.Instance;
        var player = new GameObject("Pawn");
        // The pawn must outlive the scene, or the later check that the player survived could not
        // hold. The camera object stays in the scene and its reference is dropped.
        EngineObject.DontDestroyOnLoad(player);
        World.SetPlayer(player.Transform);
        World.SetMainCamera(new GameObject("Cam").Transform);
        var heard = 0;
        EventDispatcher.AddEventListener("SOMETHING", () => heard++);
        // Starting from null separates a callback that never came from one that reported false.
        // The wait is 10 s and only a few frames pass, so false means the task was cancelled by
        // the teardown.
        bool? taskResult = null;
        CoroutineTaskManager.WaitSecondTodo(ok => taskResult = ok, 10f);
        // Emptying the trace makes the later absence of "before" and "sequence Boot" speak only
        // about the second load.
        Trace.Clear();

        SceneLoading.Load("Next");
        _fx.Step(1 / 60.0);

        Assert.Equal(false, taskResult);
        EventDispatcher.TriggerEvent("SOMETHING");
        Assert.Equal(0, heard);
        Assert.Null(World.GetMainCamera());
        Assert.Same(player.Transform, World.GetPlayer());
        Assert.Null(World.GetRegisteredObject("Board-Boot"));
        Assert.DoesNotContain("before", Trace);
        Assert.Same(localization, LocalizationManager.Instance);
        Assert.Same(keyprompts, KeypromptPool.Instance);

        // Anything built from here on gets no fillers; the remaining frames let the old scene go
        // and the new one finish starting.
        _fillers = 0;
        _fx.RunFrames(4);
        // Every scene builds its own UIManager, so Instance must now point to the new one, while
        // the localization and key prompt objects stayed the same.
        Assert.NotSame(firstUi, UIManager.Instance);
        Assert.NotNull(UIManager.Instance!.GetLayer("Menu"));
        Assert.NotNull(World.GetRegisteredObject("Board-Next"));
        Assert.Contains("sequence Next", Trace);
        Assert.DoesNotContain("sequence Boot", Trace);
    }
}
