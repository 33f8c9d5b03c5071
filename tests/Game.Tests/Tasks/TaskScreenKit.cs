using System.Text.Json;
using Data;
using Data.Data;
using Engine;
using Engine.UI;
using Game.Tests.Data;
using Game.Tests.Screens;
using Orvane.Core;
using Orvane.Network;
using Orvane.UI;

namespace Game.Tests.Tasks;

/// <summary>
/// The task screen and the check-in calendar as the board builds them, with the board's three bars, the tip
/// dialog, English texts, the shared game-data tables and the reward presentation stage; requests go to the
/// recording socket and replies are played in by the test.
/// </summary>
internal sealed class TaskScreenKit : IDisposable
{
    public TaskScreenKit()
    {
        Stage = new PresentationKit();
        var sandbox = PlayerSandbox.Instance;
        var board = sandbox.ChessBoardHandler = new ChessBoardHandler();
        var tables = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Data", "game-data.json"));
        board.OnGameDataReply(HttpResponseProtocol.FromJson("{\"success\":1,\"error\":null,\"body\":" + tables + "}"));
        Objectives = sandbox.ObjectiveHandler = new ObjectiveHandler();
        sandbox.TemporaryHandler = new TemporaryHandler();

        var templates = new GameObject("Templates");
        templates.SetActive(false);
        var ui = UIManager.Instance!.Transform;
        Stats = BoardSceneContent.BuildStats(ui);
        Side = SideBarLayout.SideBar(ui);
        Tasks = TaskScreenLayouts.Tasks(ui, templates.Transform);
        Sign = TaskScreenLayouts.SignIn(ui);
        Tip = DialogLayouts.Tip(ui);
        ScreenKit.Register();
        ScreenKit.LoadEnglish(Host);
        Stats.Show();
        Side.ShowLayer();
        Stage.Data.Session!.Sent.Clear();
    }

    public PresentationKit Stage { get; }

    public GameHost Host => Stage.Host;

    public ObjectiveHandler Objectives { get; }

    public UIStaticsLayer Stats { get; }

    public UIActivityLayer Side { get; }

    public UITaskLayer Tasks { get; }

    public UISignInLayer Sign { get; }

    public UITipLayer Tip { get; }

    public static CharacterHandler Character => PresentationKit.Character;

    /// <summary>The objective requests sent so far, as method and the body's fields after it.</summary>
    public List<string> Sent => Stage.Data.Session!.Sent.Select(text =>
    {
        using var request = JsonDocument.Parse(text);
        var body = request.RootElement.GetProperty("body");
        var fields = body.EnumerateObject().Where(p => p.Name != "method").Select(p => p.Name + "=" + (p.Value.ValueKind == JsonValueKind.String ? p.Value.GetString() : p.Value.GetRawText()));
        return string.Join(" ", [body.GetProperty("method").GetString()!, .. fields]);
    }).ToList();

    /// <summary>Plays in an "objective" reply with the given body fields (a JSON object's members, without braces).</summary>
    public static void Reply(string method, string fields = "", bool success = true)
    {
        var body = "{\"service\":\"objective\",\"method\":\"" + method + "\"" + (fields.Length > 0 ? "," + fields : string.Empty) + "}";
        EventDispatcher.TriggerEvent(GameSessionConnection.MessageReceivedEvent, DataFixture.Reply(body, success ? 1 : 0), "objective", method);
    }

    public static void Press(Component root, string name)
    {
        var button = ScreenParts.Find<Button>(root, name);
        Assert.True(button is { Interactable: true } && button.GameObject.ActiveInHierarchy, name + " cannot be pressed");
        button!.OnClick.Invoke();
    }

    public void SetDaily(params (string Id, int Count)[] progress) => SetDaily([], progress);

    public void SetDaily(string[] rewarded, params (string Id, int Count)[] progress)
    {
        var map = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (id, count) in progress)
        {
            map[id] = count;
        }

        Objectives.Daily = new FObjectiveDaily { progress = map, rewarded = [.. rewarded] };
    }

    /// <summary>The rows in list order, by objective id ("recharge" for the recharge row).</summary>
    public string[] RowOrder() => Tasks.Objectives.Select(Name).ToArray();

    /// <summary>The rows as they stand under the list, top first.</summary>
    public string[] SiblingOrder() =>
        Enumerable.Range(0, Tasks.root!.ChildCount).Select(i => Name(Tasks.root.GetChild(i).GetComponent<IObjective>()!)).ToArray();

    public T Row<T>(string id = "recharge") where T : ObjectiveRow =>
        Tasks.Objectives.OfType<T>().Single(row => Name(row) == id);

    /// <summary>Which of a row's claim button, collected mark and open mark show.</summary>
    public static bool[] States(ObjectiveRow row) => [row.btnGet!.GameObject.ActiveSelf, row.objCollected!.ActiveSelf, row.objOpen!.ActiveSelf];

    public void Run(double seconds) => Stage.Run(seconds);

    /// <summary>Runs until every queued reward step has played.</summary>
    public void RunQueue()
    {
        var queue = Stage.Queue;
        for (var t = 0.0; t < 20 && (queue.GetEventCount() > 0 || queue.ExecutingEvent is not null); t += PresentationKit.Frame)
        {
            Host.Step(PresentationKit.Frame);
        }

        Assert.Equal(0, queue.GetEventCount());
    }

    public void Dispose() => Stage.Dispose();

    private static string Name(IObjective row) => row is UIObjectiveItem item ? item.Id : "recharge";
}
