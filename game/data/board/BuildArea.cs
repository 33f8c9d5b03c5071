namespace Data.Data;

/// <summary>One unlocked building area: plot key to plot.</summary>
public record struct BuildArea
{
    public Dictionary<int, BuildAreaSlot>? slots;
}
