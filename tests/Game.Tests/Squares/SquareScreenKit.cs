using System.Text.Json;
using Data;
using Data.Data;
using Engine;
using Game.Tests.Data;
using Game.Tests.Screens;
using Orvane.Core;
using Orvane.Frame;
using Orvane.UI;

namespace Game.Tests.Squares;

/// <summary>
/// The square screens as a board scene builds them, under a UI manager with English texts, pools, the world
/// registry, the event queue and the shared game-data tables; the pawn stands on a land square of level 3.
/// </summary>
internal sealed class SquareScreenKit : IDisposable, IPrisonDice
{
    public const double Frame = 1.0 / 64;
    public const int Stand = 4;

    private readonly GameObject _dice;

    public SquareScreenKit()
    {
        Data = new DataFixture();
        World.InitWorld();
        SpawnManager.Instance!.Init();
        var board = PlayerSandbox.Instance.ChessBoardHandler = new ChessBoardHandler();
        LoadTables(board);
        board.ChessBoardData = new FChessBoardData { lands = new Dictionary<int, FChessBoardLandTile> { [Stand] = new() { level = 3 } } };
        board.StandIndex = Stand;
        GameInstance.Instance!.Initialize();

        _dice = new GameObject("Dice");
        _dice.AddComponent<DiceStandIn>().Owner = this;
        World.RegisterWorldObject(IPrisonDice.WorldObjectRegisterKey, _dice);

        var templates = new GameObject("Templates");
        templates.SetActive(false);
        var manager = UIManager.Instance!.Transform;
        DialogLayouts.Tip(manager);
        SquareScreenLayouts.BuildAll(manager, templates.Transform);
        ScreenKit.Register();
        ScreenKit.LoadEnglish(Host);
        Queue = EventQueue.Instance!;
        Data.Session!.Sent.Clear();
    }

    public DataFixture Data { get; }

    public GameHost Host => Data.Host;

    public EventQueue Queue { get; }

    public List<(int A, int B)> Thrown { get; } = new();

    public bool? PrisonDice { get; private set; }

    public bool Rolling { get; set; }

    public List<(string Service, string Method)> Sent => Data.SentRequests;

    public static bool Hosting
    {
        set => GameInstance.Instance!.HostingHandler!.Hosting = value;
    }

    /// <summary>The shared land and wheel tables, as the game-data query brings them.</summary>
    public static void LoadTables(ChessBoardHandler board)
    {
        var options = new JsonSerializerOptions { IncludeFields = true, PropertyNameCaseInsensitive = true };
        using var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets/Data/game-data.json")));
        board.Lands = file.RootElement.GetProperty("land").Deserialize<List<FLand>>(options);
        board.Shorts = file.RootElement.GetProperty("short").Deserialize<List<FShort>>(options);
    }

    /// <summary>The square screens and the price dialog added to a scene's UI manager, registered with it.</summary>
    public static void AddScreens()
    {
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        var manager = UIManager.Instance!.Transform;
        DialogLayouts.Payment(manager);
        SquareScreenLayouts.BuildAll(manager, templates.Transform);
        ScreenKit.Register();
    }

    public void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            Host.Step(Frame);
        }
    }

    public bool IsProcessing() => Rolling;

    public void SpawnDices(int a, int b, bool walkTiming) => Thrown.Add((a, b));

    public void SetPrisonDice(bool prison) => PrisonDice = prison;

    public void Dispose()
    {
        UILotteryDrawLayer.Random = Random.Shared;
        World.ClearWorld();
        Data.Dispose();
    }

    /// <summary>The board dice's place in the world registry.</summary>
    public sealed class DiceStandIn : Behaviour, IPrisonDice
    {
        public SquareScreenKit? Owner { get; set; }

        public bool IsProcessing() => Owner?.IsProcessing() ?? false;

        public void SpawnDices(int a, int b, bool walkTiming) => Owner?.SpawnDices(a, b, walkTiming);

        public void SetPrisonDice(bool prison) => Owner?.SetPrisonDice(prison);
    }
}
