namespace Game;

/// <summary>Holds the settings asset "EffectSettings" (effect and world-element templates) for the process.</summary>
public sealed class EffectInstance : SettingsHolder<EffectInstance, EffectSettings>
{
    public const string Resource = "EffectSettings";

    public EffectSettings? Settings
    {
        get => Held;
        set => Held = value;
    }

    protected override string ResourceName => Resource;
}
