using System.Collections;
using Engine;
using Engine.Rendering;
using Orvane.Core;

namespace Game;

/// <summary>Readies pooled effect copies while a scene loads, for the pool helper's warm-ups.</summary>
public static class PooledEffects
{
    /// <summary>
    /// Plays and stops every particle system under a pooled copy while it is hidden: each sizes its particle array
    /// then, not at the copy's first show in the middle of play.
    /// </summary>
    public static void SizeParticles(IPoolObject copy)
    {
        // A mini-game's burst keeps the systems it finds for its shows: they are found now too.
        if (copy is MiniGameEffect effect)
        {
            SizeParticles(effect.Systems);
            return;
        }

        SizeParticles(copy.GetSceneObject());
    }

    /// <summary>The same for a hidden effect the scene keeps (a square's burst), while the scene is built.</summary>
    public static void SizeParticles(GameObject effect) => SizeParticles(effect.GetComponentsInChildren<ParticleSystem>(true));

    private static void SizeParticles(ParticleSystem[] systems)
    {
        foreach (var particles in systems)
        {
            particles.Play(false);
            particles.Stop(false, ParticleSystemStopBehavior.StopEmittingAndClear);
        }
    }

    /// <summary>Fills the template's pool to <paramref name="count"/> copies, their particles sized.</summary>
    public static bool Warm(GameObject? template, int count) =>
        SpawnManager.Instance?.Fill(template, count, SizeParticles) ?? false;

    /// <summary>The same as <see cref="Warm"/>, a copy a step, for a routine to spread over frames.</summary>
    public static IEnumerator WarmOverFrames(GameObject? template, int count) =>
        SpawnManager.Instance?.FillOverFrames(template, count, 1, SizeParticles) ?? Enumerable.Empty<object>().GetEnumerator();

    /// <summary>
    /// A mini-game's short sounds' voices and the reward burst its result plays, ready in their pools, a frame each
    /// (the burst's template is built on the way).
    /// </summary>
    public static IEnumerator WarmMiniGame()
    {
        Warm(GameTemplates.Get(AudioInstance.Instance?.Settings?.SoundPrefab), SpawnManager.kBufferSize);
        yield return null;
        Warm(GameTemplates.Get(EffectInstance.Instance?.Settings?.vfxCoinDiceToken), RewardBursts);
    }

    // A mini-game pays out once at its end.
    private const int RewardBursts = 2;
}
