using Engine.Input;

namespace Orvane.Core;

/// <summary>
/// How a pad family's raw input names ("Joystick-axis1", "Joystick-button0", ...) land on the engine's standard
/// gamepad layout. Each family numbers its raw controls its own way; the standard layout already names the
/// physical controls (bottom face button, left stick, ...), so each table undoes one family's numbering.
/// D-pad axes read the d-pad buttons (right/up positive); triggers read 0 (released) to 1.
/// </summary>
public sealed class PadLayout
{
    private readonly Dictionary<string, Control> _controls;

    private PadLayout(Dictionary<string, Control> controls)
    {
        _controls = controls;
    }

    /// <summary>Xbox One numbering; also the meaning of raw button names in the input facade's named-button queries.</summary>
    public static PadLayout XboxOne { get; } = new(new Dictionary<string, Control>(StringComparer.Ordinal)
    {
        ["Joystick-axis1"] = Control.Stick(GamepadAxis.LeftX),
        ["Joystick-axis2"] = Control.Stick(GamepadAxis.LeftY),
        ["Joystick-axis4"] = Control.Stick(GamepadAxis.RightX),
        ["Joystick-axis5"] = Control.Stick(GamepadAxis.RightY),
        ["Joystick-axis6"] = Control.Pair(GamepadButton.LeftFaceRight, GamepadButton.LeftFaceLeft),
        ["Joystick-axis7"] = Control.Pair(GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown),
        ["Joystick-axis9"] = Control.Trigger(GamepadAxis.LeftTrigger),
        ["Joystick-axis10"] = Control.Trigger(GamepadAxis.RightTrigger),
        ["Joystick-button0"] = Control.Button(GamepadButton.RightFaceDown),
        ["Joystick-button1"] = Control.Button(GamepadButton.RightFaceRight),
        ["Joystick-button2"] = Control.Button(GamepadButton.RightFaceLeft),
        ["Joystick-button3"] = Control.Button(GamepadButton.RightFaceUp),
        ["Joystick-button4"] = Control.Button(GamepadButton.LeftTrigger1),
        ["Joystick-button5"] = Control.Button(GamepadButton.RightTrigger1),
        ["Joystick-button6"] = Control.Button(GamepadButton.MiddleLeft),
        ["Joystick-button7"] = Control.Button(GamepadButton.MiddleRight),
        ["Joystick-button8"] = Control.Button(GamepadButton.LeftThumb),
        ["Joystick-button9"] = Control.Button(GamepadButton.RightThumb),
    });

    /// <summary>DualShock 4 numbering (button 13, the touch pad, has no standard counterpart and never reads pressed).</summary>
    public static PadLayout DualShock4 { get; } = new(new Dictionary<string, Control>(StringComparer.Ordinal)
    {
        ["Joystick-axis1"] = Control.Stick(GamepadAxis.LeftX),
        ["Joystick-axis2"] = Control.Stick(GamepadAxis.LeftY),
        ["Joystick-axis3"] = Control.Stick(GamepadAxis.RightX),
        ["Joystick-axis4"] = Control.Trigger(GamepadAxis.LeftTrigger),
        ["Joystick-axis5"] = Control.Trigger(GamepadAxis.RightTrigger),
        ["Joystick-axis6"] = Control.Stick(GamepadAxis.RightY),
        ["Joystick-axis7"] = Control.Pair(GamepadButton.LeftFaceRight, GamepadButton.LeftFaceLeft),
        ["Joystick-axis8"] = Control.Pair(GamepadButton.LeftFaceUp, GamepadButton.LeftFaceDown),
        ["Joystick-button0"] = Control.Button(GamepadButton.RightFaceLeft),
        ["Joystick-button1"] = Control.Button(GamepadButton.RightFaceDown),
        ["Joystick-button2"] = Control.Button(GamepadButton.RightFaceRight),
        ["Joystick-button3"] = Control.Button(GamepadButton.RightFaceUp),
        ["Joystick-button4"] = Control.Button(GamepadButton.LeftTrigger1),
        ["Joystick-button5"] = Control.Button(GamepadButton.RightTrigger1),
        ["Joystick-button6"] = Control.Button(GamepadButton.LeftTrigger2),
        ["Joystick-button7"] = Control.Button(GamepadButton.RightTrigger2),
        ["Joystick-button8"] = Control.Button(GamepadButton.MiddleLeft),
        ["Joystick-button9"] = Control.Button(GamepadButton.MiddleRight),
        ["Joystick-button10"] = Control.Button(GamepadButton.LeftThumb),
        ["Joystick-button11"] = Control.Button(GamepadButton.RightThumb),
        ["Joystick-button12"] = Control.Button(GamepadButton.Middle),
        ["Joystick-button13"] = Control.Button(GamepadButton.Unknown),
    });

    public bool Knows(string name) => name is not null && _controls.ContainsKey(name);

    /// <summary>The named raw axis of the pad, or 0 for a name this layout does not know.</summary>
    public float ReadAxis(string name, int pad)
    {
        if (name is null || !_controls.TryGetValue(name, out var control))
        {
            return 0f;
        }

        return control.Kind switch
        {
            Kind.Stick => Input.GetPadAxis(pad, control.Axis),
            Kind.Trigger => Math.Max(0f, Input.GetPadAxis(pad, control.Axis)),
            Kind.Pair => (Input.GetPadButton(pad, control.Positive) ? 1f : 0f) - (Input.GetPadButton(pad, control.Negative) ? 1f : 0f),
            _ => Input.GetPadButton(pad, control.Positive) ? 1f : 0f,
        };
    }

    /// <summary>The named raw button of the pad for one frame; nothing pressed for a name this layout does not know.</summary>
    public bool ReadButton(string name, int pad, InputActionType type)
    {
        if (name is null || !_controls.TryGetValue(name, out var control) || control.Kind != Kind.Button
            || control.Positive == GamepadButton.Unknown)
        {
            return false;
        }

        return type switch
        {
            InputActionType.Down => Input.GetPadButtonDown(pad, control.Positive),
            InputActionType.Up => Input.GetPadButtonUp(pad, control.Positive),
            _ => Input.GetPadButton(pad, control.Positive),
        };
    }

    private enum Kind
    {
        Stick,
        Trigger,
        Pair,
        Button,
    }

    private readonly record struct Control(Kind Kind, GamepadAxis Axis, GamepadButton Positive, GamepadButton Negative)
    {
        public static Control Stick(GamepadAxis axis) => new(Kind.Stick, axis, GamepadButton.Unknown, GamepadButton.Unknown);

        public static Control Trigger(GamepadAxis axis) => new(Kind.Trigger, axis, GamepadButton.Unknown, GamepadButton.Unknown);

        public static Control Pair(GamepadButton positive, GamepadButton negative) => new(Kind.Pair, default, positive, negative);

        public static Control Button(GamepadButton button) => new(Kind.Button, default, button, GamepadButton.Unknown);
    }
}
