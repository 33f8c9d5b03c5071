/*
 * Sends a running server broken Unicode and a stalled body over real WebSocket, HTTP and TCP
 * connections. Broken text inside valid JSON is answered with ERROR_BAD_REQUEST, while a frame
 * that is not UTF-8 at all ends the session. xUnit makes a new instance for each case, so
 * InitializeAsync starts a server per case and AssertNoFaultLogged reads the log of that server
 * alone.
 */
using System.Net;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using GameServer.Tests.Support;

namespace GameServer.Tests;

/// <summary>Input a client has no business sending: it is refused as the client's fault and the server goes on.</summary>
public sealed class HostileInputTests : IAsyncLifetime
{
    private readonly RealServer real = new();

    public async Task InitializeAsync() => await real.StartAsync();

    public async Task DisposeAsync() => await real.DisposeAsync();

    private TestServer Server => real.Server;

    // Escaped halves of surrogate pairs; the JSON is valid, the text it stands for is not.
    public static TheoryData<string, string, string> SessionTexts => new()
    {
        { """{"type":"chess","body":{"method":"query_bank","email":"\ud800"}}""", "chess", "query_bank" },
        { """{"type":"chess","body":{"method":"query_bank","email":"x\udc00y"}}""", "chess", "query_bank" },
        // A member name that is no text leaves the whole envelope unreadable.
        { """{"type":"chess","body":{"method":"query_bank","e\ud800mail":"visitor"}}""", "", "" },
        { """{"type":"ai","body":{"method":"talk","agent":"a","content":"dice \ud800"}}""", "ai", "talk" },
        { """{"type":"ch\ud800ess","body":{"method":"query"}}""", "", "" },
        { """{"type":"chess","body":{"method":"qu\ud800ery"}}""", "chess", "" },
    };

    /// <summary>
    /// The refusal names as much of the target as could be read. A broken method still gives
    /// "chess" with an empty method, while a broken type or member name leaves both empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(SessionTexts))]
    public async Task AHalfSurrogateInASessionRequestIsABadRequestAndTheSessionGoesOn(string text, string service, string method)
    {
        var (id, token) = await real.GuestAsync();
        await using var session = await Server.ConnectAsync(id, token);
        await session.SendAsync(text);

        var refusal = await session.ReceiveAsync();
        Assert.Equal("ERROR_BAD_REQUEST", (string?)refusal!["error"]);
        Assert.Equal(service, (string?)refusal["body"]!["service"]);
        Assert.Equal(method, (string?)refusal["body"]!["method"]);
        // A valid request on the same socket shows that the refusal did not close it.
        await session.SendAsync("chess", "query");
        Assert.Equal(1, (int)(await session.ReceiveAsync())!["success"]!);
        AssertNoFaultLogged();
    }

    /// <summary>
    /// The broken half stands inside a value, at the end of a value and in a member name.
    /// </summary>
    [Theory]
    [InlineData("gateway/login", """{"type":null,"body":{"email":"a\ud800@b.c","token":""}}""")]
    [InlineData("gateway/changeName", """{"type":null,"body":{"id":"ID","name":"ab\udfff"}}""")]
    [InlineData("gateway/login-tur", """{"type":null,"body":{"id\ud800":"x"}}""")]
    public async Task AHalfSurrogateInAnHttpRequestIsABadRequest(string path, string json)
    {
        var (id, token) = await real.GuestAsync();
        // ID becomes the guest's own id, so that changeName is refused for its text and not for
        // naming another account.
        var (status, reply) = await Server.SendAsync(Server.Request(HttpMethod.Post, path, token, TestServer.Json(json.Replace("ID", id))));

        // The refusal travels in the JSON envelope, so the HTTP status stays 200.
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Equal("ERROR_BAD_REQUEST", (string?)reply!["error"]);
        AssertNoFaultLogged();
    }

    [Fact]
    public async Task ATextFrameThatIsNoUtf8ClosesTheSessionWith1007()
    {
        var (id, token) = await real.GuestAsync();
        await using var session = await Server.ConnectAsync(id, token);
        // The bytes ED A0 80 would spell the surrogate U+D800, which UTF-8 forbids. They are sent
        // raw because encoding a .NET string would put a replacement character in their place.
        await session.SendAsync([.. "{\"type\":\"chess\",\"body\":{\"method\":\"query\",\"x\":\""u8, 0xED, 0xA0, 0x80, .. "\"}}"u8],
            WebSocketMessageType.Text);

        Assert.Equal(WebSocketCloseStatus.InvalidPayloadData, (await session.ReceiveCloseAsync()).Status);
    }

    /// <summary>
    /// Written on a bare socket so that the body can stall: the head announces 4000 bytes, but only
    /// one opening brace follows (the doubled brace is an escape in the interpolated string).
    /// </summary>
    [Fact]
    public async Task ABodyThatArrivesTooSlowlyGets408()
    {
        using var client = new TcpClient();
        await client.ConnectAsync(IPAddress.Loopback, Server.Host.Port);
        var stream = client.GetStream();
        var head = "POST /gateway/login-tur HTTP/1.1\r\nHost: localhost\r\nContent-Type: application/json\r\n" +
                   $"secret: {Server.Secret()}\r\nContent-Length: 4000\r\n\r\n{{";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));

        // The server's floor is 240 bytes a second after a grace of 5 s; nothing more comes.
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(20));
        var answer = new byte[256];
        // The 20 s limit leaves ample room after the 5 s grace; if no answer comes by then, the
        // read is cancelled and the test fails instead of hanging.
        var read = await stream.ReadAsync(answer, limit.Token);
        Assert.StartsWith("HTTP/1.1 408", Encoding.ASCII.GetString(answer, 0, read));
        AssertNoFaultLogged();
    }

    /// <summary>
    /// Looks for lines at error level and for stack trace lines, so an exception logged at a lower
    /// level is found too.
    /// </summary>
    private void AssertNoFaultLogged() =>
        Assert.DoesNotContain(real.Logs.Lines, l => l.StartsWith("Error", StringComparison.Ordinal) || l.Contains("   at "));
}
