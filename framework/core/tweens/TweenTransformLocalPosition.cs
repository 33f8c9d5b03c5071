using System.Numerics;
using Engine;

namespace Orvane.Core;

/// <summary>Moves a transform's local position to <see cref="TweenTransformVector.To"/>.</summary>
public sealed class TweenTransformLocalPosition : TweenTransformVector
{
    protected override Vector3 Read(Transform target) => target.LocalPosition;

    protected override void Write(Transform target, Vector3 value) => target.LocalPosition = value;
}
