using Engine;

namespace Game;

/// <summary>The deployment's wallet-connection values ("WalletSettings"): relay project, redirect scheme, app links.</summary>
public class WalletSettings : ScriptableAsset
{
    public string projectId = string.Empty;
    public string redirectScheme = string.Empty;
    public string websiteUrl = string.Empty;
    public string iconUrl = string.Empty;
}
