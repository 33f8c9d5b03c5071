/*
 * Tests particle emission, playback control, seeding and simulation space by counting or reading
 * particles after fixed time steps. Each test gets its systems from Make, sets them up before the
 * first step, and then advances Host or calls Simulate. Expected counts follow from rate × time
 * plus bursts, less the particles whose lifetime has run out. Steps are mostly 0.1 s, so at 10 per
 * second a system gains one particle a step.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Particles;

public sealed class ParticleSystemTests : EngineFixture
{
    /// <summary>
    /// The defaults isolate what a test adds: rate 0 leaves bursts as the sole automatic source,
    /// and a lifetime of 100 s outlasts these runs, so no particle dies unnoticed.
    /// </summary>
    private static ParticleSystem Make(string name = "Sparks", Transform? parent = null, float rate = 0f, float lifetime = 100f)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        var system = go.AddComponent<ParticleSystem>();
        system.RateOverTime = rate;
        system.StartLifetime = lifetime;
        return system;
    }

    /// <summary>
    /// In the third case 4 × 0.2 = 0.8, and a fraction of a particle is not emitted. In the last,
    /// particles aged 0 to 0.5 s survive a lifetime of 0.55, which makes 6; the odd lifetime keeps
    /// deaths off the step boundaries.
    /// </summary>
    [Theory]
    [InlineData(10f, 100f, 1.0, 10)]
    [InlineData(10f, 100f, 2.5, 25)]
    [InlineData(4f, 100f, 0.2, 0)]
    [InlineData(10f, 0.55f, 3.0, 6)]
    public void Rate_over_time_emits_steadily_and_lifetime_takes_them_away(float rate, float lifetime, double seconds, int expected)
    {
        var system = Make(rate: rate, lifetime: lifetime);
        // Shorter than the longer runs, so the rate must carry on evenly across cycle ends.
        system.Duration = 1f;

        Host.RunFor(seconds, 0.1);

        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void Bursts_fire_at_their_time_in_every_cycle_of_a_looping_system()
    {
        var system = Make();
        system.Duration = 1f;
        system.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3)];

        // Index i holds the count after (i + 1) × 0.1 s: index 4 is 0.5 s, where the second burst
        // makes 8, and index 11 is 1.2 s, where the next cycle's first burst makes 13.
        var counts = new List<int>();
        for (var i = 0; i < 12; i++)
        {
            Host.Step(0.1);
            counts.Add(system.ParticleCount);
        }

        // The frame that reaches a burst's time emits it; whether 1.0 falls in frame 10 or 11 is rounding.
        Assert.Equal([5, 5, 8, 8, 8, 13], new[] { counts[0], counts[3], counts[4], counts[5], counts[8], counts[11] });
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_after_its_duration_and_stops_when_its_last_particle_dies()
    {
        var system = Make(rate: 10f, lifetime: 0.45f);
        system.Duration = 0.5f;
        system.Loop = false;
        system.Bursts = [new ParticleBurst(0f, 4)];

        // Emission is over here, but particles are still alive, so the system counts as playing
        // without emitting. The last ones are born by 0.5 s and gone by 0.95 s, ahead of the
        // second check at 1.0 s.
        Host.RunFor(0.5, 0.1);
        Assert.True(system.IsPlaying);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsAlive());

        Host.RunFor(0.5, 0.1);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
        Assert.True(system.IsStopped);
    }

    [Fact]
    public void Max_particles_is_a_hard_bound_for_bursts_rate_and_emit()
    {
        var system = Make(rate: 100f);
        system.MaxParticles = 20;
        system.Bursts = [new ParticleBurst(0f, 50)];

        Host.Step(0.1);
        Assert.Equal(20, system.ParticleCount);
        // The burst of 50 was already cut to 20 and nothing dies within this test, so neither Emit
        // nor another second of rate finds room.
        system.Emit(5);
        Host.RunFor(1, 0.1);
        Assert.Equal(20, system.ParticleCount);

        system.MaxParticles = 3;
        system.SetParticles(new Particle[10], 10);
        Assert.Equal(3, system.ParticleCount);
    }

    [Fact]
    public void Play_stop_pause_and_clear_reach_the_child_systems()
    {
        var parent = Make("Parent", rate: 10f);
        var child = Make("Child", parent.Transform, rate: 10f);
        var inactive = Make("Inactive", parent.Transform, rate: 10f);
        // Switched off before the first frame, so it gains no particles, and the calls on the
        // parent must not wake it.
        inactive.GameObject.SetActive(false);
        Host.RunFor(0.5, 0.1);
        Assert.Equal((5, 5), (parent.ParticleCount, child.ParticleCount));

        parent.Pause();
        Host.RunFor(0.5, 0.1);
        Assert.True(child.IsPaused);
        Assert.Equal(5, child.ParticleCount);

        // A plain Stop ends emission and keeps the particles. Clear then removes them, and the
        // child, with nothing left alive, becomes stopped.
        parent.Stop();
        Assert.True(parent.IsAlive() && child.IsAlive(), "stopped, the particles live on");
        Assert.False(child.IsEmitting);
        parent.Clear();
        Assert.False(parent.IsAlive());
        Assert.True(child.IsStopped);

        parent.Play(withChildren: false);
        Host.RunFor(0.3, 0.1);
        Assert.Equal((3, 0), (parent.ParticleCount, child.ParticleCount));
        // No step follows, so the child has no particles yet: playing is enough to count as alive.
        // The parent below is therefore alive only through its child.
        child.Play();
        parent.Stop(withChildren: false, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.True(parent.IsAlive(withChildren: true));
        Assert.False(parent.IsAlive(withChildren: false));
        Assert.Equal(0, inactive.ParticleCount);
    }

    [Fact]
    public void Scaled_time_pauses_with_the_game_unless_the_system_runs_on_unscaled_time()
    {
        var scaled = Make("Scaled", rate: 10f);
        var unscaled = Make("Unscaled", rate: 10f);
        unscaled.UseUnscaledTime = true;
        // Scaled frame time becomes zero while unscaled time still advances by 0.1 a frame, giving
        // 10 particles in one second.
        Time.TimeScale = 0f;

        Host.RunFor(1, 0.1);

        Assert.Equal((0, 10), (scaled.ParticleCount, unscaled.ParticleCount));
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_shapes_keep_them_in_place()
    {
        var a = Make("A");
        var b = Make("B");
        foreach (var system in new[] { a, b })
        {
            system.RandomSeed = 7;
            system.Shape = ParticleShape.Sphere;
            system.ShapeRadius = 2f;
            system.StartSpeed = new MinMaxFloat(1f, 3f);
            system.Bursts = [new ParticleBurst(0f, 30)];
        }

        Host.Step(0.02);

        // Larger than the 30 particles, so the last ten entries stay at their defaults. They
        // compare equal between the arrays, but the range checks must leave them out through
        // Take(30).
        var pa = new Particle[40];
        var pb = new Particle[40];
        Assert.Equal(30, a.GetParticles(pa));
        Assert.Equal(30, b.GetParticles(pb));
        Assert.Equal(pa.Select(p => p.Position), pb.Select(p => p.Position));
        Assert.All(pa.Take(30), p =>
        {
            Assert.InRange(p.Velocity.Length(), 1f - 1e-3f, 3f + 1e-3f);
            Assert.Equal(1f, p.RotationAxis.Length(), 3);
            // Furthest possible start plus one step at top speed: 2 + 3 × 0.02 = 2.06, with a
            // little tolerance.
            Assert.True(p.Position.Length() <= 2f + 3f * 0.02f + 1e-3f);
        });
    }

    [Fact]
    public void A_play_from_a_stop_draws_the_same_particles_again()
    {
        var system = Make("Again");
        system.RandomSeed = 11;
        system.Shape = ParticleShape.Sphere;
        system.StartSpeed = new MinMaxFloat(1f, 3f);
        system.Bursts = [new ParticleBurst(0f, 20)];
        Host.Step(0.02);
        var first = new Particle[20];
        system.GetParticles(first);

        // Clearing and playing again must restart the random sequence from the seed, not continue
        // it.
        system.Stop(stopBehavior: ParticleSystemStopBehavior.StopEmittingAndClear);
        system.Play();
        Host.Step(0.02);
        var again = new Particle[20];
        Assert.Equal(20, system.GetParticles(again));

        Assert.Equal(first.Select(p => (p.Position, p.Velocity)), again.Select(p => (p.Position, p.Velocity)));
        // Guards the comparison above: particles that all shared one position would match without
        // proving anything.
        Assert.True(first.Select(p => p.Position).Distinct().Count() > 1);
    }

    [Fact]
    public void World_space_particles_stay_behind_when_the_object_moves_and_gravity_pulls_them()
    {
        var local = Make("Local");
        var world = Make("World");
        foreach (var system in new[] { local, world })
        {
            system.StartSpeed = 0f;
            system.Shape = ParticleShape.Point;
            system.GravityModifier = 0.5f;
            system.Bursts = [new ParticleBurst(0f, 1)];
        }

        world.SimulationSpace = ParticleSystemSimulationSpace.World;
        // The particle is born at the origin in this step, before both objects move.
        Host.Step(0.1);
        local.Transform.Position = new Vector3(10f, 0f, 0f);
        world.Transform.Position = new Vector3(10f, 0f, 0f);
        Host.RunFrames(9, 0.1);

        var p = new Particle[1];
        world.GetParticles(p);
        Assert.Equal(0f, p[0].Position.X);
        // Gravity acts in the nine steps after birth, not in the birth step: -9.81 × 0.5 × 0.9 ≈
        // -4.41.
        Assert.Equal(-9.81f * 0.5f * 0.9f, p[0].Velocity.Y, 3);
        Assert.Equal(10f, local.Bounds.Center.X, 3);
        Assert.Equal(0f, world.Bounds.Center.X, 3);
    }

    [Fact]
    public void A_copy_starts_with_no_particles_and_plays_on_its_own()
    {
        var template = Make(rate: 10f);
        template.Bursts = [new ParticleBurst(0f, 3)];
        Host.RunFor(0.5, 0.1);

        var copy = EngineObject.Instantiate(template.GameObject).GetComponent<ParticleSystem>()!;
        Assert.Equal(0, copy.ParticleCount);
        // Changes the copy's burst in place; the template must keep its 3, so the two cannot share
        // the array.
        copy.Bursts[0] = new ParticleBurst(0f, 7);
        Host.Step(0.1);

        // The copy starts its own cycle: 7 from the burst and 1 from the rate. The template goes
        // from 3 + 5 = 8 to 9, without a second burst.
        Assert.Equal(8, copy.ParticleCount);
        Assert.Equal(3, template.Bursts[0].Count);
        Assert.Equal(9, template.ParticleCount);
    }

    [Fact]
    public void Simulate_runs_a_system_forward_at_once_also_while_paused()
    {
        var system = Make(rate: 10f);
        system.PlayOnAwake = false;
        system.Stop();

        system.Simulate(1f, restart: true);
        Assert.Equal(10, system.ParticleCount);
        Assert.True(system.IsPlaying);

        system.Pause();
        // Without restart the 10 particles stay and half a second adds 5; the paused state
        // survives the call.
        system.Simulate(0.5f);
        Assert.Equal(15, system.ParticleCount);
        Assert.True(system.IsPaused);
    }
}
