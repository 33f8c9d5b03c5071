/*
 * Drives a canvas group's alpha to 1 or 0 through UITweener.Play, which adds the easing and delay.
 */
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace Orvane.UI;

/// <summary>Fades its canvas group in on show and out on hide.</summary>
public class UITweenerCanvasAlpha : UITweener
{
    public CanvasGroup? CanvasGroup { get; set; }

    public override void OnPlayForward() => FadeTo(1f, ShowDuring, true);

    public override void OnPlayBack() => FadeTo(0f, HideDuring, false);

    protected override void Awake() => CanvasGroup ??= GameObject.GetComponent<CanvasGroup>();

    private void FadeTo(float alpha, float duration, bool forward)
    {
        CanvasGroup ??= GameObject.GetComponent<CanvasGroup>();
        var group = CanvasGroup;
        // No jump to a start: Play completes a running fade, and this one begins at the alpha that
        // leaves.
        Play(group, null, () => Tweens.To(() => group!.Alpha, a => group!.Alpha = a, alpha, duration), forward);
    }
}
