using Engine;

namespace Game;

/// <summary>A lottery symbol kind and the template its reel rows copy.</summary>
public record struct FLotteryDraw
{
    public ELotteryDrawType type;
    public GameObject? template;
}
