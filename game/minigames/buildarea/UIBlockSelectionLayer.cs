using _Scripts.UI.Common;
using Data;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// The area selection screen: the camera pages through the three areas, the enter button shows whether the area
/// on the page is open, and the back button returns to the board. Entering an open area loads its scene; entering
/// a locked one asks the server to unlock it and loads the scene once the server agrees.
/// </summary>
public class UIBlockSelectionLayer : UILayer
{
    public const string LayerName = "UIBlockSelectionLayer";
    public const string kCameraAnimatorWorldKey = UIBuildingAreaSelectionLayer.kCameraAnimatorWorldKey;
    public const string MethodUnlockArea = "unlock_area";
    public const float EnterDelay = 1f;
    public const float BackDelay = 1f;
    public const float UnlockTimeout = 20f;
    public static readonly int AnimHashBlockIndex = Animator.StringToHash("BlockIndex");

    public Sprite? lockSprite;
    public Sprite? enterSprite;
    public Image? enterButtonImage;
    public Text? tmpAreaName;
    public string[] sceneAssets = ["TheWorld01", "TheWorld02", "TheWorld03"];

    private ReceiveMessageHandler? _relay;
    private UIBasicButton? _next;
    private UIBasicButton? _prev;

    public Animator? CameraAnimator { get; private set; }

    /// <summary>The page shown; page k shows area id k + 1.</summary>
    public int Index { get; private set; }

    /// <summary>True from the unlock request until its reply (or its time-out).</summary>
    public bool IsUnlocking { get; private set; }

    /// <summary>True once an area's scene was asked for.</summary>
    public bool IsEntering { get; private set; }

    public static UIBlockSelectionLayer? GetLayer() => LayerLookup.Get<UIBlockSelectionLayer>(LayerName);

    /// <summary>The area-name key of an area id ("area-name-1").</summary>
    public static string AreaNameKey(int area) => "area-name-" + area.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void UpdateButton(int area)
    {
        if (enterButtonImage.IsAlive())
        {
            enterButtonImage.Sprite = BuildingAreaAPI.IsAreaUnlocked(area) ? enterSprite : lockSprite;
        }

        MiniGameUi.SetKey(tmpAreaName, AreaNameKey(area));
    }

    public void EnterArea(int page)
    {
        if (IsEntering || page < 0 || page >= sceneAssets.Length)
        {
            return;
        }

        IsEntering = true;
        Hide();
        LayerLookup.Show(StartScene.BlackScreenName);
        if (SceneManager.IsInstanced && SceneManager.Instance is { } scenes)
        {
            scenes.AddSceneToLoadQueueByName(sceneAssets[page], EnterDelay, false);
            scenes.StartLoad();
        }
    }

    public void OnNextButtonPressed(UIBasicButton? button) => Page(Index + 1);

    public void OnPrevButtonPressed(UIBasicButton? button) => Page(Index - 1);

    public void OnBackButtonPressed(UIBasicButton? button)
    {
        if (IsEntering)
        {
            return;
        }

        // Behind the black screen a board that cannot be loaded would leave the player stuck: stay here.
        if (ChessBoardAPI.GetCurrentChessBoard() is not { } board || !SceneManager.IsInstanced || SceneManager.Instance is not { } scenes)
        {
            LogTools.LogWarningEditorOnly(this, "No board scene is known for the player; staying in the area selection.");
            return;
        }

        IsEntering = true;
        LayerLookup.Show(StartScene.BlackScreenName);
        scenes.AddSceneToLoadQueueByName(board, BackDelay, true);
        scenes.StartLoad();
    }

    /// <summary>An open area is entered; a locked one is unlocked first (its reply enters it).</summary>
    public void OnGoClicked(UIBasicButton? button)
    {
        if (IsEntering || IsUnlocking)
        {
            return;
        }

        var area = Index + 1;
        if (BuildingAreaAPI.IsAreaUnlocked(area))
        {
            EnterArea(Index);
            return;
        }

        IsUnlocking = true;
        UILoadingLayer.GetLayer()?.ShowLayer(() =>
        {
            if (IsUnlocking)
            {
                IsUnlocking = false;
                ServerError.PopTimeout();
            }
        }, UnlockTimeout);
        GameSessionAPI.BuildAreaAPI.UnlockArea(area);
    }

    public virtual void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        if (service != GameSessionAPI.BuildAreaAPI.ServiceName || method != MethodUnlockArea)
        {
            return;
        }

        var asked = IsUnlocking;
        IsUnlocking = false;
        UILoadingLayer.GetLayer()?.HideLayer(null);
        if (!response.IsSuccess())
        {
            if (asked)
            {
                ServerError.PopReplyError(response.error, nameWhenUnlocalized: true);
            }

            return;
        }

        var area = response.GetAttachmentAsInt("area");
        if (area > 0 && PlayerSandbox.Instance.BuildingAreaHandler is { } handler)
        {
            // The handler's record shares its map: unlocking in it unlocks the stored areas.
            var areas = handler.BuildAreas;
            areas.Unlock(area);
            handler.BuildAreas = areas;
        }

        UpdateButton(Index + 1);
        if (area != Index + 1)
        {
            LogTools.LogWarningEditorOnly(this, string.Format(System.Globalization.CultureInfo.InvariantCulture, "Area {0} was unlocked while area {1} is shown; staying here.", area, Index + 1));
            return;
        }

        EnterArea(Index);
    }

    public override void OnInit()
    {
        base.OnInit();
        Index = 0;
        CameraAnimator = UIBuildingAreaSelectionLayer.FindCameraAnimator();
        _next = Bind("BtnNext", OnNextButtonPressed);
        _prev = Bind("BtnPrev", OnPrevButtonPressed);
        Bind("BtnBack", OnBackButtonPressed);
        Bind("BtnGo", OnGoClicked);
        _prev?.GameObject.SetActive(false);
    }

    public override void OnShow()
    {
        base.OnShow();
        UIStaticsLayer.ShowUIStaticsLayer();
        UpdateButton(Index + 1);
    }

    public override void OnHide()
    {
        base.OnHide();
        UIStaticsLayer.HideUIStaticsLayer();
    }

    protected override void Awake()
    {
        base.Awake();
        _relay = ReceiveMessageHandler.Attach(GameObject, OnReceiveMessage);
    }

    protected override void OnDestroy()
    {
        ReceiveMessageHandler.Detach(_relay, OnReceiveMessage);
        base.OnDestroy();
    }

    private void Page(int page)
    {
        if (page < 0 || page >= sceneAssets.Length)
        {
            return;
        }

        Index = page;
        CameraAnimator ??= UIBuildingAreaSelectionLayer.FindCameraAnimator();
        if (CameraAnimator.IsAlive())
        {
            CameraAnimator.SetInteger(AnimHashBlockIndex, Index);
        }

        _next?.GameObject.SetActive(Index < sceneAssets.Length - 1);
        _prev?.GameObject.SetActive(Index > 0);
        UpdateButton(Index + 1);
    }

    private UIBasicButton? Bind(string name, Action<UIBasicButton?> onClick)
    {
        if (this[name] is not UIBasicButton button)
        {
            LogTools.LogWarningEditorOnly(this, "No button " + name + ".");
            return null;
        }

        button.OnClickEvent.AddListener(b => onClick(b));
        return button;
    }
}
