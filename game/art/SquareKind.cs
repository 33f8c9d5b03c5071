namespace Game.Art;

/// <summary>The kinds of board squares, as the board layouts name them ("start", "land", ... "scratch").</summary>
public enum SquareKind
{
    Start,
    Land,
    Chance,
    Tax,
    Company,
    Restaurant,
    Invest,
    Event,
    Prison,
    Short,
    Lottery,
    Game,
    Scratch,
}
