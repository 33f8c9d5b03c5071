using System.Collections;
using _Scripts.Utils;
using Data;
using Data.Data;
using Engine;
using Orvane.Frame;
using Orvane.Network;
using static BuildingAreaType;

namespace Game;

/// <summary>
/// The mode of a building-area scene: it lays the plots out from the player's slot map, opens the plot list and
/// applies the build service's replies to the plots, the cards and the player's copy of the data.
/// </summary>
public class BuildingAreaGameMode : GameMode
{
    public const string MethodUnlock = "unlock";
    public const string MethodUpgrade = "upgrade";
    public const string MethodWithdraw = "withdraw";

    public BuildingArea[] buildingAreas = [];
    public int areaIndex;

    private ReceiveMessageHandler? _relay;

    /// <summary>True once the plots are laid out and the plot list was asked for.</summary>
    public bool IsStarted { get; private set; }

    public BuildingArea? GetBuildingArea(int index) => index >= 0 && index < buildingAreas.Length ? buildingAreas[index] : null;

    public int GetBuildingsCount() => buildingAreas.Length;

    public int GetBuildingAreaIndex() => areaIndex;

    /// <summary>
    /// Lays the plots out from the area's slot map. Each plot starts unbuilt without its lock; then the plots in
    /// order take their levels until the first one without an entry, which shows its lock.
    /// </summary>
    public void Initialize()
    {
        foreach (var plot in buildingAreas)
        {
            plot.SetUILockState(false);
            plot.SetLevel(0);
        }

        var map = BuildingAreaAPI.GetBuildingSlots(areaIndex);
        for (var i = 0; i < buildingAreas.Length; i++)
        {
            var plot = buildingAreas[i];
            if (!map.TryGetValue(i + 1, out var entry))
            {
                plot.SetLevel(0);
                plot.SetUILockState(true);
                break;
            }

            plot.SetLevel(ShownLevel(entry));
            if (entry.IsUpgrading())
            {
                plot.Build(false);
            }
        }
    }

    /// <summary>
    /// The level a plot shows for its record: while an upgrade runs the record already holds the level being built,
    /// and the plot shows the one standing until the countdown ends.
    /// </summary>
    public static int ShownLevel(BuildAreaSlot slot) => slot.IsUpgrading() ? slot.level - 1 : slot.level;

    public virtual void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        if (service != GameSessionAPI.BuildAreaAPI.ServiceName)
        {
            return;
        }

        if (!response.IsSuccess())
        {
            // The player pressed for it: say why nothing happened.
            if (method is MethodUnlock or MethodUpgrade or MethodWithdraw)
            {
                ServerError.PopReplyError(response.error, nameWhenUnlocalized: true);
            }

            return;
        }

        if (LogTools.DebugMode)
        {
            LogTools.LogEditorOnly(this, response.ToJson());
        }

        switch (method)
        {
            case MethodUnlock:
                OnUnlock(response);
                break;
            case MethodUpgrade:
                OnUpgrade(response);
                break;
            case MethodWithdraw:
                OnWithdraw(response);
                break;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        _relay = ReceiveMessageHandler.Attach(GameObject, OnReceiveMessage);

        MiniGameAudio.PlayMusic(AudioInstance.Instance.Settings?.building, fadeIn: 2f, fadeOutDelay: 1f);
    }

    protected override void Start() => StartCoroutine(Begin());

    protected override void OnDestroy()
    {
        ReceiveMessageHandler.Detach(_relay, OnReceiveMessage);
        base.OnDestroy();
    }

    private IEnumerator Begin()
    {
        while (World.GetRegisteredObject(WorldObjectRegisterKey) is null)
        {
            yield return null;
        }

        Initialize();
        Orvane.UI.UILayer? black;
        while ((black = LayerLookup.Get(StartScene.BlackScreenName)) is null)
        {
            yield return null;
        }

        black.Hide();
        yield return new WaitForSeconds(1f);
        UIBuildingAreaSelectionLayer.ShowUIBuildingAreaSelectionLayer(BuildingAreaAPI.GetBuildingSlots(areaIndex), buildingAreas.Length);
        IsStarted = true;
    }

    /// <summary>The plot index of a reply's slot in this scene, or -1 (logged) when the slot names no plot here.</summary>
    private int PlotIndexOf(HttpResponseProtocol response)
    {
        var slot = response.GetAttachmentAsInt("slot");
        var (area, index) = BuildingAreaAPI.GetIndexBySlotId(slot);
        if (index < 0 || index >= buildingAreas.Length)
        {
            LogTools.LogEditorOnly(this, string.Format(System.Globalization.CultureInfo.InvariantCulture, "slot {0} not found", slot));
            return -1;
        }

        if (area != areaIndex)
        {
            LogTools.LogWarningEditorOnly(this, string.Format(System.Globalization.CultureInfo.InvariantCulture, "slot {0} lies in area {1}, not in this area {2}", slot, area, areaIndex));
        }

        return index;
    }

    private void OnUnlock(HttpResponseProtocol response)
    {
        var index = PlotIndexOf(response);
        if (index < 0)
        {
            return;
        }

        buildingAreas[index].SetUILockState(false);
        BuildingAreaAPI.UnlockBySlotId(areaIndex, index + 1);
        UIBuildingAreaSelectionLayer.GetContainer()?.SetCardTypeByIndex(index, EBuildAreaType.NotBuilt, (0, 0));

        // Plots unlock in order: the lock moves on to the next plot, as the layout at the start shows it.
        if (GetBuildingArea(index + 1) is { } next && !BuildingAreaAPI.GetBuildingSlots(areaIndex).ContainsKey(index + 2))
        {
            next.SetUILockState(true);
        }
    }

    private void OnUpgrade(HttpResponseProtocol response)
    {
        // The server has charged the price whatever plot the slot names.
        if (PlayerSandbox.Instance.CharacterHandler is { } character)
        {
            character.Coin -= ReplyAmount.Int(response, "coin");
            character.Token -= ReplyAmount.Float(response, "token");
        }

        var index = PlotIndexOf(response);
        if (index < 0)
        {
            return;
        }

        var (now, finish) = (TimeAPI.GetUtcTimeStamp(), response.GetAttachmentAsInt("finish-time"));
        BuildingAreaAPI.UpgradeBySlotId(areaIndex, index + 1, now, finish);
        UIBuildingAreaSelectionLayer.GetContainer()?.SetCardTypeByIndex(index, EBuildAreaType.Upgrading, (now, finish));
        buildingAreas[index].Build(false);
    }

    private void OnWithdraw(HttpResponseProtocol response)
    {
        var token = response.GetAttachmentAsFloat("token");
        if (CharacterHandler.IsMinusOne(token))
        {
            token = 0f;
        }

        if (PlayerSandbox.Instance.CharacterHandler is { } character)
        {
            character.Token += token;
        }

        Orvane.Core.EventQueue.Instance?.Enqueue(new List<Orvane.Core.IQueueableEvent>
        {
            EffectsAPI.CreateTip(static () => 0, static () => 0, () => token),
            EffectsAPI.CreateSoundEffect(() => EffectsAPI.TypeOf(0, 0, token)),
            EffectsAPI.CreateScreenFullEffect(static () => 0, static () => 0, () => token),
        });
    }
}
