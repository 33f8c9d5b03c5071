using System.Numerics;
using Engine;

namespace Orvane.Core;

/// <summary>Turns a transform's forward direction about <see cref="Axis"/> by <see cref="Degree"/> degrees.</summary>
public sealed class TweenTransformRotationByAxis : TweenJob<Transform>
{
    public Vector3 Axis { get; set; }

    public float Degree { get; set; }

    public Vector3 OriginForward { get; set; }

    public override void End()
    {
        if (HasTarget)
        {
            Apply(1f);
        }
    }

    protected override void OnStart() => OriginForward = Target!.Forward;

    protected override void OnTick(float proccess) => Apply(Shaped(proccess));

    // A turn about the axis itself (a zero axis gives no turn), so a job aimed at a direction ends facing it.
    private void Apply(float amount)
    {
        var length = Axis.Length();
        var turned = length < 1e-6f
            ? OriginForward
            : Vector3.Transform(OriginForward, Quaternion.CreateFromAxisAngle(Axis / length, Degree * amount * (MathF.PI / 180f)));
        Target!.Rotation = Orientation.LookRotation(turned, Target.Up);
    }
}
