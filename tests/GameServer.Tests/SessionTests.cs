/*
 * Tests the WebSocket session layer: who may connect, how replies and pushes are ordered, which
 * messages are refused and which close status ends a session. The server field comes from
 * ServerTest, and its backend is FakeBackend, whose test methods such as echo, slow and throw
 * produce the behaviour a test needs. A test connects as Alice or Bob, sends requests and reads
 * the messages in arrival order. Where nothing should arrive, an echo is sent afterwards and must
 * be the next message read, which avoids waiting for a timeout.
 */
using System.Net;
using System.Net.WebSockets;
using System.Text;
using GameServer.Tests.Support;

namespace GameServer.Tests;

public class SessionTests : ServerTest
{
    private Task<SessionClient> AliceAsync() => server.ConnectAsync(FakeBackend.AliceId, FakeBackend.AliceToken);

    /// <summary>
    /// Each query breaks one rule: an unknown token, a token paired with another account's id, a
    /// missing token, a missing user and a repeated token. The last is refused although both copies
    /// are the same.
    /// </summary>
    [Theory]
    [InlineData("token=nope&user=100001")]
    [InlineData("token=bob-token&user=100001")]
    [InlineData("user=100001")]
    [InlineData("token=bob-token")]
    [InlineData("token=bob-token&token=bob-token&user=100002")]
    public async Task AnUpgradeWithoutTheAccountsTokenIsRefused(string query)
    {
        Assert.Equal(HttpStatusCode.Unauthorized, await server.RefusedConnectAsync(query));
        Assert.Equal(0, server.Host.SessionCount);
    }

    [Fact]
    public async Task TheTokenIsPercentDecodedAndTheSessionActsOnItsAccount()
    {
        await using var alice = await AliceAsync();
        await alice.SendAsync("test", "echo");

        var body = await alice.ReceiveBodyAsync();
        Assert.Equal(FakeBackend.AliceId, (string?)body["account"]);
    }

    [Fact]
    public async Task APushCausedByARequestFollowsItsReply()
    {
        await using var alice = await AliceAsync();
        await alice.SendAsync("chess", "move", "\"mul\":1");

        Assert.Equal("move", (string?)(await alice.ReceiveBodyAsync())["method"]);
        Assert.Equal("pass", (string?)(await alice.ReceiveBodyAsync())["method"]);
    }

    [Fact]
    public async Task RepliesKeepRequestOrderBehindADelayedReply()
    {
        await using var alice = await AliceAsync();
        // The delay holds back the two later requests of the same session too, so four messages
        // must arrive in request order, with the pass push straight after the move that caused it.
        await alice.SendAsync("test", "slow", "\"ms\":400");
        await alice.SendAsync("test", "echo");
        await alice.SendAsync("chess", "move", "\"mul\":1");

        Assert.Equal("slow", (string?)(await alice.ReceiveBodyAsync())["method"]);
        Assert.Equal("echo", (string?)(await alice.ReceiveBodyAsync())["method"]);
        Assert.Equal("move", (string?)(await alice.ReceiveBodyAsync())["method"]);
        Assert.Equal("pass", (string?)(await alice.ReceiveBodyAsync())["method"]);
    }

    [Fact]
    public async Task ADelayedReplyDoesNotHoldUpTheAccountsOtherSessions()
    {
        await using var first = await AliceAsync();
        await using var second = await AliceAsync();
        // Three seconds is the window in which the other session's echo has to arrive; if the
        // delay blocked the whole account, slow would already be complete when it is checked.
        await first.SendAsync("test", "slow", "\"ms\":3000");
        var slow = first.ReceiveBodyAsync();
        // The delayed request has been handled before the second session asks.
        while (!server.Fake!.SessionCalls.Any(c => c.Method == "slow"))
        {
            await Task.Delay(10);
        }

        await second.SendAsync("test", "echo");

        var echo = await second.ReceiveBodyAsync();
        Assert.False(slow.IsCompleted);
        // The lower seq on slow shows that it was handled first, though its reply arrived last:
        // only the sending was delayed, not the work.
        Assert.True((int)(await slow)["seq"]! < (int)echo["seq"]!);
    }

    [Fact]
    public async Task AHeartbeatGetsNoReplyAndASilentResultSendsNothing()
    {
        await using var alice = await AliceAsync();
        await alice.SendAsync("{\"type\":\"heart-beat\",\"body\":null}");
        await alice.SendAsync("test", "silent");
        // Replies keep request order, so an answer to the heartbeat or the silent call would be
        // read before this echo.
        await alice.SendAsync("test", "echo");

        Assert.Equal("echo", (string?)(await alice.ReceiveBodyAsync())["method"]);
        Assert.DoesNotContain(server.Fake!.SessionCalls, c => c.Service == "heart-beat");
    }

    /// <summary>
    /// The refusal repeats only what could be read. A string type is returned as the service even
    /// when the body is null or the method is a number, while a missing, null or duplicated type
    /// leaves both fields empty, even with a readable method.
    /// </summary>
    [Theory]
    [InlineData("hello", "", "")]
    [InlineData("[]", "", "")]
    [InlineData("{}", "", "")]
    [InlineData("{\"type\":null,\"body\":{\"method\":\"move\"}}", "", "")]
    [InlineData("{\"type\":\"chess\",\"body\":null}", "chess", "")]
    [InlineData("{\"type\":\"chess\",\"body\":{\"method\":7}}", "chess", "")]
    [InlineData("{\"type\":\"chess\",\"type\":\"x\",\"body\":{\"method\":\"move\"}}", "", "")]
    public async Task ATextThatIsNoRequestIsRefusedAndTheSessionStaysOpen(string text, string service, string method)
    {
        await using var alice = await AliceAsync();
        await alice.SendAsync(text);

        var refusal = await alice.ReceiveAsync();
        Assert.Equal(0, (int)refusal!["success"]!);
        Assert.Equal("ERROR_BAD_REQUEST", (string?)refusal["error"]);
        Assert.Equal(service, (string?)refusal["body"]!["service"]);
        Assert.Equal(method, (string?)refusal["body"]!["method"]);
        await alice.SendAsync("test", "echo");
        Assert.Equal("echo", (string?)(await alice.ReceiveBodyAsync())["method"]);
    }

    [Fact]
    public async Task AReplyWithoutARouteGetsTheRequestsServiceAndMethod()
    {
        await using var alice = await AliceAsync();
        await alice.SendAsync("test", "bare");

        var body = await alice.ReceiveBodyAsync();
        Assert.Equal("test", (string?)body["service"]);
        Assert.Equal("bare", (string?)body["method"]);
    }

    [Fact]
    public async Task ABackendFaultIsAnInternalRefusalAndTheSessionGoesOn()
    {
        await using var alice = await AliceAsync();
        await alice.SendAsync("test", "throw");

        var refusal = await alice.ReceiveAsync();
        Assert.Equal("ERROR_INTERNAL", (string?)refusal!["error"]);
        Assert.Equal("throw", (string?)refusal["body"]!["method"]);
        await alice.SendAsync("test", "echo");
        Assert.Equal("echo", (string?)(await alice.ReceiveBodyAsync())["method"]);
    }

    [Fact]
    public async Task FragmentsMakeOneMessageAndSixtyFourKibibytesStillFit()
    {
        await using var alice = await AliceAsync();
        var head = "{\"type\":\"test\",\"body\":{\"method\":\"echo\",\"pad\":\"";
        var tail = "\"}}";
        // Head and tail are ASCII, so characters equal bytes and the padding brings the message to
        // exactly 65536 bytes. It goes out in seven fragments: six of 10000 bytes and a last one
        // of 5536 that carries the end-of-message flag.
        var text = Encoding.UTF8.GetBytes(head + new string('a', 64 * 1024 - head.Length - tail.Length) + tail);
        Assert.Equal(64 * 1024, text.Length);
        for (var at = 0; at < text.Length; at += 10_000)
        {
            await alice.SendAsync(text[at..Math.Min(text.Length, at + 10_000)], WebSocketMessageType.Text, at + 10_000 >= text.Length);
        }

        Assert.Equal("echo", (string?)(await alice.ReceiveBodyAsync())["method"]);
    }

    [Fact]
    public async Task AMessageOverSixtyFourKibibytesClosesWith1009()
    {
        await using var alice = await AliceAsync();
        // Two chunks of 32768 bytes reach the limit exactly and the single extra byte passes it.
        // No fragment ends the message, so the server has to count as data arrives and not wait
        // for the end.
        var chunk = Encoding.UTF8.GetBytes(new string(' ', 32 * 1024));
        await alice.SendAsync(chunk, WebSocketMessageType.Text, false);
        await alice.SendAsync(chunk, WebSocketMessageType.Text, false);
        await alice.SendAsync([(byte)' '], WebSocketMessageType.Text, false);

        Assert.Equal(WebSocketCloseStatus.MessageTooBig, (await alice.ReceiveCloseAsync()).Status);
    }

    [Fact]
    public async Task ABinaryFrameClosesWith1003()
    {
        await using var alice = await AliceAsync();
        // The payload is a valid echo request, so the frame type alone causes the close.
        await alice.SendAsync("{\"type\":\"test\",\"body\":{\"method\":\"echo\"}}"u8.ToArray(), WebSocketMessageType.Binary);

        Assert.Equal(WebSocketCloseStatus.InvalidMessageType, (await alice.ReceiveCloseAsync()).Status);
    }

    [Fact]
    public async Task ACloseResultClosesTheSessionNormally()
    {
        await using var alice = await AliceAsync();
        await alice.SendAsync("character", "disconnect");

        Assert.Equal(WebSocketCloseStatus.NormalClosure, (await alice.ReceiveCloseAsync()).Status);
    }

    [Fact]
    public async Task APushForTheAccountReachesEveryOneOfItsSessionsOnly()
    {
        await using var first = await AliceAsync();
        await using var second = await AliceAsync();
        await using var bob = await server.ConnectAsync(FakeBackend.BobId, FakeBackend.BobToken);
        await first.SendAsync("test", "notify");

        Assert.Equal("notify", (string?)(await first.ReceiveBodyAsync())["method"]);
        Assert.Equal("purchase", (string?)(await first.ReceiveBodyAsync())["method"]);
        Assert.Equal("purchase", (string?)(await second.ReceiveBodyAsync())["method"]);
        // Bob asks only after both of Alice's sessions have their push, so a push sent to him by
        // mistake would be read in place of this echo.
        await bob.SendAsync("test", "echo");
        Assert.Equal("echo", (string?)(await bob.ReceiveBodyAsync())["method"]);
    }

    [Fact]
    public async Task AnHttpRequestsPushReachesTheAccountsSessions()
    {
        await using var first = await AliceAsync();
        await using var second = await AliceAsync();
        var (_, reply) = await server.PostAsync("payment/pay", FakeBackend.AliceToken, ("id", "p1"));

        Assert.Equal(1, (int)reply!["success"]!);
        Assert.Equal("purchase", (string?)(await first.ReceiveBodyAsync())["method"]);
        Assert.Equal("purchase", (string?)(await second.ReceiveBodyAsync())["method"]);
    }

    [Fact]
    public async Task AnAccountsRequestsRunOneAtATimeOverSessionsAndHttp()
    {
        await using var first = await AliceAsync();
        await using var second = await AliceAsync();

        async Task Burst(SessionClient session)
        {
            for (var i = 0; i < 5; i++)
            {
                await session.SendAsync("test", "sleep", "\"ms\":20");
            }

            for (var i = 0; i < 5; i++)
            {
                await session.ReceiveBodyAsync();
            }
        }

        async Task Http()
        {
            for (var i = 0; i < 5; i++)
            {
                await server.PostAsync("payment/cancel", FakeBackend.AliceToken, ("id", "p"), ("sleep", "20"));
            }
        }

        // Fifteen calls of 20 ms compete for one account over two sessions and HTTP. Each burst
        // sends its five requests before reading a reply, so work is queued on both sessions while
        // the posts come in.
        await Task.WhenAll(Burst(first), Burst(second), Http());
        Assert.False(server.Fake!.Overlapped);
    }

    [Fact]
    public async Task StoppingTheHostClosesItsSessions()
    {
        await using var alice = await AliceAsync();
        // The read is started before the stop, so the client is already listening when the close
        // frame comes.
        var closed = alice.ReceiveCloseAsync();
        await server.Host.StopAsync();

        Assert.Equal(WebSocketCloseStatus.EndpointUnavailable, (await closed).Status);
    }
}
