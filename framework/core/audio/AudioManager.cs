/*
 * Plays clips on a row of AudioSource children that Init builds from a profile; until Init has
 * run, the playback and mixer calls only log. A play or fading stop call wraps the track's source
 * in an AudioTransition, queues it in UpdateList and raises an event. Update then advances the
 * queued transitions, drops the finished ones and stops the source where the transition is no
 * longer Valid. Mixer groups are found by name in a table that Init fills, and clips by name in
 * one that fills as they are played.
 */
using Engine;
using Engine.Audio;

namespace Orvane.Core;

/// <summary>
/// Music and long sounds on a fixed number of numbered 2D tracks, with volume fades on real time so they go on
/// while the game is paused. Track numbers are clamped into the existing tracks. Lives for the whole process.
/// </summary>
public sealed class AudioManager : MonoSingleton<AudioManager>
{
    private readonly Dictionary<string, AudioClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> _mixers = new(StringComparer.Ordinal);
    private readonly List<AudioTransition> _advancing = new();
    private bool isInit;

    public List<AudioSource> PlayingAudioSources { get; private set; } = new();

    public List<AudioTransition> UpdateList { get; private set; } = new();

    public AudioManagerProfile? Configurations { get; private set; }

    public bool IsInit => isInit;

    public void Init(AudioManagerProfile? config)
    {
        // Only the first call with a profile takes effect; a later one changes neither the profile
        // nor the tracks.
        if (config is null || isInit)
        {
            return;
        }

        DontDestroyOnLoad(GameObject);
        Configurations = config;
        isInit = true;
        UpdateList = new List<AudioTransition>();
        _mixers.Clear();
        // Without a master mixer the table stays empty, so GetOutputMixer finds no group, but the
        // tracks are still built.
        if (config.Mixer is not null)
        {
            foreach (var group in config.SubMixers ?? new List<AudioMixerGroup>())
            {
                if (group is null)
                {
                    continue;
                }

                // The first group with a given name wins; later ones are logged and left out.
                if (!_mixers.TryAdd(group.Name, group))
                {
                    LogTools.LogEditorOnly(this, "Already has mixer with path: " + group);
                }
            }
        }
        else
        {
            LogTools.LogEditorOnly(this, "No master mixer set in Core settings or mixer invalid.");
        }

        PlayingAudioSources = new List<AudioSource>();
        // The children are collected first because destroying one at once would shift the indexes
        // of a walk over the Transform.
        var children = new List<Transform>();
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            children.Add(Transform.GetChild(i));
        }

        foreach (var child in children)
        {
            DestroyImmediate(child.GameObject);
        }

        var tracks = Math.Clamp(config.SoundTrackNum, AudioManagerProfile.MinTracks, AudioManagerProfile.MaxTracks);
        for (var i = 0; i < tracks; i++)
        {
            var holder = new GameObject("AudioTrack-" + i);
            holder.Transform.SetParent(Transform, false);
            holder.Transform.SetPositionAndRotation(System.Numerics.Vector3.Zero, System.Numerics.Quaternion.Identity);
            var source = holder.AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            // The priority equals the track number, so track 0 gets 0 and track 3 gets 3.
            source.Priority = i;
            source.DopplerLevel = 0f;
            source.SpatialBlend = 0f;
            // A new track is silent until a transition raises its volume.
            source.Volume = 0f;
            PlayingAudioSources.Add(source);
        }

        _clips.Clear();
    }

    public void PlaySound(int soundTrack, AudioClip? audio, float volume = 1f, float during = 0f, float delay = 0f, bool loop = true)
    {
        if (!Ready())
        {
            return;
        }

        if (audio is null)
        {
            LogTools.LogEditorOnly(this, "There is no audio clip on sound track: " + soundTrack + " , please set audio.");
            return;
        }

        // The first clip played under a name is kept: another clip with the same name plays the
        // kept one until Release empties the table.
        if (!_clips.TryGetValue(audio.Name, out var registered))
        {
            registered = audio;
            _clips[audio.Name] = audio;
        }

        var source = Track(soundTrack);
        if (source is null)
        {
            LogTools.LogEditorOnly(this, "Invalid sound track.");
            return;
        }

        // Looping changes immediately, even when the delay postpones the rest.
        source.Loop = loop;
        var transition = AudioTransition.CreateAudio(source);
        UpdateList.Add(transition);
        transition.SetAudio(registered);
        transition.ExecuteOperation(soundTrack, volume, during, delay, true);
        EventDispatcher.TriggerEvent(Events.kOnMusicPlay, new OnMusicPlayParameters(soundTrack, audio, volume, during, delay, loop));
    }

    /// <summary>Plays again the clip the track already holds.</summary>
    public void PlaySound(int soundTrack, float volume = 1f, float during = 0f, float delay = 0f, bool loop = true)
    {
        if (!Ready())
        {
            return;
        }

        var source = Track(soundTrack);
        // One test covers both a destroyed source and a track that has not been given a clip.
        if (source?.Clip is null)
        {
            LogTools.LogEditorOnly(this, "There is no audio clip on sound track: " + soundTrack + " , please set audio.");
            return;
        }

        source.Loop = loop;
        var transition = AudioTransition.CreateAudio(source);
        UpdateList.Add(transition);
        transition.ExecuteOperation(soundTrack, volume, during, delay, true);
        EventDispatcher.TriggerEvent(Events.kOnMusicPlay, new OnMusicPlayParameters(soundTrack, source.Clip, volume, during, delay, loop));
    }

    public void PlayAllSound(float volume = 1f, float during = 0f, float delay = 0f, bool loop = true)
    {
        if (!Ready())
        {
            return;
        }

        // A track without a clip only logs its message; the loop goes on to the others.
        for (var i = 0; i < PlayingAudioSources.Count; i++)
        {
            PlaySound(i, volume, during, delay, loop);
        }
    }

    public void PlayAllSound(bool loop) => PlayAllSound(1f, 0f, 0f, loop);

    /// <summary>
    /// Acts on the source alone; transitions queued for the track stay in UpdateList and keep
    /// advancing.
    /// </summary>
    public void PauseSound(int soundTrack) => WithTrack(soundTrack, s => s.Pause());

    public void ResumeSound(int soundTrack) => WithTrack(soundTrack, s => s.UnPause());

    public void PauseAllSound()
    {
        if (Ready())
        {
            PlayingAudioSources.ForEach(s => s.Pause());
        }
    }

    public void ResumeAllSound()
    {
        if (Ready())
        {
            PlayingAudioSources.ForEach(s => s.UnPause());
        }
    }

    /// <summary>Fades the track to silence after <paramref name="delay"/> over <paramref name="during"/> seconds, then stops it.</summary>
    public void StopSound(int soundTrack, float during = 0f, float delay = 0f)
    {
        if (!Ready())
        {
            return;
        }

        var source = Track(soundTrack);
        if (source is null)
        {
            LogTools.LogEditorOnly(this, "Invalid MixedGroup.");
            return;
        }

        var transition = AudioTransition.CreateAudio(source);
        UpdateList.Add(transition);
        // Stopping is a transition to volume 0 with the last argument false, where the play
        // methods pass true; the source itself is stopped later, in Update.
        transition.ExecuteOperation(soundTrack, 0f, during, delay, false);
        EventDispatcher.TriggerEvent(Events.kOnMusicStop, new OnMusicStopParameters(soundTrack, source.Clip, during, delay));
    }

    /// <summary>
    /// The fade time has no default, so a call without arguments means the immediate overload
    /// below, while StopAllSound(0f) still goes through transitions and events.
    /// </summary>
    public void StopAllSound(float during, float delay = 0f)
    {
        if (!Ready())
        {
            return;
        }

        // Each track with a live source raises its own kOnMusicStop first; the single
        // kOnMusicStopAll follows after the loop.
        for (var i = 0; i < PlayingAudioSources.Count; i++)
        {
            StopSound(i, during, delay);
        }

        EventDispatcher.TriggerEvent(Events.kOnMusicStopAll, new OnMusicStopAllParameters(during, delay));
    }

    /// <summary>Stops every track at once: no fade, no event; running fades go on.</summary>
    public void StopAllSound()
    {
        if (Ready())
        {
            PlayingAudioSources.ForEach(s => s.Stop());
        }
    }

    public void SetSoundTrackMixer(int soundTrack, string mixerName)
    {
        if (!Ready())
        {
            return;
        }

        // Unlike the playback calls, this lookup does not clamp: with 4 tracks, id 9 is refused
        // here, while PlaySound(9, ...) uses track 3.
        var source = GetSoundTrack(soundTrack);
        if (source is null)
        {
            LogTools.LogEditorOnly(this, "Failed to find sound track: " + soundTrack);
            return;
        }

        if (GetOutputMixer(mixerName) is not { } group)
        {
            LogTools.LogEditorOnly(this, "Failed to find " + mixerName + " mixer group.");
            return;
        }

        source.OutputAudioMixerGroup = group;
    }

    public void SetMixerValue(string mixerName, string valueName, float value)
    {
        if (!Ready())
        {
            return;
        }

        if (GetOutputMixer(mixerName) is not { } group)
        {
            LogTools.LogEditorOnly(this, "Failed to find " + mixerName + " mixer group.");
            return;
        }

        // The group only serves to find its Mixer; the value is set on that mixer, not on the
        // group.
        group.Mixer.SetFloat(valueName, value);
    }

    public AudioMixerGroup? GetOutputMixer(string path)
    {
        if (!Ready())
        {
            return null;
        }

        // A null name is tested first because the dictionary lookup would throw on it.
        return path is not null && _mixers.TryGetValue(path, out var group) ? group : null;
    }

    public AudioSource? GetSoundTrack(int id)
    {
        if (!Ready())
        {
            return null;
        }

        if (id >= 0 && id < PlayingAudioSources.Count)
        {
            return PlayingAudioSources[id];
        }

        LogTools.LogEditorOnly(this, "Invalid sound track id.");
        return null;
    }

    /// <summary>
    /// Forgets the clips known by name; the tracks keep the clips they hold and go on playing.
    /// </summary>
    public void Release()
    {
        if (Ready())
        {
            _clips.Clear();
        }
    }

    public void Dispose() => Destroy(GameObject);

    protected override void Update()
    {
        if (!isInit || UpdateList.Count == 0)
        {
            return;
        }

        // A fade runs every frame: it is walked over a reused copy, as a finished one leaves the list meanwhile.
        _advancing.Clear();
        _advancing.AddRange(UpdateList);
        // A transition queued while this loop runs is not in the copy, so it first advances on the
        // next frame.
        foreach (var transition in _advancing)
        {
            transition.Advance();
            if (!transition.NeedDelete)
            {
                continue;
            }

            // A finished transition that is still Valid leaves its source playing. The source may
            // have been destroyed during the fade, hence the check before Stop.
            if (!transition.Valid && transition.Source.IsAlive())
            {
                transition.Source.Stop();
            }

            // Comes last because NeedDelete and Valid must be read before the flags are reset.
            transition.ResetFlags();
            UpdateList.Remove(transition);
        }

        // Emptied so that the reused list does not hold on to finished transitions between frames.
        _advancing.Clear();
    }

    /// <summary>
    /// Guards the calls that need tracks or mixers; each refused call logs once.
    /// </summary>
    private bool Ready()
    {
        if (!isInit)
        {
            LogTools.LogEditorOnly(this, "Please init first!");
        }

        return isInit;
    }

    /// <summary>
    /// Clamps the number into the list: with 4 tracks, -1 gives track 0 and 9 gives track 3. The
    /// result is null when there are no tracks or the chosen source has been destroyed, so callers
    /// must test it.
    /// </summary>
    private AudioSource? Track(int soundTrack)
    {
        if (PlayingAudioSources.Count == 0)
        {
            return null;
        }

        var source = PlayingAudioSources[Math.Clamp(soundTrack, 0, PlayingAudioSources.Count - 1)];
        return source.IsAlive() ? source : null;
    }

    /// <summary>
    /// Shared path of PauseSound and ResumeSound: checks initialisation, resolves the track and
    /// runs the action only on a live source.
    /// </summary>
    private void WithTrack(int soundTrack, Action<AudioSource> act)
    {
        if (!Ready())
        {
            return;
        }

        if (Track(soundTrack) is { } source)
        {
            act(source);
        }
        else
        {
            LogTools.LogEditorOnly(this, "Invalid MixedGroup.");
        }
    }

    /// <summary>The audio manager's event names; each is raised with its parameter record as the one argument.</summary>
    public static class Events
    {
        /// <summary>
        /// The text differs from the constant's name, so subscribe through the constant.
        /// </summary>
        public const string kOnMusicPlay = "OnEventFlowMusicPlay";
        public const string kOnMusicStop = "OnMusicStop";
        public const string kOnMusicStopAll = "OnMusicStopAll";
    }
}
