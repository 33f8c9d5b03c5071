namespace Data.Data;

/// <summary>One bank log line.</summary>
public record struct FChessBoardBankLog
{
    public int time;
    public int coin;
    public string? user;
    public string? name;
    public int avt;
}
