using Engine.Rendering;
using Orvane.UI;

namespace Game;

/// <summary>A screen transition that plays the animator's "Show" and "Hide" states and sets their triggers.</summary>
public class UITweenAnimator : UITweener
{
    public string showKey = "Close";
    public string hideKey = "Open";
    public Animator? animator;

    public override void OnPlayForward()
    {
        base.OnPlayForward();
        animator?.Play("Show", 0, 0f);
        animator?.SetTrigger(showKey);
    }

    public override void OnPlayBack()
    {
        base.OnPlayBack();
        animator?.Play("Hide", 0, 0f);
        animator?.SetTrigger(hideKey);
    }
}
