namespace Engine.Audio;

/// <summary>
/// One clip sounding: where it is (in the clip's sample frames) and how it moves. The position always moves
/// by elapsed time × clip rate × pitch, whether or not the samples are rendered, so a silent device and a
/// real one keep the same timing.
/// </summary>
internal sealed class AudioVoice(AudioClip clip, bool loop, float volumeScale)
{
    public AudioClip Clip { get; private set; } = clip;

    public bool Loop { get; set; } = loop;

    public float VolumeScale { get; } = volumeScale;

    /// <summary>The frame it started in; it begins to move in the next one.</summary>
    public int StartFrame { get; set; }

    /// <summary>Plays again from <paramref name="position"/>, as a new voice of the clip would: a source's finished voice is reused.</summary>
    public AudioVoice Restart(AudioClip clip, bool loop, double position, int startFrame)
    {
        Clip = clip;
        Loop = loop;
        Position = position;
        StartFrame = startFrame;
        return this;
    }

    /// <summary>Sample frame, fractional.</summary>
    public double Position { get; set; }

    /// <summary>Moves on by <paramref name="seconds"/>; false once a non-looping voice has passed its end.</summary>
    public bool Advance(double seconds, float pitch)
    {
        var length = Clip.Samples;
        if (length == 0)
        {
            return false;
        }

        Position += seconds * Clip.Frequency * pitch;
        if (Position < length)
        {
            return true;
        }

        if (!Loop)
        {
            Position = length;
            return false;
        }

        Position %= length;
        return true;
    }

    /// <summary>Adds <paramref name="frames"/> stereo frames at <paramref name="outputRate"/> into the mix, from the current position on.</summary>
    public void MixInto(Span<float> stereo, int frames, int outputRate, float pitch, float left, float right)
    {
        var length = Clip.Samples;
        if (length == 0 || (left <= 0f && right <= 0f) || pitch <= 0f)
        {
            return;
        }

        var (data, pcm16) = (Clip.Data, Clip.Pcm16);
        var channels = Clip.Channels;
        var step = (double)Clip.Frequency * pitch / outputRate;
        var position = Position;
        for (var i = 0; i < frames; i++)
        {
            if (position >= length)
            {
                if (!Loop)
                {
                    return;
                }

                position %= length;
            }

            var index = (int)position;
            var next = index + 1 < length ? index + 1 : Loop ? 0 : index;
            var t = (float)(position - index);
            var l = Lerp(Value(data, pcm16, index * channels), Value(data, pcm16, next * channels), t);
            var r = channels > 1 ? Lerp(Value(data, pcm16, index * channels + 1), Value(data, pcm16, next * channels + 1), t) : l;
            stereo[2 * i] += l * left;
            stereo[2 * i + 1] += r * right;
            position += step;
        }
    }

    // A clip holds either float or 16-bit samples.
    private static float Value(float[] data, short[] pcm16, int i) => pcm16.Length > 0 ? AudioClip.FromPcm16(pcm16[i]) : data[i];

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;
}
