/*
 * Fills the map inherited from JoystickMapping with the raw axis and button names behind each
 * logical control of this pad. The entries are written after the base constructor has run, and
 * Layout names the matching pad layout.
 */
namespace Orvane.Core;

/// <summary>The DualShock 4 pad.</summary>
public sealed class DS4Mapping : JoystickMapping
{
    public DS4Mapping(bool newInputSystem)
        : base(newInputSystem)
    {
        theMapping["LeftTrigger"] = "Joystick-axis4";
        theMapping["RightTrigger"] = "Joystick-axis5";
        theMapping["CrossH"] = "Joystick-axis7";
        theMapping["CrossV"] = "Joystick-axis8";
        // The right stick's axes are not neighbours: it uses 3 and 6, with the triggers on 4 and 5
        // between them.
        theMapping["RightStickH"] = "Joystick-axis3";
        theMapping["RightStickV"] = "Joystick-axis6";
        theMapping["LeftStickH"] = "Joystick-axis1";
        theMapping["LeftStickV"] = "Joystick-axis2";
        theMapping["LeftStickButton"] = "Joystick-button10";
        theMapping["RightStickButton"] = "Joystick-button11";
        theMapping["LeftButton"] = "Joystick-button4";
        theMapping["RightButton"] = "Joystick-button5";
        // Action numbers do not follow raw button numbers: Action01 is button 1, while Action03 is
        // button 0.
        theMapping["Action01"] = "Joystick-button1";
        theMapping["Action02"] = "Joystick-button2";
        theMapping["Action03"] = "Joystick-button0";
        theMapping["Action04"] = "Joystick-button3";
        theMapping["FunctionButton01"] = "Joystick-button8";
        theMapping["FunctionButton02"] = "Joystick-button9";
        theMapping["FunctionButton03"] = "Joystick-button12";
        theMapping["FunctionButton04"] = "Joystick-button13";
    }

    protected override PadLayout Layout => PadLayout.DualShock4;
}
