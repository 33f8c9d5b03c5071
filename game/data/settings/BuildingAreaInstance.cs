namespace Game;

/// <summary>Holds the settings asset "BuildingAreaSettings" (building-area cards) for the process.</summary>
public sealed class BuildingAreaInstance : SettingsHolder<BuildingAreaInstance, BuildingAreaSettings>
{
    public const string Resource = "BuildingAreaSettings";

    public BuildingAreaSettings? Settings
    {
        get => Held;
        set => Held = value;
    }

    protected override string ResourceName => Resource;
}
