namespace GameServer.Storage;

/// <summary>The code request of one e-mail. Only a keyed hash of the code is kept.</summary>
public sealed class EmailCodeRecord
{
    public const string Register = "register";
    public const string SignIn = "sign-in";

    public string Email { get; set; } = "";

    /// <summary>"register", "sign-in", or null when no request is open.</summary>
    public string? Purpose { get; set; }

    /// <summary>Null once the code is used up.</summary>
    public string? CodeHash { get; set; }

    public string? InviterCode { get; set; }
    public long ExpiresAt { get; set; }
    public int WrongTries { get; set; }

    /// <summary>UTC seconds of the codes issued (the last hour's are enough for the rate limit).</summary>
    public List<long> IssueTimes { get; set; } = [];

    public bool IsOpen => Purpose != null && CodeHash != null;
}
