namespace Game;

/// <summary>The symbol kinds of the lottery reels.</summary>
public enum ELotteryDrawType
{
    Blue = 0,
    Green = 1,
    Yellow = 2,
}
