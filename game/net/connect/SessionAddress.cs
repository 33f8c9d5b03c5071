namespace Game;

/// <summary>The session address of a signed-in account, built from the game-setting asset.</summary>
public static class SessionAddress
{
    /// <summary>Empty when the asset has no session server (the connection then refuses the connect).</summary>
    public static string For(string? id, string? token)
    {
        var server = Settings.GetActiveConnectionConfiguration()?.sessionServer;
        if (string.IsNullOrEmpty(server))
        {
            return string.Empty;
        }

        // Escaped: a token or id with '&' or '#' must not change the query the server reads.
        return server + "connect?token=" + Uri.EscapeDataString(token ?? string.Empty)
            + "&user=" + Uri.EscapeDataString(id ?? string.Empty);
    }

    /// <summary>Copies the asset's signing values into the request-signing defaults.</summary>
    public static void ApplySigningDefaults() => Settings.GetConfiguration()?.ApplySigningValues();
}
