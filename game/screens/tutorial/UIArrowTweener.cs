using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>A tutorial arrow that bobs back and forth along its direction for as long as it lives.</summary>
public class UIArrowTweener : Behaviour
{
    public Ease ease = Ease.InOutCubic;
    public float distance = 20f;
    public float duration = 1f;
    public Vector3 direction = Vector3.UnitY;

    protected override void Start() =>
        Transform.LocalMove(Transform.LocalPosition + direction * distance, duration)
            .SetEase(ease)
            .SetLoops(-1, LoopType.Yoyo)
            .SetLink(this);
}
