/*
 * Checks the Play tweens, which return no handle and reuse their tween objects, against the tweens
 * that do return one. The first test runs the same animations on two equal sets of targets from
 * Parts and compares them after each frame. The second follows a pooled tween through kill and
 * reuse by way of the spare count and the arrival callback, and the third ends an endless tween
 * through its link.
 */
using System.Numerics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.Tweening;

/// <summary>The handle-less tweens of single values, each beside the handle-returning tween it stands in for.</summary>
public sealed class PooledTweensTests : EngineFixture
{
    [Fact]
    public void Each_plays_frame_for_frame_as_its_handle_form_loops_included()
    {
        var (pooled, handled) = (Parts("pooled"), Parts("handled"));
        var blink = new Color(1f, 0.5f, 0f, 1f);

        pooled.Material.PlayColor(Shader.BaseColorId, blink, 0.25f, loops: 2, LoopType.Yoyo);
        handled.Material.ColorTo(Shader.BaseColorId, blink, 0.25f).SetLoops(2, LoopType.Yoyo);
        pooled.Group.PlayFade(0f, 0.25f, delay: 0.25f);
        handled.Group.FadeTo(0f, 0.25f).SetDelay(0.25f);
        pooled.Rect.PlayAnchoredPositionY(80f, 0.5f);
        handled.Rect.AnchoredPositionYTo(80f, 0.5f);
        pooled.Block.PlayLocalMoveY(-2f, 0.5f, Ease.OutSine);
        handled.Block.LocalMoveY(-2f, 0.5f).SetEase(Ease.OutSine);
        pooled.Lift.PlayMoveY(1f, 0.5f, Ease.InQuart);
        handled.Lift.MoveY(1f, 0.5f).SetEase(Ease.InQuart);

        // Six frames make 0.75 s, beyond the 0.5 s that the longest of these tweens needs with
        // delay and loops, so the last rounds also compare the values at rest.
        for (var i = 0; i < 6; i++)
        {
            Host.Step(0.125);
            Assert.Equal(handled.Material.Color, pooled.Material.Color);
            Assert.Equal(handled.Group.Alpha, pooled.Group.Alpha);
            Assert.Equal(handled.Rect.AnchoredPosition, pooled.Rect.AnchoredPosition);
            Assert.Equal(handled.Block.LocalPosition, pooled.Block.LocalPosition);
            Assert.Equal(handled.Lift.Position, pooled.Lift.Position);
        }

        // There and back, the other axes of the block untouched.
        Assert.Equal(Color.White, pooled.Material.Color);
        Assert.Equal(new Vector3(3f, -2f, 4f), pooled.Block.LocalPosition);
        Assert.Equal(1f, pooled.Lift.Position.Y, 5);
        // The stand is at height 5, so a world height of 1 is a local one of 1 - 5 = -4.
        Assert.Equal(-4f, pooled.Lift.LocalPosition.Y, 5);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_reused_tween_keeps_nothing_of_its_last_run_and_an_arrival_is_told_only_when_it_arrives()
    {
        var block = new GameObject("block").Transform;
        var arrived = 0;

        // Killed half-way: no arrival, and its tween goes back to the spares.
        block.PlayLocalMoveY(4f, 1f, Ease.Linear, onComplete: () => arrived++);
        Host.Step(0.5);
        Assert.Equal(1, Tweens.Kill(block));
        Host.Step(0.125);
        Assert.Equal(0, arrived);
        // The count is static and can include tweens left by other tests, so it is compared with
        // itself later and not with a fixed number.
        var spares = PooledValueTween<float>.SpareCount;
        Assert.True(spares > 0);

        // Taken again: its own start, default ease and no callback of the last run's.
        var stopped = block.LocalPosition.Y;
        block.PlayLocalMoveY(0f, 0.5f);
        Assert.Equal(spares - 1, PooledValueTween<float>.SpareCount);
        Host.Step(0.25);
        // Half-way in time the height lies between about 2 and 0, so the run began where the block
        // stood and not at the first run's start of 0.
        Assert.InRange(block.LocalPosition.Y, 0.01f, stopped - 0.01f);
        Host.RunFrames(2, 0.25);
        Assert.Equal(0f, block.LocalPosition.Y);
        Assert.Equal(0, arrived);

        block.PlayLocalMoveY(1f, 0.25f, onComplete: () => arrived++);
        // Three frames are 0.375 s for a run of 0.25 s, so an arrival told again in the later
        // frame would make the count 2.
        Host.RunFrames(3, 0.125);
        Assert.Equal(1, arrived);
    }

    [Fact]
    public void An_endless_blink_ends_quietly_with_the_object_it_is_linked_to()
    {
        var owner = new GameObject("dice");
        var material = new Material { Color = Color.Black };
        // The tween's target is the material, which is not destroyed here, and its loops are
        // endless, so the link to owner is what has to end it.
        material.PlayColor(Shader.BaseColorId, Color.White, 0.25f, loops: -1, LoopType.Yoyo, owner);
        Host.RunFrames(5, 0.125);
        Assert.True(Tweens.IsTweening(material));

        EngineObject.Destroy(owner);
        Host.RunFrames(2, 0.125);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    private static (Material Material, CanvasGroup Group, RectTransform Rect, Transform Block, Transform Lift) Parts(string name)
    {
        var panel = new GameObject(name);
        var block = new GameObject(name + " block").Transform;
        // X and Z are not zero, so a Y tween that overwrote them would show.
        block.LocalPosition = new Vector3(3f, 1f, 4f);

        // Moved in the world under a raised parent, so the world height is not the local one.
        var stand = new GameObject(name + " stand").Transform;
        stand.Position = new Vector3(0f, 5f, 0f);
        var lift = new GameObject(name + " lift").Transform;
        // Passing false keeps the local position of zero, which puts the lift at world height 5.
        lift.SetParent(stand, false);
        return (new Material { Color = Color.White }, panel.AddComponent<CanvasGroup>(), panel.AddComponent<RectTransform>(), block, lift);
    }
}
