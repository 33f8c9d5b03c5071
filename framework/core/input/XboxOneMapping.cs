/*
 * Fills the inherited dictionary once, at construction, with raw names that the Xbox One layout
 * resolves when the base class's Update runs.
 */
namespace Orvane.Core;

/// <summary>The Xbox One pad; it has no third and fourth function buttons.</summary>
public sealed class XboxOneMapping : JoystickMapping
{
    public XboxOneMapping(bool newInputSystem)
        : base(newInputSystem)
    {
        // These numbers hold only with the layout returned below; under DualShock4, for example,
        // axis4 is the left trigger, not the right stick.
        theMapping["LeftTrigger"] = "Joystick-axis9";
        theMapping["RightTrigger"] = "Joystick-axis10";
        // The layout builds this axis from two d-pad buttons: right gives 1, left gives -1, both
        // together 0.
        theMapping["CrossH"] = "Joystick-axis6";
        theMapping["CrossV"] = "Joystick-axis7";
        theMapping["RightStickH"] = "Joystick-axis4";
        theMapping["RightStickV"] = "Joystick-axis5";
        theMapping["LeftStickH"] = "Joystick-axis1";
        theMapping["LeftStickV"] = "Joystick-axis2";
        theMapping["LeftStickButton"] = "Joystick-button8";
        theMapping["RightStickButton"] = "Joystick-button9";
        theMapping["LeftButton"] = "Joystick-button4";
        theMapping["RightButton"] = "Joystick-button5";
        theMapping["Action01"] = "Joystick-button0";
        theMapping["Action02"] = "Joystick-button1";
        theMapping["Action03"] = "Joystick-button2";
        theMapping["Action04"] = "Joystick-button3";
        theMapping["FunctionButton01"] = "Joystick-button6";
        theMapping["FunctionButton02"] = "Joystick-button7";
    }

    protected override PadLayout Layout => PadLayout.XboxOne;
}
