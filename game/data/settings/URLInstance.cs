namespace Game;

/// <summary>Holds the settings asset "URLSettings" (outside links) for the process.</summary>
public sealed class URLInstance : SettingsHolder<URLInstance, URLSettings>
{
    public const string Resource = "URLSettings";

    public URLSettings? URLSettings
    {
        get => Held;
        set => Held = value;
    }

    protected override string ResourceName => Resource;
}
