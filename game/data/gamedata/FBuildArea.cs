namespace Data.Data;

/// <summary>One building area row.</summary>
public record struct FBuildArea
{
    public int area;
    public int coin;
    public int token;
    public int rowId;
}
