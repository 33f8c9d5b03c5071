namespace Data.Data;

/// <summary>One land plot; times on the server clock (UTC+7); while an upgrade runs the server sends the target level.</summary>
public record struct FChessBoardLandTile
{
    public int level;
    public int startTs;
    public int finishTs;
    public bool locked;
}
