using System.Collections;
using _Scripts.UI.Common;
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.Frame;
using Orvane.UI;

namespace Game;

/// <summary>
/// The prison dice screen: the player throws the server's dice pair by pair; a total reaching the escape sum escapes, running out
/// of pairs fails. The result panel shows 3 s after the deciding throw and the screen hides 5 s after it.
/// </summary>
public class UIPrisonLayer : UILayer
{
    public const string LayerName = "UIPrisonLayer";
    public static int EscapeAbove => SharedRules.Current.PrisonEscapeSum - 1;
    public const float TotalDelay = 1.3f;
    public const float ResultDelay = 3f;
    public const float HideDelay = 5f;

    public Text? RemainingText;

    public IPrisonDice? DiceControllerRef { get; private set; }

    public bool bLoaded { get; private set; }

    public bool Finish { get; private set; }

    public int RollTimes { get; private set; }

    public int RollPoints { get; private set; }

    public int Coin { get; private set; }

    public List<int> Dices { get; private set; } = new();

    /// <summary>Whole pairs in the list; a trailing odd value is never thrown.</summary>
    public int Pairs => Dices.Count / 2;

    public static UIPrisonLayer? GetLayer() => LayerLookup.Get<UIPrisonLayer>(LayerName);

    public static void ShowUIPrisonLayer(List<int>? dices, int coin) => GetLayer()?.ShowLayer(dices, coin);

    public void ShowLayer(List<int>? dices, int coin)
    {
        Dices = dices?.ToList() ?? new List<int>();
        if (Dices.Count % 2 != 0)
        {
            LogTools.LogWarningEditorOnly(this, "Prison dice list has an odd count " + Dices.Count + "; the last value is ignored.");
        }

        Coin = coin;
        RollTimes = 0;
        RollPoints = 0;
        SetRemainingText(Pairs);
        Show();
    }

    /// <summary>Writes the throws left; the throw button can be pressed only while one is left and the escape is not won.</summary>
    public void SetRemainingText(int remain)
    {
        if (RemainingText is not null)
        {
            RemainingText.Value = this.GetLocalizedFormat("prison-remain-times-fmt", remain);
        }

        if (ScreenParts.Find<Button>(this, "BtnDice") is { } dice)
        {
            dice.Interactable = remain > 0 && !IsSucceed();
        }
    }

    public bool IsSucceed() => RollPoints > EscapeAbove;

    public bool IsFailed() => RollTimes >= Pairs && RollPoints <= EscapeAbove;

    public void OnClickDiceCallback(UIBasicButton? button)
    {
        if (!bLoaded || Finish || DiceControllerRef is null || DiceControllerRef.IsProcessing() || RollTimes >= Pairs)
        {
            return;
        }

        var k = RollTimes;
        var (a, b) = (Dices[2 * k], Dices[(2 * k) + 1]);
        RollPoints += a + b;
        DiceControllerRef.SpawnDices(a, b, true);
        RollTimes = k + 1;
        SetRemainingText(Pairs - RollTimes);
        var points = RollPoints;
        CoroutineTaskManager.Delay(() => UIPrisonNormalLayer.GetLayer()?.SetRollPointsText(points), TotalDelay);
        if (RollPoints > EscapeAbove)
        {
            Finish = true;
            CoroutineTaskManager.Delay(() =>
            {
                UIPrisonNormalLayer.GetLayer()?.Hide();
                UIPrisonSucceedLayer.GetLayer()?.Show();
            }, ResultDelay);
            CoroutineTaskManager.Delay(Hide, HideDelay);
        }
        else if (IsFailed())
        {
            Finish = true;
            var coin = Coin;
            CoroutineTaskManager.Delay(() =>
            {
                UIPrisonNormalLayer.GetLayer()?.Hide();
                var failed = UIPrisonFailedLayer.GetLayer();
                failed?.SetPunishCoin(coin);
                failed?.Show();
            }, ResultDelay);
            CoroutineTaskManager.Delay(Hide, HideDelay);
        }
    }

    /// <summary>Auto-play: a throw 1 s after the start and every 2 s until the result is decided or auto-play stops.</summary>
    public IEnumerator AutoRollDice()
    {
        yield return new WaitForSeconds(1f);
        while (IsShowing && GameInstance.Instance?.HostingHandler?.Hosting == true && RollPoints <= EscapeAbove && !IsFailed())
        {
            OnClickDiceCallback(this["BtnDice"] as UIBasicButton);
            yield return new WaitForSeconds(2f);
        }
    }

    public override void OnInit()
    {
        base.OnInit();
        if (this["BtnDice"] is UIBasicButton dice)
        {
            dice.OnClickEvent.AddListener(OnClickDiceCallback);
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        if (!bLoaded)
        {
            FindDice();
        }

        DiceControllerRef?.SetPrisonDice(true);
        UIPrisonNormalLayer.GetLayer()?.Show();
        BoardBars.HideAll();
        Finish = false;
    }

    public override void OnHide()
    {
        base.OnHide();
        DiceControllerRef?.SetPrisonDice(false);
        UIPrisonNormalLayer.GetLayer()?.Hide();
        UIPrisonSucceedLayer.GetLayer()?.Hide();
        UIPrisonFailedLayer.GetLayer()?.Hide();
        BoardBars.ShowAll();
    }

    protected override void Start() => FindDice();

    protected override void LateUpdate()
    {
        // The board's dice may register after this screen starts.
        if (!bLoaded)
        {
            FindDice();
        }
    }

    private void FindDice()
    {
        DiceControllerRef = World.GetRegisteredObject<IPrisonDice>(IPrisonDice.WorldObjectRegisterKey)
            ?? (DiceController.GetDiceController() is { } board ? new BoardPrisonDice(board) : null);
        bLoaded = DiceControllerRef is not null;
    }
}
