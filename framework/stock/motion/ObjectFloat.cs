using Engine;
using Engine.Tweening;

namespace Orvane.Frame;

/// <summary>Bobs its object up by <see cref="intense"/> and back down without end, each way lasting the same randomly lengthened time.</summary>
public class ObjectFloat : Behaviour
{
    public float intense = 0.5f;
    public float duration = 1f;
    public float durationBasis = 0.5f;

    protected override void Start()
    {
        var time = duration + EngineRandom.Range(0f, durationBasis);
        Transform.MoveY(Transform.Position.Y + intense, time).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
    }
}
