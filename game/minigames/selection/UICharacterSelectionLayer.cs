/*
 * Drives the screen from one index, _selectedCharacter: SetUp, the arrows and the property setter
 * change it, then OnSelectedChange dims the arrows and SwitchCharacter redraws the figure, labels
 * and buttons. Several redraw steps read the field rather than their parameter, so it must be
 * assigned before they run. An upgrade is confirmed and requested here, but the local level and
 * coin change only when its reply reaches OnReceiveMessage through the relay subscribed in OnInit.
 * Taking a character and going back both need SelectionFlow.CanReturn to pass before the return
 * starts and the screen hides.
 */
using System.Globalization;
using Data;
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// The character selection screen: browse the characters on the turntable, see what the next level of the one
/// shown brings and costs, upgrade it for coin, take it, or go back to the board. Only character 0 can be taken
/// and upgraded; the others answer with a notice.
/// </summary>
public class UICharacterSelectionLayer : UILayer
{
    public const string LayerName = "UICharacterSelectionLayer";

    /// <summary>Real seconds after a browse during which the arrows take no press.</summary>
    public const float ArrowLockSeconds = 0.5f;

    /// <summary>
    /// Real seconds handed to SelectionFlow.Return, by the get button and the back button alike.
    /// </summary>
    public const float ReturnDelay = 2f;

    /// <summary>
    /// A figure's position in this list is its character id, so the order matters; a destroyed
    /// entry is skipped when drawing but still holds its place.
    /// </summary>
    public List<GameObject> characters = new();
    public Text? tmpNameText;
    public Text? tmpDiceText;
    public Text? tmpCoinText;
    public Text? tmpPriceText;
    public Text? tmpDescriptionText;
    public Image? imgPre;
    public Image? imgNext;
    /// <summary>
    /// Arrow opacities on a 0 to 255 scale; SetImageAlphaValid divides by 255, so 80 draws at about
    /// 0.31.
    /// </summary>
    public int validAlpha = 255;
    public int invalidAlpha = 80;
    public Image? imgUpgrade;
    /// <summary>
    /// Optional, like unlockedSprite: when null, the upgrade image keeps the sprite it has and only
    /// its colour changes.
    /// </summary>
    public Sprite? lockedSprite;
    public Color lockedColor = Color.FromHex("#B8BDCC");
    public Sprite? unlockedSprite;
    public Color unlockedColor = Color.FromHex("#FF9F43");

    private int _selectedCharacter;
    /// <summary>
    /// Unscaled time from which the arrows take a press again; the minimum value lets the very
    /// first press through.
    /// </summary>
    private float _arrowsFreeAt = float.MinValue;
    private ReceiveMessageHandler? _relay;

    public int SelectedCharacter
    {
        get => _selectedCharacter;
        set
        {
            // Assigning the same index redraws nothing, and a new one is not range-checked here,
            // unlike in the arrow handlers.
            if (_selectedCharacter != value)
            {
                _selectedCharacter = value;
                OnSelectedChange(value);
            }
        }
    }

    public static UICharacterSelectionLayer? GetLayer() => LayerLookup.Get<UICharacterSelectionLayer>(LayerName);

    public int GetMaxCharacters() => characters.Count;

    public static bool IsCharacterUnlocked(int id) => id == 0;

    public override void OnInit()
    {
        base.OnInit();
        _relay = GameObject.GetComponent<ReceiveMessageHandler>();
        if (_relay is not null)
        {
            _relay.OnReceiveMessageHandler += OnReceiveMessage;
        }

        ScreenParts.Bind(this, "BtnNext", OnNextButtonPressed);
        ScreenParts.Bind(this, "BtnPrev", OnPrevButtonPressed);
        ScreenParts.Bind(this, "BtnUnlock", OnUnlockButtonPressed);
        ScreenParts.Bind(this, "BtnUpgrade", OnUpgradeButtonPressed);
        ScreenParts.Bind(this, "BtnGet", OnGetButtonPressed);
        ScreenParts.Bind(this, "BtnBack", OnBackPressed);
    }

    public override void OnShow()
    {
        base.OnShow();
        SetUp();
        UIStaticsLayer.ShowUIStaticsLayer();
    }

    public override void OnHide()
    {
        base.OnHide();
        UIStaticsLayer.HideUIStaticsLayer();
    }

    /// <summary>Shows the player's current character and makes it the selection, every time the screen opens.</summary>
    public void SetUp()
    {
        var current = PlayerSandbox.Instance.CharacterHandler?.CharacterId ?? 0;
        // With no figures Count - 1 is -1; the inner Max lifts the upper bound to 0, because Clamp
        // throws when its maximum is below its minimum. The field is written directly since the
        // property would skip the redraw when the screen reopens on the same character.
        _selectedCharacter = Math.Clamp(current, 0, Math.Max(0, characters.Count - 1));
        OnSelectedChange(_selectedCharacter);
    }

    public void OnSelectedChange(int character)
    {
        // This only changes how the arrows look; the press handlers check the ends of the list
        // themselves.
        SetImageAlphaValid(imgPre, character != 0);
        SetImageAlphaValid(imgNext, character != characters.Count - 1);
        SwitchCharacter(character);
    }

    public void SwitchCharacter(int character)
    {
        for (var i = 0; i < characters.Count; i++)
        {
            if (characters[i].IsAlive())
            {
                characters[i].SetActive(i == character);
            }
        }

        // What the next level of the character shown brings: its own level, not the current character's.
        var level = PlayerSandbox.Instance.CharacterHandler?.GetLevelById(character) ?? 1;
        // No shop entry for level + 1 means the character is at its top level. The dice and coin
        // labels are filled from the info either way; only the price gives way to the max-level
        // text.
        var atTop = !CharacterSelectionAPI.TryGetCharacterShopInfoByLevel(level + 1, out _);
        var info = CharacterSelectionAPI.GetCharacterShopInfoByLevel(level + 1, character);
        SetName(this.GetLocalizedText(string.Format(CultureInfo.InvariantCulture, "character-{0}", _selectedCharacter)));
        SetDice(info.diceAdded);
        SetCoin(info.coinMultiplier);
        SetDescription(_selectedCharacter == 0 ? "get-character-des" : "unlock-character-des");
        SetUpgradeButton(character);
        if (atTop)
        {
            SetMax();
        }
        else
        {
            SetPrice(info.coinNeeded);
        }

        ScreenParts.Find<Button>(this, "BtnUnlock")?.GameObject.SetActive(_selectedCharacter != 0);
        ScreenParts.Find<Button>(this, "BtnGet")?.GameObject.SetActive(_selectedCharacter == 0);
        if (ScreenParts.Find<Button>(this, "BtnUpgrade") is { } upgrade)
        {
            // Waits for the end of the frame, so the rebuild comes after the label and visibility
            // changes made above.
            CoroutineTaskManager.WaitFrameEnd(() => LayoutRebuilder.MarkForRebuild(upgrade.RectTransform), this);
        }
    }

    public void SetName(string text)
    {
        if (tmpNameText is not null)
        {
            tmpNameText.Value = text;
        }
    }

    public void SetDice(int dice) => Write(tmpDiceText, Format("more-dice-fmt", dice.ToString(CultureInfo.InvariantCulture)));

    /// <summary>
    /// The cast truncates rather than rounds: 0.25 shows as 25%, 0.125 as 12%.
    /// </summary>
    public void SetCoin(float multiplier) =>
        Write(tmpCoinText, Format("more-coin-fmt", ((int)(multiplier * 100f)).ToString(CultureInfo.InvariantCulture) + "%"));

    public void SetPrice(long coinNeeded) => Write(tmpPriceText, NumberUtils.GetDisplayNumberString(coinNeeded, 2));

    public void SetMax() => Write(tmpPriceText, this.GetLocalizedText("max-level"));

    public void SetDescription(string key) => Write(tmpDescriptionText, this.GetLocalizedText(key));

    /// <summary>
    /// Character 0 can be upgraded while below its top level with the coin for the next one, and is drawn at half
    /// opacity otherwise; any other character keeps the button pressable, in the locked look, for its notice.
    /// </summary>
    public void SetUpgradeButton(int character)
    {
        var button = ScreenParts.Find<Button>(this, "BtnUpgrade");
        var upgradable = CharacterAPI.CanUpgrade(character);
        if (button is not null)
        {
            button.Interactable = upgradable || _selectedCharacter != 0;
        }

        // The image is optional; whether the button can be pressed has already been set by this
        // point.
        if (imgUpgrade is null)
        {
            return;
        }

        if (_selectedCharacter != 0)
        {
            imgUpgrade.Sprite = lockedSprite ?? imgUpgrade.Sprite;
            imgUpgrade.Color = lockedColor;
        }
        else
        {
            imgUpgrade.Sprite = unlockedSprite ?? imgUpgrade.Sprite;
            imgUpgrade.Color = unlockedColor.WithAlpha(upgradable ? 1f : 0.5f);
        }
    }

    public void SetImageAlphaValid(Image? image, bool valid)
    {
        if (image is not null)
        {
            image.Color = image.Color.WithAlpha((valid ? validAlpha : invalidAlpha) / 255f);
        }
    }

    public void OnNextButtonPressed()
    {
        // The range is tested first, so a press at the end of the list does not start the lock,
        // which both arrows share.
        if (_selectedCharacter < characters.Count - 1 && TakeArrowPress())
        {
            _selectedCharacter++;
            OnSelectedChange(_selectedCharacter);
        }
    }

    public void OnPrevButtonPressed()
    {
        if (_selectedCharacter > 0 && TakeArrowPress())
        {
            _selectedCharacter--;
            OnSelectedChange(_selectedCharacter);
        }
    }

    public void OnUnlockButtonPressed() => SelectionFlow.Notice("function-not-available");

    public void OnUpgradeButtonPressed()
    {
        if (_selectedCharacter != 0)
        {
            SelectionFlow.Notice("function-not-available");
            return;
        }

        // Copied so that the answer, which arrives later, applies to the character chosen at the
        // press even if the selection has moved since.
        var character = _selectedCharacter;
        UIConfirmLayer.DisplayConfirmation(this.GetLocalizedText("weather-upgrade-character"), yes =>
        {
            if (yes)
            {
                GameSessionAPI.CharacterAPI.UpgradeCharacter(character);
            }
        });
    }

    public void OnGetButtonPressed()
    {
        // Checked before anything changes: if the board cannot be reached, the character stays as
        // it was and the screen stays open.
        if (!SelectionFlow.CanReturn(this))
        {
            return;
        }

        GameSessionAPI.CharacterAPI.SetCharacter(_selectedCharacter);
        if (PlayerSandbox.Instance.CharacterHandler is { } handler)
        {
            // Keeps the local player in step with the request above; SetUp reads this id when the
            // screen next opens.
            handler.CharacterId = _selectedCharacter;
        }

        SelectionFlow.Return(ReturnDelay, clearQueue: true);
        Hide();
    }

    /// <summary>
    /// Leaves without storing the selection, so browsing alone does not change the player's
    /// character.
    /// </summary>
    public void OnBackPressed()
    {
        if (!SelectionFlow.CanReturn(this))
        {
            return;
        }

        SelectionFlow.Return(ReturnDelay, clearQueue: true);
        Hide();
    }

    public virtual void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        // Failures are handled before the service is looked at, so a failed reply to another
        // request that arrives here also shows its error as a notice.
        if (!response.IsSuccess())
        {
            SelectionFlow.Notice(response.error);
            LogTools.LogErrorEditorOnly(this, service + "/" + method + " failed: " + response.error);
            return;
        }

        // Other successful replies are ignored; both names must match for the upgrade to be
        // applied.
        if (service != GameSessionAPI.CharacterAPI.GetServiceName() || method != GSCharacterAPI.MethodCharacterUpgrade)
        {
            return;
        }

        SelectionFlow.Notice("upgrade-succeed");
        LogTools.LogEditorOnly(this, response.ToJson());
        if (PlayerSandbox.Instance.CharacterHandler is { } character)
        {
            // A reply without a level or a price changes nothing it does not name (a missing number reads -1).
            var level = response.GetAttachmentAsInt("level");
            if (level >= 1)
            {
                character.UpdateLocalDataOfUpgradeCharacter(_selectedCharacter, level);
            }

            if (DataJson.HasField(response, "coin"))
            {
                // Abs makes the sent sign irrelevant: 500 and -500 both take 500 off. The field
                // check above is essential, as a missing coin would read -1 and cost the player 1.
                character.Coin -= Math.Abs(response.GetAttachmentAsInt("coin"));
            }
        }

        // Called directly because the index has not changed, so the property setter would do
        // nothing; this refreshes the price, bonuses and upgrade button.
        SwitchCharacter(_selectedCharacter);
    }

    protected override void OnDestroy()
    {
        if (_relay.IsAlive())
        {
            _relay.OnReceiveMessageHandler -= OnReceiveMessage;
        }

        base.OnDestroy();
    }

    private static void Write(Text? label, string text)
    {
        if (label is not null)
        {
            label.Value = text;
        }
    }

    private string Format(string key, string value) => string.Format(CultureInfo.InvariantCulture, this.GetLocalizedText(key), value);

    // A quick second press would skip a character before the player has seen it.
    private bool TakeArrowPress()
    {
        // A press at 10.0 locks until 10.5: one at 10.3 is refused without extending the lock, one
        // at 10.5 passes. Unscaled time keeps this working while the game's time scale is zero.
        if (Time.UnscaledTime < _arrowsFreeAt)
        {
            return false;
        }

        _arrowsFreeAt = Time.UnscaledTime + ArrowLockSeconds;
        return true;
    }
}
