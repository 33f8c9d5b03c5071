namespace GameServer.Rules;

/// <summary>Building slot ids: area 1 plots are slots 1-3, area 2 4-9, area 3 10-17.</summary>
public static class BuildSlots
{
    public const int AreaCount = 3;

    public static int SlotOf(int area, int plotIndex) => area switch
    {
        1 => plotIndex + 1,
        2 => plotIndex + 4,
        3 => plotIndex + 10,
        _ => 18,
    };

    /// <summary>The area and plot index of a slot; slot 0 and below give area 0.</summary>
    public static (int Area, int PlotIndex) AreaOf(int slot) => slot switch
    {
        <= 0 => (0, -1),
        <= 3 => (1, slot - 1),
        <= 9 => (2, slot - 4),
        _ => (3, slot - 10),
    };

    public static int PlotCount(int area) => area switch
    {
        1 => 3,
        2 => 6,
        3 => 8,
        _ => 0,
    };
}
