/*
 * Runs one endless scale tween on the target, or on its own transform if none is set; SetBreath
 * starts it, restarts it or stops it.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;

namespace Game;

/// <summary>A scale pulse: there and back to <see cref="endValue"/> without end.</summary>
public class BreathEffect : Behaviour
{
    public Transform? target;
    public bool playOnAwake;
    public float endValue = 1.1f;
    public float duration = 1f;

    public Tween? BreathTween { get; private set; }

    public void SetBreath(bool isBreath)
    {
        var t = target ?? Transform;
        // Back to scale one on every call, so stopping mid-pulse leaves no odd size and a restart
        // swings from 1 to endValue.
        t.LocalScale = Vector3.One;
        if (BreathTween is { } running)
        {
            running.Kill();
            BreathTween = null;
        }

        if (isBreath)
        {
            // Yoyo plays every second loop backwards, so a full breath takes twice the duration, 2
            // s by default.
            BreathTween = t.Scale(endValue, duration).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
        }
    }

    protected override void Awake()
    {
        if (playOnAwake)
        {
            SetBreath(true);
        }
    }
}
