using System.Numerics;
using Engine;

namespace App.Showcase;

/// <summary>Moves the camera slowly from side to side, always looking at the same point.</summary>
internal sealed class CameraSway : Behaviour
{
    public Vector3 Target;
    public float Distance = 12f;
    public float Height = 7f;
    public float SwayDegrees = 12f;
    public float PeriodSeconds = 9f;

    protected override void LateUpdate()
    {
        var angle = MathF.Sin(Time.TimeSinceStart * MathF.Tau / PeriodSeconds) * SwayDegrees * MathF.PI / 180f;
        Transform.Position = Target + new Vector3(MathF.Sin(angle) * Distance, Height, MathF.Cos(angle) * Distance);
        Transform.LookAt(Target);
    }
}
