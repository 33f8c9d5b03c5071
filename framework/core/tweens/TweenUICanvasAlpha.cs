/*
 * Fades a canvas group linearly from its alpha at Start to To, ignoring any curve; End writes the
 * exact goal if the target still exists.
 */
using Engine.UI;

namespace Orvane.Core;

/// <summary>Fades a canvas group's alpha to <see cref="To"/>.</summary>
public sealed class TweenUICanvasAlpha : TweenJob<CanvasGroup>
{
    public float To { get; set; }

    public float StartPoint { get; set; }

    public override void End()
    {
        if (HasTarget)
        {
            Target!.Alpha = To;
        }
    }

    protected override void OnStart() => StartPoint = Target!.Alpha;

    protected override void OnTick(float proccess) => Target!.Alpha = StartPoint + ((To - StartPoint) * proccess);
}
