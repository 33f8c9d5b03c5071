using System.Text.Json;
using Data;
using Data.Data;
using Engine;
using Engine.UI;
using Game.Tests.Data;
using Orvane.Network;

namespace Game.Tests.Areas;

/// <summary>
/// A fresh device with the fake session, English texts, a purse, the shared building tables and the player's
/// building areas, for loading the area scenes headless and pressing what a player presses.
/// </summary>
internal sealed class BuildAreaKit : IDisposable
{
    public const double Frame = 1.0 / 30.0;

    public BuildAreaKit(Dictionary<int, BuildArea>? areas)
    {
        GameScenes.Register();
        Screens.ScreenKit.LoadEnglish(Data.Host);
        PlayerSandbox.Instance.CharacterHandler = Character;
        Tables(PlayerSandbox.Instance.ChessBoardHandler = new ChessBoardHandler());
        Handler.BuildAreas = new BuildAreas { areas = areas };
        PlayerSandbox.Instance.BuildingAreaHandler = Handler;
    }

    public DataFixture Data { get; } = new();

    public CharacterHandler Character { get; } = new() { Coin = 100_000, Token = 10f, ChessboardId = 0 };

    public BuildingAreaHandler Handler { get; } = new();

    /// <summary>The tables of the shared game data, read as the server's game-data reply brings them.</summary>
    public static void Tables(ChessBoardHandler board) =>
        board.OnGameDataReply(DataFixture.Reply(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Data", "game-data.json"))));

    /// <summary>Loads an area scene and waits until its mode has laid out the plots and the plot list shows its cards.</summary>
    public BuildingAreaGameMode LoadArea(int area)
    {
        // The framework starts once per process; a later test's fresh scene manager needs the scene list again.
        Orvane.Core.SceneManager.Instance!.Init(GameScenes.CoreProfile().SceneConfigurations);
        SceneLoading.Load(BuildAreaScenes.Areas[area - 1]);
        BuildingAreaGameMode? mode = null;
        Assert.True(Run(() => (mode = GameMode.GetGameMode<BuildingAreaGameMode>()) is { IsStarted: true } && Container.Grids.Count > 0, 6), "the area did not start");
        return mode!;
    }

    /// <summary>Loads the area selection and waits until its pages show.</summary>
    public UIBlockSelectionLayer LoadSelection()
    {
        Orvane.Core.SceneManager.Instance!.Init(GameScenes.CoreProfile().SceneConfigurations);
        SceneLoading.Load(BuildAreaScenes.AreaSelection);
        Assert.True(Run(() => UIBlockSelectionLayer.GetLayer() is { IsShowing: true }, 6), "the area pages did not show");
        return UIBlockSelectionLayer.GetLayer()!;
    }

    public bool SceneIs(string name) => SceneLoading.ActiveScene.Name == name && !SceneLoading.IsLoading;

    public BuildingCardContainer Container => UIBuildingAreaSelectionLayer.GetContainer()!;

    public BuildingAreaCard Card(int index) => Container.GetGridByIndex<BuildingAreaCard>(index)!;

    public bool Run(Func<bool> until, double seconds)
    {
        for (var t = 0.0; t < seconds; t += Frame)
        {
            if (until())
            {
                return true;
            }

            Data.Host.Step(Frame);
        }

        return until();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Data.Host.Step(Frame);
        }
    }

    /// <summary>Presses a button the scene shows, as a click would.</summary>
    public void Press(GameObject? holder)
    {
        Assert.NotNull(holder);
        Assert.True(holder!.ActiveInHierarchy, holder.Name + " is not on screen");
        holder.GetComponent<Button>()!.OnClick.Invoke();
        Step();
    }

    /// <summary>The bodies of the session requests sent with that method.</summary>
    public List<JsonElement> Sent(string method) => Data.SentBodies(method);

    /// <summary>A build reply as the session relays it to the scene.</summary>
    public void Reply(string method, string fields, int success = 1)
    {
        var body = "{\"service\":\"build\",\"method\":\"" + method + "\"" + (fields.Length > 0 ? "," + fields : string.Empty) + "}";
        Orvane.Core.EventDispatcher.TriggerEvent(GameSessionConnection.MessageReceivedEvent, DataFixture.Reply(body, success), "build", method);
        Step();
    }

    public void Dispose()
    {
        Time.TimeScale = 1f;
        Data.Dispose();
    }
}
