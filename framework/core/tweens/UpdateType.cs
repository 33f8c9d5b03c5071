namespace Orvane.Core;

/// <summary>Which clock and job list a tween job uses: Fixed runs on unscaled time, Normal on scaled game time.</summary>
public enum UpdateType
{
    Fixed = 0,
    Normal = 1,
}
