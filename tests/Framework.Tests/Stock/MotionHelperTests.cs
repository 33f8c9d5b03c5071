/*
 * Checks small motion components by running them frame by frame and sampling the transforms or
 * particles they move. Most tests build a game object with one component, advance it with Run at
 * 60 frames a second and compare position, scale or rotation with worked-out figures. For the
 * particle tests, Particles and Put set up a system that emits nothing itself, so it holds just
 * the particles a test gives it, with a known remaining life.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Orvane.Frame;

namespace Framework.Tests.Stock;

public sealed class MotionHelperTests : IDisposable
{
    private const double Frame = 1 / 60.0;
    private readonly FrameworkHost _fx = new();

    public void Dispose() => _fx.Dispose();

    /// <summary>Runs <paramref name="seconds"/> of frames, giving each frame's time after its step.</summary>
    private void Run(double seconds, Action<double> each)
    {
        // Rounding keeps the count right when the division lands just under a whole number; 3.2 s
        // gives 192 frames. The time handed to the callback counts from this call, not from the
        // start of the test.
        var frames = (int)Math.Round(seconds / Frame);
        for (var i = 1; i <= frames; i++)
        {
            _fx.Step(Frame);
            each(i * Frame);
        }
    }

    /// <summary>
    /// Samples the height for 3.2 s, enough for a climb from 2 to 2.5 and the way back. The climb
    /// may take 1 to 1.52 s, and the descent has to match it to within 0.1 s.
    /// </summary>
    [Fact]
    public void A_float_bobs_between_its_height_and_half_a_unit_above_taking_the_same_time_each_way()
    {
        var go = new GameObject("Balloon");
        go.Transform.Position = new Vector3(1f, 2f, 3f);
        go.AddComponent<ObjectFloat>();
        var (low, high, topAt) = (2f, 2f, 0.0);
        var backAt = 0.0;
        Run(3.2, t =>
        {
            var y = go.Transform.Position.Y;
            low = MathF.Min(low, y);
            // Only the first climb counts: a later peak sampled nearer its top must not move topAt.
            if (y > high && backAt == 0)
            {
                (high, topAt) = (y, t);
            }

            // Asking for a high above 2.4 rules out the first frames, when y is near 2 because the
            // climb has barely begun. Once backAt is set, high and topAt are frozen.
            if (high > 2.4f && backAt == 0 && y < 2.0005f)
            {
                backAt = t;
            }
        });

        Assert.InRange(low, 1.9999f, 2.0001f);
        Assert.InRange(high, 2.499f, 2.5001f);
        Assert.InRange(topAt, 1.0, 1.52);
        Assert.InRange(backAt - topAt, topAt - 0.1, topAt + 0.1);
        Assert.Equal(new Vector2(1f, 3f), new Vector2(go.Transform.Position.X, go.Transform.Position.Z));
    }

    [Fact]
    public void A_breath_swells_the_scale_by_a_tenth_and_back_in_a_second_each_way()
    {
        var go = new GameObject("Bush");
        go.Transform.LocalScale = new Vector3(2f);
        var breath = go.AddComponent<ObjectScaleBreath>();
        // The first step lets the component note its starting scale and counts towards the first
        // second, hence the 1.0 - Frame below. A tenth more than 2 is 2.2.
        _fx.Step(Frame);
        Assert.Equal(new Vector3(2f), breath.OriginalScale);

        Run(1.0 - Frame, _ => { });
        Assert.Equal(2.2f, go.Transform.LocalScale.X, 2);
        Assert.Equal(go.Transform.LocalScale.X, go.Transform.LocalScale.Z);
        Run(1.0, _ => { });
        Assert.Equal(2f, go.Transform.LocalScale.Y, 2);
    }

    [Fact]
    public void A_rotator_turns_half_a_turn_a_second_about_its_own_up_and_stands_still_at_time_scale_0()
    {
        var go = new GameObject("Windmill");
        var tilt = Orientation.Euler(0f, 0f, 90f);
        go.Transform.Rotation = tilt;
        go.AddComponent<ObjectRotator>();
        Run(0.5, _ => { });

        // A quarter turn about the object's own up (the world's -x after the tilt).
        var expected = tilt * Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        // The turn stands to the right of the tilt, which applies it in the object's own frame;
        // the other order would turn about the world's up. The absolute value is there because a
        // quaternion and its negative are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, go.Transform.Rotation)) > 0.9999f);

        Time.TimeScale = 0f;
        var still = go.Transform.Rotation;
        Run(0.5, _ => { });
        // Compared exactly, so even a tiny turn during the half second at time scale 0 would fail.
        Assert.Equal(still, go.Transform.Rotation);
    }

    /// <summary>
    /// With a speedBasis of 0 the speed has no varying part, so MovingSpeed must equal the given
    /// speed exactly.
    /// </summary>
    [Theory]
    [InlineData(7f, 0f)]
    [InlineData(0f, 0f)]
    public void Wandering_stays_on_the_flat_disc_round_the_start_and_a_speed_of_0_stands_still(float speed, float basis)
    {
        var go = new GameObject("Duck");
        go.Transform.Position = new Vector3(10f, 1.5f, -4f);
        var wander = go.AddComponent<ObjectRandomMovement>();
        (wander.speed, wander.speedBasis, wander.range, wander.waitTime, wander.waitBasis) = (speed, basis, 3f, 0.2f, 0.3f);
        var moved = 0f;
        var last = go.Transform.Position;
        Run(20, _ =>
        {
            var p = go.Transform.Position;
            // Measures the flat distance from the start; z is shifted by 4 because the duck starts
            // at z = -4. The range of 3 is a radius, with a little added for rounding.
            Assert.True(new Vector2(p.X - 10f, p.Z + 4f).Length() <= 3.0001f, $"left the disc at {p}");
            Assert.Equal(1.5f, p.Y, 4);
            // Catches a NaN or infinite position, which a division by a speed of 0 could produce.
            Assert.True(float.IsFinite(p.X));
            moved += Vector3.Distance(p, last);
            last = p;
        });

        Assert.Equal(speed, wander.MovingSpeed);
        Assert.True(speed > 0f ? moved > 5f : moved == 0f, $"moved {moved}");

        // Switched off, it finishes the present move and pause and then keeps still.
        wander.Running = false;
        // A move across the disc is at most 6 units, under 0.9 s at speed 7, so 4 s leave time for
        // it and the pause before the resting place is read.
        Run(4, _ => { });
        var rest = go.Transform.Position;
        Run(4, _ => { });
        Assert.Equal(rest, go.Transform.Position);
    }

    /// <summary>
    /// With play on awake, emission and looping off, no particles appear on their own. The mover
    /// sits on the same object at the origin, the point the particles are pulled to.
    /// </summary>
    private static (ParticleSystem System, ParticlesMoveToLocation Mover) Particles()
    {
        var go = new GameObject("Sparkles");
        var system = go.AddComponent<ParticleSystem>();
        (system.PlayOnAwake, system.RateOverTime, system.Loop) = (false, 0f, false);
        return (system, go.AddComponent<ParticlesMoveToLocation>());
    }

    /// <summary>
    /// Left is the remaining life in seconds out of 10. Tests vary it to make a particle count as
    /// dying or not.
    /// </summary>
    private static void Put(ParticleSystem system, params (Vector3 Position, float Left)[] particles) =>
        system.SetParticles(particles.Select(p => new Particle { Position = p.Position, StartLifetime = 10f, RemainingLifetime = p.Left, StartSize = 1f }).ToArray(), particles.Length);

    /// <summary>
    /// At 1.9 s the second particle has just 0.5 s left but has not moved, because the delay still
    /// runs. By 2.1 s the delay is over: that particle is pulled, while the first, with 2.9 s left,
    /// stays.
    /// </summary>
    [Fact]
    public void Dying_particles_glide_a_tenth_of_the_way_each_frame_after_the_delay_and_others_stay()
    {
        var (system, _) = Particles();
        Put(system, (new Vector3(10f, 0f, 0f), 5f), (new Vector3(0f, 10f, 0f), 2.4f));
        Run(1.9, _ => { });
        var before = new Particle[2];
        system.GetParticles(before);
        Assert.Equal(10f, before[1].Position.Y, 3);

        Run(0.2, _ => { });
        system.GetParticles(before);
        _fx.Step(Frame);
        var after = new Particle[2];
        system.GetParticles(after);
        Assert.Equal(new Vector3(10f, 0f, 0f), after[0].Position);
        // A frame covers a tenth of the way left to the origin, so the new height is 0.9 of the
        // one before, however far the glide has come.
        Assert.Equal(0.9f, after[1].Position.Y / before[1].Position.Y, 3);
    }

    [Fact]
    public void An_empty_system_ends_the_pull_until_the_next_enable()
    {
        var (system, mover) = Particles();
        // The delay runs out with no particle alive, which ends the pull. The particle put in
        // afterwards is near its end and still stays at 10.
        Run(2.2, _ => { });
        Put(system, (new Vector3(0f, 10f, 0f), 1f));
        Run(0.5, _ => { });
        var seen = new Particle[1];
        system.GetParticles(seen);
        Assert.Equal(10f, seen[0].Position.Y, 3);

        // Enabling again restarts the delay, and a particle with 9 s left keeps the system from
        // being empty while it runs. The short-lived one is then pulled for 12 frames: 10 * 0.9^12
        // is about 2.8, well below 5.
        mover.Enabled = false;
        mover.Enabled = true;
        Put(system, (new Vector3(0f, 10f, 0f), 9f));
        Run(2.2, _ => { });
        Put(system, (new Vector3(0f, 10f, 0f), 1f));
        Run(0.2, _ => { });
        system.GetParticles(seen);
        Assert.True(seen[0].Position.Y < 5f, $"not pulled: {seen[0].Position}");
    }
}
