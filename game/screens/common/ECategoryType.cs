namespace _Scripts.UI.Common;

public enum ECategoryType
{
    Currency = 0,
    Short = 1,
    Display = 2,
    Duration = 3,

    /// <summary>A token amount as the game writes it everywhere ("0.05", "0.1").</summary>
    Token = 4,
}
