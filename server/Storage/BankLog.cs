namespace GameServer.Storage;

/// <summary>A bank log line: time on the UTC+7 clock; the wire form of FChessBoardBankLog.</summary>
public sealed class BankLog
{
    public long Time { get; set; }
    public long Coin { get; set; }
    public string User { get; set; } = "";
    public string Name { get; set; } = "";
    public int Avt { get; set; }
}
