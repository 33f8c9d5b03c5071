/*
 * Holds the particle systems of the bursts handed to Add and restarts them together from Update.
 * The next start time begins at zero, so the first update plays them at once.
 */
using Engine;
using Engine.Rendering;

namespace App.Gallery;

/// <summary>Plays its bursts again every <see cref="Period"/> seconds, so a one-shot effect keeps showing.</summary>
public sealed class BurstLoop : Behaviour
{
    private readonly List<ParticleSystem> _systems = [];
    private float _next;

    public float Period { get; set; } = 1.3f;

    public void Add(GameObject burst)
    {
        burst.Transform.SetParent(Transform, worldPositionStays: false);
        _systems.AddRange(burst.GetComponentsInChildren<ParticleSystem>(includeInactive: true));
    }

    protected override void Update()
    {
        if (Time.TimeSinceStart < _next)
        {
            return;
        }

        _next = Time.TimeSinceStart + Period;
        foreach (var system in _systems)
        {
            // Stops emission alone, leaving particles in flight to finish; children are skipped
            // because Add has already listed them separately.
            system.Stop(withChildren: false, ParticleSystemStopBehavior.StopEmitting);
            system.Play(withChildren: false);
        }
    }
}
