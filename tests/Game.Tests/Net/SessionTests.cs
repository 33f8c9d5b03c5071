/*
 * Runs the session connection over real loopback WebSockets, with RecordingSocketServer for raw
 * traffic and StandInServer for a login and real game replies. A test starts its peer, creates the
 * GameHost, adds its listeners and then connects, because the status event raised on opening would
 * otherwise be missed. Socket traffic takes real time, so results are awaited with host.RunUntil,
 * while host.Step moves game time. The heartbeat is the first message after opening, so one
 * received message shows that the session is up.
 */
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

        // This is a real pause, not game time: a beat sent too early needs a moment to cross the
        // socket before the count can prove it was not sent.
        Thread.Sleep(200);
        Assert.Single(peer.Received);
        // The 14 steps of one second plus 1.01 give at least 15.01 s, just past the interval.
        host.Step(1.01);
        Assert.True(host.RunUntil(() => peer.Received.Count == 2));

        // A close from the peer reports the status change and ends the beat.
        await peer.CloseAsync(WebSocketCloseStatus.NormalClosure);
        Assert.True(host.RunUntil(() => opened.Count == 2));
        Assert.Equal([true, false], opened);
        Assert.False(GameSessionConnection.Instance.IsConnected());
        // Twenty seconds is longer than one 15 s interval, so a beat that survived the close would
        // show up as a third message.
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
        // Waiting for the heartbeat fixes it as the first entry, which is why the checks below
        // expect count + 1 messages and skip one.
        Assert.True(host.RunUntil(() => peer.Received.Count == 1));

        // A burst is sent from the main thread at once: sends scheduled one by one on the pool overtook each other.
        const int count = 1000;
        for (var i = 0; i < count; i++)
        {
            GameSessionConnection.Instance.SendAsync("order", new Dictionary<string, object?> { ["method"] = "m", ["n"] = i });
        }

        Assert.True(host.RunUntil(() => peer.Received.Count == count + 1, 20), "not every request arrived");
        // The number is read back from the body of each recorded text, so a lost, repeated or
        // overtaken request breaks the match with 0 to 999.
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
        // The session address needs the id and token from this reply, so nothing can connect until
        // the login has been answered.
        GameSessionAPI.LoginAPI.SendVisitorLogin(Guid.NewGuid().ToString(), r => login = r);
        Assert.True(host.RunUntil(() => login is not null));
        var id = login!.Value.GetAttachmentAsString("id");
        var token = login.Value.GetAttachmentAsString("token");

        var messages = new List<(string Service, string Method)>();
        var status = new List<bool>();
        EventDispatcher.AddEventListener<HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, (_, s, m) => messages.Add((s, m)));
        EventDispatcher.AddEventListener<bool, string>(GameSessionConnection.ConnectionStatusChangeEvent, (open, _) => status.Add(open));

        // Both values go into a query string and are escaped, since a character such as + or &
        // would otherwise change its meaning.
        var address = Settings.GetConfiguration()!.productionConnection.sessionServer
            + "connect?token=" + Uri.EscapeDataString(token) + "&user=" + Uri.EscapeDataString(id);
        Assert.True(GameSessionConnection.Instance!.ConnectToServer(address));
        Assert.True(host.RunUntil(() => GameSessionConnection.Instance.IsConnected() && status.Count == 1));

        // Three double sixes walk 36 squares: the third move crosses the start and the server pushes "pass".
        for (var i = 0; i < 3; i++)
        {
            GameSessionAPI.ChessBoardAPI.MoveDev(6, 6, 1);
        }

        // Four messages are due: three replies to the moves and the one push, which must come
        // after the reply to the move that caused it.
        Assert.True(host.RunUntil(() => messages.Count >= 4));
        Assert.Equal([("chess", "move"), ("chess", "move"), ("chess", "move"), ("chess", "pass")], messages);

        GameSessionConnection.Instance.Close();
        Assert.False(GameSessionConnection.Instance.IsConnected());
        // These steps give a wrongly raised close event time to arrive; status must still hold
        // just the opening.
        for (var i = 0; i < 30; i++)
        {
            host.Step();
        }

        Assert.Equal([true], status);
        // The token is part of the address, so logging the address as it stands would fail here.
        Assert.DoesNotContain(host.Lines, l => l.Contains(token));
    }

    /// <summary>
    /// The flag tells whether the session survives. Bad content in a valid text or binary message
    /// is reported as an error, while invalid UTF-8 or too much data closes the connection.
    /// </summary>
    public static TheoryData<string, bool> HostileReplies => new()
    {
        { "truncated", true },
        { "empty", true },
        { "binary", true },
        { "not UTF-8", false },
        { "over the size limit", false },
    };

    [Theory]
    [MemberData(nameof(HostileReplies))]
    public async Task A_reply_that_is_no_reply_never_reaches_the_game(string kind, bool sessionStays)
    {
        await using var peer = await RecordingSocketServer.StartAsync();
        using var host = new GameHost();
        var messages = 0;
        var errors = new List<EWebSocketErrorType>();
        var status = new List<bool>();
        EventDispatcher.AddEventListener<HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, (_, _, _) => messages++);
        EventDispatcher.AddEventListener<EWebSocketErrorType>(GameSessionConnection.ConnectionErrorEvent, errors.Add);
        EventDispatcher.AddEventListener<bool, string>(GameSessionConnection.ConnectionStatusChangeEvent, (open, _) => status.Add(open));
        var session = GameSessionConnection.Instance!;
        Assert.True(session.ConnectToServer(peer.Address));
        Assert.True(host.RunUntil(() => session.IsConnected() && peer.Received.Count == 1));
        // Opens a wait for a "move" reply. Without it a bad reply could be dropped as unexpected,
        // and the test would prove nothing about its content.
        GameSessionAPI.ChessBoardAPI.Move(1);

        var move = """{"success":1,"error":null,"body":{"service":"chess","method":"move","a":1,"b":2,"stand":3}}"""u8.ToArray();
        // The variants are cut from one good reply. The first 40 bytes end inside the word
        // "service"; the bytes 0xC0 0x80, which UTF-8 forbids, go in at offset 60. The last
        // variant removes the two closing braces, adds a pad of 1,048,576 characters and closes
        // the object again, so it is valid JSON and its size alone is at issue.
        await (kind switch
        {
            "truncated" => peer.SendAsync(move[..40], WebSocketMessageType.Text),
            "empty" => peer.SendAsync([], WebSocketMessageType.Text),
            "binary" => peer.SendAsync(move, WebSocketMessageType.Binary),
            "not UTF-8" => peer.SendAsync([.. move[..60], 0xC0, 0x80, .. move[60..]], WebSocketMessageType.Text),
            _ => peer.SendAsync([.. move[..^2], .. System.Text.Encoding.ASCII.GetBytes(",\"pad\":\"" + new string('x', 1 << 20) + "\"}}")], WebSocketMessageType.Text),
        });

        // A surviving session reports through the error event; a closed one through a second
        // status change after the one for opening.
        Assert.True(host.RunUntil(() => sessionStays ? errors.Count > 0 : status.Count > 1, 10), "nothing was reported");
        for (var i = 0; i < 10; i++)
        {
            host.Step();
        }

        Assert.Equal(0, messages);
        Assert.Equal(sessionStays, session.IsConnected());
        Assert.Equal(sessionStays ? [true] : [true, false], status);
        if (sessionStays)
        {
            // Still waiting for its move: the real reply after the garbage is taken.
            Assert.True(session.Awaited.IsAwaited("chess", "move"));
            await peer.SendAsync(move, WebSocketMessageType.Text);
            Assert.True(host.RunUntil(() => messages == 1));
        }
        else
        {
            // The close has also cleared the wait for the move.
            Assert.False(session.Awaited.IsAwaited("chess", "move"));
        }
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
        // Asking twice for the same name must give the same object, not a second connection.
        Assert.Same(WebSocketConnection.Instance!.GetInterface("GameSession"), WebSocketConnection.Instance.GetInterface("GameSession"));
    }
}
