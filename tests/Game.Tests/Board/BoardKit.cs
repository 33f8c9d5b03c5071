/*
 * Builds a small playable board for tests without loading a scene: the constructor fills the
 * player's data, creates squares, pawn template, dice and mode, then runs frames until a roll is
 * possible. Tests then act through Roll, answer the game's requests with Reply and let time pass
 * with Run. What the game asked for is read from Sent, and what the pawn did from Log, which the
 * recording squares share.
 */
using System.Numerics;
using Data;
using Data.Data;
using Engine;
using Game.Tests.Data;
using Game.Tests.Screens;
using Orvane.Core;
using Orvane.Frame;
using Orvane.Network;

namespace Game.Tests.Board;

/// <summary>A square that writes down when the pawn passes or stops on it and when its queued steps run.</summary>
internal sealed class RecordingTile : ChessTile
{
    /// <summary>
    /// May stay null, in which case the square still returns its events but nothing is written
    /// down.
    /// </summary>
    public List<string>? Log { get; set; }

    /// <summary>
    /// Writes "pass" at once and "pass-step" only when the returned event is run, so a test can
    /// tell the call from its turn in the queue and check the order of both.
    /// </summary>
    public override List<IQueueableEvent>? OnPass()
    {
        Log?.Add("pass " + TileIndex);
        return [new CustomEvent(() => Log?.Add("pass-step " + TileIndex))];
    }

    public override List<IQueueableEvent>? OnArrive()
    {
        Log?.Add("arrive " + TileIndex);
        return [new CustomEvent(() => Log?.Add("arrive-step " + TileIndex))];
    }
}

/// <summary>
/// A board scene in miniature on the presentation stage: a ring of recording squares, the pawn template, the
/// dice controller, the mode with its roll control, and the player's data, started up to the first roll.
/// </summary>
internal sealed class BoardKit : IDisposable
{
    /// <summary>
    /// Squares named in kinds get that component type instead of a recording tile. The data has to
    /// be in place before the objects are made, since the mode starts up from it.
    /// </summary>
    public BoardKit(int squares = 12, int stand = 0, int dice = 10, int coin = 300, IReadOnlyDictionary<int, Type>? kinds = null)
    {
        Kit = new PresentationKit();
        ScreenKit.LoadEnglish(Kit.Host);
        var tip = ScreenKit.AddLayer<UITipLayer>(UITipLayer.LayerName);
        tip.title = Engine.UI.UiFactory.CreateText("Title", tip.Transform, string.Empty);
        tip.content = Engine.UI.UiFactory.CreateText("Content", tip.Transform, string.Empty);
        ScreenKit.Register();
        World.GetMainCamera()!.GameObject.AddComponent<OrvaneCameraTopdown>();

        var sandbox = PlayerSandbox.Instance;
        sandbox.ChessBoardHandler = new ChessBoardHandler { StandIndex = stand, Objectives = Enumerable.Range(1, 5).Select(i => new FObjectiveDailyInfo { id = "dice-0" + i, objective = 10 }).ToList() };
        sandbox.ObjectiveHandler = new ObjectiveHandler();
        PresentationKit.Character.Dice = dice;
        PresentationKit.Character.Coin = coin;
        GameInstance.Instance.Initialize();
        GameInstance.Instance.IsChessBoardScene = false;

        var boardObject = new GameObject("Board");
        Board = boardObject.AddComponent<ChessGameBoard>();
        // Sets the squares evenly on a circle of radius 6. With 12 squares they are 30 degrees
        // apart, so square 3 is at (0, 0, 6).
        for (var i = 0; i < squares; i++)
        {
            var square = new GameObject("Square " + i);
            square.Transform.SetParent(boardObject.Transform, false);
            var angle = MathF.Tau * i / squares;
            square.Transform.Position = new Vector3(MathF.Cos(angle) * 6f, 0f, MathF.Sin(angle) * 6f);
            square.AddComponent<ReceiveMessageHandler>();
            if (kinds is not null && kinds.TryGetValue(i, out var kind))
            {
                // A square added here is given no log, so passing or stopping on it leaves no
                // entry in Log.
                square.AddComponent(kind);
            }
            else
            {
                square.AddComponent<RecordingTile>().Log = Log;
            }
        }

        var pawn = new GameObject("Pawn");
        // The template is switched off before it gets its components, and its model and movement
        // are wired up while it is off.
        pawn.SetActive(false);
        var holder = new GameObject("Model");
        holder.Transform.SetParent(pawn.Transform, false);
        var character = pawn.AddComponent<ChessGameCharacter>();
        character.model = holder.Transform;
        character.movement = pawn.AddComponent<ChessGameCharacterMovement>();
        Board.characterTemplate = pawn;
        World.RegisterWorldObject(ChessGameBoard.WorldObjectRegisterKey, boardObject);

        var diceObject = new GameObject("Dice");
        Dice = diceObject.AddComponent<DiceController>();
        World.RegisterWorldObject(DiceController.WorldObjectRegisterKey, diceObject);

        // The mode comes last, when the board and the dice are already registered under their keys
        // and can be looked up as it starts.
        var modeObject = new GameObject("ChessGameMode");
        modeObject.AddComponent<ReceiveMessageHandler>();
        Roll = modeObject.AddComponent<RollDiceComponent>();
        Mode = modeObject.AddComponent<ChessGameMode>();
        World.RegisterWorldObject(ChessGameMode.WorldObjectRegisterKey, modeObject);

        // A kit that is not ready for a roll within five seconds fails here, before the test body
        // begins. Entries from the start-up are then cleared, so Log holds just what the test
        // causes.
        Assert.True(Run(() => Mode.IsStarted && Dice.bLoaded && Roll.CanGo, 5));
        Log.Clear();
    }

    public PresentationKit Kit { get; }

    public List<string> Log { get; } = new();

    public ChessGameBoard Board { get; }

    public DiceController Dice { get; }

    public RollDiceComponent Roll { get; }

    public ChessGameMode Mode { get; }

    public static ChessBoardHandler BoardData => PlayerSandbox.Instance.ChessBoardHandler!;

    /// <summary>
    /// Grows from the start-up on and is not cleared, so a test that wants only later requests must
    /// note the count first.
    /// </summary>
    public List<(string Service, string Method)> Sent => Kit.Data.SentRequests;

    /// <summary>
    /// Raises the message event directly, without passing through the socket's receiver. Any
    /// success value but the default 1 stands for whatever the caller wants the game to see in that
    /// field.
    /// </summary>
    public static void Reply(string service, string method, string bodyJson, int success = 1) =>
        EventDispatcher.TriggerEvent(GameSessionConnection.MessageReceivedEvent, DataFixture.Reply(bodyJson, success), service, method);

    /// <summary>
    /// Tests the condition before each frame and once more after the last, so a condition met in
    /// the final frame still counts. It returns false when time runs out; passing a condition that
    /// is never true makes it a plain wait.
    /// </summary>
    public bool Run(Func<bool> condition, double seconds)
    {
        for (var t = 0.0; t < seconds; t += PresentationKit.Frame)
        {
            if (condition())
            {
                return true;
            }

            Kit.Host.Step(PresentationKit.Frame);
        }

        return condition();
    }

    public void Dispose() => Kit.Dispose();
}
