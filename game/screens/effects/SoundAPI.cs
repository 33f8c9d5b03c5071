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

    /// <summary>Plays one clip picked at random from a list of clip names; nothing for an empty list.</summary>
    public static AudioSource? PlayRandom(IReadOnlyList<string>? clipNames) =>
        clipNames is { Count: > 0 } ? PlaySound(GameTemplates.Clip(clipNames[Random.Shared.Next(clipNames.Count)])) : null;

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
