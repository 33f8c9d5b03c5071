namespace Data.Data;

/// <summary>The board record: item texts and land plots by square index.</summary>
public record struct FChessBoardData
{
    public Dictionary<int, string>? items;
    public Dictionary<int, FChessBoardLandTile>? lands;
}
