using Engine;
using Engine.Rendering;
using Orvane.Core;

namespace Game;

/// <summary>A pooled one-shot effect: replays its particles each time it is handed out and goes back by itself.</summary>
public sealed class MiniGameEffect : DummyPoolObject
{
    // Its systems are looked up once: a copy is handed out again and again.
    private ParticleSystem[]? _particles;

    public override void OnActive()
    {
        base.OnActive();
        foreach (var particles in _particles ??= GameObject.GetComponentsInChildren<ParticleSystem>(true))
        {
            particles.Clear(false);
            particles.Play(false);
        }
    }
}
