namespace Data.Data;

/// <summary>One building plot level row; duration in seconds.</summary>
public record struct FBuildSlot
{
    public int level;
    public int coin;
    public int token;
    public int duration;
    public int production;
    public int productionMax;
    public int rowId;
}
