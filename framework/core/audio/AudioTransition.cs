using Engine;
using Engine.Audio;

namespace Orvane.Core;

/// <summary>
/// One volume fade of one track, on real (unscaled) time. The fade starts from the volume the track has when
/// the start time is reached, runs in a straight line to the target and, when it is not valid on finish,
/// stops the track at the end.
/// </summary>
public sealed class AudioTransition
{
    public const float kMaxVolume = 1f;
    public const float kMimVolume = 0f;
    public const float kNoDelay = 0f;
    public const float kNoDuring = 0f;
    public const float kNoStep = 0f;

    private bool valid = true;
    private bool operating;
    private bool validOnFinish = true;
    private bool reachLine = true;
    private float startTime = float.NegativeInfinity;
    private float endTime = float.NegativeInfinity;
    private float step;

    public AudioTransition()
    {
    }

    public AudioTransition(AudioSource? source)
    {
        Source = source;
    }

    public AudioSource? Source { get; private set; }

    public AudioClip? Clip { get; private set; }

    public int SoundTrackID { get; private set; }

    public float OperationDelay { get; private set; }

    public float OperationDuring { get; private set; }

    public float OperationFrom { get; private set; }

    public float OperationTo { get; private set; }

    public bool NeedDelete { get; private set; }

    /// <summary>False once a fade that stops its track has ended.</summary>
    public bool Valid => valid;

    public bool Operating => operating;

    public float Volume
    {
        get => Source.IsAlive() ? Source.Volume : 0f;
        set
        {
            if (Source.IsAlive())
            {
                Source.Volume = Math.Clamp(value, kMimVolume, kMaxVolume);
            }
        }
    }

    public static AudioTransition CreateAudio(AudioSource? source) => new(source);

    public static AudioTransition CreateAudio() => new();

    public void SetAudio(AudioClip? clip)
    {
        Clip = clip;
        if (Source.IsAlive())
        {
            Source.Clip = clip;
        }
    }

    public void ExecuteOperation(int soundTrack, float to, float during, float delay, bool validOnOperationFinish = true)
    {
        var now = Time.UnscaledTime;
        SoundTrackID = soundTrack;
        startTime = now + delay;
        endTime = now + delay + during;
        OperationTo = to;
        OperationFrom = Volume;
        step = to - OperationFrom;
        OperationDuring = during;
        OperationDelay = delay;
        validOnFinish = validOnOperationFinish;
        NeedDelete = false;
        operating = true;
    }

    /// <summary>Advances the fade; false once a fade that stops its track has ended (its source is then stopped).</summary>
    public bool Tick()
    {
        Advance();
        if (NeedDelete && !valid)
        {
            if (Source.IsAlive())
            {
                Source.Stop();
            }

            return false;
        }

        return true;
    }

    /// <summary>Stops changing the volume.</summary>
    public void Dispose()
    {
        valid = true;
        operating = false;
    }

    /// <summary>Back to the idle flags once the manager has dropped the transition.</summary>
    internal void ResetFlags()
    {
        valid = true;
        validOnFinish = true;
        operating = false;
    }

    /// <summary>One frame of the fade; returns true on the frame it ends.</summary>
    internal bool Advance()
    {
        if (!operating || NeedDelete)
        {
            return false;
        }

        var now = Time.UnscaledTime;
        if (now < startTime)
        {
            return false;
        }

        if (reachLine)
        {
            OperationFrom = Volume;
            step = OperationTo - OperationFrom;
            if (Source.IsAlive() && !Source.IsPlaying && Source.Clip is not null)
            {
                Source.Play();
            }

            reachLine = false;
        }

        if (now > endTime)
        {
            Volume = OperationTo;
            endTime = float.NegativeInfinity;
            OperationDuring = 0f;
            NeedDelete = true;
            valid = validOnFinish;
            return true;
        }

        if (OperationDuring != 0f)
        {
            Volume = OperationFrom + (step * (1f - ((endTime - now) / OperationDuring)));
        }

        return false;
    }
}
