using Engine.Input;
using Engine.Platform;

namespace Engine;

/// <summary>
/// Runs the frame loop on a platform. There is one current host per process (<see cref="Current"/>); a new host
/// shuts the previous one down. A frame runs, in order: platform frame start and input; fixed steps
/// (FixedUpdate, physics-stage systems, WaitForFixedUpdate resumes); Start of newly enabled behaviours;
/// pre-update systems; Update; routine resumes; tweens; LateUpdate; layout; drawing (3D, then overlays, only when
/// the platform draws); end-of-frame resumes and systems; deferred destruction; a pending scene activation.
/// </summary>
public sealed class EngineHost : IDisposable
{
    public const double DefaultFrameSeconds = 1.0 / 60.0;

    private bool _inFrame;
    private bool _shutDown;
    private int _screenWidth;
    private int _screenHeight;

    /// <summary>Starts a host on <paramref name="platform"/> (headless when null).</summary>
    public EngineHost(IPlatform? platform = null)
    {
        if (Current is { } previous)
        {
            EngineLog.Warning("A new engine host was started while another was running; the old one is shut down.");
            previous.Dispose();
        }

        Platform = platform ?? new HeadlessPlatform();
        Current = this;
        Application.ResetForNewRun();
        Application.IsPlaying = true;
        Time.Reset(Platform.Clock);
        Engine.Input.Input.Reset(Platform.InputSource);
        _screenWidth = Platform.ScreenWidth;
        _screenHeight = Platform.ScreenHeight;
        EngineSystems.ResetAll();
    }

    public static EngineHost? Current { get; private set; }

    public IPlatform Platform { get; }

    /// <summary>The platform when it is headless (tests reach the clock, scripted input and screen through it).</summary>
    public HeadlessPlatform? Headless => Platform as HeadlessPlatform;

    /// <summary>The scripted input of a headless platform.</summary>
    public ScriptedInput? ScriptedInput => Platform.InputSource as ScriptedInput;

    public bool IsShutDown => _shutDown;

    public int TargetFrameRate
    {
        get => Platform.TargetFrameRate;
        set => Platform.TargetFrameRate = Math.Max(0, value);
    }

    /// <summary>
    /// Runs frames until the platform closes or <see cref="Application.Quit"/> is called, then shuts down.
    /// On a manual clock every frame advances it by one target frame interval.
    /// </summary>
    public void Run()
    {
        var last = Platform.Clock.Now;
        while (!_shutDown && !Platform.ShouldClose && !Application.QuitRequested)
        {
            double delta;
            if (Platform.Clock is ManualClock manual)
            {
                delta = TargetFrameRate > 0 ? 1.0 / TargetFrameRate : DefaultFrameSeconds;
                manual.Advance(delta);
            }
            else
            {
                var now = Platform.Clock.Now;
                delta = now - last;
                last = now;
            }

            RunFrame(delta);
        }

        Dispose();
    }

    /// <summary>Runs one frame standing for <paramref name="seconds"/>; a manual clock is advanced by as much.</summary>
    public void Step(double seconds)
    {
        ThrowIfUnusable();
        if (Platform.Clock is ManualClock manual)
        {
            manual.Advance(Math.Max(0, seconds));
        }

        RunFrame(seconds);
    }

    public void RunFrames(int count, double secondsPerFrame = DefaultFrameSeconds)
    {
        for (var i = 0; i < count; i++)
        {
            Step(secondsPerFrame);
        }
    }

    /// <summary>Runs frames of game time until at least <paramref name="seconds"/> have passed.</summary>
    public void RunFor(double seconds, double secondsPerFrame = DefaultFrameSeconds)
    {
        if (secondsPerFrame <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(secondsPerFrame));
        }

        RunFrames((int)Math.Ceiling(seconds / secondsPerFrame - 1e-9), secondsPerFrame);
    }

    /// <summary>
    /// Runs frames until <paramref name="condition"/> holds (checked before each frame) and returns true, or returns
    /// false once <paramref name="timeoutSeconds"/> of frame time have passed.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double timeoutSeconds, double secondsPerFrame = DefaultFrameSeconds)
    {
        ArgumentNullException.ThrowIfNull(condition);
        if (secondsPerFrame <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(secondsPerFrame));
        }

        for (var elapsed = 0.0; ; elapsed += secondsPerFrame)
        {
            if (condition())
            {
                return true;
            }

            if (elapsed >= timeoutSeconds - 1e-9)
            {
                return false;
            }

            Step(secondsPerFrame);
        }
    }

    /// <summary>
    /// Shuts down: every behaviour that woke gets OnApplicationQuit, the application's quit listeners run, all
    /// objects are destroyed, systems are reset and the platform closes.
    /// </summary>
    public void Dispose()
    {
        if (_shutDown)
        {
            return;
        }

        if (_inFrame)
        {
            // A hook asked to dispose mid-frame: finish the frame first.
            Application.Quit();
            return;
        }

        _shutDown = true;
        try
        {
            SendApplicationQuit();
            Application.NotifyQuitting();
            for (var s = 0; s < SceneLoading.LoadedSceneCount; s++)
            {
                Lifecycle.DestroyRoots(SceneLoading.GetLoadedScene(s).Roots);
            }

            EngineSystems.ResetAll();
            Platform.Shutdown();
        }
        finally
        {
            Lifecycle.Reset();
            BehaviourScheduler.Reset();
            CoroutineScheduler.Reset();
            SceneLoading.Reset();
            Engine.Input.Input.Reset(null);
            Application.IsPlaying = false;
            if (ReferenceEquals(Current, this))
            {
                Current = null;
            }
        }
    }

    private void RunFrame(double seconds)
    {
        ThrowIfUnusable();
        _inFrame = true;
        try
        {
            Time.BeginFrame(seconds);
            Platform.BeginFrame();
            CheckScreenSize();
            Engine.Input.Input.Update();
            EngineSystems.Run(FrameStage.Input);

            var steps = 0;
            while (Time.BeginFixedStep(ref steps))
            {
                try
                {
                    BehaviourScheduler.RunFixedUpdate();
                    EngineSystems.Run(FrameStage.Physics);
                    CoroutineScheduler.RunFixed();
                }
                finally
                {
                    Time.EndFixedStep();
                }
            }

            BehaviourScheduler.RunStarts();
            EngineSystems.Run(FrameStage.PreUpdate);
            BehaviourScheduler.RunUpdate();
            CoroutineScheduler.RunFrame();
            EngineSystems.Run(FrameStage.Tweens);
            BehaviourScheduler.RunLateUpdate();
            EngineSystems.Run(FrameStage.Layout);

            if (Platform.Draws)
            {
                Platform.BeginDraw();
                try
                {
                    EngineSystems.Run(FrameStage.Draw3D);
                    EngineSystems.Run(FrameStage.DrawOverlay);
                }
                finally
                {
                    Platform.EndDraw();
                }
            }

            CoroutineScheduler.RunEndOfFrame();
            EngineSystems.Run(FrameStage.EndOfFrame);
            Lifecycle.ProcessDestructions();
            SceneLoading.Advance();
        }
        finally
        {
            _inFrame = false;
        }
    }

    private void CheckScreenSize()
    {
        var width = Platform.ScreenWidth;
        var height = Platform.ScreenHeight;
        if (width != _screenWidth || height != _screenHeight)
        {
            _screenWidth = width;
            _screenHeight = height;
            Screen.RaiseSizeChanged(width, height);
        }
    }

    private static void SendApplicationQuit()
    {
        for (var s = 0; s < SceneLoading.LoadedSceneCount; s++)
        {
            var roots = SceneLoading.GetLoadedScene(s).GetRootGameObjects();
            foreach (var root in roots)
            {
                SendApplicationQuit(root);
            }
        }
    }

    private static void SendApplicationQuit(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour { Awoken: true, IsDestroyed: false } behaviour)
            {
                behaviour.Run(HookMask.OnApplicationQuit);
            }
        }

        var transform = go.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            SendApplicationQuit(transform.GetChild(i).GameObject);
        }
    }

    private void ThrowIfUnusable()
    {
        ObjectDisposedException.ThrowIf(_shutDown, this);
        if (_inFrame)
        {
            throw new InvalidOperationException("A frame cannot be run from inside a frame.");
        }
    }
}
