namespace Engine.Input;

/// <summary>Pad axes; sticks run -1..1 with +Y down, triggers -1 (released) to 1. Values equal Raylib's GamepadAxis.</summary>
public enum GamepadAxis
{
    LeftX = 0,
    LeftY = 1,
    RightX = 2,
    RightY = 3,
    LeftTrigger = 4,
    RightTrigger = 5,
}
