using Data;
using Data.Data;
using Data.Type;
using Engine;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>
/// The board's side bar: the announcement, the task screen, the check-in calendar and the four ways off the
/// board (building areas, board selection, character selection, the chat bar). Four buttons carry a red dot while something
/// waits there; the dots follow the player's data while the bar is shown. Hiding the bar hides the other two
/// board bars with it.
/// </summary>
public class UIActivityLayer : UILayer
{
    public const string LayerName = "UIActivityLayer";
    public const string AnnouncementLayerName = "UIAnnLayer";
    public const string TaskLayerName = "UITaskLayer";
    public const string SignInLayerName = "UISignInLayer";
    public const string BlackScreenLayerName = "UIBlackScreen";
    public const string AreaSelectionScene = "AreaSelection";
    public const string ChessSelectionScene = "ChessSelection";
    public const string CharacterSelectionScene = "CharacterSelection";
    public const float SceneLoadDelay = 3f;

    public GameObject? annNotice;
    public GameObject? signinNotice;
    public GameObject? dailyNotice;
    public GameObject? characterNotice;
    public GameObject? fingerUpgradeCharacter;

    private CharacterHandler? _character;
    private TemporaryHandler? _temporary;
    private ObjectiveHandler? _objectives;

    // Made at the first show: the bar is shown and hidden around many turns, and each method group made a delegate.
    private Action<int?, int>? _onCoinChanged, _onPaymentRewardIndexChanged;
    private Action<bool, bool>? _onAnnOpenedChanged;
    private Action<FObjectiveDaily, FObjectiveDaily>? _onDailyChanged;
    private Action<FObjectiveCheckIn, FObjectiveCheckIn>? _onCheckInChanged;

    /// <summary>True once a scene button started leaving the board; cleared by the next <see cref="ShowLayer"/>.</summary>
    public bool IsProcessing { get; private set; }

    public static UIActivityLayer? GetLayer() => LayerLookup.Get<UIActivityLayer>(LayerName);

    public static void ShowUIActivityLayer() => GetLayer()?.ShowLayer();

    public static void HideUIActivityLayer() => GetLayer()?.Hide();

    private static bool Hosting => GameInstance.Instance?.HostingHandler?.Hosting == true;

    public void ShowLayer()
    {
        if (!IsShowing)
        {
            // Showing clears the flag and refreshes the dots (OnShow).
            Show();
            return;
        }

        IsProcessing = false;
        RefreshNotices();
    }

    public void ActiveUpgradeCharacterFinger(bool active) => fingerUpgradeCharacter?.SetActive(active);

    public void RefreshNotices()
    {
        RefreshAnnouncementNotice();
        RefreshDailyNotice();
        RefreshSignNotice();
        RefreshCharacterNotice();
    }

    public void OnClickAnnouncement()
    {
        if (Hosting)
        {
            return;
        }

        LayerLookup.Show(AnnouncementLayerName);
        if (PlayerSandbox.Instance.TemporaryHandler is { } temporary)
        {
            temporary.AnnOpened = true;
        }
    }

    public void OnClickTask() => OpenScreen(TaskLayerName);

    public void OnClickSign() => OpenScreen(SignInLayerName);

    public void OnClickBuildArea() => LeaveFor(AreaSelectionScene);

    public void OnClickTeleport() => LeaveFor(ChessSelectionScene);

    public void OnClickCharacter() => LeaveFor(CharacterSelectionScene);

    public void OnClickChat() => LeaveFor(ChatBarScene.SceneName);

    public override void OnInit()
    {
        base.OnInit();
        ScreenParts.Bind(this, "BtnAnnouncement", OnClickAnnouncement);
        ScreenParts.Bind(this, "BtnTask", OnClickTask);
        ScreenParts.Bind(this, "BtnSign", OnClickSign);
        ScreenParts.Bind(this, "BtnBuildArea", OnClickBuildArea);
        ScreenParts.Bind(this, "BtnTeleport", OnClickTeleport);
        ScreenParts.Bind(this, "BtnCharacter", OnClickCharacter);
        ScreenParts.Bind(this, "BtnChat", OnClickChat);
        ActiveUpgradeCharacterFinger(false);
    }

    public override void OnShow()
    {
        base.OnShow();
        // Any way of showing the bar (the board's bar helpers show it by name) counts as a fresh start.
        IsProcessing = false;
        var sandbox = PlayerSandbox.Instance;
        _character = sandbox.CharacterHandler;
        _temporary = sandbox.TemporaryHandler;
        _objectives = sandbox.ObjectiveHandler;
        if (_character is not null)
        {
            _character.PlayerCoinChanged += _onCoinChanged ??= OnCoinChanged;
        }

        if (_temporary is not null)
        {
            _temporary.OnAnnOpenedChanged += _onAnnOpenedChanged ??= OnAnnOpenedChanged;
        }

        if (_objectives is not null)
        {
            _objectives.ObjectiveDailyChanged += _onDailyChanged ??= OnDailyChanged;
            _objectives.ObjectiveCheckInChanged += _onCheckInChanged ??= OnCheckInChanged;
            _objectives.OnPaymentRewardIndexChanged += _onPaymentRewardIndexChanged ??= OnPaymentRewardIndexChanged;
        }

        RefreshNotices();
    }

    public override void OnHide()
    {
        base.OnHide();
        Unlisten();
        UIStaticsLayer.HideUIStaticsLayer();
        UIChessboardLayer.HideLayer();
    }

    // The handlers outlive the scene: a bar destroyed while shown must not stay hooked to them.
    protected override void OnDestroy()
    {
        Unlisten();
        base.OnDestroy();
    }

    /// <summary>True when both the scene list of the scene manager and the program know the scene.</summary>
    internal static bool CanLoad(string scene) =>
        SceneManager.IsInstanced && SceneManager.Instance?.AllScenes?.SearchLevelByName(scene) is not null && SceneCatalog.Contains(scene);

    private void OpenScreen(string layerName)
    {
        if (Hosting)
        {
            return;
        }

        if (LayerLookup.Get(layerName) is not { } layer)
        {
            LogTools.LogWarningEditorOnly(this, "No screen " + layerName + " in this scene.");
            return;
        }

        layer.Show();
    }

    private void LeaveFor(string scene)
    {
        if (Hosting || IsProcessing)
        {
            return;
        }

        // Behind the black screen an unknown scene would leave the player stuck for good: stay on the board.
        if (!CanLoad(scene))
        {
            LogTools.LogWarningEditorOnly(this, "Scene " + scene + " cannot be loaded; staying on the board.");
            return;
        }

        IsProcessing = true;
        Hide();
        LayerLookup.Show(BlackScreenLayerName);
        var scenes = SceneManager.Instance!;
        scenes.AddSceneToLoadQueueByName(scene, SceneLoadDelay, false);
        scenes.StartLoad();
    }

    private void Unlisten()
    {
        if (_character is not null)
        {
            _character.PlayerCoinChanged -= _onCoinChanged;
        }

        if (_temporary is not null)
        {
            _temporary.OnAnnOpenedChanged -= _onAnnOpenedChanged;
        }

        if (_objectives is not null)
        {
            _objectives.ObjectiveDailyChanged -= _onDailyChanged;
            _objectives.ObjectiveCheckInChanged -= _onCheckInChanged;
            _objectives.OnPaymentRewardIndexChanged -= _onPaymentRewardIndexChanged;
        }

        _character = null;
        _temporary = null;
        _objectives = null;
    }

    private void OnCoinChanged(int? old, int now) => RefreshCharacterNotice();

    private void OnAnnOpenedChanged(bool old, bool now) => RefreshAnnouncementNotice();

    private void OnDailyChanged(FObjectiveDaily old, FObjectiveDaily now) => RefreshDailyNotice();

    private void OnCheckInChanged(FObjectiveCheckIn old, FObjectiveCheckIn now) => RefreshSignNotice();

    private void OnPaymentRewardIndexChanged(int? old, int now) => RefreshDailyNotice();

    private void RefreshAnnouncementNotice() =>
        annNotice?.SetActive(PlayerSandbox.Instance.TemporaryHandler?.AnnOpened != true);

    private void RefreshDailyNotice()
    {
        var sandbox = PlayerSandbox.Instance;
        var on = sandbox.ObjectiveHandler is { } objectives
            && (ObjectiveType.GetCanClaimNumber(objectives.Daily) > 0
                || ObjectiveType.CanClaim(sandbox.ChessBoardHandler?.PaymentInfos, objectives.PaymentRewardIndex));
        dailyNotice?.SetActive(on);
    }

    private void RefreshSignNotice() =>
        signinNotice?.SetActive(PlayerSandbox.Instance.ObjectiveHandler is { } objectives && ObjectiveType.CanSign(objectives.CheckIn));

    private void RefreshCharacterNotice() =>
        characterNotice?.SetActive(PlayerSandbox.Instance.CharacterHandler is { } character && CharacterAPI.CanUpgrade(character.CharacterId));
}
