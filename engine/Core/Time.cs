namespace Engine;

/// <summary>
/// Frame time. Scaled values follow <see cref="TimeScale"/>, unscaled ones do not. Inside a fixed step
/// <see cref="DeltaTime"/> is <see cref="FixedDeltaTime"/> and <see cref="TimeSinceStart"/> is
/// <see cref="FixedTime"/>, so movement code reads the same in both kinds of update.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    private static IClock _clock = new StopwatchClock();
    private static double _clockOrigin;
    private static double _time;
    private static double _unscaledTime;
    private static double _delta;
    private static double _unscaledDelta;
    private static double _frameStartTime;
    private static double _frameStartUnscaled;
    private static double _fixedTime;
    private static double _fixedUnscaledTime;
    private static float _fixedDeltaTime = DefaultFixedDeltaTime;
    private static float _timeScale = 1f;
    private static float _maximumDeltaTime = 0.25f;
    private static int _maximumFixedSteps = 8;

    /// <summary>Scaled seconds since the host started (at the start of this frame).</summary>
    public static float TimeSinceStart => (float)(InFixedStep ? _fixedTime : _time);

    public static double TimeSinceStartAsDouble => InFixedStep ? _fixedTime : _time;

    public static float UnscaledTime => (float)_unscaledTime;

    public static double UnscaledTimeAsDouble => _unscaledTime;

    /// <summary>Scaled seconds the current frame stands for (the fixed step inside fixed updates).</summary>
    public static float DeltaTime => InFixedStep ? _fixedDeltaTime : (float)_delta;

    public static float UnscaledDeltaTime => (float)_unscaledDelta;

    public static float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set => _fixedDeltaTime = float.IsFinite(value) ? Math.Max(0.0001f, value) : DefaultFixedDeltaTime;
    }

    /// <summary>Scaled time of the latest fixed step.</summary>
    public static float FixedTime => (float)_fixedTime;

    /// <summary>Unscaled time of the latest fixed step.</summary>
    public static float FixedUnscaledTime => (float)_fixedUnscaledTime;

    /// <summary>0 pauses scaled time (and fixed steps); 1 is real speed. Negative and NaN values are ignored.</summary>
    public static float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsFinite(value) && value >= 0f)
            {
                _timeScale = value;
            }
        }
    }

    /// <summary>Frames begun since the host started; 1 during the first frame.</summary>
    public static int FrameCount { get; private set; }

    /// <summary>Seconds on the host's clock since it started, read now (not at the start of the frame).</summary>
    public static float RealtimeSinceStartup => (float)RealtimeAsDouble;

    public static double RealtimeAsDouble => _clock.Now - _clockOrigin;

    /// <summary>A frame never stands for more than this (a stall or a breakpoint does not fast-forward the game).</summary>
    public static float MaximumDeltaTime
    {
        get => _maximumDeltaTime;
        set => _maximumDeltaTime = float.IsFinite(value) && value > 0f ? value : 0.25f;
    }

    /// <summary>Fixed steps per frame at most; time beyond them is dropped rather than caught up.</summary>
    public static int MaximumFixedStepsPerFrame
    {
        get => _maximumFixedSteps;
        set => _maximumFixedSteps = Math.Max(1, value);
    }

    /// <summary>True while FixedUpdate and the physics stage run.</summary>
    public static bool InFixedStep { get; private set; }

    /// <summary>Scaled time of the current frame, also inside fixed steps.</summary>
    internal static double FrameTime => _time;

    internal static void Reset(IClock clock)
    {
        _clock = clock;
        _clockOrigin = clock.Now;
        _time = _unscaledTime = _delta = _unscaledDelta = 0;
        _frameStartTime = _frameStartUnscaled = 0;
        _fixedTime = _fixedUnscaledTime = 0;
        _fixedDeltaTime = DefaultFixedDeltaTime;
        _timeScale = 1f;
        _maximumDeltaTime = 0.25f;
        _maximumFixedSteps = 8;
        FrameCount = 0;
        InFixedStep = false;
    }

    internal static void BeginFrame(double seconds)
    {
        FrameCount++;
        var unscaled = double.IsFinite(seconds) ? Math.Clamp(seconds, 0, _maximumDeltaTime) : 0;
        _frameStartTime = _time;
        _frameStartUnscaled = _unscaledTime;
        _unscaledDelta = unscaled;
        _delta = unscaled * _timeScale;
        _unscaledTime += unscaled;
        _time += _delta;
    }

    /// <summary>Enters the next fixed step of this frame, if one is due.</summary>
    internal static bool BeginFixedStep(ref int stepsTaken)
    {
        var step = (double)_fixedDeltaTime;
        if (_fixedTime + step > _time + 1e-9)
        {
            return false;
        }

        if (stepsTaken >= _maximumFixedSteps)
        {
            // Too far behind: drop the backlog so the next frame does not try to catch up.
            _fixedTime = _time - ((_time - _fixedTime) % step);
            return false;
        }

        stepsTaken++;
        _fixedTime += step;
        var scaledSpan = _time - _frameStartTime;
        _fixedUnscaledTime = scaledSpan > 0
            ? _frameStartUnscaled + (_fixedTime - _frameStartTime) / scaledSpan * (_unscaledTime - _frameStartUnscaled)
            : _unscaledTime;
        InFixedStep = true;
        return true;
    }

    internal static void EndFixedStep() => InFixedStep = false;
}
