namespace Orvane.Core;

public enum InputActionType
{
    /// <summary>Released this frame.</summary>
    Up = 0,

    /// <summary>Pressed this frame.</summary>
    Down = 1,

    /// <summary>Held.</summary>
    Press = 2,
}
