using Data;
using _Scripts.Utils;
using Data.Data;
using Data.Type;
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// A land square: its level as text and four house blocks, an upgrade timer while an upgrade runs and a ban marker
/// while it is locked. Its arrive reply pays coin and names the option the player has next (Part of the land rules:
/// limit, max, need_coin, locked, acc, unlock, upgrade).
/// </summary>
public class ChessTileLand : AnsweringTile
{
    public const string TutorialName = UITutorialLayer.NamePrefix + "Land";
    public const string MethodOption = "option";

    public ChessTilesType.EChessTileLandType type;
    public Text? tmpLevel;
    public Color[] levelColors = [];
    public Transform? elementTransform;
    public LevelComponent[] levelComponents = [];
    public GameObject? cashEffectObject;
    public GameObject? landBanObject;
    public GameObject? landUpgradeObject;

    /// <summary>Where the floating level label hangs when the square has no label of its own.</summary>
    public Transform? levelLabelPoint;

    // Upgrades whose timer this client runs, per land table: one that ends while its square is out of the scene
    // (a mini-game, a selection scene) still raises the level when the square is set up again. A fresh board
    // query brings a new table, whose levels the query has already settled.
    private static readonly System.Runtime.CompilerServices.ConditionalWeakTable<Dictionary<int, FChessBoardLandTile>, HashSet<int>> Running = new();

    private bool _upgradePending;

    static ChessTileLand() => LandMarkerTemplates.Register();

    public override string Kind => "land";

    public int Coin { get; private set; }

    public int Need { get; private set; }

    public int Finish { get; private set; }

    public string Option { get; private set; } = string.Empty;

    public UIWSTimer? Timer { get; private set; }

    public UIWorldElement? LockedWorldElement { get; private set; }

    /// <summary>The floating level label spawned over <see cref="levelLabelPoint"/>, or none.</summary>
    public UIWorldElement? LevelLabel { get; private set; }

    public bool bReceiveArriveMessage => ArriveWait.Received;

    public FChessBoardLandTile TileData => Lands is { } lands ? ChessBoardAPI.GetDataByIndex(lands, TileIndex) : new FChessBoardLandTile { level = 1 };

    public int Level
    {
        get => TileData.level;
        set
        {
            if (Lands is { } lands && TileData.level != value)
            {
                ChessBoardAPI.SetLevelByIndex(lands, TileIndex, value);
            }
        }
    }

    public bool Locked
    {
        get => TileData.locked;
        set
        {
            if (Lands is { } lands && TileData.locked != value)
            {
                ChessBoardAPI.SetLockStatusByIndex(lands, TileIndex, value);
            }
        }
    }

    private static Dictionary<int, FChessBoardLandTile>? Lands => PlayerSandbox.Instance.ChessBoardHandler?.ChessBoardData.lands;

    public FChessBoardLandTile GetTileData() => TileData;

    public ChessTilesType.EChessTileLandType GetLandType() => type;

    public override void Initialize(int tileIndex)
    {
        base.Initialize(tileIndex);
        foreach (var block in levelComponents)
        {
            block.SetState(LevelComponent.EHouseLocationType.Disappear);
        }

        if (tmpLevel is null && levelLabelPoint is not null && WorldLayer is { } layer)
        {
            LevelLabel = layer.SpawnWorldElement<UIWorldElement>(GameTemplates.Get<UIWorldElement>(LandMarkerTemplates.LevelLabel), levelLabelPoint.Position, levelLabelPoint);
            tmpLevel = LevelLabel?.GetComponentInChildren<Text>(includeInactive: true);
        }

        InitializedData();
    }

    public void InitializedData()
    {
        var data = TileData;
        var now = TimeAPI.GetVietnamTimeStamp();
        if (now < data.finishTs)
        {
            SetUpUpgradeTimer(data.finishTs - now, data.finishTs - data.startTs);
        }
        else if (RunningHere is { } running && running.Contains(TileIndex))
        {
            FinishUpgrade();
            data = TileData;
        }

        PerformLocked(data.locked);
        SetHousesLevel(data.level);
        UpdateLevelText();
    }

    public override void OnLanguageChanged(string previousLanguage, string newLanguage) => UpdateLevelText();

    /// <summary>Every block sinks, then each block with a level rises to half (odd) or full (even) height in its colour.</summary>
    public void SetHousesLevel(int level)
    {
        foreach (var block in levelComponents)
        {
            block.SetState(LevelComponent.EHouseLocationType.Disappear);
        }

        var levels = TilesAPI.GetHouseLevels(level);
        for (var i = 0; i < levels.Length && i < levelComponents.Length; i++)
        {
            var n = levels[i];
            if (n <= 0)
            {
                continue;
            }

            if (levelColors.Length > 0)
            {
                // A level past the colour list keeps the last colour.
                levelComponents[i].SetColor(levelColors[Math.Min((n - 1) / 2, levelColors.Length - 1)]);
            }

            levelComponents[i].SetState(n % 2 == 1 ? LevelComponent.EHouseLocationType.Part : LevelComponent.EHouseLocationType.All);
        }
    }

    public void UpgradeLevelHouse() => SetHousesLevel(Level);

    public void SetUpgradeEffectStatus(bool display) => landUpgradeObject?.SetActive(display);

    public void SetBanEffectStatus(bool display) => landBanObject?.SetActive(display);

    public void SetUpUpgradeTimer(int remainTime, int fullTime)
    {
        SetUpgradeEffectStatus(true);
        if (Timer is null && WorldLayer is { } layer)
        {
            var at = elementTransform?.Position ?? GetStandPosition();
            Timer = layer.SpawnWorldElement<UIWorldElement>(GameTemplates.Get<UIWorldElement>(Effects?.uiEffectLandUpgradeTimer), at, null)?.GetComponent<UIWSTimer>();
        }

        Timer?.Initialize(remainTime, fullTime, OnUpgradeFinished);
        if (Lands is { } lands)
        {
            Running.GetOrCreateValue(lands).Add(TileIndex);
        }
    }

    public void PerformLocked(bool locked)
    {
        Locked = locked;
        SetBanEffectStatus(locked);
        if (locked && LockedWorldElement is null)
        {
            LockedWorldElement = WorldLayer?.SpawnWorldElement<UIWorldElement>(GameTemplates.Get<UIWorldElement>(Effects?.uiEffectLandLocked), GetStandPosition(), null);
        }
        else if (!locked && LockedWorldElement is not null)
        {
            WorldLayer?.RemoveElement(LockedWorldElement);
            LockedWorldElement = null;
        }
    }

    /// <summary>The upgrade the server confirmed: the timer runs from now to its finish and the record keeps both times.</summary>
    public void StartUpgrade(long finish)
    {
        if (!_upgradePending)
        {
            return;
        }

        _upgradePending = false;
        var now = TimeAPI.GetVietnamTimeStamp();
        var left = (int)Math.Max(0L, finish - now);
        SetUpUpgradeTimer(left, left);
        if (Lands is { } lands)
        {
            ChessBoardAPI.SetUpgradeTimeByIndex(lands, TileIndex, now, (int)finish);
        }
    }

    /// <summary>Called by the option step when the upgrade dialog opens; the next option reply then starts the timer.</summary>
    public void ExpectUpgrade() => _upgradePending = true;

    public override void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        base.OnReceiveMessage(response, service, method);
        if (method != MethodOption || !response.IsSuccess() || service != GameSessionAPI.ChessBoardAPI.ServiceName
            || PlayerSandbox.Instance.ChessBoardHandler?.StandIndex != TileIndex || response.GetAttachmentAsString("tile") != Kind)
        {
            return;
        }

        PayForOption(response);
    }

    // Apart from the reply's check: every land hears every reply, and the closure below is made where a method starts.
    private void PayForOption(HttpResponseProtocol response)
    {
        var coinNeed = ReplyAmount.Int(response, "coin_need");
        if (Character is { } character)
        {
            character.Coin -= coinNeed;
        }

        PerformLocked(false);
        EventQueue.Instance?.Enqueue([FloatingNumber(Effects?.uiEffectMinusCoinNumber, () => -Math.Abs(coinNeed))]);
        // The timer starts here too, so a reply that comes after the dialog has closed still starts it.
        if (ReplyAmount.Has(response, "finishTime"))
        {
            StartUpgrade(response.GetAttachmentAsLong("finishTime"));
        }
    }

    public override List<IQueueableEvent>? OnArrive()
    {
        var steps = new List<IQueueableEvent>(FirstVisitTutorial.Steps(TutorialName, () => TutorialHandler.FirstStandLandKey));
        steps.AddRange(AskAndThen(forgetEarlier: true,
            new CustomEvent(() => SoundAPI.PlaySound(GameTemplates.Clip(AudioInstance.Instance?.Settings?.goodSmall))),
            new ObjectVisibilityEvent(cashEffectObject, 3f),
            FloatingNumber(Effects?.uiEffectCoinNumber, () => Coin),
            new CustomEvent(() =>
            {
                if (Character is { } character)
                {
                    character.Coin += Coin;
                }
            }),
            new LandTileOptionEvent(this, Timer)));
        return steps;
    }

    protected override void ReadArrive(HttpResponseProtocol response)
    {
        Coin = ReplyAmount.Int(response, "coin");
        Need = ReplyAmount.Int(response, "need");
        Finish = ReplyAmount.Int(response, "finish");
        Option = response.GetAttachmentAsString("option");
    }

    private static UIWorldElementLayer? WorldLayer => LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName);

    private void UpdateLevelText()
    {
        if (tmpLevel is not null)
        {
            tmpLevel.Value = this.GetLocalizedFormat("level-fmt", Level);
        }
    }

    private static HashSet<int>? RunningHere => Lands is { } lands && Running.TryGetValue(lands, out var running) ? running : null;

    private void OnUpgradeFinished()
    {
        Timer = null;
        FinishUpgrade();
    }

    private void FinishUpgrade()
    {
        RunningHere?.Remove(TileIndex);
        if (PlayerSandbox.Instance.ObjectiveHandler is { } objectives)
        {
            ObjectiveType.AddProgressDailyById(objectives.Daily, "upgrade-land", 1);
        }

        Level += 1;
        UpdateLevelText();
        SetHousesLevel(Level);
        SetUpgradeEffectStatus(false);
    }
}
