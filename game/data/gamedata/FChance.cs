namespace Data.Data;

/// <summary>One chance event row; index counts from 1.</summary>
public record struct FChance
{
    public int index;
    public float coinMul;
    public int dice;
    public float chance;
    public bool special;
    public int rowId;
}
