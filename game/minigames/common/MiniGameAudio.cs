using Data;
using Engine;
using Engine.Audio;
using Game.Art;
using Orvane.Core;

namespace Game;

/// <summary>
/// The mini-games' music swap and one-shot sounds: through the sound tracks when the audio manager runs (the
/// board music on track 0 fades out, the mini-game's loops on track 1), else on a player of the scene's own.
/// </summary>
public static class MiniGameAudio
{
    private static AudioSource? _local;

    public static float Volume => SystemSandbox.Instance?.VolumeHandler?.Volume ?? VolumeHandler.DefaultVolume;

    /// <summary>Swaps the board music for <paramref name="clipName"/>, faded in over <paramref name="fadeIn"/> seconds.</summary>
    public static void PlayMusic(string? clipName, float fadeIn = 0f, float fadeOutDelay = 1f)
    {
        // Without the art's clips the stand-in is a short tone: no music rather than a looping beep.
        var clip = GameTemplates.ArtClip is null ? null : GameTemplates.Clip(clipName);
        if (AudioManager.IsInstanced && AudioManager.Instance is { IsInit: true } manager)
        {
            manager.StopSound(0, 2f, fadeOutDelay);
            if (clip is not null)
            {
                manager.PlaySound(1, clip, Volume, fadeIn, 0f, true);
            }

            return;
        }

        if (clip is not null && Local() is { } source)
        {
            source.Clip = clip;
            source.Loop = true;
            source.Volume = Volume;
            source.Play();
        }
    }

    /// <summary>
    /// Makes the music of a mini-game scene on a worker thread while the black screen is up, so that the scene's
    /// first frames find it made instead of synthesising it.
    /// </summary>
    public static Task WarmUpMusic(string scene)
    {
        var music = scene switch
        {
            MatchScene.SceneName => nameof(AudioSettings.matchThree),
            ScratchScene.SceneName => nameof(AudioSettings.scratch),
            _ => null,
        };

        return music is not null && GameTemplates.ArtClip is not null ? SoundArt.WarmUp([music]) : Task.CompletedTask;
    }

    public static void PlayOnce(string? clipName)
    {
        SoundAPI.PlaySound(GameTemplates.Clip(clipName));
    }

    private static AudioSource? Local()
    {
        if (!_local.IsAlive())
        {
            var go = new GameObject("Mini-game sound");
            _local = go.AddComponent<AudioSource>();
            _local.PlayOnAwake = false;
        }

        return _local;
    }
}
