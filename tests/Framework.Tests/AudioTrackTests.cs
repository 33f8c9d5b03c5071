/*
 * Exercises the audio manager's tracks: default setup, fades, delays, track number handling and
 * the events raised on play and stop. Most tests start a host and an initialised manager, issue a
 * call, then advance the manual clock in fixed frames and compare the volume with a hand-computed
 * point on the fade. The host must be disposed after each test, since it clears the static event
 * listeners and restores the time scale.
 */
using Engine;
using Engine.Audio;
using Orvane.Core;

namespace Framework.Tests;

public class AudioTrackTests
{
    /// <summary>
    /// An eighth of a second is exact in binary, so eight frames add up to precisely one second.
    /// </summary>
    private const double Frame = 0.125;

    /// <summary>
    /// Ten seconds of mono audio, longer than any run here, so a track does not stop merely because
    /// its clip ended.
    /// </summary>
    private static AudioClip Clip(string name) => AudioClip.Create(name, 44100 * 10, 1, 44100);

    /// <summary>
    /// The host is created before the manager instance is fetched, and Init follows because
    /// playback calls only log until it has run. The caller owns the returned host.
    /// </summary>
    private static (FrameworkHost Fx, AudioManager Audio) Start()
    {
        var fx = new FrameworkHost();
        var audio = AudioManager.Instance!;
        audio.Init(new AudioManagerProfile());
        return (fx, audio);
    }

    [Fact]
    public void The_default_configuration_makes_four_silent_named_tracks()
    {
        var (fx, audio) = Start();
        using var _ = fx;
        Assert.Equal(["AudioTrack-0", "AudioTrack-1", "AudioTrack-2", "AudioTrack-3"], audio.PlayingAudioSources.Select(s => s.GameObject.Name));
        Assert.All(audio.PlayingAudioSources, s => Assert.Equal(0f, s.Volume));
        Assert.True(fx.Logged("No master mixer set in Core settings or mixer invalid."));
    }

    [Fact]
    public void A_fade_in_rises_linearly_on_real_time_while_the_game_is_paused()
    {
        var (fx, audio) = Start();
        using var _ = fx;
        var played = new List<OnMusicPlayParameters>();
        EventDispatcher.AddEventListener<OnMusicPlayParameters>(AudioManager.Events.kOnMusicPlay, played.Add);
        // Game time stands still from here on, so any rise in volume must come from real time.
        Time.TimeScale = 0f;
        var clip = Clip("board");
        audio.PlaySound(0, clip, 0.8f, 2f, 0f, true);
        var track = audio.PlayingAudioSources[0];
        Assert.Same(clip, track.Clip);

        fx.Host.RunFrames(1, Frame);
        Assert.True(track.IsPlaying);
        Assert.True(track.Loop);
        // One frame gives 0.8 * 0.125 / 2 = 0.05; after eight frames, one second in, the volume is
        // half of 0.8.
        Assert.InRange(track.Volume, 0.04f, 0.06f); // 0.125 s of 2 s
        fx.Host.RunFrames(7, Frame);
        Assert.InRange(track.Volume, 0.39f, 0.41f);
        fx.Host.RunFor(1.5, Frame);
        Assert.Equal(0.8f, track.Volume, 3);
        // A finished fade takes itself off the update list.
        Assert.Empty(audio.UpdateList);
        Assert.Equal([new OnMusicPlayParameters(0, clip, 0.8f, 2f, 0f, true)], played);
    }

    [Fact]
    public void Track_numbers_are_clamped_and_lookups_by_id_are_not()
    {
        var (fx, audio) = Start();
        using var _ = fx;
        audio.PlaySound(7, Clip("a"));
        audio.PlaySound(-1, Clip("b"));
        // Track 7 is clamped to the last index, 3, and -1 to the first, 0. The lookup below gets
        // the same 7 but returns null and logs.
        Assert.Equal("a", audio.PlayingAudioSources[3].Clip!.Name);
        Assert.Equal("b", audio.PlayingAudioSources[0].Clip!.Name);
        Assert.Null(audio.GetSoundTrack(7));
        Assert.True(fx.Logged("Invalid sound track id."));

        // The first clip registered under a name wins.
        var first = Clip("same");
        audio.PlaySound(1, first);
        audio.PlaySound(2, Clip("same"));
        // Clips are resolved by name, so playing a different clip that shares a name yields the
        // one registered earlier.
        Assert.Same(first, audio.PlayingAudioSources[2].Clip);
    }

    [Fact]
    public void A_fade_out_waits_its_delay_then_falls_linearly_and_stops_the_track()
    {
        var (fx, audio) = Start();
        using var _ = fx;
        audio.PlaySound(1, Clip("m"), 1f);
        fx.Host.RunFrames(2, Frame);
        var track = audio.PlayingAudioSources[1];
        Assert.Equal(1f, track.Volume);

        // A fade of 2 s after a delay of 1 s: full volume through the first eight frames, about
        // 0.5 after sixteen, and silence by 3 s. The last run of nine frames goes one past that
        // end.
        audio.StopSound(1, 2f, 1f);
        fx.Host.RunFrames(8, Frame); // 1 s
        Assert.Equal(1f, track.Volume);
        fx.Host.RunFrames(8, Frame); // 1 s into the fade
        Assert.InRange(track.Volume, 0.45f, 0.55f);
        Assert.True(track.IsPlaying);
        fx.Host.RunFrames(9, Frame);
        Assert.Equal(0f, track.Volume);
        Assert.False(track.IsPlaying);
    }

    [Fact]
    public void Stopping_a_silent_track_plays_its_clip_for_the_fade_then_stops_it()
    {
        var (fx, audio) = Start();
        using var _ = fx;
        var track = audio.PlayingAudioSources[2];
        track.Clip = Clip("idle");
        // The track was never started, yet the stop request plays it while the 0.5 s fade lasts.
        // It is still playing at 0.125 s and has stopped by 1.125 s.
        audio.StopSound(2, 0.5f);
        fx.Host.RunFrames(1, Frame);
        Assert.True(track.IsPlaying);
        fx.Host.RunFor(1, Frame);
        Assert.False(track.IsPlaying);
    }

    [Fact]
    public void StopAllSound_with_a_fade_raises_one_stop_per_track_then_one_stop_all()
    {
        var (fx, audio) = Start();
        using var _ = fx;
        var events = new List<string>();
        EventDispatcher.AddEventListener<OnMusicStopParameters>(AudioManager.Events.kOnMusicStop, p => events.Add("stop" + p.SoundTrack));
        EventDispatcher.AddEventListener<OnMusicStopAllParameters>(AudioManager.Events.kOnMusicStopAll, p => events.Add("all"));
        audio.StopAllSound(0.5f, 0f);
        // No frame has run, so the events are raised inside the call itself, not when the fade
        // ends.
        Assert.Equal(["stop0", "stop1", "stop2", "stop3", "all"], events);
    }

    [Fact]
    public void Calls_before_Init_only_log()
    {
        // Skips the shared start helper on purpose, because that would call Init.
        using var fx = new FrameworkHost();
        var audio = AudioManager.Instance!;
        audio.PlaySound(0, Clip("x"));
        audio.StopAllSound(1f, 0f);
        Assert.Empty(audio.PlayingAudioSources);
        Assert.True(fx.Logged("Please init first!"));
    }
}
