/*
 * Moves a manual clock instead of waiting, to show that a session's silence is measured on the
 * server's clock and ends in a normal close with the reason "idle".
 */
using System.Net.WebSockets;
using GameServer.Tests.Support;

namespace GameServer.Tests;

public class IdleTests
{
    [Fact]
    public async Task ASessionQuietForTheLimitOnTheServersClockIsClosedAsIdle()
    {
        var clock = new ManualClock(DateTimeOffset.UtcNow);
        await using var server = await TestServer.StartAsync(o => o.IdleSeconds = 60, clock: clock);
        await using var alice = await server.ConnectAsync(FakeBackend.AliceId, FakeBackend.AliceToken);

        clock.Advance(TimeSpan.FromSeconds(59));
        await alice.SendAsync("test", "echo");
        // Waiting for the echo makes sure the request was handled at 59 s, before the clock moves
        // on.
        Assert.Equal("echo", (string?)(await alice.ReceiveBodyAsync())["method"]);

        // 61 s of silence after the echo is past the limit of 60 by itself.
        clock.Advance(TimeSpan.FromSeconds(61));
        var (status, reason) = await alice.ReceiveCloseAsync();
        Assert.Equal(WebSocketCloseStatus.NormalClosure, status);
        Assert.Equal("idle", reason);
    }
}
