/*
 * Gives the thirteen square kinds one spelling each as constants and gathers them in a set for
 * membership checks.
 */
namespace GameServer.Data;

/// <summary>The square kind texts, which are also the "tile" values of arrive replies.</summary>
public static class SquareKinds
{
    public const string Start = "start";
    public const string Land = "land";
    public const string Chance = "chance";
    public const string Tax = "tax";
    public const string Restaurant = "restaurant";
    public const string Prison = "prison";
    public const string Company = "company";
    public const string Short = "short";
    public const string Invest = "invest";
    public const string Game = "game";
    public const string Event = "event";
    public const string Lottery = "lottery";
    public const string Scratch = "scratch";

    /// <summary>
    /// Filled by hand, so a new constant must be added here too. The default comparer is
    /// case-sensitive: "land" is a member, "Land" is not.
    /// </summary>
    public static readonly IReadOnlySet<string> All = new HashSet<string>
    {
        Start, Land, Chance, Tax, Restaurant, Prison, Company, Short, Invest, Game, Event, Lottery, Scratch,
    };
}
