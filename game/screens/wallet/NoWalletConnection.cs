namespace Game;

/// <summary>
/// The wallet connection of this build: there is no wallet service behind it, so it starts without error,
/// never resumes a session and says so when asked to connect.
/// </summary>
public sealed class NoWalletConnection : IWalletConnection
{
    public Action<string>? Logger { get; set; }

    public WalletConfig? Config { get; private set; }

    // Never raised: nothing can connect here.
    public event Action? AccountConnected
    {
        add { }
        remove { }
    }

    public Task InitializeAsync(WalletConfig config)
    {
        Config = config;
        Logger?.Invoke("No wallet service in this build; the wallet stays disconnected.");
        return Task.CompletedTask;
    }

    public Task<bool> ResumeSessionAsync() => Task.FromResult(false);

    public void OpenConnectDialog(string? view = null) => Logger?.Invoke("No wallet service in this build; there is nothing to connect to.");
}
