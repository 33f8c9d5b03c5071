/*
 * Tests the server over real HTTP and session connections, with a RealServer started and stopped
 * around each test by IAsyncLifetime. The helpers send a request and take the next message as its
 * reply, so they rely on replies coming in request order and must not run side by side on one
 * session. A pass push is the exception: it follows the move reply and waits until ArriveAsync
 * skips it. The dice are random here, so expected stands are computed from the dice in the reply.
 */
using System.Net;
using GameServer.Tests.Support;

namespace GameServer.Tests;

public class RealBackendTests : IAsyncLifetime
{
    private readonly RealServer _real = new();

    public async Task InitializeAsync() => await _real.StartAsync();

    public async Task DisposeAsync() => await _real.DisposeAsync();

    /// <summary>
    /// Leaves a pass push unread, because it comes after the move reply; the next read on the
    /// session must allow for it.
    /// </summary>
    private static async Task<(int A, int B, int Stand)> MoveAsync(SessionClient session)
    {
        await session.SendAsync("chess", "move", "\"mul\":1");
        var move = RealServer.Ok((await session.ReceiveAsync())!);
        Assert.Equal("move", (string?)move["method"]);
        return ((int)move["a"]!, (int)move["b"]!, (int)move["stand"]!);
    }

    private static async Task<string> ArriveAsync(SessionClient session)
    {
        await session.SendAsync("chess", "arrive");
        // A pass push may sit before the reply.
        var body = RealServer.Ok((await session.ReceiveAsync())!);
        while ((string?)body["method"] == "pass")
        {
            body = RealServer.Ok((await session.ReceiveAsync())!);
        }

        Assert.Equal("arrive", (string?)body["method"]);
        return (string)body["tile"]!;
    }

    /// <summary>
    /// Expects its two replies as the next messages, so call it when no pass push is waiting, for
    /// instance after ArriveAsync.
    /// </summary>
    private static async Task<(int Coin, int Dice, int Stand)> StateAsync(SessionClient session)
    {
        await session.SendAsync("character", "query_currency");
        var currency = RealServer.Ok((await session.ReceiveAsync())!);
        await session.SendAsync("chess", "query");
        var board = RealServer.Ok((await session.ReceiveAsync())!);
        return ((int)currency["coin"]!, (int)currency["dice"]!, (int)board["stand"]!);
    }

    [Fact]
    public async Task AGuestSignsInOpensASessionRollsAndArrives()
    {
        var (id, token) = await _real.GuestAsync();
        await using var session = await _real.Server.ConnectAsync(id, token);
        // The heartbeat gets no reply: MoveAsync takes the very next message as the answer to the
        // move.
        await session.SendAsync("{\"type\":\"heart-beat\",\"body\":null}");

        var (a, b, stand) = await MoveAsync(session);
        Assert.Equal((a + b) % 32, stand);
        Assert.False(string.IsNullOrEmpty(await ArriveAsync(session)));
    }

    [Fact]
    public async Task TheStartUpRequestsAreAnsweredInOrder()
    {
        var (id, token) = await _real.GuestAsync();
        await using var session = await _real.Server.ConnectAsync(id, token);
        string[] order = ["character/query_character", "character/query_currency", "chess/query", "chess/query_bank", "build/query", "objective/query"];
        // The requests are all sent before a reply is read, so only the order ties each reply to
        // its request.
        foreach (var request in order)
        {
            var (service, method) = (request.Split('/')[0], request.Split('/')[1]);
            await session.SendAsync(service, method, method == "query_bank" ? "\"email\":\"visitor\"" : "");
        }
        // This HTTP request is answered while the session's replies are still unread, so the two
        // channels do not wait for each other.
        var (_, data) = await _real.Server.GetAsync("user/queryGameData", token);
        Assert.Equal(1, (int)data!["success"]!);

        foreach (var request in order)
        {
            var body = RealServer.Ok((await session.ReceiveAsync())!);
            Assert.Equal(request, $"{body["service"]}/{body["method"]}");
        }
    }

    [Fact]
    public async Task ARestartBetweenTwoMovesLosesNothing()
    {
        var (id, token) = await _real.GuestAsync();
        (int Coin, int Dice, int Stand) before;
        // The session closes with this block, before the server restarts. The arrival is settled
        // first so that no pending result can change coins or dice between the two readings.
        await using (var session = await _real.Server.ConnectAsync(id, token))
        {
            await MoveAsync(session);
            await ArriveAsync(session);
            before = await StateAsync(session);
        }

        await _real.RestartAsync();

        await using var again = await _real.Server.ConnectAsync(id, token);
        Assert.Equal(before, await StateAsync(again));
        var (a, b, stand) = await MoveAsync(again);
        Assert.Equal((before.Stand + a + b) % 32, stand);
        // A roll of 1-1 or 6-6 costs nothing, so 20 dice would stay 20; any other roll would leave
        // 19.
        var free = a == b && (a is 1 or 6);
        Assert.Equal(before.Dice - (free ? 0 : 1), (await StateAsync(again)).Dice);
    }

    [Fact]
    public async Task AnotherAccountsTokenOpensNothing()
    {
        var alice = await _real.GuestAsync();
        var bob = await _real.GuestAsync();

        // The token and the user id are both real but belong to different guests. The session is
        // refused with HTTP status 401 while connecting, whereas the rank request reports the
        // refusal in its JSON body.
        Assert.Equal(HttpStatusCode.Unauthorized,
            await _real.Server.RefusedConnectAsync($"token={Uri.EscapeDataString(bob.Token)}&user={alice.Id}"));
        var (_, ranks) = await _real.Server.GetAsync("user/queryRanks?user=" + alice.Id, bob.Token);
        Assert.Equal("ERROR_UNAUTHORIZED", (string?)ranks!["error"]);
    }

    [Fact]
    public async Task AnUnknownMethodIsRefusedEchoingItsName()
    {
        var (id, token) = await _real.GuestAsync();
        await using var session = await _real.Server.ConnectAsync(id, token);
        await session.SendAsync("chess", "fly");

        // Read without RealServer.Ok, since a refusal is expected here. The echoed service and
        // method tell the client which request failed.
        var refusal = (await session.ReceiveAsync())!;
        Assert.Equal("ERROR_BAD_REQUEST", (string?)refusal["error"]);
        Assert.Equal("chess", (string?)refusal["body"]!["service"]);
        Assert.Equal("fly", (string?)refusal["body"]!["method"]);
    }

    [Fact]
    public async Task TheChatPartnersThinkingTimeKeepsRepliesInOrder()
    {
        // Uses a server of its own, because the chat delay of 300 ms is an option given at
        // construction.
        await using var slowChat = await new RealServer(o => o.ChatDelayMs = 300).StartAsync();
        var (id, token) = await slowChat.GuestAsync();
        await using var session = await slowChat.Server.ConnectAsync(id, token);
        await session.SendAsync("ai", "talk", "\"agent\":\"quorin\",\"content\":\"how do I roll the dice?\"");
        // Sent without waiting for the chat reply. The quick board query must wait its turn, or
        // its reply would come first and break the matching by order.
        await session.SendAsync("chess", "query");

        var talk = RealServer.Ok((await session.ReceiveAsync())!);
        Assert.Equal("talk", (string?)talk["method"]);
        Assert.StartsWith("Press the roll button", (string?)talk["response"]);
        Assert.Equal("query", (string?)RealServer.Ok((await session.ReceiveAsync())!)["method"]);
    }
}
