using Engine;

namespace Game;

/// <summary>
/// Sets up the wallet connection when a scene carries it: the configuration from the wallet settings, started
/// when the component is first enabled. <see cref="Connect"/> resumes a stored session or opens the connect
/// dialog. Nothing in the game calls it and purchases never go through it.
/// </summary>
public class TestWallet : Behaviour
{
    public const string AppName = "Marlune";
    public const string AppDescription = "Marlune Web App";

    public static readonly IReadOnlyList<string> Chains = ["Ethereum", "Optimism", "Arbitrum", "Ronin", "Avalanche", "Base", "Polygon"];
    public static readonly IReadOnlyList<string> SocialLogins = ["Google", "X", "Apple"];

    private bool _started;

    public WalletConfig? Config { get; private set; }

    /// <summary>The connection it drives; this build has no wallet service behind it.</summary>
    public IWalletConnection Connection { get; set; } = new NoWalletConnection();

    public static WalletConfig BuildConfig(WalletSettings? settings) => new()
    {
        ProjectId = settings?.projectId ?? string.Empty,
        RedirectScheme = settings?.redirectScheme ?? string.Empty,
        AppName = AppName,
        AppDescription = AppDescription,
        WebsiteUrl = settings?.websiteUrl ?? string.Empty,
        IconUrl = settings?.iconUrl ?? string.Empty,
        EmailLogin = true,
        Chains = Chains,
        SocialLogins = SocialLogins,
    };

    public void Connect() => _ = ResumeSession();

    public async Task ResumeSession()
    {
        try
        {
            if (!await Connection.ResumeSessionAsync())
            {
                Connection.AccountConnected += MyAccountConnectedHandler;
                Connection.OpenConnectDialog();
            }
        }
        catch (Exception e)
        {
            LogTools.LogWarningEditorOnly(this, "Wallet session not resumed: " + e.Message);
        }
    }

    public void MyAccountConnectedHandler()
    {
    }

    protected override void Awake() => Config = BuildConfig(WalletInstance.Instance.Settings);

    protected override void OnEnable()
    {
        if (_started || Config is null)
        {
            return;
        }

        _started = true;
        Connection.Logger = line => LogTools.LogEditorOnly(this, line);
        _ = Initialize(Config);
    }

    private async Task Initialize(WalletConfig config)
    {
        try
        {
            await Connection.InitializeAsync(config);
        }
        catch (Exception e)
        {
            LogTools.LogWarningEditorOnly(this, "Wallet connection not started: " + e.Message);
        }
    }
}
