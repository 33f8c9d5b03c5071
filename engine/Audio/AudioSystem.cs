namespace Engine.Audio;

/// <summary>
/// The software mixer. Once a frame, after LateUpdate and layout and before drawing, it moves every playing
/// source on by the frame's unscaled time and, when the device is real, mixes that many frames of 16-bit
/// stereo for it. The silent device skips the mixing only, so timing is the same on both. It also copies what
/// the microphone recorded into its clip, on the main thread.
/// </summary>
internal sealed class AudioSystem : IEngineSystem
{
    private static readonly AudioSystem Instance = new();
    private static readonly List<AudioSource> Active = [];
    private static readonly List<AudioSource> Snapshot = [];
    private static float[] _mix = [];
    private static short[] _output = [];
    private static double _frameRemainder;

    public FrameStage Stage => FrameStage.Layout;

    /// <summary>After the layout rebuild: sources started by any script of the frame are already known.</summary>
    public int Order => 1000;

    /// <summary>Sources currently holding voices (tests).</summary>
    internal static int ActiveCount => Active.Count;

    /// <summary>Makes sure the mixer runs; sources and the microphone call it when they start.</summary>
    public static void EnsureRegistered() => EngineSystems.Register(Instance);

    public static void Enlist(AudioSource source)
    {
        EnsureRegistered();
        if (!Active.Contains(source))
        {
            Active.Add(source);
        }
    }

    public void Run() => Tick(Time.UnscaledDeltaTime, Time.FrameCount);

    public void Reset()
    {
        Active.Clear();
        _frameRemainder = 0;
        AudioListener.Volume = 1f;
        AudioListener.Pause = false;
        Microphone.EndAll();
    }

    internal static void Tick(double seconds, int frame)
    {
        Microphone.Pump();
        if (!(seconds > 0))
        {
            return;
        }

        Snapshot.Clear();
        Snapshot.AddRange(Active);
        var device = AudioDevice.Current;
        if (device.IsReal)
        {
            Mix(device, seconds, frame);
        }

        foreach (var source in Snapshot)
        {
            if (source.IsDestroyed || !source.Advance(seconds, frame))
            {
                Active.Remove(source);
            }
        }
    }

    private static void Mix(AudioDevice device, double seconds, int frame)
    {
        var exact = seconds * AudioDevice.SampleRate + _frameRemainder;
        var frames = (int)exact;
        _frameRemainder = exact - frames;
        if (frames == 0)
        {
            return;
        }

        var length = frames * AudioDevice.Channels;
        if (_mix.Length < length)
        {
            _mix = new float[length];
            _output = new short[length];
        }

        var mix = _mix.AsSpan(0, length);
        mix.Clear();
        foreach (var source in Snapshot)
        {
            if (!source.IsDestroyed)
            {
                source.MixInto(mix, frames, AudioDevice.SampleRate, frame);
            }
        }

        var output = _output.AsSpan(0, length);
        for (var i = 0; i < length; i++)
        {
            output[i] = (short)(Math.Clamp(mix[i], -1f, 1f) * short.MaxValue);
        }

        device.Submit(output);
    }
}
