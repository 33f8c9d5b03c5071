using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// Plays a clip (and any number of one-shots) on its game object. Playback time follows the host's unscaled
/// clock, advanced by the audio system once a frame after LateUpdate, so <see cref="IsPlaying"/>,
/// <see cref="Time"/> and the end of a clip behave the same with or without a sound card. A source started
/// during a frame begins to move in the next one. Disabling or destroying the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _pan;
    private float _spatialBlend;
    private float _dopplerLevel = 1f;
    private int _priority = 128;
    private bool _loop;

    // Playback state belongs to this instance: copies start silent.
    [NonSerialized]
    private AudioVoice? _main;

    // The main voice once it ended or was stopped: nothing else holds it, the next Play takes it again.
    private AudioVoice? _spareVoice;
    [NonSerialized]
    private List<AudioVoice>? _oneShots;
    [NonSerialized]
    private bool _paused;
    [NonSerialized]
    private double _startPosition;

    /// <summary>The clip <see cref="Play"/> plays. Changing it stops what the old one was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            StopMain();
            _clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = Clamp(value, 0f, 1f, 1f);
    }

    /// <summary>Playback rate, 0 to 3 (reverse playback is not supported).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Clamp(value, 0f, 3f, 1f);
    }

    /// <summary>-1 (left) to 1 (right).</summary>
    public float PanStereo
    {
        get => _pan;
        set => _pan = Clamp(value, -1f, 1f, 0f);
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_main is not null)
            {
                _main.Loop = value;
            }
        }
    }

    public bool Mute { get; set; }

    /// <summary>Starts the clip when the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>The mixer group whose volume scales this source; none plays at full level.</summary>
    public AudioMixerGroup? OutputAudioMixerGroup { get; set; }

    /// <summary>0 (most important) to 256; kept for callers, every source is mixed.</summary>
    public int Priority
    {
        get => _priority;
        set => _priority = Math.Clamp(value, 0, 256);
    }

    /// <summary>0 to 5; kept for callers, sources are mixed without a Doppler shift.</summary>
    public float DopplerLevel
    {
        get => _dopplerLevel;
        set => _dopplerLevel = Clamp(value, 0f, 5f, 1f);
    }

    /// <summary>0 (2D) to 1 (3D); kept for callers, sources are mixed in 2D.</summary>
    public float SpatialBlend
    {
        get => _spatialBlend;
        set => _spatialBlend = Clamp(value, 0f, 1f, 0f);
    }

    /// <summary>Keeps playing while <see cref="AudioListener.Pause"/> is set (menu sounds).</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Ignores <see cref="AudioListener.Volume"/>.</summary>
    public bool IgnoreListenerVolume { get; set; }

    /// <summary>True while the clip or a one-shot sounds and the source is not paused.</summary>
    public bool IsPlaying => !_paused && (_main is not null || _oneShots is { Count: > 0 });

    /// <summary>Seconds into the clip. Set while stopped, it is where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get => _clip is { Frequency: > 0 } clip ? (float)(Position / clip.Frequency) : 0f;
        set
        {
            if (_clip is { } clip && float.IsFinite(value))
            {
                Position = Math.Clamp(value, 0f, clip.Length) * (double)clip.Frequency;
            }
        }
    }

    /// <summary>Sample frames into the clip; see <see cref="Time"/>.</summary>
    public int TimeSamples
    {
        get => (int)Position;
        set
        {
            if (_clip is { } clip)
            {
                Position = Math.Clamp(value, 0, clip.Samples);
            }
        }
    }

    internal bool HasVoices => _main is not null || _oneShots is { Count: > 0 };

    private double Position
    {
        get => _main?.Position ?? _startPosition;
        set
        {
            if (_main is not null)
            {
                _main.Position = Math.Min(value, Math.Max(0, _main.Clip.Samples - 1));
            }
            else
            {
                _startPosition = value;
            }
        }
    }

    /// <summary>Plays the clip from its start (or from the time set while stopped); a playing clip restarts.</summary>
    public void Play()
    {
        if (!CanPlay(_clip, nameof(Play)))
        {
            return;
        }

        var start = _main is null ? _startPosition : 0;
        _startPosition = 0;
        _paused = false;

        // A pooled sound plays at every step of the pawn: its source takes its last voice again, where one was made.
        var voice = _main ?? _spareVoice ?? new AudioVoice(_clip!, _loop, 1f);
        _spareVoice = null;
        _main = voice.Restart(_clip!, _loop, start < _clip!.Samples ? start : 0, Engine.Time.FrameCount);
        AudioSystem.Enlist(this);
    }

    /// <summary>Plays a clip over whatever the source plays, once, at <paramref name="volumeScale"/> of its volume.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay(clip, nameof(PlayOneShot)))
        {
            return;
        }

        (_oneShots ??= []).Add(new AudioVoice(clip!, false, Clamp(volumeScale, 0f, 10f, 1f)) { StartFrame = Engine.Time.FrameCount });
        AudioSystem.Enlist(this);
    }

    /// <summary>Stops the clip and every one-shot; the time goes back to 0.</summary>
    public void Stop()
    {
        StopMain();
        _oneShots?.Clear();
        _paused = false;
    }

    /// <summary>Holds playback where it is, one-shots too, until <see cref="UnPause"/>.</summary>
    public void Pause()
    {
        if (HasVoices)
        {
            _paused = true;
        }
    }

    public void UnPause() => _paused = false;

    protected override void OnEnable()
    {
        if (PlayOnAwake && _clip is not null && !HasVoices)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    /// <summary>Moves every voice on by the frame's time; false once nothing is left to play.</summary>
    internal bool Advance(double seconds, int frame)
    {
        if (_paused || (AudioListener.Pause && !IgnoreListenerPause))
        {
            return HasVoices;
        }

        if (_main is { } main && main.StartFrame != frame && !main.Advance(seconds, _pitch))
        {
            _spareVoice = main;
            _main = null;
        }

        if (_oneShots is { } shots)
        {
            // Backwards in place: a predicate would capture the frame's values into a new closure every frame.
            for (var i = shots.Count - 1; i >= 0; i--)
            {
                if (shots[i].StartFrame != frame && !shots[i].Advance(seconds, _pitch))
                {
                    shots.RemoveAt(i);
                }
            }
        }

        return HasVoices;
    }

    /// <summary>Adds what the source sounds like over the next frames into the mix, without moving.</summary>
    internal void MixInto(Span<float> stereo, int frames, int outputRate, int frame)
    {
        if (_paused || Mute || (AudioListener.Pause && !IgnoreListenerPause))
        {
            return;
        }

        var gain = _volume * (OutputAudioMixerGroup?.EffectiveGain ?? 1f) * (IgnoreListenerVolume ? 1f : AudioListener.Volume);
        if (gain <= 0f)
        {
            return;
        }

        var left = gain * Math.Min(1f, 1f - _pan);
        var right = gain * Math.Min(1f, 1f + _pan);
        if (_main is { } main && main.StartFrame != frame)
        {
            main.MixInto(stereo, frames, outputRate, _pitch, left, right);
        }

        if (_oneShots is not { } shots)
        {
            return;
        }

        foreach (var shot in shots)
        {
            if (shot.StartFrame != frame)
            {
                shot.MixInto(stereo, frames, outputRate, _pitch, left * shot.VolumeScale, right * shot.VolumeScale);
            }
        }
    }

    private bool CanPlay(AudioClip? clip, string what)
    {
        if (clip is null)
        {
            EngineLog.Warning($"AudioSource on \"{Name}\": {what} without a clip");
            return false;
        }

        if (!IsActiveAndEnabled)
        {
            EngineLog.Warning($"AudioSource on \"{Name}\": cannot {what} while the source is disabled or inactive");
            return false;
        }

        return true;
    }

    private void StopMain()
    {
        _spareVoice = _main ?? _spareVoice;
        _main = null;
        _startPosition = 0;
    }

    private static float Clamp(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
