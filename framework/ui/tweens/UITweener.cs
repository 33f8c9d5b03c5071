using Engine;
using Engine.Tweening;

namespace Orvane.UI;

/// <summary>Base of a layer's transitions: played forward when the layer shows and back when it hides.</summary>
public class UITweener : Behaviour, IAnimator
{
    public float ShowDuring = 0.5f;
    public float ShowDelay;
    public Ease ShowEaseType = Ease.OutQuart;
    public float HideDuring = 0.5f;
    public float HideDelay;
    public Ease HideEaseType = Ease.InQuart;

    public virtual void PlayForward() => OnPlayForward();

    public virtual void PlayBack() => OnPlayBack();

    public virtual void OnPlayBack()
    {
    }

    public virtual void OnPlayForward()
    {
    }

    /// <summary>
    /// Completes what still runs on the target, then starts the tween in the given direction. Screen transitions
    /// run on unscaled time so that a paused game can still open and close its screens.
    /// </summary>
    protected void Play(EngineObject? target, Action? jumpToStart, Func<Tween> makeTween, bool forward)
    {
        if (!target.IsAlive())
        {
            return;
        }

        Tweens.Complete(target);
        jumpToStart?.Invoke();
        var tween = makeTween();
        tween.SetTarget(target)
            .SetEase(forward ? ShowEaseType : HideEaseType)
            .SetUpdate(true)
            .SetLink(GameObject);
        var delay = forward ? ShowDelay : HideDelay;
        if (delay > 0f)
        {
            tween.SetDelay(delay);
        }
    }
}
