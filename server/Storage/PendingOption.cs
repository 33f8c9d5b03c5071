namespace GameServer.Storage;

/// <summary>A decision the player may confirm with chess/option: a land unlock or upgrade, or a match-three end.</summary>
public sealed class PendingOption
{
    public const string Unlock = "unlock";
    public const string Upgrade = "upgrade";
    public const string MatchThree = "game";

    public string Kind { get; set; } = "";

    /// <summary>The square index the option belongs to.</summary>
    public int Index { get; set; }

    /// <summary>The price quoted at arrival.</summary>
    public long Amount { get; set; }
}
