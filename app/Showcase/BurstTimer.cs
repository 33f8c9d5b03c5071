/*
 * Counts down by frame time and restarts the particle system on its own object at each expiry;
 * without such a system it does nothing.
 */
using Engine;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>Plays its particle system (and the children) now and then.</summary>
internal sealed class BurstTimer : Behaviour
{
    public float FirstSeconds = 1.1f;
    public float EverySeconds = 3.4f;

    private ParticleSystem? _system;
    private float _next;

    protected override void Start()
    {
        _system = GetComponent<ParticleSystem>();
        _next = FirstSeconds;
    }

    protected override void Update()
    {
        _next -= Time.DeltaTime;
        if (_next <= 0f && _system is not null)
        {
            _next = EverySeconds;
            // Stopping first makes Play begin a new run even if the last is still going.
            _system.Stop();
            _system.Play();
        }
    }
}
