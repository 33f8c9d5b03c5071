/*
 * Tests the fault rules that make the server drop, fail or delay chosen calls. Each test starts a
 * server with one rule, calls the affected method or HTTP path, and compares what the client
 * receives with what reached the fake backend. Session methods are named as service/method and
 * HTTP calls by their path. The last test shows that the rule has no effect without the
 * development option.
 */
using System.Net;
using GameServer.Contracts;
using GameServer.Tests.Support;

namespace GameServer.Tests;

public class FaultTests
{
    /// <summary>
    /// Starts a server with a single rule. The delay of 200 ms is filled in for each kind, so
    /// callers choose just the method and the kind.
    /// </summary>
    private static Task<TestServer> StartAsync(string method, string kind, bool development = true) =>
        TestServer.StartAsync(o =>
        {
            o.DevelopmentEnabled = development;
            o.Faults.Add(new FaultRule { Method = method, Kind = kind, DelayMs = 200 });
        });

    [Fact]
    public async Task ADroppedSessionMethodIsNeitherHandledNorAnswered()
    {
        await using var server = await StartAsync("chess/move", "drop");
        await using var alice = await server.ConnectAsync(FakeBackend.AliceId, FakeBackend.AliceToken);
        await alice.SendAsync("chess", "move", "\"mul\":1");
        // The echo marks the end of the wait: if it is the first reply to arrive, the move before
        // it went unanswered, and no timeout is needed to prove that.
        await alice.SendAsync("test", "echo");

        Assert.Equal("echo", (string?)(await alice.ReceiveBodyAsync())["method"]);
        // Silence alone could also mean a lost reply, so the backend's record is checked to show
        // that the move never reached it.
        Assert.DoesNotContain(server.Fake!.SessionCalls, c => c.Method == "move");
    }

    [Fact]
    public async Task AFailedSessionMethodIsAnInternalRefusal()
    {
        await using var server = await StartAsync("chess/move", "fail");
        await using var alice = await server.ConnectAsync(FakeBackend.AliceId, FakeBackend.AliceToken);
        await alice.SendAsync("chess", "move", "\"mul\":1");

        var refusal = await alice.ReceiveAsync();
        // The error stands beside the body, which still names the method that was refused.
        Assert.Equal("ERROR_INTERNAL", (string?)refusal!["error"]);
        Assert.Equal("move", (string?)refusal["body"]!["method"]);
    }

    [Fact]
    public async Task ADelayedSessionMethodStillAnswersInOrderWithItsPush()
    {
        await using var server = await StartAsync("chess/move", "delay");
        await using var alice = await server.ConnectAsync(FakeBackend.AliceId, FakeBackend.AliceToken);
        await alice.SendAsync("chess", "move", "\"mul\":1");
        await alice.SendAsync("test", "echo");

        // The move's answer comes first, then the "pass" push that follows it, then the echo. The
        // later request must not overtake the delayed one.
        Assert.Equal("move", (string?)(await alice.ReceiveBodyAsync())["method"]);
        Assert.Equal("pass", (string?)(await alice.ReceiveBodyAsync())["method"]);
        Assert.Equal("echo", (string?)(await alice.ReceiveBodyAsync())["method"]);
    }

    [Theory]
    [InlineData("fail")]
    [InlineData("drop")]
    [InlineData("delay")]
    public async Task HttpPathsTakeFaultsToo(string kind)
    {
        await using var server = await StartAsync("gateway/login-tur", kind);
        // Not awaited yet, because the dropped call throws and that has to happen inside the
        // assertion.
        var call = server.PostAsync("gateway/login-tur", null, ("id", "guest"));

        switch (kind)
        {
            case "fail":
                Assert.Equal("ERROR_INTERNAL", (string?)(await call).Json!["error"]);
                // A failed call is answered before it gets to the backend, so nothing is recorded
                // there.
                Assert.Empty(server.Fake!.HttpCalls);
                break;
            case "drop":
                // A dropped call gets no HTTP response at all, which the client reports as an
                // exception and not as a status code.
                await Assert.ThrowsAsync<HttpRequestException>(() => call);
                Assert.Empty(server.Fake!.HttpCalls);
                break;
            default:
                // A delayed call is still handled and succeeds as usual.
                Assert.Equal(1, (int)(await call).Json!["success"]!);
                break;
        }
    }

    [Fact]
    public async Task FaultsNeedTheDevelopmentOption()
    {
        // The same rule as in the "fail" case above, so the success here comes from the option
        // alone.
        await using var server = await StartAsync("gateway/login-tur", "fail", development: false);
        var (status, json) = await server.PostAsync("gateway/login-tur", null, ("id", "guest"));

        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal(1, (int)json!["success"]!);
    }
}
