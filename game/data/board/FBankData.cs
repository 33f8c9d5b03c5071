namespace Data.Data;

/// <summary>The bank record: log lines and invites.</summary>
public record struct FBankData
{
    public List<FChessBoardBankLog>? logs;
    public List<string>? invites;

    public readonly IReadOnlyList<FChessBoardBankLog> GetLogs() => (logs ?? []).AsReadOnly();

    public readonly IReadOnlyList<string> GetInvites() => (invites ?? []).AsReadOnly();
}
