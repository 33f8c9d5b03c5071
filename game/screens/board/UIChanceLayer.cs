using System.Globalization;
using System.Text;
using _Scripts.UI.Common;
using Engine;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>
/// The chance card: a good or a bad face with the event's text and one line per effect. It closes by its close
/// button or, under auto-play, by itself; the chance square's queue waits until it is hidden.
/// </summary>
public class UIChanceLayer : UILayer
{
    public const string LayerName = "UIChanceLayer";
    public const float AutoCloseSeconds = 2.5f;

    public ChanceSettings? settings;
    public ChanceCard? goodCard;
    public ChanceCard? badCard;

    private CoroutineTaskManager.CoroutineTask? _autoClose;

    static UIChanceLayer() => ChanceEffectTemplates.Register();

    public int EventId { get; private set; }

    public int Coin { get; private set; }

    public int Dice { get; private set; }

    public float Token { get; private set; }

    public int Step { get; private set; }

    public ChanceCard? ShownCard { get; private set; }

    public static UIChanceLayer? GetLayer() => LayerLookup.Get<UIChanceLayer>(LayerName);

    public static bool Showing() => GetLayer() is { IsShowing: true };

    public static void Hidelayer() => GetLayer()?.Hide();

    /// <summary>Fills and shows the card; an event the settings do not hold is logged and nothing shows.</summary>
    public static void ShowLayer(int id, int coin, int dice, float token, int step)
    {
        if (GetLayer() is not { } layer)
        {
            return;
        }

        if (layer.SetLayer(id, coin, dice, token, step))
        {
            layer.Show();
        }
    }

    /// <summary>
    /// The card text: the event's own text, then a line per amount that changes and the forward steps. The amounts are
    /// written only in those lines, in the game's one form per kind.
    /// </summary>
    public static string ComposeText(object caller, string? descriptionKey, int coin, int dice, float token, int step)
    {
        var text = new StringBuilder(caller.GetLocalizedText(descriptionKey));
        if (coin < 0)
        {
            text.Append('\n').Append(caller.GetLocalizedFormat("chance-event-deduct-coin-fmt", Amounts.Coin(coin)));
        }
        else if (coin > 0)
        {
            text.Append('\n').Append(caller.GetLocalizedFormat("chance-event-gain-coin-fmt", Amounts.Coin(coin)));
        }

        if (dice > 0)
        {
            text.Append('\n').Append(caller.GetLocalizedFormat("chance-event-gain-dice-fmt", dice));
        }

        if (token > 0f)
        {
            text.Append('\n').Append(caller.GetLocalizedFormat("chance-event-gain-token-fmt", Amounts.Token(token)));
        }

        if (step > 0)
        {
            text.Append('\n').Append(caller.GetLocalizedFormat("chance-event-forward-fmt", step));
        }

        return text.ToString();
    }

    /// <summary>Plays the good or bad chance model of the shown event in the effect camera; the card animation may call it.</summary>
    public void OnCharacterDisplay()
    {
        var effects = EffectInstance.Instance?.Settings;
        var good = GetChanceEvent(EventId) is { chanceType: ChanceType.EChanceType.Good };
        CameraGroup.GetCameraGroup()?.PlayModel(GameTemplates.Get(good ? effects?.actionChanceGood : effects?.actionChanceBad));
    }

    public ChanceEvent? GetChanceEvent(int id) => (settings ?? ChanceInstance.Instance?.Settings)?.GetChanceEvent(id);

    /// <summary>Fills the card; false (logged) when the settings hold no such event.</summary>
    public bool SetLayer(int id, int coin, int dice, float token, int step)
    {
        goodCard?.GameObject.SetActive(false);
        badCard?.GameObject.SetActive(false);
        ShownCard = null;
        (EventId, Coin, Dice, Token, Step) = (id, coin, dice, token, step);
        if (GetChanceEvent(id) is not { } chance)
        {
            LogTools.LogWarningEditorOnly(this, "Chance event " + id + " is not in the chance settings; the card is skipped.");
            return false;
        }

        var card = chance.chanceType == ChanceType.EChanceType.Good ? goodCard : badCard;
        if (card is null)
        {
            return false;
        }

        card.SetDescription(ComposeText(this, chance.GetDescriptionKey(), coin, dice, token, step));
        card.GameObject.SetActive(true);
        ShownCard = card;
        return true;
    }

    public override void OnInit()
    {
        base.OnInit();
        if (this["BtnClose"] is UIBasicButton close)
        {
            close.OnClickEvent.AddListener(_ => Hide());
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName)?.SetElementsVisible(false);

        // The card brings its good or bad character into the effect camera beside it.
        OnCharacterDisplay();
        if (GameInstance.Instance?.HostingHandler?.Hosting == true)
        {
            _autoClose = CoroutineTaskManager.WaitSecondTodo(Hide, AutoCloseSeconds);
        }
    }

    public override void OnHide()
    {
        base.OnHide();
        _autoClose?.Stop();
        _autoClose = null;
        LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName)?.SetElementsVisible(true);
    }
}
