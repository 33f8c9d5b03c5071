namespace Orvane.Frame;

/// <summary>Names of the ways to die.</summary>
public static class DeadWay
{
    public const string kSuicide = "Suicide";
    public const string kHomicide = "Homicide";
}
