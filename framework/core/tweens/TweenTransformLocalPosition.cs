using System.Numerics;
using Engine;

namespace Orvane.Core;

/// <summary>Moves a transform's local position to <see cref="To"/>.</summary>
public sealed class TweenTransformLocalPosition : TweenJob<Transform>
{
    public Vector3 To { get; set; }

    public Vector3 StartPoint { get; set; }

    public override void End()
    {
        if (HasTarget)
        {
            Target!.LocalPosition = To;
        }
    }

    protected override void OnStart() => StartPoint = Target!.LocalPosition;

    protected override void OnTick(float proccess) => Target!.LocalPosition = Vector3.Lerp(StartPoint, To, Shaped(proccess));
}
