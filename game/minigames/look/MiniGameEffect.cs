using Engine;
using Engine.Rendering;
using Orvane.Core;

namespace Game;

/// <summary>A pooled one-shot effect: replays its particles each time it is handed out and goes back by itself.</summary>
public sealed class MiniGameEffect : DummyPoolObject
{
    public override void OnActive()
    {
        base.OnActive();
        foreach (var particles in GameObject.GetComponentsInChildren<ParticleSystem>(true))
        {
            particles.Clear(false);
            particles.Play(false);
        }
    }
}
