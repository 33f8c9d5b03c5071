using Engine;
using Engine.UI;
using Orvane.Core;

namespace Game.Tests.Screens;

/// <summary>The start scene on the engine host, pointed at the in-process server, with helpers to press its buttons.</summary>
internal sealed class StartFlowKit : IAsyncDisposable
{
    private readonly DirectoryInfo _data;

    private StartFlowKit(GameHost host, StandInServer server, DirectoryInfo data)
    {
        Host = host;
        Server = server;
        _data = data;
    }

    public GameHost Host { get; }

    public StandInServer Server { get; private set; }

    public UILoginLayer Login => UILoginLayer.GetLayer()!;

    public static async Task<StartFlowKit> StartAsync(Action<GameServer.Contracts.ServerOptions>? serverOptions = null, GameServer.Contracts.IClock? rulesClock = null)
    {
        var server = await StandInServer.StartAsync(serverOptions, rulesClock);
        var data = Directory.CreateTempSubdirectory("orvane-start-");
        Engine.Platform.Application.SetPersistentDataPath(data.FullName);
        var host = new GameHost();
        server.UseForClient();

        // The framework starts once per process; every test here is a fresh process start as far as it is concerned.
        Orvane.Frame.FrameworkInitializer.bInitialized = false;
        global::Data.PlayerSandbox.Instance.RegisterAndLoginHandler = new global::Data.Data.RegisterAndLoginHandler();
        GameScenes.Register();
        SceneLoading.Load(GameScenes.Start);
        var kit = new StartFlowKit(host, server, data);
        Assert.True(host.RunUntil(() => UILoginLayer.GetLayer() is { IsShowing: true }), "the sign-in screen did not show");
        return kit;
    }

    public void Press(string name)
    {
        var button = ScreenParts.Find<Button>(Login, name);
        Assert.NotNull(button);
        Assert.True(button!.GameObject.ActiveInHierarchy, name + " is not on screen");
        button.OnClick.Invoke();
        Host.Step();
    }

    /// <summary>Clicks the centre of a visible button or field with the scripted pointer, as a player would.</summary>
    public void Click(Component root, string name)
    {
        var button = ScreenParts.Find<Selectable>(root, name);
        Assert.True(button is not null && button.GameObject.ActiveInHierarchy, name + " is not on screen");
        Host.Step();
        Host.Host.Headless!.Input.Click(button!.RectTransform.GetScreenRect().Center);
        for (var i = 0; i < 4; i++)
        {
            Host.Step();
        }
    }

    /// <summary>
    /// Walks a first board entry through its screens as a player would: the title screen's start button, the
    /// announcement's close control, then the welcome tutorial; the bars are up afterwards.
    /// </summary>
    public void PassFirstEntryScreens()
    {
        var title = UIStartLayer.GetLayer()!;
        Assert.True(Host.RunUntil(() => title.IsShowing, 10), "no title screen on the first entry");
        Click(title, "BtnStartGame");
        var announcement = UIAnnLayer.GetLayer()!;
        Assert.True(announcement.IsShowing && !title.IsShowing, "the start button did not open the announcement");
        Click(announcement, UIAnnLayer.CloseButtonName);
        var welcome = UITutorialLayer.GetLayer(ChessGameMode.WelcomeTutorialName)!;
        Assert.True(Host.RunUntil(() => welcome.IsShowing, 10), "no welcome tutorial on the first entry");
        welcome.Hide();
        Assert.True(UIChessboardLayer.GetLayer() is { IsShowing: true }, "the heads-up screen did not follow the tutorial");
    }

    /// <summary>Types into the shared input dialog and presses its OK.</summary>
    public void Type(string text)
    {
        var input = UIInputLayer.GetLayer()!;
        Assert.True(input.IsShowing);
        input.tmpInputField!.Value = text;
        ScreenParts.Find<Button>(input, "ButtonOK")!.OnClick.Invoke();
        Host.Step();
    }

    public UITipLayer Tip => UITipLayer.GetLayer()!;

    public bool SceneIs(string name) => SceneLoading.ActiveScene.Name == name && !SceneLoading.IsLoading;

    /// <summary>The coin, dice and token the server holds for the player, asked over the session.</summary>
    public (int Coin, int Dice, float Token) ServerBalances()
    {
        Orvane.Network.HttpResponseProtocol? currency = null;
        void Listen(Orvane.Network.HttpResponseProtocol reply, string service, string method)
        {
            if (method == "query_currency")
            {
                currency = reply;
            }
        }

        EventDispatcher.AddEventListener<Orvane.Network.HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, Listen);
        try
        {
            GameSessionAPI.CharacterAPI.QueryCurrency();
            Assert.True(Host.RunUntil(() => currency is not null, 10), "no currency reply");
        }
        finally
        {
            EventDispatcher.RemoveEventListener<Orvane.Network.HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, Listen);
        }

        var reply = currency!.Value;
        return (reply.GetAttachmentAsInt("coin"), reply.GetAttachmentAsInt("dice"), MathF.Round(reply.GetAttachmentAsFloat("token"), 3));
    }

    /// <summary>The player's balances as the client holds them, rounded as <see cref="ServerBalances"/> are.</summary>
    public static (int Coin, int Dice, float Token) Balances(global::Data.CharacterHandler character) =>
        (character.Coin, character.Dice, MathF.Round(character.Token, 3));

    public async Task RestartServerAsync(Action whileDown)
    {
        Server = await Server.RestartAsync(whileDown);
        MainThread.Capture();
    }

    public async ValueTask DisposeAsync()
    {
        Host.Dispose();
        await Server.DisposeAsync();
        Engine.Platform.Application.SetPersistentDataPath(null);
        try
        {
            _data.Delete(recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
