/*
 * Plays the loss of the game session and checks how ReconnectToServerComponent counts attempts,
 * what the player sees and where a failed run ends. Each test creates the GameHost first, then the
 * connection, then calls Scene, so that the watchdog finds both in its first frame. Run moves time
 * on in small steps, with lengths chosen against the component's delays. With the fake connection,
 * a failed attempt is a triggered ConnectionStatusChangeEvent or a refused connect; the last test
 * stops and restarts a real server instead.
 */
using Engine;
using Engine.UI;
using Data;
using Game.Tests.Screens;
using Orvane.Core;
using Orvane.Network;

namespace Game.Tests.Net;

public class ReconnectTests
{
    /// <summary>
    /// English texts are loaded first because the tests compare wording. The layers are built and
    /// registered before the watchdog is added, so they exist by its first frame, which the closing
    /// Step runs.
    /// </summary>
    private static (UIReconnectingLayer Layer, ReconnectToServerComponent Watchdog) Scene(GameHost host)
    {
        ScreenKit.LoadEnglish(host);
        var layer = DialogLayouts.Reconnecting(Orvane.UI.UIManager.Instance!.Transform);
        DialogLayouts.Tip(Orvane.UI.UIManager.Instance!.Transform);
        ScreenKit.Register();
        var watchdog = new GameObject("Watchdog").AddComponent<ReconnectToServerComponent>();
        host.Step();
        return (layer, watchdog);
    }

    private static void Run(GameHost host, double seconds)
    {
        // Adding 0.05 repeatedly can end a hair below the target; the 1e-6 margin keeps that from
        // costing an extra frame. For 0.2 s the loop runs four frames.
        for (var t = 0.0; t < seconds - 1e-6; t += 0.05)
        {
            host.Step(0.05);
        }
    }

    [Fact]
    public void A_lost_session_shows_the_screen_counts_attempts_and_gives_up_after_the_third_once()
    {
        using var host = new GameHost();
        var fake = FakeConnection.Install();
        fake.Connected = false;
        PlayerSandbox.Instance.RegisterAndLoginHandler.Id = "17";
        // The & is deliberate: unescaped it would begin a new query parameter, so the address must
        // carry it as %26.
        PlayerSandbox.Instance.RegisterAndLoginHandler.Token = "tok&en";
        var failed = 0;
        EventDispatcher.AddEventListener(ReconnectToServerComponent.ReconnectionFailedKey, () => failed++);
        // Giving up leads to the start scene, and the last assertion reads the manager's current
        // scene, so the scene list has to be in place beforehand.
        Orvane.Core.SceneManager.Instance!.Init(GameScenes.CoreProfile().SceneConfigurations);
        var (layer, watchdog) = Scene(host);

        Run(host, 0.2);
        Assert.True(layer.IsShowing);
        Assert.Equal("Connection lost. Reconnecting...", layer.Content);

        // 2 s later attempt 1 starts; 0.75 s after that it connects with the stored account.
        Run(host, 2);
        Assert.Equal("Reconnecting... attempt 1 of 3", layer.Content);
        Assert.Empty(fake.Endpoints);
        Run(host, 0.8);
        var endpoint = Assert.Single(fake.Endpoints);
        Assert.EndsWith("connect?token=tok%26en&user=17", endpoint);

        // No answer for longer than the interval: no second attempt starts on its own.
        Run(host, 10);
        Assert.Single(fake.Endpoints);
        Assert.True(watchdog.ConnectionProcessing);

        // Each failure starts the next attempt at once; the third one gives up.
        EventDispatcher.TriggerEvent(GameSessionConnection.ConnectionStatusChangeEvent, false, "CONNECTION-CLOSE");
        // Each wait just exceeds the delay of the attempt it covers: 1.2 s for the second
        // attempt's 1.125 s, and 1.8 s below for the third's 1.6875 s. Each delay is 1.5 times the
        // one before.
        Run(host, 1.2);
        Assert.Equal(2, fake.Endpoints.Count);
        Assert.Equal("Reconnecting... attempt 2 of 3", layer.Content);
        EventDispatcher.TriggerEvent(GameSessionConnection.ConnectionStatusChangeEvent, false, "CONNECTION-CLOSE");
        Run(host, 1.8);
        Assert.Equal(3, fake.Endpoints.Count);
        // The third failure is reported twice on purpose. The second report arrives after the
        // watchdog has given up and must not raise the failure event again.
        EventDispatcher.TriggerEvent(GameSessionConnection.ConnectionStatusChangeEvent, false, "CONNECTION-CLOSE");
        EventDispatcher.TriggerEvent(GameSessionConnection.ConnectionStatusChangeEvent, false, "CONNECTION-CLOSE");
        Assert.Equal(1, failed);
        var tip = UITipLayer.GetLayer()!;
        Assert.Equal("Network error. Please check your connection and try again.", tip.Content);
        Run(host, 1.5);
        tip.OnPointerClick(null!);
        // Ten seconds is far longer than the delays, so a fourth connect, a second failure event
        // or a returning tip would show by now.
        Run(host, 10);
        Assert.Equal(1, failed);
        Assert.False(tip.IsShowing, "the tip came back");
        Assert.Equal(3, fake.Endpoints.Count);
        Assert.Equal("Reconnecting... attempt 3 of 3", layer.Content);
        Assert.Equal(GameScenes.Start, Orvane.Core.SceneManager.Instance!.Current?.SceneName);
    }

    [Fact]
    public void Connects_refused_at_once_count_as_failed_attempts_and_the_watchdog_gives_up_on_time()
    {
        using var host = new GameHost();
        var fake = FakeConnection.Install();
        fake.Connected = false;
        // ConnectToServer now returns false, so the attempts have to be counted as failed without
        // a status event being triggered.
        fake.Refuse = true;
        var notices = new List<ConnectionNotice>();
        // Raised is static, so the finally block must take the handler off again. Removal works
        // with a second notices.Add because delegates with the same target and method are equal.
        ConnectionNotices.Raised += notices.Add;
        try
        {
            Orvane.Core.SceneManager.Instance!.Init(GameScenes.CoreProfile().SceneConfigurations);
            Scene(host);

            // 2 s to notice, 2 s on the screen, then the three attempts' delays (0.75, 1.125, 1.6875 s) back to back.
            Run(host, 7.4);
            Assert.Equal(3, fake.Endpoints.Count);
            // Eight notices: one Reconnecting for the loss itself, then a Reconnecting and
            // NetworkError pair for each of the three attempts, then GaveUp.
            Assert.Equal(
                [EConnectionNotice.Reconnecting, EConnectionNotice.Reconnecting, EConnectionNotice.NetworkError,
                    EConnectionNotice.Reconnecting, EConnectionNotice.NetworkError, EConnectionNotice.Reconnecting,
                    EConnectionNotice.NetworkError, EConnectionNotice.GaveUp],
                notices.Select(n => n.Kind));
            Assert.Equal("gave up reconnecting to the game server after 3 attempts", notices[^1].Text);
            Run(host, 3);
            Assert.Equal(GameScenes.Start, Orvane.Core.SceneManager.Instance!.Current?.SceneName);
        }
        finally
        {
            ConnectionNotices.Raised -= notices.Add;
        }
    }

    [Fact]
    public void A_status_change_while_nothing_reconnects_changes_nothing()
    {
        using var host = new GameHost();
        var fake = FakeConnection.Install();
        var (layer, watchdog) = Scene(host);
        // The fake reports itself as connected from the start, so this close event contradicts the
        // connection's own state and must not begin a run.
        EventDispatcher.TriggerEvent(GameSessionConnection.ConnectionStatusChangeEvent, false, "CONNECTION-CLOSE");
        Run(host, 6);
        Assert.False(layer.IsShowing);
        Assert.Equal(0, watchdog.Reconnections);
        Assert.Empty(fake.Endpoints);
    }

    [Fact]
    public async Task The_server_stopped_and_restarted_brings_the_session_back_and_resets_the_count()
    {
        // Disposed in a finally block because the restart assigns a new server to this variable,
        // which a using declaration would not allow.
        var server = await StandInServer.StartAsync();
        try
        {
            using var host = new GameHost();
            server.UseForClient();
            HttpResponseProtocol? login = null;
            GameSessionAPI.LoginAPI.SendVisitorLogin(Guid.NewGuid().ToString(), r => login = r);
            Assert.True(host.RunUntil(() => login is not null));
            var account = PlayerSandbox.Instance.RegisterAndLoginHandler;
            // The watchdog builds its reconnect address from the stored account, so the id and
            // token must be here before the session is lost.
            account.Id = login!.Value.GetAttachmentAsString("id");
            account.Token = login.Value.GetAttachmentAsString("token");
            var session = GameSessionConnection.Instance!;
            Assert.True(session.ConnectToServer(SessionAddress.For(account.Id, account.Token)));
            Assert.True(host.RunUntil(session.IsConnected));

            var (layer, watchdog) = Scene(host);
            // The callback runs frames until the layer shows, so the loss has been noticed before
            // the test waits for the session to return.
            server = await server.RestartAsync(() => Assert.True(host.RunUntil(() => layer.IsShowing)));

            // The await may resume on another thread; the frames run on this one from here on.
            MainThread.Capture();

            Assert.True(host.RunUntil(() => layer.Content == "Reconnected!", 30));
            Assert.True(session.IsConnected());
            // Success puts the count back to 0, so these attempts are not held against a later
            // loss.
            Assert.Equal(0, watchdog.Reconnections);
            Assert.True(host.RunUntil(() => !layer.IsShowing));
            Assert.DoesNotContain(host.Lines, l => l.Contains(account.Token));
        }
        finally
        {
            await server.DisposeAsync();
        }
    }
}
