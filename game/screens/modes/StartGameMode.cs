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

    /// <summary>True from a road's start until it has queued the board scene or given up; a second road meanwhile does nothing.</summary>
    public bool IsRoadRunning { get; private set; }

    public IEnumerator GameStart()
    {
        if (IsRoadRunning)
        {
            yield break;
        }

        IsRoadRunning = true;
        var deadline = Time.UnscaledTime + RoadTimeout;
        UILoadingLayer.GetLayer()?.ShowLayer(null, -1f);

        var account = PlayerSandbox.Instance.RegisterAndLoginHandler;
        if (GameObject.GetComponent<ConnectToServerComponent>() is { } connect && !connect.ConnectToServer(account.Id, account.Token))
        {
            // Refused at once (no session address, a malformed one): nothing will connect, so the road ends here.
            Fail("session-refused", "the session could not be started");
            yield break;
        }

        var losses = Losses;
        while (!IsConnected())
        {
            if (Losses != losses)
            {
                Fail("session-refused", "the game server did not open the session");
                yield break;
            }

            if (Time.UnscaledTime >= deadline)
            {
                Fail("connection-timeout", "the session did not open within " + Seconds(RoadTimeout));
                yield break;
            }

            yield return CoroutineTaskManager.Waits.OneSecond;
        }

        losses = Losses;
        LogTools.LogEditorOnly(this, "Game Start!");
        GameInstance.Instance.Initialize();
        var sandbox = PlayerSandbox.Instance;
        sandbox.InitializePlayerSandbox();
        Listen(sandbox.CharacterHandler);

        // The queries the road waits for are asked again when they failed or stay unanswered, up to the road's limit.
        var askedAt = Time.TimeSinceStart;
        while (MissingData(sandbox) is not null)
        {
            yield return CoroutineTaskManager.Waits.OneSecond;
            if (!IsConnected() || Losses != losses)
            {
                Fail("network-error", "the session closed while the game started");
                yield break;
            }

            if (Time.UnscaledTime >= deadline && MissingData(sandbox) is { } missing)
            {
                Fail(missing.Key, "the server did not send " + missing.What + " within " + Seconds(RoadTimeout));
                yield break;
            }

            if (Time.TimeSinceStart - askedAt >= QueryRetrySeconds)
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

    private static int Losses => GameSessionConnection.Instance?.Awaited.Losses ?? 0;

    private static string Seconds(float seconds) => seconds.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s";

    /// <summary>The first thing the road still waits for (its text's key, and in English), or null when all is there.</summary>
    private (string Key, string What)? MissingData(PlayerSandbox sandbox) =>
        !IsChessLoaded ? ("start-board-missing", "the player's board")
        : sandbox.ChessBoardHandler?.IsPulledGameData != true ? ("start-game-data-missing", "the game data")
        : sandbox.ObjectiveHandler?.IsPulledData != true ? ("start-objectives-missing", "the tasks")
        : null;

    // The road gives up: the session it opened is closed and the sign-in screen is the player's again.
    private void Fail(string key, string detail)
    {
        UILoadingLayer.GetLayer()?.HideLayer(null);
        if (IsConnected())
        {
            GameSessionConnection.Instance?.Close();
        }

        IsRoadRunning = false;
        StartFailure.ShowKey(key, detail);
    }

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

        // The board's screens are painted while the player signs in, not in the board's first build.
        _ = BoardPictures.WarmUpScreens();
    }
}
