/*
 * Checks how the wallet component uses its connection. RecordingConnection writes each call into
 * one list, so the test can compare which calls were made and in what order. Activating the object
 * initializes the connection once, and each Connect first tries to resume a session before it
 * turns to the dialog.
 */
using Engine;

namespace Game.Tests.Screens;

public class WalletTests
{
    private sealed class RecordingConnection : IWalletConnection
    {
        public List<string> Calls { get; } = new();

        public bool Resumes { get; set; }

        public Action<string>? Logger { get; set; }

        public event Action? AccountConnected
        {
            // The accessors only log and keep no handler, so this connection never raises the
            // event.
            add => Calls.Add("subscribe");
            remove => Calls.Add("unsubscribe");
        }

        public Task InitializeAsync(WalletConfig config)
        {
            Calls.Add("initialize " + config.ProjectId);
            return Task.CompletedTask;
        }

        public Task<bool> ResumeSessionAsync()
        {
            Calls.Add("resume");
            // The task is already complete, so awaiting it does not yield and the calls can be
            // compared right after Connect.
            return Task.FromResult(Resumes);
        }

        public void OpenConnectDialog(string? view = null) => Calls.Add("open " + (view ?? "first view"));
    }

    [Fact]
    public void The_wallet_starts_once_from_its_settings_and_opens_the_connect_dialog_only_without_a_session()
    {
        using var host = new GameHost();
        var settings = WalletInstance.Instance.Settings!;
        Assert.Matches("^[0-9a-f]{32}$", settings.projectId);

        var go = new GameObject("Wallet");
        // The object stays inactive until the recording connection is set, because activation is
        // what starts the wallet.
        go.SetActive(false);
        var wallet = go.AddComponent<TestWallet>();
        var connection = new RecordingConnection();
        wallet.Connection = connection;
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        Assert.Equal(["initialize " + settings.projectId], connection.Calls);
        Assert.NotNull(connection.Logger);
        var config = wallet.Config!;
        Assert.Equal(("Marlune", "Marlune Web App", settings.redirectScheme, true), (config.AppName, config.AppDescription, config.RedirectScheme, config.EmailLogin));
        Assert.Equal(["Ethereum", "Optimism", "Arbitrum", "Ronin", "Avalanche", "Base", "Polygon"], config.Chains);
        Assert.Equal(["Google", "X", "Apple"], config.SocialLogins);

        connection.Resumes = true;
        wallet.Connect();
        connection.Resumes = false;
        wallet.Connect();
        // The first Connect finds a session and stops after "resume". The second finds none, and
        // subscribes before opening the dialog so that a connected account is not missed.
        Assert.Equal(["initialize " + settings.projectId, "resume", "resume", "subscribe", "open first view"], connection.Calls);
    }
}
