/*
 * Restarts the whole animation with each number: SetNumber calls Animate, which resets position,
 * scale and opacity, and then writes the value. The root carries the rise and the pop, the group
 * carries the two fades.
 */
using System.Numerics;
using _Scripts.UI.Common;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>A floating number over a point of the board: it pops in, rises 80 units and fades out; its pool lifetime takes it back.</summary>
public class UIWSNumber : UIWorldElement
{
    public RectTransform? animatedRoot;
    public CanvasGroup? animatedGroup;
    public UIAnimatedNumberText? animatedNumber;
    /// <summary>
    /// Seconds from the start until the fade-out begins, pop-in included.
    /// </summary>
    public float duration = 3f;
    public float popup = 0.3f;
    public float fade = 0.3f;

    public void SetNumber<T>(T number) where T : struct, IConvertible
    {
        Animate();
        animatedNumber?.SetValue(number);
    }

    public void Animate()
    {
        if (animatedRoot.IsAlive())
        {
            var root = animatedRoot;
            // Ends tweens left from an earlier showing, which would otherwise pull against the new
            // ones.
            Tweens.Kill(root);
            root.LocalPosition = Vector3.Zero;
            // Rises until the fade-out is over: 3 + 0.3 = 3.3 s by default, so the number never
            // stands still while visible.
            root.PlayAnchoredPositionY(80f, duration + fade, root);
            root.LocalScale = new Vector3(0.8f);
            root.PlayScale(1f, popup);
        }

        if (animatedGroup.IsAlive())
        {
            var group = animatedGroup;
            Tweens.Kill(group);
            group.Alpha = 0f;
            group.PlayFade(1f, popup, link: group);
            group.PlayFade(0f, fade, delay: duration, link: group);
        }
    }
}
