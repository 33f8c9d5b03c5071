namespace Game;

/// <summary>The operations the game uses of a wallet connection.</summary>
public interface IWalletConnection
{
    /// <summary>Where the connection writes its log lines.</summary>
    Action<string>? Logger { get; set; }

    event Action? AccountConnected;

    Task InitializeAsync(WalletConfig config);

    /// <summary>True when a stored wallet session was taken up again.</summary>
    Task<bool> ResumeSessionAsync();

    /// <summary>Opens the connection's own connect dialog, at a given view or its first one.</summary>
    void OpenConnectDialog(string? view = null);
}
