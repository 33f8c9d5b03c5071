namespace Game;

/// <summary>Holds the settings asset "WalletSettings" for the process.</summary>
public sealed class WalletInstance : SettingsHolder<WalletInstance, WalletSettings>
{
    public const string Resource = "WalletSettings";

    public WalletSettings? Settings
    {
        get => Held;
        set => Held = value;
    }

    protected override string ResourceName => Resource;
}
