using Engine;
using Engine.UI;

namespace Orvane.Core;

/// <summary>Fades a UI graphic's alpha to <see cref="To"/>; its end keeps the last ticked value.</summary>
public sealed class TweenUIGraphicAlpha : TweenJob<Graphic>
{
    public float To { get; set; }

    public float StartPoint { get; set; }

    protected override void OnStart() => StartPoint = Target!.Color.A;

    protected override void OnTick(float proccess)
    {
        var c = Target!.Color;
        Target.Color = new Color(c.R, c.G, c.B, StartPoint + ((To - StartPoint) * proccess));
    }
}
