using System.Collections;
using Data;
using Engine;
using Engine.Platform;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>
/// The start scene's mode: prepares the device data and shows the sign-in screen; after a sign-in its start road
/// opens the session, starts the game's data and loads the player's board scene.
/// </summary>
public class StartGameMode : GameMode
{
    public const float RoadTimeout = 30f;
    public const float QueryRetrySeconds = 10f;
    public const float BoardSceneStay = 3f;

    private CharacterHandler? _listened;

    public bool IsChessLoaded { get; private set; }

    /// <summary>True from a road's start until it has queued the board scene; a second road meanwhile does nothing.</summary>
    public bool IsRoadRunning { get; private set; }

    public IEnumerator GameStart()
    {
        if (IsRoadRunning)
        {
            yield break;
        }

        IsRoadRunning = true;
        UILoadingLayer.GetLayer()?.ShowLayer(ShowTimeoutTip, RoadTimeout);

        var account = PlayerSandbox.Instance.RegisterAndLoginHandler;
        GameObject.GetComponent<ConnectToServerComponent>()?.ConnectToServer(account.Id, account.Token);
        while (!IsConnected())
        {
            yield return CoroutineTaskManager.Waits.OneSecond;
        }

        LogTools.LogEditorOnly(this, "Game Start!");
        GameInstance.Instance.Initialize();
        var sandbox = PlayerSandbox.Instance;
        sandbox.InitializePlayerSandbox();
        Listen(sandbox.CharacterHandler);

        // The queries the road waits for are asked again when they failed or stay unanswered, instead of waiting for ever.
        var askedAt = Time.TimeSinceStart;
        while (!(IsChessLoaded && (sandbox.ChessBoardHandler?.IsPulledGameData ?? false) && (sandbox.ObjectiveHandler?.IsPulledData ?? false)))
        {
            yield return CoroutineTaskManager.Waits.OneSecond;
            if (Time.TimeSinceStart - askedAt >= QueryRetrySeconds && IsConnected())
            {
                askedAt = Time.TimeSinceStart;
                AskAgain(sandbox);
            }
        }

        UILoadingLayer.GetLayer()?.HideLayer(null);
        LayerLookup.Show(StartScene.BlackScreenName);
        if (ChessBoardAPI.GetCurrentChessBoard() is { } board && SceneManager.Instance is { } scenes)
        {
            scenes.AddSceneToLoadQueueByName(board, BoardSceneStay, false);
            scenes.StartLoad();
        }
        else
        {
            LogTools.LogErrorEditorOnly(this, "No board scene for the player's board id.");
        }

        IsRoadRunning = false;
    }

    public void OnCharacterDataReceived(int? old, int now)
    {
        if (now >= 0)
        {
            IsChessLoaded = true;
        }
    }

    public void ClearPlayerPrefs()
    {
        Prefs.DeleteAll();
        Prefs.Save();
    }

    public void ClearTutorialCache()
    {
        TutorialHandler.ClearCache();
        LogTools.LogEditorOnly(this, "<color=green>清除教程缓存成功！</color>");
    }

    protected override void Awake()
    {
        Application.SleepTimeout = -1;
        Settings.LoadSettings();
        if (GameSessionConnection.Instance is { } session && session.IsConnected())
        {
            session.Close();
        }
    }

    protected override void Start() => StartCoroutine(Prepare());

    protected override void OnDestroy()
    {
        if (_listened is not null)
        {
            _listened.ChessboardIdChanged -= OnCharacterDataReceived;
            _listened = null;
        }
    }

    private static bool IsConnected() => GameSessionConnection.Instance?.IsConnected() ?? false;

    private void ShowTimeoutTip() =>
        UITipLayer.DisplayTip(this.GetLocalizedText("error"), this.GetLocalizedText("connection-timeout"), UITipLayer.ETipType.Bad, null);

    private void Listen(CharacterHandler? handler)
    {
        if (_listened is not null)
        {
            _listened.ChessboardIdChanged -= OnCharacterDataReceived;
        }

        _listened = handler;
        if (handler is not null)
        {
            handler.ChessboardIdChanged += OnCharacterDataReceived;
        }
    }

    private void AskAgain(PlayerSandbox sandbox)
    {
        if (!IsChessLoaded)
        {
            LogTools.LogWarningEditorOnly(this, "No board id yet; asking for the character again.");
            GameSessionAPI.CharacterAPI.QueryCharacter();
        }

        if (sandbox.ChessBoardHandler is { IsPulledGameData: false } board)
        {
            LogTools.LogWarningEditorOnly(this, "No game data yet; asking again.");
            GameSessionAPI.ChessBoardAPI.QueryGameData(board.OnGameDataReply);
        }

        if (sandbox.ObjectiveHandler is { IsPulledData: false })
        {
            LogTools.LogWarningEditorOnly(this, "No objectives yet; asking again.");
            GameSessionAPI.ObjectiveAPI.Query();
        }
    }

    private IEnumerator Prepare()
    {
        while (GetGameMode<StartGameMode>() is null)
        {
            yield return null;
        }

        while (true)
        {
            var found = UIInputLayer.GetLayer() is not null;
            yield return null;
            if (found)
            {
                break;
            }
        }

        SystemSandbox.Instance.InitializeSystemSandbox();
        LayerLookup.Hide(StartScene.BlackScreenName);
        UILoginLayer.GetLayer()?.Show();
    }
}
