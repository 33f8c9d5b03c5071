/*
 * Checks when a ParticleSystem emits, how its particles change with age and when they go, by
 * counting and sampling them after simulated frames. Each test has its own EngineHost, gets a
 * system from Make, or builds one by hand where starting on awake is the point, and then steps the
 * host by a fixed frame length. Elapsed time is therefore frames times length, and the expected
 * counts follow from it.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly EngineHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Bursts_and_rate_emit_on_time_and_a_single_cycle_ends()
    {
        var system = Make(s =>
        {
            s.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3)];
            s.RateOverTime = 10f;
        });

        system.Play();
        Assert.Equal(5, system.ParticleCount);

        _host.RunFrames(2, 0.25);
        Assert.Equal(5 + 3 + 5, system.ParticleCount);

        // Six frames make 1.5 s, yet the rate has given 10 particles and not 15: the cycle stops
        // emitting after 1 s.
        _host.RunFrames(4, 0.25);
        Assert.Equal(5 + 3 + 10, system.ParticleCount);
        Assert.False(system.IsEmitting);
    }

    [Fact]
    public void A_looping_system_bursts_every_cycle_and_stop_clear_empties_children_too()
    {
        var system = Make(s =>
        {
            s.Loop = true;
            s.Duration = 0.5f;
            s.Bursts = [new ParticleBurst(0f, 2)];
        });
        var child = Make(s => s.Bursts = [new ParticleBurst(0f, 1)]);
        child.Transform.SetParent(system.Transform);

        system.Play();
        Assert.Equal(1, child.ParticleCount);
        // One second with a 0.5 s cycle covers bursts at 0, 0.5 and 1 s, hence two times three.
        _host.RunFrames(4, 0.25);
        Assert.Equal(2 * 3, system.ParticleCount);

        system.Stop(clear: true);
        Assert.Equal((0, 0), (system.ParticleCount, child.ParticleCount));
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void Particles_fall_fade_shrink_and_die_at_the_end_of_their_life()
    {
        var system = Make(s =>
        {
            s.Shape = ParticleShape.Point;
            s.Speed = 0f;
            s.Lifetime = 1f;
            s.Size = 2f;
            s.GravityModifier = 1f;
            s.StartColor = Color.Red;
            s.ColorOverLifetime = [Color.White, Color.White.WithAlpha(0f)];
            s.SizeOverLifetime = [1f, 0f];
            s.Bursts = [new ParticleBurst(0f, 1)];
        });
        system.Transform.Position = new Vector3(0f, 10f, 0f);

        system.Play();
        // At 0.5 s, half the life, alpha is halfway from 1 to 0 and the size is 2 times 0.5.
        _host.RunFrames(5, 0.1);
        var p = system.GetParticle(0);
        Assert.Equal(-9.81f * 0.5f, p.Velocity.Y, 3);
        Assert.True(p.Position.Y < 10f);
        Assert.Equal(0.5f, system.CurrentColor(p).A, 3);
        Assert.Equal(1f, system.CurrentSize(p), 3);
        Assert.True(system.Bounds.Contains(p.Position));

        _host.RunFrames(6, 0.1);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
    }

    [Fact]
    public void Play_on_awake_starts_with_the_settings_made_after_adding_it_and_the_cap_holds()
    {
        // PlayOnAwake keeps its default here, and the burst must wait for the first step, or it
        // would miss the settings below.
        var system = new GameObject("fx").AddComponent<ParticleSystem>();
        system.Lifetime = 10f;
        system.MaxParticles = 7;
        system.Bursts = [new ParticleBurst(0f, 20)];

        _host.Step(1.0 / 60.0);

        Assert.True(system.IsPlaying);
        Assert.Equal(7, system.ParticleCount);
        system.GameObject.SetActive(false);
        Assert.Equal(0, system.ParticleCount);
    }

    private static ParticleSystem Make(Action<ParticleSystem> setup)
    {
        var system = new GameObject("fx").AddComponent<ParticleSystem>();
        // Off, so that time zero is the test's own Play call. The long lifetime keeps deaths out
        // of the counts, and setup runs last so a test can override these values.
        system.PlayOnAwake = false;
        system.Lifetime = 10f;
        system.RandomSeed = 7;
        setup(system);
        return system;
    }
}
