using Engine.Platform;
using Raylib_cs;

namespace Engine.Audio;

/// <summary>
/// Raylib's audio device fed through one stream. Frames mixed each game frame wait in a queue until the
/// stream asks for its next buffer; feeding starts once two buffers wait, a short queue is padded with silence,
/// a long one drops its oldest part.
/// </summary>
internal sealed unsafe class RaylibAudioDevice : AudioDevice
{
    private const int BufferFrames = 1024;
    private const int MaxQueuedFrames = SampleRate / 4;

    private readonly short[] _buffer = new short[BufferFrames * Channels];
    private readonly Queue<short> _queue = new();
    private AudioStream _stream;
    private bool _open;
    private bool _primed;

    private RaylibAudioDevice(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    public override string Name => "raylib";

    public override bool IsReal => true;

    public static RaylibAudioDevice? TryOpen()
    {
        try
        {
            if (!Raylib.IsWindowReady())
            {
                EngineLog.Info("Audio: no window is open; using the silent device");
                return null;
            }

            if (!Raylib.IsAudioDeviceReady())
            {
                // Where there is no sound card, the sound libraries' own complaints stay unprinted; one line follows.
                AlsaErrorSilencer.Install();
                Raylib.SetTraceLogLevel(TraceLogLevel.Error);
                Raylib.InitAudioDevice();
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            }

            if (!Raylib.IsAudioDeviceReady())
            {
                EngineLog.Warning("Audio: no sound device was found; sound is off");
                return null;
            }

            Raylib.SetAudioStreamBufferSizeDefault(BufferFrames);
            var stream = Raylib.LoadAudioStream(SampleRate, 16, Channels);
            if (!Raylib.IsAudioStreamValid(stream))
            {
                Raylib.CloseAudioDevice();
                EngineLog.Warning("Audio: the sound device refused an output stream; sound is off");
                return null;
            }

            Raylib.PlayAudioStream(stream);
            return new RaylibAudioDevice(stream);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            EngineLog.Warning("Audio: the native sound library is missing (" + e.Message + "); sound is off");
            return null;
        }
    }

    internal override void Submit(ReadOnlySpan<short> frames)
    {
        if (!_open)
        {
            return;
        }

        foreach (var sample in frames)
        {
            _queue.Enqueue(sample);
        }

        while (_queue.Count > MaxQueuedFrames * Channels)
        {
            _queue.Dequeue();
        }

        // A small cushion absorbs uneven frame times; after running dry it is built up again before feeding.
        if (!_primed && _queue.Count < 2 * _buffer.Length)
        {
            return;
        }

        _primed = true;
        while (Raylib.IsAudioStreamProcessed(_stream))
        {
            if (_queue.Count < _buffer.Length)
            {
                _primed = false;
            }

            var count = Math.Min(_queue.Count, _buffer.Length);
            for (var i = 0; i < count; i++)
            {
                _buffer[i] = _queue.Dequeue();
            }

            Array.Clear(_buffer, count, _buffer.Length - count);
            fixed (short* data = _buffer)
            {
                Raylib.UpdateAudioStream(_stream, data, BufferFrames);
            }
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        try
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Nothing was opened through a library that is not there.
        }

        _stream = default;
    }
}
