using System.Numerics;
using Engine;

namespace Orvane.Core;

/// <summary>Moves a transform's local scale to <see cref="TweenTransformVector.To"/>.</summary>
public sealed class TweenTransformScale : TweenTransformVector
{
    protected override Vector3 Read(Transform target) => target.LocalScale;

    protected override void Write(Transform target, Vector3 value) => target.LocalScale = value;
}
