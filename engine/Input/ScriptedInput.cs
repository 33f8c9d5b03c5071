using System.Numerics;

namespace Engine.Input;

/// <summary>
/// Input played from code, for headless runs and tests. Press/Release/MovePointer change the held state from
/// the next frame on. Tap, Click, Hold and Drag queue steps that play one per frame, in the order queued.
/// Scroll and Type deliver their values in the next frame only.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly InputState _held = new();
    private readonly Queue<Action> _steps = new();
    private readonly List<char> _typed = new();
    private Vector2 _lastPointer;
    private Vector2 _scroll;

    /// <summary>Frames of queued steps still to play.</summary>
    public int PendingSteps => _steps.Count;

    public Vector2 PointerPosition => _held.MousePosition;

    public void Press(KeyCode key) => _held.SetKey(key, true);

    public void Release(KeyCode key) => _held.SetKey(key, false);

    /// <summary>Down for one frame, up the next.</summary>
    public void Tap(KeyCode key) => Hold(key, 1);

    /// <summary>Down for <paramref name="frames"/> frames, then up.</summary>
    public void Hold(KeyCode key, int frames)
    {
        _steps.Enqueue(() => Press(key));
        for (var i = 1; i < frames; i++)
        {
            _steps.Enqueue(static () => { });
        }

        _steps.Enqueue(() => Release(key));
    }

    public void MovePointer(Vector2 position) => _held.MousePosition = position;

    public void PressMouse(int button = 0) => _held.SetMouseButton(button, true);

    public void ReleaseMouse(int button = 0) => _held.SetMouseButton(button, false);

    /// <summary>Moves to the point and presses in one frame, releases in the next.</summary>
    public void Click(Vector2 position, int button = 0)
    {
        _steps.Enqueue(() =>
        {
            MovePointer(position);
            PressMouse(button);
        });
        _steps.Enqueue(() => ReleaseMouse(button));
    }

    /// <summary>Presses at <paramref name="from"/>, moves in equal steps over <paramref name="frames"/> frames, releases at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int frames = 5, int button = 0)
    {
        frames = Math.Max(1, frames);
        _steps.Enqueue(() =>
        {
            MovePointer(from);
            PressMouse(button);
        });
        for (var i = 1; i <= frames; i++)
        {
            var point = Vector2.Lerp(from, to, i / (float)frames);
            _steps.Enqueue(() => MovePointer(point));
        }

        _steps.Enqueue(() => ReleaseMouse(button));
    }

    /// <summary>Wheel movement for the next frame; positive scrolls away from the user.</summary>
    public void Scroll(float delta) => Scroll(new Vector2(0f, delta));

    public void Scroll(Vector2 delta) => _scroll += delta;

    /// <summary>Characters delivered as the next frame's typed text.</summary>
    public void Type(string text) => _typed.AddRange(text);

    public void ConnectPad(int pad, string name = "Scripted Pad") => _held.SetPadName(pad, name);

    public void DisconnectPad(int pad) => _held.SetPadName(pad, null);

    public void PressPad(int pad, GamepadButton button) => _held.SetPadButton(pad, button, true);

    public void ReleasePad(int pad, GamepadButton button) => _held.SetPadButton(pad, button, false);

    public void SetPadAxis(int pad, GamepadAxis axis, float value) => _held.SetPadAxis(pad, (int)axis, value);

    /// <summary>Releases everything and drops queued steps.</summary>
    public void Reset()
    {
        _steps.Clear();
        _typed.Clear();
        _scroll = Vector2.Zero;
        var pointer = _held.MousePosition;
        _held.Clear();
        _held.MousePosition = pointer;
    }

    void IInputSource.Capture(InputState state)
    {
        if (_steps.TryDequeue(out var step))
        {
            step();
        }

        state.CopyFrom(_held);
        state.MouseDelta = _held.MousePosition - _lastPointer;
        _lastPointer = _held.MousePosition;
        state.Scroll = _scroll;
        _scroll = Vector2.Zero;
        foreach (var c in _typed)
        {
            state.AddTyped(c);
        }

        _typed.Clear();
    }
}
