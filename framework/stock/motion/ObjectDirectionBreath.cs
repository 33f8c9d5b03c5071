using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Orvane.Frame;

/// <summary>Shakes its object's facing by up to <see cref="intense"/> degrees, fading out and back, without end.</summary>
public class ObjectDirectionBreath : Behaviour
{
    public float duration = 1f;
    public float durationBasis = 0.5f;
    public float intense = 0.5f;
    public int vib = 2;
    public bool processRoll;

    public Vector3 OriginDirection { get; private set; }

    protected override void Start()
    {
        OriginDirection = Transform.Forward;
        Transform.ShakeRotation(duration, new Vector3(intense), vib).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);
    }
}
