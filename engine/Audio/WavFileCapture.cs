namespace Engine.Audio;

/// <summary>
/// Plays a WAV file into the microphone clip at real-time pace on the host's clock (its real-time reading,
/// manual in tests): after t seconds, t × frequency frames are in. After the file's end it records silence.
/// </summary>
internal sealed class WavFileCapture : MicrophoneCapture
{
    private readonly float[] _source;
    private readonly double _startTime;
    private float[] _chunk = [];

    private WavFileCapture(AudioClip clip, bool loop, float[] source)
        : base(clip, loop)
    {
        _source = source;
        _startTime = Time.RealtimeSinceStartup;
    }

    public static WavFileCapture? Open(string path, AudioClip clip, bool loop)
    {
        var file = AudioClip.LoadFile(path);
        return file is null ? null : new WavFileCapture(clip, loop, Resample(file, clip.Frequency));
    }

    public override void Pump()
    {
        var due = (long)((Time.RealtimeSinceStartup - _startTime) * Clip.Frequency);
        var count = Math.Min(due - Written, Room);
        if (count <= 0)
        {
            return;
        }

        // Only the last lap of a long jump can survive in the clip.
        var from = Written + Math.Max(0, count - Clip.Samples);
        var frames = (int)(Written + count - from);
        if (_chunk.Length < frames)
        {
            _chunk = new float[frames];
        }

        for (var i = 0; i < frames; i++)
        {
            var index = from + i;
            _chunk[i] = index < _source.Length ? _source[index] : 0f;
        }

        Skip(from - Written);
        Append(_chunk.AsSpan(0, frames));
    }

    /// <summary>Mono at the clip's rate, by averaging channels and linear interpolation.</summary>
    private static float[] Resample(AudioClip file, int frequency)
    {
        var channels = file.Channels;
        var data = file.Data;
        var mono = new float[file.Samples];
        for (var i = 0; i < mono.Length; i++)
        {
            var sum = 0f;
            for (var c = 0; c < channels; c++)
            {
                sum += data[i * channels + c];
            }

            mono[i] = sum / channels;
        }

        if (file.Frequency == frequency || mono.Length == 0)
        {
            return mono;
        }

        var ratio = (double)file.Frequency / frequency;
        var result = new float[(int)(mono.Length / ratio)];
        for (var i = 0; i < result.Length; i++)
        {
            var position = i * ratio;
            var index = (int)position;
            var next = Math.Min(index + 1, mono.Length - 1);
            var t = (float)(position - index);
            result[i] = mono[index] + (mono[next] - mono[index]) * t;
        }

        return result;
    }
}
