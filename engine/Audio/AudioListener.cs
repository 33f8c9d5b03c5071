namespace Engine.Audio;

/// <summary>
/// The ears of the scene. Its static <see cref="Volume"/> scales everything heard and <see cref="Pause"/>
/// holds every source that does not ignore it; sources are mixed in 2D, so where it stands does not matter.
/// </summary>
public sealed class AudioListener : Behaviour
{
    private static float _volume = 1f;

    /// <summary>0 to 1, for all sources.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    /// <summary>While set, playback holds still (sources with IgnoreListenerPause go on).</summary>
    public static bool Pause { get; set; }
}
