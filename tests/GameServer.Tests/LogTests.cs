/*
 * Runs a host with its log captured, makes one request throw and sends a binary frame, then checks
 * that the failure was logged without the token, which a client passes in the connect address.
 */
using System.Net.WebSockets;
using GameServer.Contracts;
using GameServer.Tests.Support;

namespace GameServer.Tests;

public class LogTests
{
    [Fact]
    public async Task FailuresAreLoggedWithoutTokensOrTheConnectQuery()
    {
        var logs = new LogCapture();
        // The block ends by closing the session and then the host, so lines logged while shutting
        // down are checked too.
        await using (var host = await GameServerHost.StartAsync(TestServer.Options(), new FakeBackend(), SystemClock.Instance,
                         logs, CancellationToken.None))
        {
            var query = $"connect?token={Uri.EscapeDataString(FakeBackend.AliceToken)}&user={FakeBackend.AliceId}";
            await using var session = await SessionClient.ConnectAsync(new Uri(host.SessionBaseAddress + query));
            await session.SendAsync("test", "throw");
            Assert.Equal("ERROR_INTERNAL", (string?)(await session.ReceiveAsync())!["error"]);
            await session.SendAsync([1, 2, 3], WebSocketMessageType.Binary);
            await session.ReceiveCloseAsync();
        }

        // Without this check an empty log would pass the next one.
        Assert.Contains(logs.Lines, l => l.Contains("scripted failure"));
        // The token is escaped in the address and may look different there, so "token=" is
        // searched for as well.
        Assert.DoesNotContain(logs.Lines, l => l.Contains(FakeBackend.AliceToken) || l.Contains("token="));
    }
}
