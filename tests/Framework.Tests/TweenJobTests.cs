/*
 * Checks the jobs of TweenManager: moves, scales, turns and fades, with their delay, end callback
 * and removal. Start supplies a host, an initialised manager and a target; a test adds jobs and
 * then advances the host in frames of an eighth of a second. JobCount tells whether finished or
 * dropped jobs have left the manager.
 */
using System.Numerics;
using Engine;
using Orvane.Core;

namespace Framework.Tests;

public class TweenJobTests
{
    /// <summary>
    /// An eighth of a second has an exact binary form, so 4 frames are exactly 0.5 s and no
    /// rounding shifts the end of a delay.
    /// </summary>
    private const double Frame = 0.125;

    /// <summary>
    /// Init comes before any job is added. The caller owns the host and has to dispose it, which
    /// the tests do with a using variable.
    /// </summary>
    private static (FrameworkHost Fx, TweenManager Tweens, Transform Target) Start()
    {
        var fx = new FrameworkHost();
        var tweens = TweenManager.Instance!;
        tweens.Init();
        return (fx, tweens, new GameObject("mover").Transform);
    }

    [Fact]
    public void A_delayed_move_waits_then_moves_and_ends_exactly_on_the_goal()
    {
        var (fx, tweens, target) = Start();
        // This declares a real variable named _, not a discard, so the host is disposed when the
        // test ends.
        using var _ = fx;
        var ended = 0;
        var job = tweens.DoTransformMove(target, new Vector3(10, 0, 0), 1f, 0.5f)!;
        job.OnEnd = () => ended++;

        fx.Host.RunFrames(4, Frame); // 0.5 s
        Assert.Equal(Vector3.Zero, target.Position);
        fx.Host.RunFrames(4, Frame); // halfway
        // Half a second into a 1 s move to 10. The range allows for the frame from which the move
        // starts counting, so only rough progress is fixed.
        Assert.InRange(target.Position.X, 2f, 6f);
        // The move is due to end 1.5 s after the start, and this runs on to 2 s. The goal must
        // then be met exactly, with OnEnd called once and not again on later frames.
        fx.Host.RunFor(1, Frame);
        Assert.Equal(new Vector3(10, 0, 0), target.Position);
        Assert.Equal(1, ended);
        Assert.Equal(0, tweens.JobCount);
    }

    [Fact]
    public void Normal_jobs_stand_still_at_time_scale_zero_and_fixed_ones_go_on()
    {
        var (fx, tweens, target) = Start();
        using var _ = fx;
        var other = new GameObject("fixed").Transform;
        tweens.DoTransformScale(target, new Vector3(3), 1f, 0f, false, null, UpdateType.Normal);
        tweens.DoLocalTransformMove(other, new Vector3(0, 5, 0), 1f, 0f, false, null, UpdateType.Fixed);
        // Set after both jobs exist. In the 2 s that follow, twice their duration, only the Fixed
        // job may advance.
        Time.TimeScale = 0f;
        fx.Host.RunFor(2, Frame);
        Assert.Equal(Vector3.One, target.LocalScale);
        Assert.Equal(new Vector3(0, 5, 0), other.LocalPosition);
    }

    [Fact]
    public void ForceEnd_and_Clean_drop_jobs_without_OnEnd()
    {
        var (fx, tweens, target) = Start();
        using var _ = fx;
        var ended = false;
        var forced = tweens.DoTransformMove(target, Vector3.One, 5f)!;
        forced.OnEnd = () => ended = true;
        // Only a flag: the job is removed when the manager next ticks, hence the single frame
        // before the count is checked.
        forced.ForceEnd = true;
        fx.Host.RunFrames(1, Frame);
        Assert.Equal(0, tweens.JobCount);

        tweens.DoTransformMove(target, Vector3.One, 5f)!.OnEnd = () => ended = true;
        tweens.Clean();
        // 6 s is longer than the 5 s duration, so a job that had survived Clean would have ended
        // and called OnEnd by now.
        fx.Host.RunFor(6, Frame);
        Assert.False(ended);
        Assert.Equal(0, tweens.JobCount);
    }

    [Fact]
    public void Zero_duration_writes_the_goal_at_once_and_a_missing_target_adds_nothing()
    {
        var (fx, tweens, target) = Start();
        using var _ = fx;
        tweens.DoTransformMove(target, new Vector3(4, 4, 4), 0f);
        // No frame has run yet, so the goal must have been written inside the call itself.
        Assert.Equal(new Vector3(4, 4, 4), target.Position);

        Assert.Null(tweens.DoTransformMove(null, Vector3.One, 1f));
        Assert.True(fx.Logged("The target you want to animate is null."));
        Assert.Null(tweens.DoCustomTween(null));
        fx.Host.RunFrames(1, Frame);
        Assert.Equal(0, tweens.JobCount);
    }

    [Fact]
    public void A_turn_towards_a_direction_ends_facing_it()
    {
        var (fx, tweens, target) = Start();
        using var _ = fx;
        // Normalised because it is compared with Forward, which has length 1.
        var towards = Vector3.Normalize(new Vector3(1, 0, 1));
        tweens.DoTransformRotation(target, towards, 1f, 0f, false, null, UpdateType.Normal);
        fx.Host.RunFor(1.5, Frame);
        Assert.True(Vector3.Distance(towards, target.Forward) < 1e-4f);
    }

    [Fact]
    public void Canvas_targets_fade_and_move_and_the_graphic_fade_keeps_its_last_ticked_value()
    {
        var (fx, tweens, _) = Start();
        using var __ = fx;
        var group = new GameObject("panel").AddComponent<Engine.UI.CanvasGroup>();
        var image = new GameObject("image").AddComponent<Engine.UI.Image>();
        var rect = image.RectTransform;

        tweens.DoUICanvasFade(group, 0f, 1f);
        tweens.DoUIGraphicFade(image, 0f, 1f);
        tweens.DoUITransformMove(rect, new Vector2(100, 50), 1f);
        fx.Host.RunFrames(4, Frame);
        // Counted from an alpha of 1, this range means a progress between 0.3 and 0.45, slightly
        // behind the 0.5 s that have passed.
        Assert.InRange(group.Alpha, 0.55f, 0.7f);
        fx.Host.RunFor(1.5, Frame);

        // The group and the rect get their exact goal at the end, while the graphic keeps the
        // value of its last tick. With a last progress of 0.875, for example, its alpha would stay
        // at 1 - 0.875 = 0.125.
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(new Vector2(100, 50), rect.AnchoredPosition);
        Assert.InRange(image.Color.A, 0.01f, 0.2f); // the last tick saw a progress below 1
        Assert.Equal(1f, image.Color.R);
        Assert.Null(tweens.DoUICanvasFade(null, 0f, 1f));
    }
}
