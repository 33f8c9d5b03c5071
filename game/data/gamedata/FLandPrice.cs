namespace Data.Data;

/// <summary>One land price row.</summary>
public record struct FLandPrice
{
    public int level;
    public int required;
    public int price;
    public int rowId;
}
