/*
 * Runs the board scene from loading to play. StartUp waits for each object it depends on, creates
 * the pawn through the board, links the pawn's events to camera control and then opens the first
 * screens. After that replies drive it: the relay calls OnReceiveMessage, which offers each reply
 * to BoardResync first and then either compares balances or reads a move and hands it to
 * ApplyMove. A move changes the local stand and balances at once, while the walk and the queued
 * steps play out over the following frames.
 */
using System.Collections;
using System.Numerics;
using Data;
using Data.Type;
using Engine;
using Engine.Tweening;
using Orvane.Core;
using Orvane.Frame;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>
/// The board scene's mode: starts the scene in order (board, pawn, camera, first-time screens, bars) and turns
/// each move reply into the dice roll, the walk and the balance changes.
/// </summary>
public class ChessGameMode : GameMode
{
    public new const string WorldObjectRegisterKey = "ChessGameMode";
    public const string CameraStartKey = "Camera-Start";
    public const string BankKey = "Bank";
    public const string AnnouncementLayerName = "UIAnnLayer";
    public const string WelcomeTutorialName = UITutorialLayer.NamePrefix + "Welcome";
    public const string StatsLayerName = "UIStaticsLayer";
    public const string ActivityLayerName = "UIActivityLayer";
    public const string BoardLayerName = "UIChessboardLayer";
    public static IReadOnlyList<string> DiceObjectives => SharedRules.Current.DiceObjectives;

    public bool debugMode;
    public int chanceEventId = 1;

    private ReceiveMessageHandler? _relay;
    /// <summary>
    /// The pawn whose events were subscribed in StartUp, kept so that OnDestroy detaches from the
    /// same one.
    /// </summary>
    private ChessGameCharacter? _listenedPawn;

    public ChessGameBoard? ChessGameBoard { get; private set; }

    public DiceController? DiceControllerRef { get; private set; }

    public OrvaneCamera? CameraRef { get; private set; }

    public RollDiceComponent? RollDiceRef { get; private set; }

    public PlayerCameraController? PlayerCameraControllerRef { get; private set; }

    public ChessGameCharacter? CharacterRef { get; private set; }

    /// <summary>Brings the board back to the server's state after a reply that never came.</summary>
    public BoardResync? Resync { get; private set; }

    /// <summary>True once the start-up has reached the first-time screens.</summary>
    public bool IsStarted { get; private set; }

    private static ChessBoardHandler? Board => PlayerSandbox.Instance?.ChessBoardHandler;

    private static CharacterHandler? Character => PlayerSandbox.Instance?.CharacterHandler;

    /// <summary>
    /// Dropped, not postponed, while the pawn moves or steps are queued; a walk that must not be
    /// lost goes through WalkWhenIdle.
    /// </summary>
    public void Go(int step)
    {
        if (ChessGameBoard is not { } board || board.IsProcessing())
        {
            return;
        }

        board.MoveCharacterForwards(step, StandArriveType(board));
    }

    /// <summary>
    /// Shows the dice and walks their sum, so 3 and 4 give seven squares. The arrival animation is
    /// chosen during this call, even if the walk has to wait, because ApplyMove stores the new
    /// stand right after it.
    /// </summary>
    public void StartRollingDice(int diceA, int diceB)
    {
        DiceControllerRef?.SpawnDices(diceA, diceB, true);
        if (ChessGameBoard is { } board && board.IsProcessing())
        {
            // Steps queued after the roll was sent (a late land option reply) must not swallow the walk: the
            // server has moved the pawn and spent the die, and only the reached square gives the roll back.
            StartCoroutine(WalkWhenIdle(board, diceA + diceB, StandArriveType(board)));
            return;
        }

        Go(diceA + diceB);
    }

    /// <summary>
    /// Tests only for motion, so steps waiting in the queue do not hold a jump back. The stored
    /// stand changes at once; the board's own index follows when the pawn lands.
    /// </summary>
    public void Jump(int toIndex)
    {
        if (ChessGameBoard is not { } board || board.IsMoving())
        {
            return;
        }

        if (Board is { } data)
        {
            data.StandIndex = toIndex;
        }

        board.TeleportCharacter(toIndex, ChessTile.EArriveAnimationType.Teleport);
    }

    /// <summary>A floating coin number 3.5 units above the point, following the transform when given; no data changes.</summary>
    public void ModifyCoin(int coin, Vector3 snapLocation, Transform? snapTo)
    {
        var layer = LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName);
        var template = GameTemplates.Get<UIWorldElement>(EffectInstance.Instance?.Settings?.uiEffectCoinNumber);
        layer?.SpawnWorldElement<UIWSNumber>(template, snapLocation + new Vector3(0f, 3.5f, 0f), snapTo)?.SetNumber(coin);
    }

    /// <summary>
    /// The sender is not used; the parameter is there to fit the pawn's start events. OnDestroy
    /// also calls this to take camera control away when the scene goes.
    /// </summary>
    public void DisableCamera(GameCharacter sender)
    {
        PlayerCameraControllerRef?.SetControllerEnable(false);
        if (CameraRef is OrvaneCameraTopdown topdown)
        {
            topdown.SetOverrideTarget(null);
        }

        PlayerCameraControllerRef?.SetupCamera();
    }

    public void EnableCamera(GameCharacter sender) => PlayerCameraControllerRef?.SetControllerEnable(true);

    public void PopMainUI()
    {
        LayerLookup.Show(StatsLayerName);
        LayerLookup.Show(ActivityLayerName);
        UIChessboardLayer.ShowLayer();
    }

    public void Stay() => ChessGameBoard?.Stay();

    /// <summary>
    /// The reply comes back through OnReceiveMessage and is only compared with the local balances,
    /// unless BoardResync is waiting for one and takes it.
    /// </summary>
    public void QueryCurrency() => GameSessionAPI.CharacterAPI.QueryCurrency();

    public virtual void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        if (LogTools.DebugMode)
        {
            LogTools.LogEditorOnly(this, response.ToJson());
        }

        // Must come before the currency branch: the resync applies the balances it asked for,
        // while CompareCurrency would only log a difference.
        if (Resync.IsAlive() && Resync.TakeReply(response, service, method))
        {
            return;
        }

        if (service == GameSessionAPI.CharacterAPI.GetServiceName() && method == "query_currency")
        {
            CompareCurrency(response);
            return;
        }

        if (service != GameSessionAPI.ChessBoardAPI.GetServiceName() || method != GSChessBoardAPI.MethodMove)
        {
            return;
        }

        // Called before the reply is read, so that a refused or unreadable move also stops the
        // reply timer.
        Resync?.MoveAnswered();

        if (!MoveReply.TryRead(response, ChessGameBoard?.GetTilesCount() ?? 0, out var move, out var reason))
        {
            // Not applied: nothing moves and no die is spent; the player may roll again.
            LogTools.LogWarningEditorOnly(this, "Move reply not applied: " + reason);
            if (RollDiceRef.IsAlive())
            {
                RollDiceRef.CanGo = true;
            }

            ServerError.PopReplyError(reason, nameWhenUnlocalized: true);
            return;
        }

        ApplyMove(move);
    }

    /// <summary>The accepted move: roll and walk (or stay), then the new stand, the coin, the die and the daily objectives.</summary>
    public void ApplyMove(MoveReply move)
    {
        var data = Board;
        // A reply that names the stand already stored means no walk: the arrival is played in
        // place and no dice are shown.
        if (data is not null && move.Stand == data.StandIndex)
        {
            ChessGameBoard?.Stay();
        }
        else
        {
            // Has to run before the stand is stored, since it looks up the animation of the
            // starting square. From stand 5 with dice 3 and 4 it uses square 5; with the two steps
            // swapped it would use square 12.
            StartRollingDice(move.A, move.B);
            if (data is not null)
            {
                data.StandIndex = move.Stand;
            }
        }

        if (Character is { } character)
        {
            // Booked as soon as the reply is read, not when the pawn arrives.
            character.Coin += move.Coin;
            if (move.CostsDie)
            {
                character.Dice -= 1;
            }
        }

        if (PlayerSandbox.Instance?.ObjectiveHandler is { } objectives)
        {
            // Each accepted move counts once for every listed objective, a stay included.
            foreach (var id in DiceObjectives)
            {
                ObjectiveType.AddProgressDailyById(objectives.Daily, id, 1);
            }
        }
    }

    protected override void Awake()
    {
        _relay = GameObject.GetComponent<ReceiveMessageHandler>();
        if (_relay is not null)
        {
            _relay.OnReceiveMessageHandler += OnReceiveMessage;
        }

        RollDiceRef = GameObject.GetComponent<RollDiceComponent>();
        // Added when the scene object does not carry one, so the scene need not be set up for it.
        Resync = GameObject.GetComponent<BoardResync>() ?? GameObject.AddComponent<BoardResync>();
        PlayerCameraControllerRef = GameObject.GetComponent<PlayerCameraController>();
        _ = GameObject.GetComponent<TurnEffectsWarmUp>() ?? GameObject.AddComponent<TurnEffectsWarmUp>();
        PlayMusic();
    }

    protected override void Start() => StartCoroutine(StartUp());

    protected override void OnDestroy()
    {
        if (_relay.IsAlive())
        {
            _relay.OnReceiveMessageHandler -= OnReceiveMessage;
        }

        if (CharacterRef is not null)
        {
            DisableCamera(CharacterRef);
        }

        // Still null if the scene is left before StartUp got as far as subscribing.
        if (_listenedPawn.IsAlive())
        {
            _listenedPawn.OnCharacterMoveStart -= DisableCamera;
            _listenedPawn.OnCharacterJumpStart -= DisableCamera;
            _listenedPawn.OnCharacterMoveEnd -= EnableCamera;
            _listenedPawn.OnCharacterJumpEnd -= EnableCamera;
        }
    }

    // The walk's animation follows the square it starts from, the stand stored before the move is applied.
    private static ChessTile.EArriveAnimationType StandArriveType(ChessGameBoard board)
    {
        var stand = Board?.StandIndex ?? 0;
        // A stand outside the ring, as before the squares are collected, gives no animation.
        return board.Tiles.IsValidIndex(stand) ? board.Tiles[stand].GetArriveAnimationType() : ChessTile.EArriveAnimationType.None;
    }

    /// <summary>
    /// Starts the walk on the board directly and not through Go, which would look up the animation
    /// again from a stand that has changed by then. The board may be destroyed during the wait, so
    /// it is checked on every frame and once more before the walk.
    /// </summary>
    private static IEnumerator WalkWhenIdle(ChessGameBoard board, int step, ChessTile.EArriveAnimationType type)
    {
        while (board.IsAlive() && board.IsProcessing())
        {
            yield return null;
        }

        if (board.IsAlive())
        {
            board.MoveCharacterForwards(step, type);
        }
    }

    /// <summary>
    /// The order matters: the board and the connection must be there before the pawn is placed, and
    /// the pawn must exist before its events can be subscribed.
    /// </summary>
    private IEnumerator StartUp()
    {
        while (World.GetRegisteredObject(WorldObjectRegisterKey) is null)
        {
            yield return null;
        }

        // The property is assigned inside the condition, so it stays null until the board is
        // found; the waits for dice, camera and pawn work the same way.
        while ((ChessGameBoard = ChessGameBoard.GetChessGameBoard()) is null)
        {
            yield return null;
        }

        while ((DiceControllerRef = DiceController.GetDiceController()) is null)
        {
            yield return null;
        }

        while ((CameraRef = World.GetMainCamera()?.GetComponent<OrvaneCamera>()) is null)
        {
            yield return null;
        }

        LogTools.LogEditorOnly(this, "检测与服务端的连接是否完成...");
        // Comparing with true also keeps waiting while there is no connection object yet.
        while (GameSessionConnection.Instance?.IsConnected() != true)
        {
            yield return null;
        }

        yield return CoroutineTaskManager.Waits.QuarterSecond;
        LogTools.LogEditorOnly(this, "检测与服务端的连接完成");

        ChessGameBoard.InitializeChessBoard(Board?.StandIndex ?? 0);
        // The pawn registers itself in its own Start, which may come after its creation, hence
        // another wait.
        while ((CharacterRef = World.GetPlayer<ChessGameCharacter>()) is null)
        {
            yield return null;
        }

        // The camera flight plays only from square 0 and only where the scene has a start point;
        // otherwise the black screen goes after a quarter of a second.
        if ((Board?.StandIndex ?? 0) == 0 && World.GetRegisteredObject(CameraStartKey) is { } cameraStart)
        {
            LayerLookup.Hide(StartScene.BlackScreenName);
            // The camera component is off while the tween moves its transform, and comes back
            // after the same 5 seconds.
            CameraRef.Enabled = false;
            CameraRef.Transform.Move(cameraStart.Transform.Position, 5f).SetEase(Ease.InOutQuad).SetLink(CameraRef);
            yield return new WaitForSeconds(5f);
            CameraRef.Enabled = true;
        }
        else
        {
            yield return CoroutineTaskManager.Waits.QuarterSecond;
            LayerLookup.Hide(StartScene.BlackScreenName);
        }

        PlayerCameraControllerRef?.SetupController(null);
        _listenedPawn = CharacterRef;
        CharacterRef.OnCharacterMoveStart += DisableCamera;
        CharacterRef.OnCharacterJumpStart += DisableCamera;
        CharacterRef.OnCharacterMoveEnd += EnableCamera;
        CharacterRef.OnCharacterJumpEnd += EnableCamera;
        if (GameInstance.Instance is { } game)
        {
            game.IsChessBoardScene = true;
        }

        yield return CoroutineTaskManager.Waits.OneSecond;

        // A visitor gets no bank button, and neither does a player whose login handler is missing,
        // since null is not false.
        if (PlayerSandbox.Instance?.RegisterAndLoginHandler?.IsVisitor() == false)
        {
            GameObject? bank;
            UIWorldElementLayer? layer;
            // The layer is looked up only once the bank is registered, so the loop ends with both
            // found in the same frame.
            while ((bank = World.GetRegisteredObject(BankKey)) is null || (layer = LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName)) is null)
            {
                yield return null;
            }

            UIBankOpenButton.SpawnOver(layer, bank.Transform);
        }

        IsStarted = true;
        ShowFirstScreens();
    }

    /// <summary>
    /// On a first entry the main bars wait until the chain of start, announcement and welcome
    /// screens is through. Otherwise they open at once, together with the announcement if the main
    /// scene was not entered before.
    /// </summary>
    private void ShowFirstScreens()
    {
        var game = GameInstance.Instance;
        if (TutorialHandler.IsTriggerable(TutorialHandler.FirstEnterKey))
        {
            if (game is not null)
            {
                // Marked here too, so that a later return to the board does not show the
                // announcement again.
                game.EnteredMainScene = true;
            }

            // Each screen of the first-entry chain hands on to the next; one the scene lacks is passed over.
            if (UIStartLayer.GetLayer() is { } start)
            {
                start.OnHideOperated.Add(ShowAnnouncementThenWelcome);
                start.Show();
            }
            else
            {
                ShowAnnouncementThenWelcome();
            }

            return;
        }

        if (game is { EnteredMainScene: false })
        {
            game.EnteredMainScene = true;
            LayerLookup.Show(AnnouncementLayerName);
        }

        PopMainUI();
    }

    private void ShowAnnouncementThenWelcome()
    {
        if (LayerLookup.Get(AnnouncementLayerName) is not { } announcement)
        {
            AfterAnnouncement(null);
            return;
        }

        // Assigned before Show, and removed again in AfterAnnouncement so that opening the
        // announcement later does not restart the chain.
        announcement.OnHideEventHandler = () => AfterAnnouncement(announcement);
        announcement.Show();
    }

    private void AfterAnnouncement(UILayer? announcement)
    {
        if (announcement is not null)
        {
            announcement.OnHideEventHandler = null;
        }

        // Tested again at this point; if the tutorial is no longer due or its layer is missing,
        // the bars open directly.
        if (TutorialHandler.IsTriggerable(TutorialHandler.FirstEnterKey) && UITutorialLayer.GetLayer(WelcomeTutorialName) is { } welcome)
        {
            // The bars come up when the welcome screen has gone, and only then is the finger hint
            // for the roll switched on, as it belongs to the board layer they bring up.
            welcome.OnHidEvent += () =>
            {
                PopMainUI();
                UIChessboardLayer.GetLayer()?.ActiveFingerRoll(true);
            };
            welcome.Show();
            return;
        }

        PopMainUI();
    }

    /// <summary>
    /// Only reports differences between the server's balances and the local ones; it changes
    /// neither.
    /// </summary>
    private void CompareCurrency(HttpResponseProtocol response)
    {
        if (Character is not { } character)
        {
            return;
        }

        var coin = response.GetAttachmentAsInt("coin");
        var dice = response.GetAttachmentAsInt("dice");
        var token = response.GetAttachmentAsFloat("token");
        if (coin != character.Coin)
        {
            LogTools.LogErrorEditorOnly(this, string.Format("[{0}]  [{1}] Coin Data ERROR!", character.Coin, coin));
        }

        if (dice != character.Dice)
        {
            LogTools.LogErrorEditorOnly(this, "Dice Data ERROR!");
        }

        var larger = MathF.Max(MathF.Abs(token), MathF.Abs(character.Token));
        // The tolerance grows with the amount: at 1000 tokens it is 0.001, so a difference of
        // 0.0005 passes. With both at zero the tiny second term keeps the limit above the
        // difference of 0, so equal zeros are not reported.
        if (MathF.Abs(token - character.Token) >= MathF.Max(0.000001f * larger, 8f * float.Epsilon))
        {
            LogTools.LogErrorEditorOnly(this, "Token Data ERROR!");
        }
    }

    private static void PlayMusic()
    {
        if (!AudioManager.IsInstanced || AudioManager.Instance is not { } audio)
        {
            return;
        }

        audio.StopSound(1, 2f, 0f);
        var clip = GameTemplates.Clip(AudioInstance.Instance?.Settings?.chessboard);
        // Without a volume handler the music plays at 0.4.
        audio.PlaySound(0, clip, SystemSandbox.Instance?.VolumeHandler?.Volume ?? 0.4f, 2f, 0f, true);
    }
}
