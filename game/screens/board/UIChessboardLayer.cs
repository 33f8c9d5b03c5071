/*
 * Connects the board's buttons to the roll, the multiplier and the menu screens, and keeps their
 * look in step with the player's data. Start polls for the game mode and sets Loaded; OnEnable
 * starts a second coroutine that waits for it, then updates the roll button every half second.
 * OnShow subscribes to the dice and multiplier handlers and OnHide unsubscribes. The auto-play
 * flag lives in the shared hosting handler: the toggle writes it, and while it is on the menu and
 * shop clicks do nothing.
 */
using System.Collections;
using System.Numerics;
using Data;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>
/// The board's heads-up screen: the roll button (enabled while a roll is possible), the dice multiplier, the
/// auto-play switch and the menu buttons. Showing it turns the board camera's input on, hiding it off.
/// </summary>
public class UIChessboardLayer : UILayer
{
    public const string LayerName = "UIChessboardLayer";
    public const string OrdersLayerName = "UIOrdersLayer";
    public const string ShopLayerName = "UIShopLayer";
    public const string InventoryLayerName = "UIInventoryLayer";
    public const string RanksLayerName = "UIRanksLayer";
    public const string PersonalCenterLayerName = "UIPersonalCenterLayer";

    public Text? multipleLabel;
    public Toggle? toggleHost;
    public Transform? ai;
    public GameObject? aiOn;
    public GameObject? aiOff;
    public GameObject? fingerRoll;
    public GameObject? fingerShop;

    private Coroutine? _check;
    /// <summary>
    /// Kept from OnShow so that OnHide unsubscribes from the same instance, even if the sandbox
    /// holds another by then.
    /// </summary>
    private CharacterHandler? _dice;
    private DiceMultipleHandler? _multiple;

    // Made at the first show: the bar is shown and hidden around many turns, and each method group made a delegate.
    private Action<int?, int>? _onDiceChanged, _onMultipleChanged;
    private Button? _go;

    public bool Loaded { get; private set; }

    public ChessGameMode? GameModeRef { get; private set; }

    public Tween? BreathTween { get; private set; }

    public static UIChessboardLayer? GetLayer() => LayerLookup.Get<UIChessboardLayer>(LayerName);

    public static void ShowLayer() => GetLayer()?.Show();

    public static void HideLayer() => GetLayer()?.Hide();

    public void ActiveFingerRoll(bool active) => fingerRoll?.SetActive(active);

    public void ActiveFingerShop(bool active) => fingerShop?.SetActive(active);

    public override void OnInit()
    {
        base.OnInit();
        ScreenParts.Bind(this, "BtnGO", OnGoClicked);
        ScreenParts.Bind(this, "ORDERS", () => Menu(OrdersLayerName));
        ScreenParts.Bind(this, "SHOP", OnClickShop);
        ScreenParts.Bind(this, "RANK", () => Menu(RanksLayerName));
        ScreenParts.Bind(this, "Settings", () => Menu(PersonalCenterLayerName));
        ScreenParts.Bind(this, "BtnMultiple", OnClickMultiple);
        toggleHost?.OnValueChanged.AddListener(OnHostToggled);
    }

    public override void OnShow()
    {
        base.OnShow();
        _dice = PlayerSandbox.Instance?.CharacterHandler;
        if (_dice is not null)
        {
            _dice.PlayerDiceChanged += _onDiceChanged ??= OnDiceChanged;
        }

        _multiple = SystemSandbox.Instance?.DiceMultipleHandler;
        if (_multiple is not null)
        {
            _multiple.OnDiceMultipleChanged += _onMultipleChanged ??= OnMultipleChanged;
        }

        var hosting = GameInstance.Instance?.HostingHandler?.Hosting ?? false;
        // A toggle whose value changes reaches ShowHosting through OnHostToggled; one that already
        // matches raises no change, so the icons and the breathing are set directly.
        if (toggleHost is not null && toggleHost.IsOn != hosting)
        {
            toggleHost.IsOn = hosting;
        }
        else
        {
            ShowHosting(hosting);
        }

        Mode()?.PlayerCameraControllerRef?.SetControllerEnable(true);
        ShowMultiple();
    }

    public override void OnHide()
    {
        base.OnHide();
        if (_dice is not null)
        {
            _dice.PlayerDiceChanged -= _onDiceChanged;
        }

        if (_multiple is not null)
        {
            _multiple.OnDiceMultipleChanged -= _onMultipleChanged;
        }

        Mode()?.PlayerCameraControllerRef?.SetControllerEnable(false);
        LayerLookup.Hide(ShopLayerName);
        LayerLookup.Hide(InventoryLayerName);
    }

    /// <summary>
    /// Reaches the roll object's Move only after the checks pass. The first-enter tutorial is used
    /// up before the dice and connection checks, so a click that then shows a tip has still ended
    /// it.
    /// </summary>
    public void OnGoClicked()
    {
        if (!Loaded || GameModeRef is null)
        {
            LogTools.LogErrorEditorOnly(this, "Loaded is false!");
            return;
        }

        if (TutorialHandler.IsTriggerable(TutorialHandler.FirstEnterKey))
        {
            TutorialHandler.Triggered(TutorialHandler.FirstEnterKey);
            ActiveFingerRoll(false);
        }

        if ((PlayerSandbox.Instance?.CharacterHandler?.Dice ?? 0) <= 0)
        {
            UITipLayer.DisplayTip(this.GetLocalizedText("notice"), this.GetLocalizedText("dice-shot-des"), UITipLayer.ETipType.Bad, ShowLayer);
            return;
        }

        if (GameSessionConnection.Instance?.IsConnected() != true)
        {
            UITipLayer.DisplayTip("Ops", "The connection is closed. Please exit the game and try again.", UITipLayer.ETipType.Bad, null);
            return;
        }

        GameModeRef.RollDiceRef?.Move();
    }

    public void OnClickMultiple() => SystemSandbox.Instance?.DiceMultipleHandler?.NextDiceMultiple();

    /// <summary>
    /// Kills the running tween first so that two never scale the transform at once. Killing leaves
    /// the scale where it was, perhaps 1.1, so switching off also resets it to one.
    /// </summary>
    public void SetAIBreath(bool on)
    {
        BreathTween?.Kill();
        BreathTween = null;
        if (!ai.IsAlive())
        {
            return;
        }

        if (!on)
        {
            ai.LocalScale = Vector3.One;
            return;
        }

        // Grows to 1.2 in one second and shrinks back in the next, without end; the link ties the
        // tween's life to the transform.
        BreathTween = ai.Scale(1.2f, 1f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetLink(ai);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        // Enabling again replaces the earlier poll, so one loop at a time sets the roll button.
        if (_check is not null)
        {
            StopCoroutine(_check);
        }

        _check = StartCoroutine(CheckRoll());
    }

    protected override void Start() => StartCoroutine(FindMode());

    private static bool Hosting => GameInstance.Instance?.HostingHandler?.Hosting == true;

    private static ChessGameMode? Mode() => GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey);

    private static void Menu(string layerName)
    {
        if (!Hosting)
        {
            LayerLookup.Show(layerName);
        }
    }

    private void OnClickShop()
    {
        if (Hosting)
        {
            return;
        }

        // The lack-of-dice hint is used up only when the shop is opened with no dice left, the
        // same state in which OnDiceChanged raises the finger; opening it with 5 dice leaves the
        // hint pending.
        if (TutorialHandler.IsTriggerable(TutorialHandler.FirstLackDiceKey) && (PlayerSandbox.Instance?.CharacterHandler?.Dice ?? 0) <= 0)
        {
            TutorialHandler.Triggered(TutorialHandler.FirstLackDiceKey);
            ActiveFingerShop(false);
        }

        LayerLookup.Show(ShopLayerName);
    }

    /// <summary>
    /// Runs for a player's click and for the assignment in OnShow. It stores the flag before
    /// updating the icons; without a hosting handler only the look changes.
    /// </summary>
    private void OnHostToggled(bool on)
    {
        if (GameInstance.Instance?.HostingHandler is { } hosting)
        {
            hosting.Hosting = on;
        }

        ShowHosting(on);
    }

    private void ShowHosting(bool on)
    {
        aiOn?.SetActive(on);
        aiOff?.SetActive(!on);
        SetAIBreath(on);
    }

    private void OnDiceChanged(int? previous, int now)
    {
        if (now <= 0 && TutorialHandler.IsTriggerable(TutorialHandler.FirstLackDiceKey))
        {
            ActiveFingerShop(true);
        }
    }

    private void OnMultipleChanged(int? previous, int now) => ShowMultiple();

    /// <summary>
    /// Reads the current value rather than the event's argument, so OnShow can use it too; 3 reads
    /// "X3", and a missing handler reads "X1".
    /// </summary>
    private void ShowMultiple()
    {
        if (multipleLabel.IsAlive())
        {
            multipleLabel.Value = string.Format(System.Globalization.CultureInfo.InvariantCulture, "X{0}", SystemSandbox.Instance?.DiceMultipleHandler?.DiceMultiple ?? 1);
        }
    }

    /// <summary>
    /// Tries once per frame until the mode is registered. Loaded is set last, so code that sees it
    /// true finds GameModeRef filled.
    /// </summary>
    private IEnumerator FindMode()
    {
        while ((GameModeRef = Mode()) is null)
        {
            yield return null;
        }

        Loaded = true;
    }

    private IEnumerator CheckRoll()
    {
        while (!Loaded)
        {
            yield return null;
        }

        while (GameModeRef?.RollDiceRef is null)
        {
            yield return null;
        }

        // Found once: the layout is built by now, and a search (every half second, or at every show) makes a new array.
        var go = _go.IsAlive() ? _go : _go = ScreenParts.Find<Button>(this, "BtnGO");
        while (true)
        {
            // The loop has no exit of its own, so it checks each round that the button still
            // exists. After a change in CanRollDice the button can lag by up to half a second.
            if (go.IsAlive())
            {
                go.Interactable = GameModeRef.RollDiceRef.CanRollDice();
            }

            yield return CoroutineTaskManager.Waits.HalfSecond;
        }
    }
}
