namespace Orvane.Core;

/// <summary>One pad button in one frame.</summary>
public record struct JoystickButton(bool IsPressing, bool IsDown, bool IsUp);
