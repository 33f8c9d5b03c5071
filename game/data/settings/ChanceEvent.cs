/// <summary>One chance card: its text key, whether it is good or bad, its effect and its draw weight.</summary>
public record struct ChanceEvent
{
    public string? descriptionKey;
    public ChanceType.EChanceType chanceType;
    public ChanceType.EEffectType effectType;
    public int rate;

    public readonly string? GetDescriptionKey() => descriptionKey;
}
