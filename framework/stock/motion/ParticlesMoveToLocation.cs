/*
 * Eases a particle system's dying particles towards a point through one coroutine. Awake caches
 * the system, the buffer and the wait, and each enable starts Pull, which reads the particles,
 * moves some and writes them back once a frame. It ends at the first empty read, so particles
 * emitted later stay untouched until the next enable.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Orvane.Frame;

/// <summary>
/// Once enabled and after <see cref="delay"/>, pulls its particle system's dying particles (less than
/// <see cref="minLifetime"/> of their life left) towards <see cref="centerOffset"/>, on unscaled time, until the
/// system holds no particle.
/// </summary>
public class ParticlesMoveToLocation : Behaviour
{
    public float delay = 2f;
    public float minLifetime = 0.25f;
    public float speed = 6f;
    public int bufferSize = 300;
    public Vector3 centerOffset = Vector3.Zero;

    public ParticleSystem? SystemRef { get; private set; }

    public Particle[] ParticlesBuffer { get; private set; } = [];

    public WaitForSeconds? WaitDelay { get; private set; }

    protected override void Awake()
    {
        SystemRef = GameObject.GetComponent<ParticleSystem>();
        ParticlesBuffer = new Particle[Math.Max(0, bufferSize)];
        WaitDelay = new WaitForSeconds(delay);
    }

    protected override void OnEnable() => StartCoroutine(Pull());

    private IEnumerator Pull()
    {
        yield return WaitDelay;
        while (SystemRef is { IsDestroyed: false } system)
        {
            var count = system.GetParticles(ParticlesBuffer);
            if (count <= 0)
            {
                yield break;
            }

            // Fraction of the remaining gap closed this frame: speed 6 at 0.02 s gives 0.12. The
            // cap at 1 keeps a long frame from overshooting the centre.
            var k = Math.Clamp(speed * Time.UnscaledDeltaTime, 0f, 1f);
            for (var i = 0; i < count; i++)
            {
                var particle = ParticlesBuffer[i];
                // The first test keeps a zero lifetime out of the division.
                if (particle.StartLifetime > 0f && particle.RemainingLifetime / particle.StartLifetime < minLifetime)
                {
                    particle.Position += (centerOffset - particle.Position) * k;
                    ParticlesBuffer[i] = particle;
                }
            }

            system.SetParticles(ParticlesBuffer, count);
            yield return null;
        }
    }
}
