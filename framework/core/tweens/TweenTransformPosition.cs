using System.Numerics;
using Engine;

namespace Orvane.Core;

/// <summary>Moves a transform's world position to <see cref="TweenTransformVector.To"/>.</summary>
public sealed class TweenTransformPosition : TweenTransformVector
{
    protected override Vector3 Read(Transform target) => target.Position;

    protected override void Write(Transform target, Vector3 value) => target.Position = value;
}
