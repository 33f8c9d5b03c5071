namespace Game;

/// <summary>
/// The signed-in account's token, sent as the "token" header of every HTTP request once it is known.
/// Set by the account record; held in memory only.
/// </summary>
public static class SessionCredentials
{
    public static string? Token { get; set; }
}
