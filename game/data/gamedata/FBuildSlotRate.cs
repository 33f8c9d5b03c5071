/*
 * Row type of the "build-slot-rate" table, with float multipliers for a plot and the slot and area
 * numbers it belongs to.
 */
namespace Data.Data;

/// <summary>Multipliers of one building plot.</summary>
public record struct FBuildSlotRate
{
    public int slot;
    public int area;
    public int subId;
    public float coin;
    public float token;
    public float durationRate;
    public float production;
    public int rowId;
}
