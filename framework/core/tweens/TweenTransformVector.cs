using System.Numerics;
using Engine;

namespace Orvane.Core;

/// <summary>Base of the jobs that move one vector of a transform from its value at start to <see cref="To"/>.</summary>
public abstract class TweenTransformVector : TweenJob<Transform>
{
    public Vector3 To { get; set; }

    public Vector3 StartPoint { get; set; }

    public override void End()
    {
        if (HasTarget)
        {
            Write(Target!, To);
        }
    }

    protected abstract Vector3 Read(Transform target);

    protected abstract void Write(Transform target, Vector3 value);

    protected override void OnStart() => StartPoint = Read(Target!);

    protected override void OnTick(float proccess) => Write(Target!, Vector3.Lerp(StartPoint, To, Shaped(proccess)));
}
