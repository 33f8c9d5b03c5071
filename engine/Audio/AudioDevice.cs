using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// Where the mixed sound goes: 16-bit stereo at 44.1 kHz. <see cref="Open"/> picks the real device only when
/// asked to, a window is open and the sound system starts; otherwise it is the silent device, which takes the
/// same frames and drops them, so playback timing is alike everywhere.
/// </summary>
public abstract class AudioDevice : IDisposable
{
    public const int SampleRate = 44100;
    public const int Channels = 2;

    private static readonly object Gate = new();
    private static AudioDevice _current = new SilentAudioDevice();

    /// <summary>The device in use; the silent one until <see cref="Open"/> finds a real one.</summary>
    public static AudioDevice Current
    {
        get
        {
            lock (Gate)
            {
                return _current;
            }
        }
    }

    /// <summary>"silent" or the real device's name.</summary>
    public abstract string Name { get; }

    /// <summary>True when the samples reach a sound card.</summary>
    public abstract bool IsReal { get; }

    /// <summary>
    /// Closes the current device and opens the real one when <paramref name="preferReal"/> is set and that
    /// works, else the silent one. Never throws: a missing sound card or native library is a logged warning.
    /// </summary>
    public static AudioDevice Open(bool preferReal)
    {
        lock (Gate)
        {
            _current.Dispose();
            var real = preferReal ? RaylibAudioDevice.TryOpen() : null;
            _current = real ?? (AudioDevice)new SilentAudioDevice();

            // A real device that did not open has said so in its own line.
            if (real is not null || !preferReal)
            {
                EngineLog.Info($"Audio: output device is {_current.Name}");
            }

            return _current;
        }
    }

    /// <summary>Closes the device and goes back to the silent one.</summary>
    public static void Close()
    {
        lock (Gate)
        {
            _current.Dispose();
            _current = new SilentAudioDevice();
        }
    }

    /// <summary>Puts a given device in place (tests capture the mix this way).</summary>
    internal static void Use(AudioDevice device)
    {
        lock (Gate)
        {
            _current.Dispose();
            _current = device;
        }
    }

    public void Dispose()
    {
        Dispose(true);
        GC.SuppressFinalize(this);
    }

    /// <summary>Takes the next mixed frames (interleaved left/right), called once a frame on the main thread.</summary>
    internal abstract void Submit(ReadOnlySpan<short> frames);

    protected virtual void Dispose(bool disposing)
    {
    }
}
