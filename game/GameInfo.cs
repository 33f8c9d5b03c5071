/*
 * Holds the game's name as a constant fixed at compile time.
 */
namespace Game;

public static class GameInfo
{
    public const string Name = "Orvane";
}
