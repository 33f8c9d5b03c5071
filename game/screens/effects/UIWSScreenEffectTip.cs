/*
 * Restarts the gain banner on each Play: the three rows are set up first, then the background
 * widens from 1 to 1500 units. Every row goes through PlayRow, which hides it when its amount is
 * zero or less; otherwise it resets the number, grows the row from nothing and starts the count
 * once that growth completes. Parts that are missing or destroyed are skipped, so a banner with
 * fewer parts still plays.
 */
using System.Globalization;
using System.Numerics;
using _Scripts.UI.Common;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>The gain banner: a widening ribbon with one popping, counting row per amount above zero.</summary>
public class UIWSScreenEffectTip : UIWorldElement
{
    public RectTransform? animatedBackground;
    public RectTransform? animatedRootCoin;
    public UIAnimatedNumberText? animatedNumberCoin;
    public RectTransform? animatedRootDice;
    public UIAnimatedNumberText? animatedNumberDice;
    public RectTransform? animatedRootToken;
    public Text? tmpToken;

    public void Play(int coin, int dice, float token)
    {
        PlayCoin(coin);
        PlayDice(dice);
        PlayToken(token);
        if (animatedBackground.IsAlive())
        {
            var background = animatedBackground;
            // Ends the widening of an earlier Play, found by its target; left running, it would
            // write the same SizeDelta as the new tween.
            Tweens.Kill(background);
            background.SizeDelta = new Vector2(1f, background.SizeDelta.Y);
            Tweens.To(() => background.SizeDelta.X, x => background.SizeDelta = new Vector2(x, background.SizeDelta.Y), 1500f, 0.35f)
                .SetEase(Ease.OutCubic)
                .SetTarget(background)
                .SetLink(background);
        }
    }

    public void PlayCoin(int coin) => PlayRow(animatedRootCoin, coin > 0, () => animatedNumberCoin?.SetNumberDirectly(0), () => animatedNumberCoin?.SetNumber(coin, 0));

    public void PlayDice(int dice) => PlayRow(animatedRootDice, dice > 0, () => animatedNumberDice?.SetNumberDirectly(0), () => animatedNumberDice?.SetNumber(dice, 0));

    public void PlayToken(float token) => PlayRow(
        animatedRootToken,
        token > 0f,
        () => SetToken("0"),
        () => SetToken(Amounts.Token(token)));

    private void SetToken(string text)
    {
        if (tmpToken.IsAlive())
        {
            tmpToken.Value = text;
        }
    }

    private static void PlayRow(RectTransform? root, bool shown, Action reset, Action count)
    {
        if (!root.IsAlive())
        {
            return;
        }

        root.GameObject.SetActive(shown);
        if (!shown)
        {
            return;
        }

        // Zeroes the number before the row grows, so the amount of an earlier play does not show.
        // The count begins 0.55 s later: a 0.2 s delay plus 0.35 s of growth.
        reset();
        Tweens.Kill(root);
        root.LocalScale = Vector3.Zero;
        root.Scale(1f, 0.35f).SetEase(Ease.OutBounce).SetDelay(0.2f).SetTarget(root).SetLink(root).OnComplete(count);
    }
}
