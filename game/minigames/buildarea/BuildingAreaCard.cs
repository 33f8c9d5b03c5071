using System.Globalization;
using _Scripts.UI.Common.Grids;
using _Scripts.Utils;
using Data;
using Engine;
using Engine.UI;
using Orvane.UI;
using static BuildingAreaType;

namespace Game;

/// <summary>
/// The card of one plot in the plot list: the plot's state, level, name and figures, and, while it is the chosen
/// card, the buttons over the plot: unlock for a locked plot, upgrade and withdraw for a built or empty one, the
/// countdown (and withdraw) for one under construction. The buttons send the build requests; the replies come
/// back through the area's mode, which sets the card's new state.
/// </summary>
public class BuildingAreaCard : GridBase
{
    /// <summary>The highest level a plot can be taken to; a plot there gets no upgrade button.</summary>
    public const int TopLevel = 3;

    public GameObject? lockObject;
    public GameObject? upgradeObject;
    public UIBuildAreaDescription? description;

    public GameObject? UILock { get; private set; }

    public GameObject? UIUpgrade { get; private set; }

    public GameObject? UITimer { get; private set; }

    public GameObject? UIBoost { get; private set; }

    public GameObject? UIWithDraw { get; private set; }

    public UIBuildingGroup? BuildingGroup { get; private set; }

    public Button? CardButton { get; private set; }

    public int Index { get; private set; }

    /// <summary>(start, end) of the running upgrade in UTC Unix seconds; (0, 0) otherwise.</summary>
    public (int Start, int End) TimeSpan { get; private set; }

    public EBuildAreaType BuildAreaType { get; private set; }

    public UiValueEvent<BuildingAreaCard> OnSelectOperated { get; } = new();

    private static EffectSettings? Templates => EffectInstance.Instance.Settings;

    private static BuildingAreaGameMode? Mode => GameMode.GetGameMode<BuildingAreaGameMode>();

    private BuildingArea? Plot => Mode?.GetBuildingArea(Index);

    public override void OnInitialized()
    {
        base.OnInitialized();
        CardButton = GameObject.GetComponent<Button>();
        if (CardButton is null)
        {
            return;
        }

        CardButton.OnClick.RemoveAllListeners();
        CardButton.OnClick.AddListener(() =>
        {
            OnSelectOperated.Invoke(this);
            ClearWorldElements();
            OnUpdateUIWorldElementCallback(BuildAreaType);
        });
    }

    public override void OnRecycle()
    {
        base.OnRecycle();
        ReleaseGroup();
    }

    /// <summary>Takes the plot index and a fresh, empty button row over that plot.</summary>
    public void Setup(int index)
    {
        Index = index;
        if (Mode is null || Plot is not { } plot)
        {
            return;
        }

        // A card taken from the pool again lets its earlier row go, so no stale row stays over a plot.
        ReleaseGroup();
        var layer = LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName);
        BuildingGroup = layer?.SpawnWorldElement<UIBuildingGroup>(GameTemplates.Get<UIWorldElement>(Templates?.uiBuildGroup), plot.Transform.Position, null);
        BuildingGroup?.RemoveAll();
    }

    public void SetType(EBuildAreaType type, (int Start, int End) timeSpan)
    {
        BuildAreaType = type;
        TimeSpan = timeSpan;
        var level = GetLevel();
        var (coin, token, seconds, production) = BuildingAreaAPI.GetCardFigures(
            BuildingAreaAPI.GetSlotRateBySlotId(GetSlotId(Index)), BuildingAreaAPI.GetCardSlotRow(level));
        var icon = BuildingAreaInstance.Instance.Settings?.GetCardByType(type).icon;
        var name = string.Format(CultureInfo.InvariantCulture, "{0} {1}", this.GetLocalizedText("place"), Index + 1);
        description?.Setup(BuildAreaIcons.Sprite(icon), level, name, coin, token, seconds, production);
        UpdateCardStatusByType(type);
    }

    public void UpdateCardStatusByType(EBuildAreaType type)
    {
        var (locked, upgrading) = type switch
        {
            EBuildAreaType.Locked => (true, false),
            EBuildAreaType.NotBuilt or EBuildAreaType.NotUpgraded => (false, false),
            EBuildAreaType.Upgrading => (false, true),
            _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown plot card state."),
        };
        lockObject?.SetActive(locked);
        upgradeObject?.SetActive(upgrading);
    }

    /// <summary>Puts the buttons of the state over the plot.</summary>
    public void OnUpdateUIWorldElementCallback(EBuildAreaType type)
    {
        switch (type)
        {
            case EBuildAreaType.Locked:
                SetLock();
                break;
            case EBuildAreaType.NotBuilt:
            case EBuildAreaType.NotUpgraded:
                SetNotBuildOrNotUpgrade();
                SetWithDraw();
                break;
            case EBuildAreaType.Upgrading:
                var now = TimeAPI.GetUtcTimeStamp();
                SetTime((TimeSpan.End - now, TimeSpan.End - TimeSpan.Start));
                SetWithDraw();
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type), type, "Unknown plot card state.");
        }
    }

    public void ClearWorldElements()
    {
        BuildingGroup?.RemoveAll();
        UILock = null;
        UIUpgrade = null;
        UITimer = null;
        UIBoost = null;
        UIWithDraw = null;
    }

    public int GetIndex() => Index;

    /// <summary>The level the card's plot shows; 0 without the area's mode or the plot.</summary>
    public int GetLevel() => Plot?.Level ?? 0;

    public int GetSlotId(int index) => BuildingAreaAPI.GetSlotId(GetAreaIndex(), index);

    public int GetAreaIndex() => Mode?.areaIndex ?? 0;

    public void SetLock()
    {
        UILock = SpawnButton(Templates?.uiBuildAreaUnlockButton, () =>
        {
            BuildingGroup?.Remove(UILock);
            UILock = null;
            GameSessionAPI.BuildAreaAPI.Unlock(GetSlotId(Index));
        });
    }

    /// <summary>The upgrade button, for a plot below <see cref="TopLevel"/>: its price dialog, then the upgrade request.</summary>
    public void SetNotBuildOrNotUpgrade()
    {
        if (Mode is null || Plot is not { } plot || plot.Level >= TopLevel)
        {
            return;
        }

        UIUpgrade = SpawnButton(Templates?.uiBuildAreaUpgradeButton, () =>
        {
            var slot = GetSlotId(Index);
            var (coin, token, seconds) = BuildingAreaAPI.GetUpgradePrice(BuildingAreaAPI.GetSlotRateBySlotId(slot), BuildingAreaAPI.GetSlotByLevel(plot.Level + 1));
            UIPaymentLayer.ShowLayer(coin, token, seconds, -1m, () =>
            {
                BuildingGroup?.Remove(UIUpgrade);
                UIUpgrade = null;
                GameSessionAPI.BuildAreaAPI.Upgrade(slot);
            });
        });
    }

    public void SetWithDraw()
    {
        if (GetLevel() <= 0)
        {
            return;
        }

        UIWithDraw = SpawnButton(Templates?.uiBuildAreaWithDraw, () => GameSessionAPI.BuildAreaAPI.WithdrawSlot(GetAreaIndex(), GetSlotId(Index)));
    }

    /// <summary>The countdown of the running upgrade; when it runs out the plot rises a level and the card is built.</summary>
    public void SetTime((int Remaining, int Full) time)
    {
        if (Mode is null || Plot is not { } plot)
        {
            return;
        }

        var timer = BuildingGroup?.Spawn<UIWSTimer>(GameTemplates.Get(Templates?.uiBuildAreaUpgradeTimer));
        UITimer = timer?.GameObject;
        timer?.Initialize(time.Remaining, time.Full, () =>
        {
            BuildingGroup?.Remove(UITimer);
            BuildingGroup?.Remove(UIBoost);
            UITimer = null;
            UIBoost = null;
            plot.UpgradeEnd();
            SetType(EBuildAreaType.NotUpgraded, (0, 0));
        });
    }

    public void SetBoost()
    {
        UIBoost = SpawnButton(Templates?.uiBuildAreaBoost, () =>
        {
            var slot = GetSlotId(Index);
            if (!CanBoostBySlotId(slot))
            {
                UITipLayer.DisplayTip(this.GetLocalizedText("notice"), this.GetLocalizedText("notice_title"), UITipLayer.ETipType.Normal, null);
                return;
            }

            var item = this.GetLocalizedText(BoostItemKey(slot));
            UIConfirmLayer.DisplayConfirmation(this.GetLocalizedFormat("item-use-fmt2", 1, item), null);
        });
    }

    /// <summary>Whether the player holds the blueprint that speeds up the slot ("construction-bp-07" for slot 7).</summary>
    public bool CanBoostBySlotId(int slotId) => PlayerSandbox.Instance.CharacterHandler?.Items?.ContainsKey(BoostItemKey(slotId)) == true;

    public static string BoostItemKey(int slotId) => string.Format(CultureInfo.InvariantCulture, "construction-bp-{0:D2}", slotId);

    protected override void FixedUpdate() => UpdateCardStatusByType(BuildAreaType);

    private GameObject? SpawnButton(string? template, Action onClick)
    {
        if (BuildingGroup?.Spawn<Button>(GameTemplates.Get(template)) is not { } button)
        {
            return null;
        }

        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(onClick);
        return button.GameObject;
    }

    private void ReleaseGroup()
    {
        ClearWorldElements();
        if (BuildingGroup.IsAlive())
        {
            var layer = LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName);
            if (layer is not null)
            {
                layer.RemoveElement(BuildingGroup);
            }
            else
            {
                Orvane.Core.SpawnManager.Instance?.AddObjectToPool(BuildingGroup, 0f);
            }
        }

        BuildingGroup = null;
    }
}
