using System.Numerics;
using Engine.Platform;

namespace Engine.Input;

/// <summary>
/// The input of the current frame, read once per frame from the host's <see cref="IInputSource"/>.
/// Screen positions are window pixels with the origin at the TOP-LEFT and y pointing down; every screen-space
/// value in the engine (touches, UI events, camera screen points) uses this convention.
/// A "Down" query is true only in the frame the key went down, an "Up" query only in the frame it was released.
/// </summary>
public static class Input
{
    private const float PadDeadZone = 0.1f;
    private const float MouseAxisScale = 0.1f;

    private static readonly Dictionary<string, Func<float>> Axes = new(StringComparer.Ordinal);
    private static readonly HashSet<string> WarnedAxes = new(StringComparer.Ordinal);
    private static InputState _current = new();
    private static InputState _previous = new();
    private static IInputSource? _source;
    private static string _inputString = string.Empty;
    private static bool _anyKeyDown;

    static Input()
    {
        RegisterBuiltInAxes();
    }

    /// <summary>Pointer position in window pixels (top-left origin, y down).</summary>
    public static Vector2 MousePosition => _current.MousePosition;

    /// <summary>Pointer movement this frame in pixels (y down).</summary>
    public static Vector2 MouseDelta => _current.MouseDelta;

    /// <summary>Wheel movement this frame; y positive when scrolled away from the user.</summary>
    public static Vector2 MouseScrollDelta => _current.Scroll;

    /// <summary>Characters typed this frame.</summary>
    public static string InputString => _inputString;

    /// <summary>Any key, mouse button or pad button held.</summary>
    public static bool AnyKey => _current.AnyHeld();

    /// <summary>Any key, mouse button or pad button went down this frame.</summary>
    public static bool AnyKeyDown => _anyKeyDown;

    /// <summary>Keeps the pointer captured in the window (the window source applies it).</summary>
    public static bool CursorLocked { get; set; }

    public static bool CursorVisible { get; set; } = true;

    public static bool GetKey(KeyCode key) => _current.IsKeyDown(key);

    public static bool GetKeyDown(KeyCode key) => _current.IsKeyDown(key) && !_previous.IsKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => !_current.IsKeyDown(key) && _previous.IsKeyDown(key);

    /// <summary>0 left, 1 right, 2 middle.</summary>
    public static bool GetMouseButton(int button) => _current.IsMouseButtonDown(button);

    public static bool GetMouseButtonDown(int button) => _current.IsMouseButtonDown(button) && !_previous.IsMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => !_current.IsMouseButtonDown(button) && _previous.IsMouseButtonDown(button);

    /// <summary>On the desktop the mouse is touch 0 while the left button is held, and in the frame it is released.</summary>
    public static int TouchCount => _current.IsMouseButtonDown(0) || _previous.IsMouseButtonDown(0) ? 1 : 0;

    public static Touch GetTouch(int index)
    {
        if (index < 0 || index >= TouchCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {TouchCount} touches.");
        }

        var phase = GetMouseButtonDown(0) ? TouchPhase.Began
            : GetMouseButtonUp(0) ? TouchPhase.Ended
            : _current.MouseDelta != Vector2.Zero ? TouchPhase.Moved
            : TouchPhase.Stationary;
        return new Touch(0, _current.MousePosition, _current.MouseDelta, phase);
    }

    public static bool IsPadConnected(int pad) => _current.GetPadName(pad) is not null;

    /// <summary>Names of the pad slots up to the last connected one; empty strings for empty slots.</summary>
    public static string[] GetJoystickNames()
    {
        var last = -1;
        for (var pad = 0; pad < InputState.MaxPads; pad++)
        {
            if (_current.GetPadName(pad) is not null)
            {
                last = pad;
            }
        }

        // No pad is the usual answer, and it is asked once a second: the empty array is shared.
        if (last < 0)
        {
            return [];
        }

        var names = new string[last + 1];
        for (var pad = 0; pad <= last; pad++)
        {
            names[pad] = _current.GetPadName(pad) ?? string.Empty;
        }

        return names;
    }

    public static bool GetPadButton(int pad, GamepadButton button) => _current.IsPadButtonDown(pad, button);

    public static bool GetPadButtonDown(int pad, GamepadButton button) =>
        _current.IsPadButtonDown(pad, button) && !_previous.IsPadButtonDown(pad, button);

    public static bool GetPadButtonUp(int pad, GamepadButton button) =>
        !_current.IsPadButtonDown(pad, button) && _previous.IsPadButtonDown(pad, button);

    public static float GetPadAxis(int pad, GamepadAxis axis) => _current.GetPadAxis(pad, (int)axis);

    /// <summary>
    /// A named axis, usually -1..1: "Horizontal" and "Vertical" (WASD, arrows, left stick; up is positive),
    /// "Mouse X", "Mouse Y" (pointer movement, up positive), "Mouse ScrollWheel", "Joystick-axis1".."Joystick-axis8"
    /// (raw axes of the first pad), and any added with <see cref="RegisterAxis"/>. Unknown names read 0.
    /// </summary>
    public static float GetAxis(string name)
    {
        if (Axes.TryGetValue(name, out var read))
        {
            return read();
        }

        if (WarnedAxes.Add(name))
        {
            EngineLog.Warning($"Input axis '{name}' is not defined; it reads 0.");
        }

        return 0f;
    }

    /// <summary>The same as <see cref="GetAxis"/>: axes are not smoothed.</summary>
    public static float GetAxisRaw(string name) => GetAxis(name);

    /// <summary>Adds or replaces a named axis, for the life of the process (hosts come and go, axes stay).</summary>
    public static void RegisterAxis(string name, Func<float> read)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        ArgumentNullException.ThrowIfNull(read);
        Axes[name] = read;
    }

    /// <summary>Host frame start: moves this frame's state to last frame and captures the new one.</summary>
    internal static void Update()
    {
        (_previous, _current) = (_current, _previous);
        _current.CopyFrom(_previous);
        _current.ClearFrameEvents();
        if (_source is not null)
        {
            try
            {
                _source.Capture(_current);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "reading input failed; this frame keeps last frame's input");
            }
        }

        _inputString = _current.Typed.Count == 0 ? string.Empty : string.Concat(_current.Typed);
        _anyKeyDown = AnyWentDown();
    }

    /// <summary>Connects a source and forgets all state (host start and shutdown).</summary>
    internal static void Reset(IInputSource? source)
    {
        _source = source;
        _current.Clear();
        _previous.Clear();
        _inputString = string.Empty;
        _anyKeyDown = false;
        CursorLocked = false;
        CursorVisible = true;
    }

    private static bool AnyWentDown()
    {
        for (var key = 0; key < InputState.KeyCount; key++)
        {
            if (GetKeyDown((KeyCode)key))
            {
                return true;
            }
        }

        for (var button = 0; button < InputState.MouseButtonCount; button++)
        {
            if (GetMouseButtonDown(button))
            {
                return true;
            }
        }

        for (var pad = 0; pad < InputState.MaxPads; pad++)
        {
            for (var button = 0; button < InputState.PadButtonCount; button++)
            {
                if (GetPadButtonDown(pad, (GamepadButton)button))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static void RegisterBuiltInAxes()
    {
        Axes["Horizontal"] = static () => Math.Clamp(
            KeyAxis(KeyCode.D, KeyCode.RightArrow, KeyCode.A, KeyCode.LeftArrow) + DeadZoned(FirstPadAxis(GamepadAxis.LeftX)), -1f, 1f);
        Axes["Vertical"] = static () => Math.Clamp(
            KeyAxis(KeyCode.W, KeyCode.UpArrow, KeyCode.S, KeyCode.DownArrow) - DeadZoned(FirstPadAxis(GamepadAxis.LeftY)), -1f, 1f);
        Axes["Mouse X"] = static () => _current.MouseDelta.X * MouseAxisScale;
        Axes["Mouse Y"] = static () => -_current.MouseDelta.Y * MouseAxisScale;
        Axes["Mouse ScrollWheel"] = static () => _current.Scroll.Y * MouseAxisScale;
        for (var i = 0; i < InputState.PadAxisCount; i++)
        {
            var axis = i;
            Axes["Joystick-axis" + (i + 1)] = () => FirstPadAxis((GamepadAxis)axis);
        }
    }

    private static float KeyAxis(KeyCode positive, KeyCode altPositive, KeyCode negative, KeyCode altNegative) =>
        (GetKey(positive) || GetKey(altPositive) ? 1f : 0f) - (GetKey(negative) || GetKey(altNegative) ? 1f : 0f);

    private static float FirstPadAxis(GamepadAxis axis)
    {
        for (var pad = 0; pad < InputState.MaxPads; pad++)
        {
            if (_current.GetPadName(pad) is not null)
            {
                return _current.GetPadAxis(pad, (int)axis);
            }
        }

        return 0f;
    }

    private static float DeadZoned(float value) => MathF.Abs(value) < PadDeadZone ? 0f : value;
}
