using Data;
using Engine;
using Engine.Audio;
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

    /// <summary>
    /// Fades the board music on track 0 out over 2 s after <paramref name="stopDelay"/> seconds and starts the clip
    /// looping on track 1, fading in over <paramref name="fadeIn"/> seconds.
    /// </summary>
    public static void PlayMusic(string? clipName, float fadeIn = 0f, float stopDelay = 1f)
    {
        // Without the art's clips the stand-in is a short tone: no music rather than a looping beep.
        var clip = GameTemplates.ArtClip is null ? null : GameTemplates.Clip(clipName);
        if (AudioManager.IsInstanced && AudioManager.Instance is { IsInit: true } manager)
        {
            manager.StopSound(0, 2f, stopDelay);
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
