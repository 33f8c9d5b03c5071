/*
 * Slides a rect transform from the anchored position it has at Start to To, with the optional
 * curve shaping the progress.
 */
using System.Numerics;
using Engine.UI;

namespace Orvane.Core;

/// <summary>Moves a rect transform's anchored position to <see cref="To"/>.</summary>
public sealed class TweenRectTransformPosition : TweenJob<RectTransform>
{
    public Vector2 To { get; set; }

    public Vector2 StartPoint { get; set; }

    public override void End()
    {
        // The target may have been destroyed since the last tick.
        if (HasTarget)
        {
            Target!.AnchoredPosition = To;
        }
    }

    protected override void OnStart() => StartPoint = Target!.AnchoredPosition;

    protected override void OnTick(float proccess) => Target!.AnchoredPosition = Vector2.Lerp(StartPoint, To, Shaped(proccess));
}
