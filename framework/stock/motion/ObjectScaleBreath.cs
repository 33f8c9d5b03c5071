using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Orvane.Frame;

/// <summary>Swells its object's scale by the share <see cref="intense"/> and back without end.</summary>
public class ObjectScaleBreath : Behaviour
{
    public float duration = 1f;
    public float intense = 0.1f;

    public Vector3 OriginalScale { get; private set; }

    protected override void Start()
    {
        OriginalScale = Transform.LocalScale;
        Transform.Scale(OriginalScale * (1f + intense), duration).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
    }
}
