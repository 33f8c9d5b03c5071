namespace GameServer.Data;

/// <summary>One chance event; <see cref="Index"/> is its 1-based event number, drawn with weight <see cref="Rate"/>.</summary>
public sealed class ChanceEvent
{
    public int Index { get; init; }
    public string DescriptionKey { get; init; } = "";
    public string ChanceType { get; init; } = "";
    public string EffectType { get; init; } = "";
    public int Rate { get; init; }
    public int Coin { get; init; }
    public int Dice { get; init; }
    public decimal Token { get; init; }
    public bool Special { get; init; }
}
