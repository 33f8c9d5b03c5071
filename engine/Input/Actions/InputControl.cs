using System.Numerics;

namespace Engine.Input;

/// <summary>
/// One control a binding path names, read from the <see cref="Input"/> facade. Buttons and axes give a scalar in
/// X; positions, deltas and sticks give a vector. Screen values (positions, deltas) keep the engine's convention
/// (pixels, origin top-left, y down); sticks and the d-pad give y up, like a 2D composite.
/// </summary>
internal sealed class InputControl
{
    private const float StickDeadZoneMin = 0.125f;
    private const float StickDeadZoneMax = 0.925f;

    private readonly Kind _kind;
    private readonly int _code;
    private readonly KeyCode[] _keys;
    private Vector2 _lastTouchPosition;

    public InputControl(string path, Kind kind, int code = 0, KeyCode[]? keys = null)
    {
        Path = path;
        _kind = kind;
        _code = code;
        _keys = keys ?? [];
    }

    public enum Kind
    {
        Keys,
        MouseButton,
        MousePosition,
        MouseDelta,
        Scroll,
        ScrollX,
        ScrollY,
        PadButton,
        PadLeftStick,
        PadRightStick,
        PadLeftTrigger,
        PadRightTrigger,
        PadDpad,
        TouchPosition,
        TouchDelta,
        TouchPress,
    }

    public string Path { get; }

    public bool IsVector => _kind is Kind.MousePosition or Kind.MouseDelta or Kind.Scroll or Kind.PadLeftStick
        or Kind.PadRightStick or Kind.PadDpad or Kind.TouchPosition or Kind.TouchDelta;

    public Vector2 Read()
    {
        switch (_kind)
        {
            case Kind.Keys:
                for (int i = 0; i < _keys.Length; i++)
                {
                    if (Input.GetKey(_keys[i]))
                    {
                        return Vector2.UnitX;
                    }
                }

                return Vector2.Zero;
            case Kind.MouseButton: return Scalar(Input.GetMouseButton(_code));
            case Kind.MousePosition: return Input.MousePosition;
            case Kind.MouseDelta: return Input.MouseDelta;
            case Kind.Scroll: return Input.MouseScrollDelta;
            case Kind.ScrollX: return new Vector2(Input.MouseScrollDelta.X, 0f);
            case Kind.ScrollY: return new Vector2(Input.MouseScrollDelta.Y, 0f);
            case Kind.PadButton: return Scalar(AnyPadButton((GamepadButton)_code));
            case Kind.PadLeftStick: return Stick(GamepadAxis.LeftX, GamepadAxis.LeftY);
            case Kind.PadRightStick: return Stick(GamepadAxis.RightX, GamepadAxis.RightY);
            case Kind.PadLeftTrigger: return new Vector2(Trigger(GamepadAxis.LeftTrigger, GamepadButton.LeftTrigger2), 0f);
            case Kind.PadRightTrigger: return new Vector2(Trigger(GamepadAxis.RightTrigger, GamepadButton.RightTrigger2), 0f);
            case Kind.PadDpad:
                return new Vector2(
                    (AnyPadButton(GamepadButton.LeftFaceRight) ? 1f : 0f) - (AnyPadButton(GamepadButton.LeftFaceLeft) ? 1f : 0f),
                    (AnyPadButton(GamepadButton.LeftFaceUp) ? 1f : 0f) - (AnyPadButton(GamepadButton.LeftFaceDown) ? 1f : 0f));
            case Kind.TouchPosition:
                if (Input.TouchCount > 0)
                {
                    _lastTouchPosition = Input.GetTouch(0).Position;
                }

                return _lastTouchPosition;
            case Kind.TouchDelta: return Input.TouchCount > 0 ? Input.GetTouch(0).DeltaPosition : Vector2.Zero;
            case Kind.TouchPress: return Scalar(Input.TouchCount > 0 && Input.GetTouch(0).Phase != TouchPhase.Ended);
            default: return Vector2.Zero;
        }
    }

    private static Vector2 Scalar(bool on) => on ? Vector2.UnitX : Vector2.Zero;

    private static bool AnyPadButton(GamepadButton button)
    {
        for (int pad = 0; pad < InputState.MaxPads; pad++)
        {
            if (Input.IsPadConnected(pad) && Input.GetPadButton(pad, button))
            {
                return true;
            }
        }

        return false;
    }

    // The most deflected stick of all connected pads, with a radial dead zone, y up.
    private static Vector2 Stick(GamepadAxis x, GamepadAxis y)
    {
        Vector2 best = Vector2.Zero;
        for (int pad = 0; pad < InputState.MaxPads; pad++)
        {
            if (!Input.IsPadConnected(pad))
            {
                continue;
            }

            var raw = new Vector2(Input.GetPadAxis(pad, x), -Input.GetPadAxis(pad, y));
            if (raw.LengthSquared() > best.LengthSquared())
            {
                best = raw;
            }
        }

        float length = best.Length();
        if (length < StickDeadZoneMin)
        {
            return Vector2.Zero;
        }

        float scaled = Math.Clamp((length - StickDeadZoneMin) / (StickDeadZoneMax - StickDeadZoneMin), 0f, 1f);
        return best / length * scaled;
    }

    // Triggers rest at -1 on real pads but at 0 on a pad nothing has moved yet, so only the upper half of the
    // axis counts (and the digital trigger button, where a pad reports one).
    private static float Trigger(GamepadAxis axis, GamepadButton button)
    {
        float best = 0f;
        for (int pad = 0; pad < InputState.MaxPads; pad++)
        {
            if (!Input.IsPadConnected(pad))
            {
                continue;
            }

            float value = Input.GetPadButton(pad, button) ? 1f : Math.Clamp(Input.GetPadAxis(pad, axis), 0f, 1f);
            best = MathF.Max(best, value);
        }

        return best;
    }
}
