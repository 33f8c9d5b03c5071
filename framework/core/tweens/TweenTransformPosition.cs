using System.Numerics;
using Engine;

namespace Orvane.Core;

/// <summary>Moves a transform's world position to <see cref="To"/>.</summary>
public sealed class TweenTransformPosition : TweenJob<Transform>
{
    public Vector3 To { get; set; }

    public Vector3 startPoint { get; set; }

    public override void End()
    {
        if (HasTarget)
        {
            Target!.Position = To;
        }
    }

    protected override void OnStart() => startPoint = Target!.Position;

    protected override void OnTick(float proccess) => Target!.Position = Vector3.Lerp(startPoint, To, Shaped(proccess));
}
