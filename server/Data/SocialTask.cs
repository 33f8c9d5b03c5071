namespace GameServer.Data;

/// <summary>The reward of one social mission (0 Twitter, 1 Discord, 2 Telegram, 3 Youtube).</summary>
public sealed class SocialTask
{
    public int Id { get; init; }
    public string Platform { get; init; } = "";
    public int Coin { get; init; }
    public int Dice { get; init; }
    public decimal Token { get; init; }
}
