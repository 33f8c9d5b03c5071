namespace Game;

/// <summary>Holds the settings asset "AudioSettings" (sounds and music) for the process.</summary>
public sealed class AudioInstance : SettingsHolder<AudioInstance, AudioSettings>
{
    public const string Resource = "AudioSettings";

    public AudioSettings? Settings
    {
        get => Held;
        set => Held = value;
    }

    protected override string ResourceName => Resource;
}
