/*
 * Moves the rectangle between two anchored positions, with separate time, delay and easing for
 * each direction. Enabling and disabling call the two play methods, which differ only in what they
 * hand to Slide. Awake must have found the rectangle before, or Slide does nothing.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Game;

/// <summary>Slides its rectangle in when enabled and out when disabled.</summary>
public class TweenMoveActive : Behaviour
{
    public float ActiveDuring = 0.5f;
    public float ActiveDelay;
    public Ease ActiveEaseType = Ease.OutQuart;
    public float InactiveDuring = 0.5f;
    public float InactiveDelay;
    public Ease InactiveEaseType = Ease.InQuart;
    public Vector2 Insactive;
    public Vector2 Active;

    public RectTransform? RectTrans { get; private set; }

    public void OnPlayForward() => Slide(Insactive, Active, ActiveDuring, ActiveDelay, ActiveEaseType);

    public void OnPlayBack() => Slide(Active, Insactive, InactiveDuring, InactiveDelay, InactiveEaseType);

    protected override void Awake() => RectTrans = Transform as RectTransform;

    protected override void OnEnable() => OnPlayForward();

    protected override void OnDisable() => OnPlayBack();

    private void Slide(Vector2 from, Vector2 to, float during, float delay, Ease ease)
    {
        if (RectTrans is null)
        {
            return;
        }

        // Finishes a slide still under way before the start position is set; done afterwards, it
        // would jump the rectangle to the old slide's end.
        Tweens.Complete(RectTrans);
        // Set before any delay, so the rectangle waits at its start position.
        RectTrans.AnchoredPosition = from;
        var tween = RectTrans.AnchoredPositionTo(to, during).SetEase(ease);
        if (delay > 0f)
        {
            tween.SetDelay(delay);
        }
    }
}
