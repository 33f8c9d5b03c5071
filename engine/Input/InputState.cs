using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Everything the input devices report for one frame. Screen positions are window pixels with the origin at
/// the top-left and y pointing down, the convention of every screen-space value in the engine.
/// </summary>
public sealed class InputState
{
    public const int KeyCount = 400;
    public const int MouseButtonCount = 7;
    public const int MaxPads = 4;
    public const int PadButtonCount = 18;
    public const int PadAxisCount = 8;

    private readonly bool[] _keys = new bool[KeyCount];
    private readonly bool[] _mouse = new bool[MouseButtonCount];
    private readonly bool[][] _padButtons = CreateJagged<bool>(PadButtonCount);
    private readonly float[][] _padAxes = CreateJagged<float>(PadAxisCount);
    private readonly string?[] _padNames = new string?[MaxPads];
    private readonly List<char> _typed = new();

    /// <summary>Pointer position in window pixels (top-left origin, y down).</summary>
    public Vector2 MousePosition { get; set; }

    /// <summary>Pointer movement this frame in pixels (also while the cursor is locked).</summary>
    public Vector2 MouseDelta { get; set; }

    /// <summary>Wheel movement this frame; y positive away from the user.</summary>
    public Vector2 Scroll { get; set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public IReadOnlyList<char> Typed => _typed;

    public bool IsKeyDown(KeyCode key) => (uint)key < KeyCount && _keys[(int)key];

    public void SetKey(KeyCode key, bool down)
    {
        if ((uint)key < KeyCount)
        {
            _keys[(int)key] = down;
        }
    }

    public bool IsMouseButtonDown(int button) => (uint)button < MouseButtonCount && _mouse[button];

    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button < MouseButtonCount)
        {
            _mouse[button] = down;
        }
    }

    public void AddTyped(char c) => _typed.Add(c);

    /// <summary>A connected pad has a name; null means no pad in that slot.</summary>
    public string? GetPadName(int pad) => (uint)pad < MaxPads ? _padNames[pad] : null;

    public void SetPadName(int pad, string? name)
    {
        if ((uint)pad < MaxPads)
        {
            _padNames[pad] = name;
            if (name is null)
            {
                Array.Clear(_padButtons[pad]);
                Array.Clear(_padAxes[pad]);
            }
        }
    }

    public bool IsPadButtonDown(int pad, GamepadButton button) =>
        (uint)pad < MaxPads && (uint)button < PadButtonCount && _padButtons[pad][(int)button];

    public void SetPadButton(int pad, GamepadButton button, bool down)
    {
        if ((uint)pad < MaxPads && (uint)button < PadButtonCount)
        {
            _padButtons[pad][(int)button] = down;
        }
    }

    public float GetPadAxis(int pad, int axis) => (uint)pad < MaxPads && (uint)axis < PadAxisCount ? _padAxes[pad][axis] : 0f;

    public void SetPadAxis(int pad, int axis, float value)
    {
        if ((uint)pad < MaxPads && (uint)axis < PadAxisCount)
        {
            _padAxes[pad][axis] = float.IsFinite(value) ? Math.Clamp(value, -1f, 1f) : 0f;
        }
    }

    /// <summary>True when any key, mouse button or pad button is held.</summary>
    public bool AnyHeld()
    {
        if (Array.IndexOf(_keys, true) >= 0 || Array.IndexOf(_mouse, true) >= 0)
        {
            return true;
        }

        foreach (var pad in _padButtons)
        {
            if (Array.IndexOf(pad, true) >= 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Clears what only lasts one frame: movement, wheel and typed text.</summary>
    public void ClearFrameEvents()
    {
        MouseDelta = Vector2.Zero;
        Scroll = Vector2.Zero;
        _typed.Clear();
    }

    /// <summary>Clears everything (no keys held, no pads).</summary>
    public void Clear()
    {
        ClearFrameEvents();
        Array.Clear(_keys);
        Array.Clear(_mouse);
        Array.Clear(_padNames);
        for (var pad = 0; pad < MaxPads; pad++)
        {
            Array.Clear(_padButtons[pad]);
            Array.Clear(_padAxes[pad]);
        }

        MousePosition = Vector2.Zero;
    }

    public void CopyFrom(InputState other)
    {
        Array.Copy(other._keys, _keys, KeyCount);
        Array.Copy(other._mouse, _mouse, MouseButtonCount);
        Array.Copy(other._padNames, _padNames, MaxPads);
        for (var pad = 0; pad < MaxPads; pad++)
        {
            Array.Copy(other._padButtons[pad], _padButtons[pad], PadButtonCount);
            Array.Copy(other._padAxes[pad], _padAxes[pad], PadAxisCount);
        }

        MousePosition = other.MousePosition;
        MouseDelta = other.MouseDelta;
        Scroll = other.Scroll;
        _typed.Clear();
        _typed.AddRange(other._typed);
    }

    private static T[][] CreateJagged<T>(int length)
    {
        var result = new T[MaxPads][];
        for (var i = 0; i < MaxPads; i++)
        {
            result[i] = new T[length];
        }

        return result;
    }
}
