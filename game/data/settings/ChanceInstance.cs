namespace Game;

/// <summary>Holds the settings asset "ChanceSettings" (chance cards) for the process.</summary>
public sealed class ChanceInstance : SettingsHolder<ChanceInstance, ChanceSettings>
{
    public const string Resource = "ChanceSettings";

    public ChanceSettings? Settings
    {
        get => Held;
        set => Held = value;
    }

    protected override string ResourceName => Resource;
}
