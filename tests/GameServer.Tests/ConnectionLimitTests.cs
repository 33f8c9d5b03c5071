/*
 * Tests the limits on open connections and sessions against a real server on the loopback address.
 * Raw TCP clients that send nothing play the idle crowd, while sessions and HTTP posts play the
 * real users. Each test sets the limit it needs when starting its server, then watches from the
 * client side whether a socket is closed or a request turned away.
 */
using System.Net;
using System.Net.Sockets;
using GameServer.Tests.Support;

namespace GameServer.Tests;

public class ConnectionLimitTests
{
    /// <summary>
    /// Connects one client after another, so the first in the list is the oldest. The caller must
    /// dispose of them.
    /// </summary>
    private static async Task<List<TcpClient>> FloodAsync(TestServer server, int count)
    {
        var flood = new List<TcpClient>();
        for (var i = 0; i < count; i++)
        {
            var client = new TcpClient();
            await client.ConnectAsync(IPAddress.Loopback, server.Host.Port);
            flood.Add(client);
        }
        return flood;
    }

    private static async Task<bool> ClosedByServerAsync(TcpClient client, TimeSpan within)
    {
        using var limit = new CancellationTokenSource(within);
        try
        {
            // A read of 0 bytes means the other side closed the stream in order, and an
            // IOException counts as closed too, as after a reset. If the time runs out first, the
            // connection is still open.
            return await client.GetStream().ReadAsync(new byte[1], limit.Token) == 0;
        }
        catch (IOException)
        {
            return true;
        }
        catch (OperationCanceledException)
        {
            return false;
        }
    }

    [Fact]
    public async Task AFloodOfIdleConnectionsStaysUnderTheCapAndGivesWayToPlayers()
    {
        await using var server = await TestServer.StartAsync(o =>
        {
            o.MaxConnections = 4;
            // Far longer than the 5 second wait below, so a closed client was pushed out by the
            // cap and not by the idle limit.
            o.IdleConnectionSeconds = 60;
        });
        await using var session = await server.ConnectAsync(FakeBackend.AliceId, FakeBackend.AliceToken);
        var flood = await FloodAsync(server, 12);
        try
        {
            // The session is busy and keeps its place; the older idle connections gave theirs to newer ones.
            Assert.True(server.Host.ConnectionCount <= 4, server.Host.ConnectionCount + " connections open");
            Assert.True(await ClosedByServerAsync(flood[0], TimeSpan.FromSeconds(5)), "the oldest idle connection was kept");

            // A newcomer must still get in while the idle clients fill the places, and the session
            // opened before the flood must still answer.
            var (status, reply) = await server.PostAsync("gateway/login-tur", null, ("id", Guid.NewGuid().ToString()));
            Assert.Equal(HttpStatusCode.OK, status);
            Assert.Equal(1, (int)reply!["success"]!);
            await session.SendAsync("test", "echo");
            Assert.Equal("echo", (string?)(await session.ReceiveBodyAsync())["method"]);
            Assert.True(server.Host.ConnectionCount <= 4, server.Host.ConnectionCount + " connections open");
        }
        finally
        {
            flood.ForEach(c => c.Dispose());
        }
    }

    [Fact]
    public async Task AConnectionThatSaysNothingIsClosedAfterTheIdleLimit()
    {
        await using var server = await TestServer.StartAsync(o => o.IdleConnectionSeconds = 1);
        var quiet = (await FloodAsync(server, 1))[0];
        using var _ = quiet;

        Assert.True(await ClosedByServerAsync(quiet, TimeSpan.FromSeconds(5)), "a silent connection was kept open");
    }

    [Fact]
    public async Task SessionsBeyondTheirCapAreTurnedAwayUntilOneCloses()
    {
        await using var server = await TestServer.StartAsync(o => o.MaxSessions = 1);
        // Not declared with await using, because it has to be closed halfway through the test to
        // free its place.
        var first = await server.ConnectAsync(FakeBackend.AliceId, FakeBackend.AliceToken);
        Assert.Equal(HttpStatusCode.ServiceUnavailable,
            await server.RefusedConnectAsync($"token={FakeBackend.BobToken}&user={FakeBackend.BobId}"));

        await first.DisposeAsync();
        // The server notices the closed session a little later than the client. Connecting before
        // the count drops could still meet the cap.
        while (server.Host.SessionCount > 0)
        {
            await Task.Delay(10);
        }

        // The same user and token that were refused above now work, so the refusal came from the
        // cap and not from the credentials.
        await using var second = await server.ConnectAsync(FakeBackend.BobId, FakeBackend.BobToken);
        await second.SendAsync("test", "echo");
        Assert.Equal("echo", (string?)(await second.ReceiveBodyAsync())["method"]);
    }
}
