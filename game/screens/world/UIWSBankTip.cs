/*
 * Shows a total that SetCoin writes at once and AddCoin raises through a timed coroutine. AddCoin
 * changes Number immediately, while the text catches up later in AddSequence. The sequence takes
 * about 2 s: 0.7 s for the pop-in, 0.8 s for the drop and the count, then 0.5 s to grow and fade.
 */
using System.Collections;
using System.Numerics;
using _Scripts.UI.Common;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>The bank's deposit label: an added amount pops in above the total, drops onto it and the total counts up.</summary>
public class UIWSBankTip : UIWorldElement
{
    public CanvasGroup? numberGroup;
    public CanvasGroup? addGroup;
    public RectTransform? addTrans;
    public float addTextOffsetY = 60f;
    public UIAnimatedNumberText? numberText;
    public UIAnimatedNumberText? addText;

    public int Number { get; set; }

    public WaitForSeconds WaitToAdd { get; } = new(0.7f);

    public WaitForSeconds WaitFinish { get; } = new(0.8f);

    public void SetCoin(int number)
    {
        Number = number;
        numberText?.SetNumberDirectly(number);
    }

    public void AddCoin(int number)
    {
        // Raised before the sequence starts, so overlapping adds agree on the total: from 100,
        // adding 50 and then 30 within 0.7 s makes both sequences count to 180.
        Number += number;
        StartCoroutine(AddSequence(number));
    }

    private IEnumerator AddSequence(int amount)
    {
        if (addGroup.IsAlive())
        {
            addGroup.Alpha = 0f;
            addGroup.FadeTo(1f, 0.2f).SetLink(addGroup);
        }

        if (addTrans.IsAlive())
        {
            addTrans.LocalScale = Vector3.Zero;
            addTrans.AnchoredPosition = new Vector2(0f, addTextOffsetY);
            addTrans.Scale(1f, 0.5f).SetEase(Ease.OutElastic).SetLink(addTrans);
        }

        addText?.SetNumber(amount, 1);
        if (numberGroup.IsAlive())
        {
            numberGroup.Alpha = 0f;
            numberGroup.FadeTo(1f, 0.2f).SetLink(numberGroup);
        }

        // Longer than the 0.5 s pop, so the added amount has settled before it drops.
        yield return WaitToAdd;
        if (addTrans.IsAlive())
        {
            addTrans.AnchoredPositionTo(Vector2.Zero, 0.5f).SetLink(addTrans);
        }

        if (addGroup.IsAlive())
        {
            addGroup.FadeTo(0f, 0.5f).SetLink(addGroup);
        }

        // Reads Number now and not at the start, which takes in amounts added during the wait.
        numberText?.SetNumber(Number, 1);

        // Outlasts the 0.5 s drop, so the total stays readable for a moment before it fades.
        yield return WaitFinish;
        if (numberGroup.IsAlive())
        {
            numberGroup.Transform.Scale(1.5f, 0.5f).SetLink(numberGroup);
            numberGroup.FadeTo(0f, 0.5f).SetLink(numberGroup);
        }
    }
}
