namespace Engine.Audio;

/// <summary>
/// One recording into a mono clip. Sources hand over frames in order; the write head wraps when looping and
/// stops at the clip's end otherwise (the position then stays at the sample count until the recording ends).
/// </summary>
internal abstract class MicrophoneCapture(AudioClip clip, bool loop) : IDisposable
{
    public AudioClip Clip { get; } = clip;

    public bool Loop { get; } = loop;

    /// <summary>Frames recorded since the start, including any overwritten by looping.</summary>
    public long Written { get; private set; }

    public bool Failed { get; protected set; }

    public bool IsFull => !Loop && Written >= Clip.Samples;

    public bool IsRecording => !Failed && !IsFull;

    public int Position => Clip.Samples == 0 ? 0 : Loop ? (int)(Written % Clip.Samples) : (int)Math.Min(Written, Clip.Samples);

    /// <summary>Takes in what the source has produced since the last call (main thread).</summary>
    public abstract void Pump();

    public virtual void Dispose()
    {
    }

    /// <summary>Frames the clip can still take; unlimited when looping.</summary>
    protected long Room => Loop ? long.MaxValue : Math.Max(0, Clip.Samples - Written);

    /// <summary>Moves the write head on over frames that would be overwritten anyway (looping only).</summary>
    protected void Skip(long frames)
    {
        if (frames > 0 && Loop)
        {
            Written += frames;
        }
    }

    protected void Append(ReadOnlySpan<float> frames)
    {
        var length = Clip.Samples;
        if (length == 0 || frames.IsEmpty)
        {
            return;
        }

        if (frames.Length > Room)
        {
            frames = frames[..(int)Room];
        }

        // More than a whole loop at once: only the last lap survives.
        if (frames.Length > length)
        {
            Written += frames.Length - length;
            frames = frames[^length..];
        }

        var data = Clip.Data;
        while (!frames.IsEmpty)
        {
            var at = (int)(Written % length);
            var count = Math.Min(frames.Length, length - at);
            frames[..count].CopyTo(data.AsSpan(at, count));
            Written += count;
            frames = frames[count..];
        }
    }
}
