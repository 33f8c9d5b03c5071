using Engine;
using Engine.Audio;
using Orvane.Core;

namespace Game;

/// <summary>One-shot sounds played on pooled sound objects, which go back to their pool after their lifetime.</summary>
public static class SoundAPI
{
    public static AudioSource? PlaySound(AudioClip? clip)
    {
        if (clip is null)
        {
            return null;
        }

        return SpawnSound2D(GameTemplates.Get(AudioInstance.Instance?.Settings?.SoundPrefab), clip);
    }

    public static AudioSource? SpawnSound2D(GameObject? soundContainer, AudioClip? sound)
    {
        var taken = SpawnManager.Instance?.GetObjectFromPool(soundContainer)?.GetSceneObject();
        var source = taken?.GetComponent<AudioSource>();
        if (source is null)
        {
            return null;
        }

        source.Clip = sound;
        source.Play();
        return source;
    }
}
