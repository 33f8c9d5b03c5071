using System.Numerics;
using Engine;

namespace Orvane.Core;

/// <summary>Moves a transform's local scale to <see cref="To"/>.</summary>
public sealed class TweenTransformScale : TweenJob<Transform>
{
    public Vector3 To { get; set; }

    public Vector3 StartPoint { get; set; }

    public override void End()
    {
        if (HasTarget)
        {
            Target!.LocalScale = To;
        }
    }

    protected override void OnStart() => StartPoint = Target!.LocalScale;

    protected override void OnTick(float proccess) => Target!.LocalScale = Vector3.Lerp(StartPoint, To, Shaped(proccess));
}
