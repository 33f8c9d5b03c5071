using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// Sound held in memory as interleaved samples in [-1, 1]. <see cref="Samples"/> counts sample frames (one value
/// per channel), so <see cref="Length"/> is <see cref="Samples"/> / <see cref="Frequency"/>. A clip is float
/// samples, read back as written, unless it was made by <see cref="FromSamples"/> for playing only: that one keeps
/// 16-bit samples, half the memory, and reads back within 1/32768 of what it was given.
/// </summary>
public sealed class AudioClip
{
    private const float Pcm16Scale = 32767f;

    private readonly float[] _data;
    private readonly short[] _pcm16;

    private AudioClip(string name, float[] data, short[] pcm16, int samples, int channels, int frequency)
    {
        Name = name;
        _data = data;
        _pcm16 = pcm16;
        Samples = samples;
        Channels = channels;
        Frequency = frequency;
    }

    public string Name { get; set; }

    public int Channels { get; }

    public int Frequency { get; }

    /// <summary>Length in sample frames.</summary>
    public int Samples { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => Frequency == 0 ? 0 : (float)Samples / Frequency;

    /// <summary>The interleaved float samples, for the mixer and the microphone; empty for a 16-bit clip.</summary>
    internal float[] Data => _data;

    /// <summary>The interleaved 16-bit samples of a clip made by <see cref="FromSamples"/>; empty otherwise.</summary>
    internal short[] Pcm16 => _pcm16;

    private int ValueCount => _data.Length + _pcm16.Length;

    /// <summary>A silent clip of the given size, to be filled with <see cref="SetData"/>.</summary>
    public static AudioClip Create(string name, int lengthSamples, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(lengthSamples);
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 8);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frequency, 768_000);
        return new AudioClip(name ?? string.Empty, new float[checked(lengthSamples * channels)], [], lengthSamples, channels, frequency);
    }

    /// <summary>
    /// A clip that is only played, kept as 16-bit samples (what the mixer puts out anyway); values beyond [-1, 1]
    /// are clipped. A trailing part frame is dropped.
    /// </summary>
    public static AudioClip FromSamples(string name, ReadOnlySpan<float> samples, int channels, int frequency)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(channels, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(channels, 8);
        ArgumentOutOfRangeException.ThrowIfLessThan(frequency, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(frequency, 768_000);
        var frames = samples.Length / channels;
        var pcm16 = new short[frames * channels];
        ToPcm16(samples[..pcm16.Length], pcm16);
        return new AudioClip(name ?? string.Empty, [], pcm16, frames, channels, frequency);
    }

    /// <summary>Wraps decoded samples without copying them.</summary>
    internal static AudioClip FromInterleaved(string name, float[] data, int channels, int frequency)
    {
        var frames = data.Length / channels;
        return new AudioClip(name, data, [], frames, channels, frequency);
    }

    /// <summary>One 16-bit sample as the float it stands for.</summary>
    internal static float FromPcm16(short value) => value / Pcm16Scale;

    /// <summary>
    /// Reads a WAV (PCM 8/16/24/32 bit or float), MP3 or Ogg Vorbis file; the format is told from the
    /// content. A missing, unknown or damaged file gives null and a warning.
    /// </summary>
    /// <remarks>A "file://" address is taken as the local path it names.</remarks>
    public static AudioClip? LoadFile(string path) => LoadFile(path, Path.GetFileNameWithoutExtension(LocalPath(path)));

    /// <summary>
    /// <see cref="LoadFile(string)"/> off the main thread, so a long file does not stall a frame; the task gives
    /// null (with a warning) for what LoadFile refuses. Poll it once a frame or await it.
    /// </summary>
    public static Task<AudioClip?> LoadFileAsync(string path, CancellationToken cancellationToken = default) =>
        Task.Run(() => LoadFile(path), cancellationToken);

    internal static AudioClip? LoadFile(string path, string name)
    {
        try
        {
            using var stream = File.OpenRead(LocalPath(path));
            var clip = AudioFileDecoder.Decode(stream, name, Path.GetExtension(path));
            if (clip is null)
            {
                EngineLog.Warning($"Audio: {path} is not a sound file this engine reads");
            }

            return clip;
        }
        catch (Exception e)
        {
            EngineLog.Warning($"Audio: cannot read {path}: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Copies interleaved samples starting at sample frame <paramref name="offsetSamples"/> into
    /// <paramref name="data"/>, wrapping round to the clip's start when the buffer is longer than the rest.
    /// </summary>
    public bool GetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (ValueCount == 0 || offsetSamples < 0)
        {
            return false;
        }

        Wrap(data.Length, offsetSamples, (clipIndex, bufferIndex, count) =>
        {
            if (_pcm16.Length > 0)
            {
                FromPcm16(_pcm16.AsSpan(clipIndex, count), data.AsSpan(bufferIndex, count));
            }
            else
            {
                Array.Copy(_data, clipIndex, data, bufferIndex, count);
            }
        });
        return true;
    }

    /// <summary>Writes interleaved samples from sample frame <paramref name="offsetSamples"/>, wrapping like <see cref="GetData"/>.</summary>
    public bool SetData(float[] data, int offsetSamples)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (ValueCount == 0 || offsetSamples < 0)
        {
            return false;
        }

        Wrap(data.Length, offsetSamples, (clipIndex, bufferIndex, count) =>
        {
            if (_pcm16.Length > 0)
            {
                ToPcm16(data.AsSpan(bufferIndex, count), _pcm16.AsSpan(clipIndex, count));
            }
            else
            {
                Array.Copy(data, bufferIndex, _data, clipIndex, count);
            }
        });
        return true;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {Frequency} Hz)";

    private static string LocalPath(string path) =>
        path.StartsWith("file://", StringComparison.OrdinalIgnoreCase) && Uri.TryCreate(path, UriKind.Absolute, out var uri) && uri.IsFile
            ? uri.LocalPath
            : path;

    private static void ToPcm16(ReadOnlySpan<float> from, Span<short> to)
    {
        for (var i = 0; i < from.Length; i++)
        {
            // NaN counts as silence.
            var value = float.IsNaN(from[i]) ? 0f : Math.Clamp(from[i], -1f, 1f);
            to[i] = (short)MathF.Round(value * Pcm16Scale);
        }
    }

    private static void FromPcm16(ReadOnlySpan<short> from, Span<float> to)
    {
        for (var i = 0; i < from.Length; i++)
        {
            to[i] = FromPcm16(from[i]);
        }
    }

    private void Wrap(int bufferLength, int offsetSamples, Action<int, int, int> copy)
    {
        var length = ValueCount;
        var total = Math.Min(bufferLength, length);
        var clipIndex = (int)((long)offsetSamples * Channels % length);
        var done = 0;
        while (done < total)
        {
            var count = Math.Min(total - done, length - clipIndex);
            copy(clipIndex, done, count);
            done += count;
            clipIndex = 0;
        }
    }
}
