namespace _Scripts.UI.Common;

public enum ECategoryType
{
    Currency = 0,
    Short = 1,
    Display = 2,
    Duration = 3,
}
