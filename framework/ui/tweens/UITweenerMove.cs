/*
 * Slides a rect between two anchored positions through UITweener.Play. Awake settles both
 * positions, so it has to run before the first play.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Orvane.UI;

/// <summary>Moves its rect from the hidden to the shown anchored position on show, and back on hide.</summary>
public class UITweenerMove : UITweener
{
    public Vector2 Hide;
    public Vector2 Show;
    public TweenPlatforms<Vector2>? platforms;

    public Vector2 TargetHide { get; set; }

    public Vector2 TargetShow { get; set; }

    public RectTransform? RectTrans { get; set; }

    public override void OnPlayForward() => MoveBetween(TargetHide, TargetShow, ShowDuring, true);

    public override void OnPlayBack() => MoveBetween(TargetShow, TargetHide, HideDuring, false);

    protected override void Awake()
    {
        RectTrans ??= Transform as RectTransform;
        var entry = UITweenerAPI.GetTweenTarget(platforms);
        // The default is used when no entry matches; an entry whose value is zero still counts.
        TargetHide = entry?.hide ?? Hide;
        TargetShow = entry?.show ?? Show;
    }

    private void MoveBetween(Vector2 from, Vector2 to, float duration, bool forward)
    {
        var rect = RectTrans;
        // Jumps to the start position first, so a move covers the full distance wherever the rect
        // was.
        Play(rect, () => rect!.AnchoredPosition = from, () => Tweens.To(() => rect!.AnchoredPosition, p => rect!.AnchoredPosition = p, to, duration), forward);
    }
}
