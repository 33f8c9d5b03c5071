using System.Net.WebSockets;
using Orvane.Core;
using Orvane.Network;

namespace Game.Tests.Net;

public class SessionTests
{
    [Fact]
    public async Task The_heartbeat_leaves_on_open_and_every_fifteen_seconds_of_game_time()
    {
        await using var peer = await RecordingSocketServer.StartAsync();
        using var host = new GameHost();
        var opened = new List<bool>();
        EventDispatcher.AddEventListener<bool, string>(GameSessionConnection.ConnectionStatusChangeEvent, (open, _) => opened.Add(open));

        Assert.True(GameSessionConnection.Instance!.ConnectToServer(peer.Address));
        Assert.True(host.RunUntil(() => peer.Received.Count == 1));
        Assert.Equal("""{"type":"heart-beat","body":null}""", peer.Received[0]);
        Assert.Equal([true], opened);

        // 14 s of game time: nothing more; past 15 s: the second beat.
        for (var i = 0; i < 14; i++)
        {
            host.Step(1);
        }

        Thread.Sleep(200);
        Assert.Single(peer.Received);
        host.Step(1.01);
        Assert.True(host.RunUntil(() => peer.Received.Count == 2));

        // A close from the peer reports the status change and ends the beat.
        await peer.CloseAsync(WebSocketCloseStatus.NormalClosure);
        Assert.True(host.RunUntil(() => opened.Count == 2));
        Assert.Equal([true, false], opened);
        Assert.False(GameSessionConnection.Instance.IsConnected());
        for (var i = 0; i < 20; i++)
        {
            host.Step(1);
        }

        Assert.Equal(2, peer.Received.Count);
    }

    [Fact]
    public async Task Requests_leave_in_the_order_they_were_sent()
    {
        await using var peer = await RecordingSocketServer.StartAsync();
        using var host = new GameHost();
        Assert.True(GameSessionConnection.Instance!.ConnectToServer(peer.Address));
        Assert.True(host.RunUntil(() => peer.Received.Count == 1));

        // A burst is sent from the main thread at once: sends scheduled one by one on the pool overtook each other.
        const int count = 1000;
        for (var i = 0; i < count; i++)
        {
            GameSessionConnection.Instance.SendAsync("order", new Dictionary<string, object?> { ["method"] = "m", ["n"] = i });
        }

        Assert.True(host.RunUntil(() => peer.Received.Count == count + 1, 20), "not every request arrived");
        var order = peer.Received.Skip(1).Select(text => System.Text.Json.JsonDocument.Parse(text).RootElement.GetProperty("body").GetProperty("n").GetInt32());
        Assert.Equal(Enumerable.Range(0, count), order);
    }

    [Fact]
    public async Task Replies_and_pushes_arrive_as_message_received_and_a_close_of_ours_raises_nothing()
    {
        await using var server = await StandInServer.StartAsync();
        using var host = new GameHost();
        server.UseForClient();

        HttpResponseProtocol? login = null;
        GameSessionAPI.LoginAPI.SendVisitorLogin(Guid.NewGuid().ToString(), r => login = r);
        Assert.True(host.RunUntil(() => login is not null));
        var id = login!.Value.GetAttachmentAsString("id");
        var token = login.Value.GetAttachmentAsString("token");

        var messages = new List<(string Service, string Method)>();
        var status = new List<bool>();
        EventDispatcher.AddEventListener<HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, (_, s, m) => messages.Add((s, m)));
        EventDispatcher.AddEventListener<bool, string>(GameSessionConnection.ConnectionStatusChangeEvent, (open, _) => status.Add(open));

        var address = Settings.GetConfiguration()!.productionConnection.sessionServer
            + "connect?token=" + Uri.EscapeDataString(token) + "&user=" + Uri.EscapeDataString(id);
        Assert.True(GameSessionConnection.Instance!.ConnectToServer(address));
        Assert.True(host.RunUntil(() => GameSessionConnection.Instance.IsConnected() && status.Count == 1));

        // Three double sixes walk 36 squares: the third move crosses the start and the server pushes "pass".
        for (var i = 0; i < 3; i++)
        {
            GameSessionAPI.ChessBoardAPI.MoveDev(6, 6, 1);
        }

        Assert.True(host.RunUntil(() => messages.Count >= 4));
        Assert.Equal([("chess", "move"), ("chess", "move"), ("chess", "move"), ("chess", "pass")], messages);

        GameSessionConnection.Instance.Close();
        Assert.False(GameSessionConnection.Instance.IsConnected());
        for (var i = 0; i < 30; i++)
        {
            host.Step();
        }

        Assert.Equal([true], status);
        Assert.DoesNotContain(host.Lines, l => l.Contains(token));
    }

    [Fact]
    public void An_empty_address_is_refused_without_an_event()
    {
        using var host = new GameHost();
        var errors = 0;
        EventDispatcher.AddEventListener<EWebSocketErrorType>(GameSessionConnection.ConnectionErrorEvent, _ => errors++);
        Assert.False(GameSessionConnection.Instance!.ConnectToServer(""));
        host.Step();
        Assert.Equal(0, errors);
        Assert.Contains(host.Lines, l => l.Contains("连接Url为空，无法连接。"));
        Assert.Same(WebSocketConnection.Instance!.GetInterface("GameSession"), WebSocketConnection.Instance.GetInterface("GameSession"));
    }
}
