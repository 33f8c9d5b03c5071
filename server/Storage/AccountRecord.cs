namespace GameServer.Storage;

/// <summary>Everything stored for one account, loaded and saved whole within a request's transaction.</summary>
public sealed class AccountRecord
{
    public long Num { get; set; }
    public string Id { get; set; } = "";
    public string? Email { get; set; }
    public string? GuestHash { get; set; }
    public string? TokenHash { get; set; }
    public string Name { get; set; } = "";
    public string InviteCode { get; set; } = "";
    public string? InviterId { get; set; }
    public long InviterBoundAt { get; set; }
    public long CreatedAt { get; set; }

    public long Coin { get; set; }
    public long Dice { get; set; }
    public decimal Token { get; set; }
    public decimal Usdt { get; set; }
    public long DiceUsed { get; set; }

    /// <summary>UTC seconds up to which dice have been refilled.</summary>
    public long RefillStamp { get; set; }

    public CharacterState Character { get; set; } = new();

    /// <summary>Board states by board id (decimal text).</summary>
    public Dictionary<string, BoardState> Boards { get; set; } = new();

    public BankState Bank { get; set; } = new();
    public ObjectiveState Objectives { get; set; } = new();
    public BuildingState Building { get; set; } = new();

    /// <summary>The e-mail as requests name it: the address, or "visitor" for a guest.</summary>
    public string EmailOrVisitor => Email ?? "visitor";
}
