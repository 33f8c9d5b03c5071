namespace Game;

/// <summary>Holds the settings asset "MissionSettings" (missions and task rewards) for the process.</summary>
public sealed class MissionInstance : SettingsHolder<MissionInstance, MissionSettings>
{
    public const string Resource = "MissionSettings";

    public MissionSettings? Settings
    {
        get => Held;
        set => Held = value;
    }

    protected override string ResourceName => Resource;
}
