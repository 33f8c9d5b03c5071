using Engine;
using Engine.Rendering;
using Orvane.Core;

namespace Game;

/// <summary>A pooled one-shot effect: replays its particles each time it is handed out and goes back by itself.</summary>
public sealed class MiniGameEffect : DummyPoolObject
{
    // Its systems are looked up once: a copy is handed out again and again.
    private ParticleSystem[]? _particles;

    /// <summary>The particle systems under the copy, found at the first ask (its pool's warm-up asks).</summary>
    public ParticleSystem[] Systems => _particles ??= GameObject.GetComponentsInChildren<ParticleSystem>(true);

    public override void OnActive()
    {
        base.OnActive();
        foreach (var particles in Systems)
        {
            particles.Clear(false);
            particles.Play(false);
        }
    }
}
