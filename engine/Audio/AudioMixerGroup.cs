namespace Engine.Audio;

/// <summary>
/// A bus of an <see cref="AudioMixer"/>: its volume (in decibels) scales every source routed to it and every
/// group below it.
/// </summary>
public sealed class AudioMixerGroup
{
    /// <summary>The quietest volume; at or below it a group is silent.</summary>
    public const float MinVolumeDb = -80f;

    public const float MaxVolumeDb = 20f;

    private readonly List<AudioMixerGroup> _children = [];
    private float _volumeDb;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
        parent?._children.Add(this);
    }

    public string Name { get; }

    public AudioMixer Mixer { get; }

    public AudioMixerGroup? Parent { get; }

    public IReadOnlyList<AudioMixerGroup> Children => _children;

    /// <summary>"Master/Music/Ambience".</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    /// <summary>The group's own volume in dB, kept within [-80, 20]; 0 leaves the level as it is.</summary>
    public float VolumeDb
    {
        get => _volumeDb;
        set => _volumeDb = float.IsFinite(value) ? Math.Clamp(value, MinVolumeDb, MaxVolumeDb) : 0f;
    }

    public bool Mute { get; set; }

    /// <summary>The linear gain of this group times that of every group above it.</summary>
    public float EffectiveGain
    {
        get
        {
            var gain = 1f;
            for (var g = this; g is not null; g = g.Parent)
            {
                if (g.Mute || g._volumeDb <= MinVolumeDb)
                {
                    return 0f;
                }

                gain *= DecibelsToGain(g._volumeDb);
            }

            return gain;
        }
    }

    public static float DecibelsToGain(float db) => db <= MinVolumeDb ? 0f : MathF.Pow(10f, db / 20f);

    public static float GainToDecibels(float gain) => gain <= 0.0001f ? MinVolumeDb : Math.Clamp(20f * MathF.Log10(gain), MinVolumeDb, MaxVolumeDb);

    public override string ToString() => Mixer.Name + ":" + Path;
}
