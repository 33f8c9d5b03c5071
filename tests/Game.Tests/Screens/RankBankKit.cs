/*
 * Sets up shared player data and the rank and bank screens so that tests can press buttons, raise
 * replies and look at the requests recorded. The constructor fills the sandbox before it builds
 * and registers the layouts, then loads the texts and clears the request record last. Press and
 * Receive each end with one frame, so a test can read the result at once, and Run covers longer
 * stretches. Data owns the host and is released in Dispose.
 */
using Data;
using Data.Data;
using Engine;
using Engine.UI;
using Game.Tests.Data;
using Orvane.Core;
using Orvane.Frame;
using Orvane.Network;
using Orvane.UI;

namespace Game.Tests.Screens;

/// <summary>
/// The ranks and bank screens as a board scene builds them, with the heads-up bar, the tip and the busy
/// overlay, under a UI manager with English texts, pools and a recording session.
/// </summary>
internal sealed class RankBankKit : IDisposable
{
    public const double Frame = 1.0 / 60;

    public RankBankKit()
    {
        Data = new DataFixture();
        World.InitWorld();
        SpawnManager.Instance!.Init();
        GameInstance.Instance!.Initialize();
        var sandbox = PlayerSandbox.Instance;
        sandbox.ChessBoardHandler = new ChessBoardHandler();
        sandbox.CharacterHandler = new CharacterHandler { Coin = 1000 };
        sandbox.RankHandler = new RankHandler();
        sandbox.RegisterAndLoginHandler.Email = "minh@example.com";
        sandbox.RegisterAndLoginHandler.Name = "Minh Anh";
        sandbox.RegisterAndLoginHandler.InviteCode = "K7WQ2ZPA";

        // An object placed under this inactive parent is not active in the hierarchy, so the
        // templates do not show.
        var templates = new GameObject("Templates");
        templates.SetActive(false);
        var manager = UIManager.Instance!.Transform;
        HeadsUp = BoardSceneContent.BuildHeadsUp(manager);
        RankBankLayouts.Build(manager, templates.Transform);
        DialogLayouts.Tip(manager);
        DialogLayouts.Loading(manager);
        ScreenKit.Register();
        ScreenKit.LoadEnglish(Host);
        // Requests recorded during set-up are dropped, so a test sees only later ones.
        Data.Session!.Sent.Clear();
    }

    public DataFixture Data { get; }

    public GameHost Host => Data.Host;

    public UIChessboardLayer HeadsUp { get; }

    public UIRanksLayer Ranks => UIRanksLayer.GetLayer()!;

    public UIBankLayer Bank => UIBankLayer.GetUIBankLayer()!;

    public UITipLayer Tip => UITipLayer.GetLayer()!;

    public UILoadingLayer Loading => UILoadingLayer.GetLayer()!;

    public static ChessBoardHandler Board => PlayerSandbox.Instance.ChessBoardHandler!;

    public List<(string Service, string Method)> Sent => Data.SentRequests;

    public static bool Hosting
    {
        set => GameInstance.Instance!.HostingHandler!.Hosting = value;
    }

    /// <summary>Invitees named "Friend 1" and on, as the bank query lists them.</summary>
    public static List<FEntityUser> Friends(int count) =>
        Enumerable.Range(1, count).Select(i => new FEntityUser { id = "id" + i, name = "Friend " + i }).ToList();

    /// <summary>A bank query reply with that deposit and that many invitees.</summary>
    public static HttpResponseProtocol BankReply(int invest, int invitees, int success = 1)
    {
        // With 2 invitees the array holds id1 and id2, named Friend 1 and Friend 2; with none it
        // is empty. The text is joined by hand without escaping, which these generated names do
        // not need.
        var children = string.Join(",", Friends(invitees).Select(f => "{\"id\":\"" + f.id + "\",\"name\":\"" + f.name + "\"}"));
        return DataFixture.Reply("{\"invest\":" + invest + ",\"inviter\":\"\",\"children\":[" + children + "],\"bank\":{\"logs\":[],\"invites\":[]}}", success);
    }

    /// <summary>A session reply, raised as the socket layer raises it.</summary>
    public void Receive(HttpResponseProtocol reply, string method)
    {
        EventDispatcher.TriggerEvent(GameSessionConnection.MessageReceivedEvent, reply, "chess", method);
        Host.Step(Frame);
    }

    public void Press(UILayer layer, string name)
    {
        var button = ScreenParts.Find<Button>(layer, name);
        // The check comes first because invoking OnClick does not itself ask whether the button
        // can be seen.
        Assert.True(button is not null && button.GameObject.ActiveInHierarchy, name + " is not on screen");
        button!.OnClick.Invoke();
        Host.Step(Frame);
    }

    public void Run(double seconds)
    {
        // One sixtieth has no exact binary form, so the sum can drift slightly and a run may take
        // one frame more than plain division gives.
        for (var t = 0.0; t < seconds; t += Frame)
        {
            Host.Step(Frame);
        }
    }

    public void Dispose()
    {
        World.ClearWorld();
        Data.Dispose();
    }
}
