/*
 * Checks tweens that move, turn and scale a transform while a real host runs the frames. Each test
 * starts tweens on the shared _transform, or on objects of its own, steps Host by known times and
 * compares the pose with what the ease gives at that time. Others check how tweens fit into the
 * engine: time scale, destroyed objects, coroutines, a new host and pooled tweens. ZeroTweenMaker
 * and Waiter start their tweens from inside a frame, where the order of the stages matters.
 */
using System.Collections;
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

/// <summary>Tweens run by a real engine host, on transforms.</summary>
public sealed class TransformTweenTests : EngineFixture
{
    /// <summary>
    /// C# runs this initializer before the base class constructor, so the mover exists before
    /// anything that constructor sets up.
    /// </summary>
    private readonly Transform _transform = new GameObject("mover").Transform;

    private static float YawDegrees(Transform t)
    {
        // Angle of the forward vector around Y, in (-180, 180].
        Vector3 f = t.Forward;
        // The signs are turned so that the rest direction (0, 0, -1) gives Atan2(0, 1) = 0, and a
        // yaw of 90, with forward (-1, 0, 0), gives Atan2(1, 0) = 90.
        return MathF.Atan2(-f.X, -f.Z) * 180f / MathF.PI;
    }

    [Fact]
    public void Moves_run_in_the_tween_stage_and_reach_their_end()
    {
        _transform.Move(new Vector3(4f, 0f, 0f), 0.5f).SetEase(Ease.Linear);
        // The move above ends at height 0, yet the height of this later tween is the one that
        // shows: (2, 1) half-way and (4, 2) at the end.
        _transform.LocalMoveY(2f, 0.5f).SetEase(Ease.Linear);
        Host.Step(0.25);
        Assert.Equal(2f, _transform.Position.X, 3);
        Assert.Equal(1f, _transform.Position.Y, 3);
        // The clock clamps a frame to 0.25 s, so longer spans are made of several frames and not
        // of one long one.
        Host.RunFrames(2, 0.25);
        Assert.Equal(new Vector3(4f, 2f, 0f), _transform.Position);
        Assert.False(Tweens.IsTweening(_transform));
    }

    [Fact]
    public void A_rotation_past_360_degrees_spins_that_far_and_the_fast_mode_takes_the_short_way()
    {
        _transform.RotateTo(new Vector3(0f, 720f, 0f), 1f).SetEase(Ease.Linear);
        var seen = new List<float>();
        for (int i = 0; i < 8; i++)
        {
            Host.Step(0.125);
            seen.Add(YawDegrees(_transform));
        }

        // 90 degrees a frame: two full turns, passing every quarter.
        float[] expected = [90f, 180f, -90f, 0f, 90f, 180f, -90f, 0f];
        for (int i = 0; i < expected.Length; i++)
        {
            // The remainder brings the difference into -180..180, so 180 and -180, the same
            // heading, count as equal.
            Assert.True(MathF.Abs(MathF.IEEERemainder(seen[i] - expected[i], 360f)) < 0.1f, $"frame {i}: {seen[i]}");
        }

        // The turn starts from 720, the same heading as 0, and 270 is the same as -90. The short
        // way is therefore -90 degrees, with -45 after half a second.
        _transform.RotateTo(new Vector3(0f, 270f, 0f), 1f, RotateMode.Fast).SetEase(Ease.Linear);
        Host.Step(0.125);
        Host.Step(0.125);
        Host.Step(0.25);
        Assert.Equal(-45f, YawDegrees(_transform), 1);
        Host.RunFrames(2, 0.25);
        Assert.Equal(-90f, YawDegrees(_transform), 1);
    }

    [Fact]
    public void Adding_around_an_axis_turns_any_amount_from_the_current_rotation()
    {
        _transform.Rotation = Orientation.Euler(0f, 90f, 0f);
        _transform.RotateTo(new Vector3(0f, 540f, 0f), 1f, RotateMode.WorldAxisAdd).SetEase(Ease.Linear);
        Host.RunFrames(2, 0.25);
        // Half of 540 is 270, added to the starting 90. The sum of 360 and the later 630 are
        // compared as headings, since a yaw read from the forward vector does not keep full turns.
        Assert.Equal(0f, MathF.IEEERemainder(YawDegrees(_transform) - (90f + 270f), 360f), 1);
        Host.RunFrames(2, 0.25);
        Assert.Equal(0f, MathF.IEEERemainder(YawDegrees(_transform) - (90f + 540f), 360f), 1);
    }

    [Fact]
    public void Unscaled_tweens_run_at_time_scale_zero_and_scaled_ones_wait()
    {
        float scaled = 0f;
        float unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        Time.TimeScale = 0f;
        Host.RunFrames(2, 0.25);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);

        // One frame of 0.25 s now counts as 0.5 s for the scaled tween, while the unscaled one
        // goes from 0.5 to 0.75.
        Time.TimeScale = 2f;
        Host.Step(0.25);
        Assert.Equal(0.5f, scaled, 3);
        Assert.Equal(0.75f, unscaled, 3);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_ends_quietly()
    {
        int completed = 0;
        int updates = 0;
        var tween = _transform.Scale(3f, 1f).OnComplete(() => completed++).OnUpdate(() => updates++);
        float value = 0f;
        // This tween writes to a local variable and loops without end, so only the link ties it to
        // the object and can end it.
        var linked = Tweens.To(() => value, v => value = v, 1f, 1f).SetLink(_transform.GameObject).SetLoops(-1);
        Host.Step(0.25);
        EngineObject.Destroy(_transform.GameObject);
        Host.Step(0.25); // destruction takes effect at the end of this frame
        // The count is taken after the frame of the destruction, in which the tween may still have
        // run; from here on it must not grow.
        int updatesWhileAlive = updates;
        Host.RunFrames(3, 0.25);
        Assert.False(tween.IsActive);
        Assert.False(linked.IsActive);
        Assert.Equal(0, completed);
        Assert.Equal(updatesWhileAlive, updates);
        Assert.Empty(Logged);
    }

    [Fact]
    public void A_zero_duration_made_in_update_applies_in_the_same_frame()
    {
        var maker = _transform.GameObject.AddComponent<ZeroTweenMaker>();
        // The tween is made during Update and has to be applied before this one Step returns, so
        // the tweens run after Update in a frame.
        Host.Step(0.1);
        Assert.Equal(new Vector3(5f, 0f, 0f), _transform.Position);
        Assert.Equal(1, maker.Made);
    }

    [Fact]
    public void A_routine_waits_for_completion()
    {
        var waiter = _transform.GameObject.AddComponent<Waiter>();
        // Start runs in this frame and the routine stops at its yield. The next three frames add
        // 0.75 s, enough for the 0.5 s scale to end and the routine to go on.
        Host.Step(0.1);
        Assert.False(waiter.Done);
        Host.RunFrames(3, 0.25);
        Assert.True(waiter.Done);
        Assert.Equal(2f, _transform.LocalScale.X);
    }

    [Fact]
    public void Punch_and_shake_swing_around_the_start_and_return_to_it()
    {
        _transform.LocalScale = new Vector3(2f);
        _transform.PunchScale(new Vector3(1f), 1f, vibrato: 4);
        _transform.ShakePosition(1f, 0.5f, vibrato: 6);
        float largest = 0f;
        for (int i = 0; i < 20; i++)
        {
            Host.Step(0.05);
            // Only swings above the resting scale of 2 are counted; the check after the loop uses
            // them to prove that the punch moved at all.
            largest = MathF.Max(largest, _transform.LocalScale.X - 2f);
            Assert.InRange(MathF.Abs(_transform.LocalPosition.X), 0f, 0.5f);
        }

        Assert.True(largest > 0.3f, $"the punch barely moved: {largest}");
        // One more frame takes both tweens past 1 s even if the twenty steps of 0.05 add up to
        // slightly less, so the exact comparisons hold.
        Host.Step(0.05);
        Assert.Equal(new Vector3(2f), _transform.LocalScale);
        Assert.Equal(Vector3.Zero, _transform.LocalPosition);
    }

    [Fact]
    public void LookAt_turns_to_face_the_point()
    {
        _transform.LookAt(new Vector3(10f, 0f, 0f), 0.5f);
        Host.RunFrames(3, 0.25);
        Assert.True(Vector3.Distance(Vector3.UnitX, _transform.Forward) < 1e-3f);
    }

    [Fact]
    public void A_new_host_drops_the_tweens_of_the_old_one()
    {
        var tween = _transform.Move(Vector3.One, 1f);
        // Making the second host is enough to clear the static tweens; no frame has to run.
        using var next = new EngineHost();
        Assert.False(tween.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_fire_and_forget_tween_plays_like_the_handle_one_and_its_reuse_keeps_nothing_of_its_last_run()
    {
        var handled = new GameObject("handled").Transform;
        var reused = new GameObject("reused").Transform;

        // A first run with a delay and an ease of its own, stopped by its target half-way.
        _transform.PlayScale(3f, 1f, Ease.Linear, delay: 0.5f);
        handled.Scale(3f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // Eight frames are 1 s: 0.5 s of delay and half of the 1 s run, so the scale on its way
        // from 1 to 3 is near 2.
        for (var i = 0; i < 8; i++)
        {
            Host.Step(0.125);
            Assert.Equal(handled.LocalScale, _transform.LocalScale);
        }

        var stopped = _transform.LocalScale;
        Assert.True(stopped.X > 1.1f && stopped.X < 2.9f, "half-way: " + stopped.X);
        Assert.Equal(1, Tweens.Kill(_transform));
        Tweens.Kill(handled);
        Host.Step(0.125);
        // The spares are shared and static, so the later check is for one fewer than this and not
        // for a fixed number.
        var spares = PooledTransformTween.Spares.Count;
        Assert.True(spares > 0);

        // Its copy is taken again and plays with a new tween's options, frame for frame as the handle one.
        reused.PlayLocalMove(new Vector3(2f, 0f, 0f), 0.5f);
        handled.LocalMove(new Vector3(2f, 0f, 0f), 0.5f);
        Assert.Equal(spares - 1, PooledTransformTween.Spares.Count);
        for (var i = 0; i < 5; i++)
        {
            Host.Step(0.125);
            Assert.Equal(handled.LocalPosition, reused.LocalPosition);
        }

        Assert.Equal(new Vector3(2f, 0f, 0f), reused.LocalPosition);
        Assert.False(Tweens.IsTweening(reused));

        // A turn the same, along the shortest path.
        var turn = Quaternion.CreateFromYawPitchRoll(2.5f, 0f, 0f);
        reused.PlayRotate(turn, 0.5f, Ease.InOutQuad);
        handled.RotateTo(turn, 0.5f).SetEase(Ease.InOutQuad);
        for (var i = 0; i < 5; i++)
        {
            Host.Step(0.125);
            Assert.Equal(handled.Rotation, reused.Rotation);
        }
        // The tween that first scaled this transform has since been reused on another one, and
        // must not have written to its former target.
        Assert.Equal(stopped, _transform.LocalScale);

        // A destroyed target ends it quietly.
        reused.PlayMove(new Vector3(0f, 9f, 0f), 0.5f);
        EngineObject.Destroy(reused.GameObject);
        Host.RunFrames(6, 0.125);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    private sealed class ZeroTweenMaker : Behaviour
    {
        public int Made;

        protected override void Update()
        {
            // Made counts the Update calls, and only the first of them makes a tween.
            if (Made++ == 0)
            {
                Transform.Move(new Vector3(5f, 0f, 0f), 0f);
            }
        }
    }

    private sealed class Waiter : Behaviour
    {
        public bool Done;

        protected override void Start() => StartCoroutine(Run());

        private IEnumerator Run()
        {
            // The routine rests here until the tween has ended, so Done cannot be set before the
            // scale is reached.
            yield return Transform.Scale(2f, 0.5f).WaitForCompletion();
            Done = true;
        }
    }
}
