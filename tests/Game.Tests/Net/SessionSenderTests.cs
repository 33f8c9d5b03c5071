/*
 * Pins the exact JSON the session senders write and how the receiving side filters what comes
 * back. The sending tests create a GameHost, then install a FakeConnection, and read the outgoing
 * text from its Sent list. The receiver test needs no socket: it hands strings straight to a
 * GameSessionEventReceiver and listens on the event dispatcher. That receiver shares an
 * AwaitedReplies with the test, which decides whether a reply is raised or dropped, so an
 * expectation has to be registered before its reply is fed in.
 */
using Orvane.Network;

namespace Game.Tests.Net;

public class SessionSenderTests
{
    /// <summary>
    /// A row holds a label, the call to make and the complete text it must produce. The text is
    /// compared as a string, so field order and value types count: MoveDev(3, 4, 1) has to write
    /// mul before a and b, Purchase("42") keeps its id quoted while SetCharacter(3) writes a bare
    /// number. The talk row also requires Chinese characters to stay unescaped while quotes inside
    /// the content get a backslash.
    /// </summary>
    public static TheoryData<string, Action, string> Senders => new()
    {
        { "chess query", () => GameSessionAPI.ChessBoardAPI.Query(), """{"type":"chess","body":{"method":"query"}}""" },
        { "move", () => GameSessionAPI.ChessBoardAPI.Move(1), """{"type":"chess","body":{"method":"move","mul":1}}""" },
        { "move-debug", () => GameSessionAPI.ChessBoardAPI.MoveDev(3, 4, 1), """{"type":"chess","body":{"method":"move-debug","mul":1,"a":3,"b":4}}""" },
        { "stay", () => GameSessionAPI.ChessBoardAPI.Stay(1), """{"type":"chess","body":{"method":"stay","mul":1}}""" },
        { "arrive", () => GameSessionAPI.ChessBoardAPI.Arrive(), """{"type":"chess","body":{"method":"arrive"}}""" },
        { "option", () => GameSessionAPI.ChessBoardAPI.Option(), """{"type":"chess","body":{"method":"option"}}""" },
        { "option level", () => GameSessionAPI.ChessBoardAPI.Option(r => r.AddBodyParams("level", 1)), """{"type":"chess","body":{"method":"option","level":1}}""" },
        { "query_bank", () => GameSessionAPI.ChessBoardAPI.QueryBank("a@b.c"), """{"type":"chess","body":{"method":"query_bank","email":"a@b.c"}}""" },
        { "withdraw_bank", () => GameSessionAPI.ChessBoardAPI.WithdrawBank("a@b.c"), """{"type":"chess","body":{"method":"withdraw_bank","email":"a@b.c"}}""" },
        { "query_currency", () => GameSessionAPI.CharacterAPI.QueryCurrency(), """{"type":"character","body":{"method":"query_currency"}}""" },
        { "query_character", () => GameSessionAPI.CharacterAPI.QueryCharacter(), """{"type":"character","body":{"method":"query_character"}}""" },
        { "set_character", () => GameSessionAPI.CharacterAPI.SetCharacter(3), """{"type":"character","body":{"method":"set_character","id":3}}""" },
        { "set_chessboard", () => GameSessionAPI.CharacterAPI.SetChessboard(2), """{"type":"character","body":{"method":"set_chessboard","id":2}}""" },
        { "upgrade character", () => GameSessionAPI.CharacterAPI.UpgradeCharacter(0), """{"type":"character","body":{"method":"upgrade","id":0}}""" },
        { "purchase", () => GameSessionAPI.CharacterAPI.Purchase("42"), """{"type":"character","body":{"method":"purchase","id":"42"}}""" },
        { "disconnect", () => GameSessionAPI.CharacterAPI.DevDisconnect(), """{"type":"character","body":{"method":"disconnect"}}""" },
        { "bind_inviter", () => GameSessionAPI.CharacterAPI.BindInviter("12345678"), """{"type":"character","body":{"method":"bind_inviter","id":"12345678"}}""" },
        { "build query", () => GameSessionAPI.BuildAreaAPI.Query(), """{"type":"build","body":{"method":"query"}}""" },
        { "unlock", () => GameSessionAPI.BuildAreaAPI.Unlock(4), """{"type":"build","body":{"method":"unlock","slot":4}}""" },
        { "unlock_area", () => GameSessionAPI.BuildAreaAPI.UnlockArea(2), """{"type":"build","body":{"method":"unlock_area","area":2}}""" },
        { "upgrade slot", () => GameSessionAPI.BuildAreaAPI.Upgrade(5), """{"type":"build","body":{"method":"upgrade","slot":5}}""" },
        { "withdraw", () => GameSessionAPI.BuildAreaAPI.Withdraw(2), """{"type":"build","body":{"method":"withdraw","area":2}}""" },
        { "withdraw slot", () => GameSessionAPI.BuildAreaAPI.WithdrawSlot(2, 5), """{"type":"build","body":{"method":"withdraw","area":2,"slot":5}}""" },
        { "objective query", () => GameSessionAPI.ObjectiveAPI.Query(), """{"type":"objective","body":{"method":"query"}}""" },
        { "reward_daily", () => GameSessionAPI.ObjectiveAPI.RewardDaily("dice-01"), """{"type":"objective","body":{"method":"reward_daily","objective":"dice-01"}}""" },
        { "reward_weekly", () => GameSessionAPI.ObjectiveAPI.RewardWeekly("2"), """{"type":"objective","body":{"method":"reward_weekly","rank":"2"}}""" },
        { "reward_account", () => GameSessionAPI.ObjectiveAPI.RewardAccount(1), """{"type":"objective","body":{"method":"reward_account","id":1}}""" },
        { "reward_charge", () => GameSessionAPI.ObjectiveAPI.RewardCharge(), """{"type":"objective","body":{"method":"reward_charge"}}""" },
        { "complete", () => GameSessionAPI.ObjectiveAPI.CompleteDay("coin-01", 5), """{"type":"objective","body":{"method":"complete","objective":"coin-01","count":5}}""" },
        { "complete_week", () => GameSessionAPI.ObjectiveAPI.CompleteWeek(40), """{"type":"objective","body":{"method":"complete_week","score":40}}""" },
        { "complete_account", () => GameSessionAPI.ObjectiveAPI.CompleteAccount(3), """{"type":"objective","body":{"method":"complete_account","id":3}}""" },
        { "check_in", () => GameSessionAPI.ObjectiveAPI.CompleteCheckIn(), """{"type":"objective","body":{"method":"check_in"}}""" },
        { "check_in debug", () => GameSessionAPI.ObjectiveAPI.DevCompleteCheckIn(20000), """{"type":"objective","body":{"method":"check_in","debug-day":20000}}""" },
        { "talk", () => GameSessionAPI.AgentAPI.Talk("quorin", "你好 \"dice\""), """{"type":"ai","body":{"method":"talk","agent":"quorin","content":"你好 \"dice\""}}""" },
    };

    [Theory]
    [MemberData(nameof(Senders))]
    public void Every_sender_writes_exactly_its_fields(string name, Action send, string expected)
    {
        using var host = new GameHost();
        var socket = FakeConnection.Install();
        send();
        // The label serves as the failure message, so a broken row can be told from the others.
        // Checking the count first also keeps the index below from failing on an empty list.
        Assert.True(socket.Sent.Count == 1, name);
        Assert.Equal(expected, socket.Sent[0]);
    }

    [Fact]
    public void Nothing_leaves_while_the_session_is_closed_and_service_names_match()
    {
        using var host = new GameHost();
        var socket = FakeConnection.Install();
        // The fake socket is in place but reports itself closed, so the move must end in a log
        // line and neither reach Sent nor throw.
        socket.Connected = false;
        GameSessionAPI.ChessBoardAPI.Move(1);
        Assert.Empty(socket.Sent);
        Assert.Contains(host.Lines, l => l.Contains("连接没有建立，无法通过WebSocket发送消息. "));

        // The base implementation answers "none"; the five senders answer with the text that
        // appears as "type" in the rows above.
        Assert.Equal("none", new GameSessionAPIImpl().ServiceName);
        Assert.Equal(
            ["chess", "character", "build", "objective", "ai"],
            new GameSessionAPIImpl[] { GameSessionAPI.ChessBoardAPI, GameSessionAPI.CharacterAPI, GameSessionAPI.BuildAreaAPI, GameSessionAPI.ObjectiveAPI, GameSessionAPI.AgentAPI }
                .Select(s => s.ServiceName));
    }

    [Fact]
    public void The_receiver_raises_awaited_replies_and_pushes_drops_the_rest_and_reports_what_does_not_parse()
    {
        using var host = new GameHost();
        var received = new List<(string Service, string Method, int Dice)>();
        var errors = new List<Orvane.Core.EWebSocketErrorType>();
        // The listener records dice-01 as well, so the two otherwise equal move replies below can
        // be told apart: 3 for the first, 4 for the second.
        Orvane.Core.EventDispatcher.AddEventListener<HttpResponseProtocol, string, string>(
            GameSessionConnection.MessageReceivedEvent, (r, s, m) => received.Add((s, m, r.GetAttachmentAsInt("dice-01"))));
        Orvane.Core.EventDispatcher.AddEventListener<Orvane.Core.EWebSocketErrorType>(GameSessionConnection.ConnectionErrorEvent, errors.Add);

        var awaited = new AwaitedReplies();
        // One expectation allows one reply. It is registered as "move-debug" but is used up by the
        // first reply named "move", so the second move finds nothing waiting.
        awaited.Expect("chess", "move-debug");
        var receiver = new GameSessionEventReceiver(awaited);
        receiver.OnMessage("""{"success":1,"body":{"service":"chess","method":"move","dice-01":3}}""");
        receiver.OnMessage("""{"success":1,"body":{"service":"chess","method":"move","dice-01":4}}""");
        // No option request was registered, so this well-formed reply has to be dropped.
        receiver.OnMessage("""{"success":1,"body":{"service":"chess","method":"option","tile":"land","coin_need":5}}""");
        // Without a service this pass does not count as the server's push; the next message, which
        // names "chess", does.
        receiver.OnMessage("""{"success":1,"body":{"method":"pass"}}""");
        receiver.OnMessage("""{"success":1,"body":{"service":"chess","method":"pass","tile":"start","coin":1}}""");
        receiver.OnMessage("not json");
        receiver.OnMessage((string?)null);
        // Stepping before the assertions also catches an event that would be delivered on a later
        // frame.
        host.Step();

        // One move was asked for (the debug move is answered as "move"); the pass is the server's own push.
        Assert.Equal([("chess", "move", 3), ("chess", "pass", -1)], received);
        // One error comes from the text that is not JSON and one from the null message; neither
        // may throw out of OnMessage.
        Assert.Equal([Orvane.Core.EWebSocketErrorType.SerializationError, Orvane.Core.EWebSocketErrorType.SerializationError], errors);
        Assert.Contains(host.Lines, l => l.Contains("There is no service field!"));
        // The three drops are the second move, the option and the pass without a service. The
        // accepted pass carries no dice-01, which is why it was recorded above with -1.
        Assert.Equal(3, host.Lines.Count(l => l.Contains("A reply nobody waits for was dropped")));

        // A close loses what was still open.
        awaited.Expect("chess", "arrive");
        receiver.OnClose(false);
        // Had the close not cleared the expectation, this reply would match it and become a third
        // entry in received.
        receiver.OnMessage("""{"success":1,"body":{"service":"chess","method":"arrive","tile":"tax"}}""");
        host.Step();
        Assert.Equal(2, received.Count);
    }
}
