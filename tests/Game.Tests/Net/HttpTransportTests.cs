/*
 * Drives requests from the builder to the callback: against a local StandInServer for sign-in,
 * error status and time limit, against a closed port for a refused connection, and with a stub
 * transport for the busy case. Tests that need a reply go through Await, which runs the GameHost's
 * frames until the callback has stored one. Failures are expected as ordinary replies whose
 * IsSuccess is false, not as exceptions.
 */
using System.Net;
using System.Net.Sockets;
using GameServer.Contracts;
using Orvane.Core;
using Orvane.Network;

namespace Game.Tests.Net;

public class HttpTransportTests
{
    /// <summary>
    /// Starts a request through send, then steps the host until the callback has run or the timeout
    /// is used up. A send that returns false fails the test at once, because no reply could be
    /// waited for.
    /// </summary>
    private static HttpResponseProtocol Await(GameHost host, Func<Action<HttpResponseProtocol>, bool> send, double timeout = 20)
    {
        HttpResponseProtocol? reply = null;
        var onMain = false;
        Assert.True(send(r =>
        {
            reply = r;
            // Has to be read inside the callback, since the thread cannot be told once it has
            // returned.
            onMain = MainThread.IsCurrent;
        }));
        Assert.True(host.RunUntil(() => reply is not null, timeout), "no reply");
        Assert.True(onMain, "the callback ran off the main thread");
        return reply!.Value;
    }

    [Fact]
    public async Task A_signed_guest_sign_in_is_accepted_and_no_credential_reaches_the_log()
    {
        await using var server = await StandInServer.StartAsync();
        using var host = new GameHost();
        server.UseForClient();
        // A fresh GUID is unique to this run, so finding it in a log line means that this sign-in
        // wrote it.
        var guest = Guid.NewGuid().ToString();

        var reply = Await(host, cb => GameSessionAPI.LoginAPI.SendVisitorLogin(guest, cb));

        Assert.True(reply.IsSuccess(), reply.ToJson());
        var token = reply.GetAttachmentAsString("token");
        Assert.NotEmpty(token);
        Assert.NotEmpty(reply.GetAttachmentAsString("id"));

        // The token header then opens the account's own queries.
        SessionCredentials.Token = token;
        var data = Await(host, cb => GameSessionAPI.ChessBoardAPI.QueryGameData(cb));
        Assert.True(data.IsSuccess(), data.ToJson());
        Assert.NotEmpty(data.GetAttachmentAsString("land"));

        // Checked last so that the lines of both requests are covered, the sign-in and the query
        // that uses the token.
        Assert.DoesNotContain(host.Lines, l => l.Contains(token) || l.Contains(guest));
    }

    [Fact]
    public async Task Failed_transfers_reach_the_caller_as_failure_replies_on_the_main_thread()
    {
        // The 4000 ms delay must stay well above the 1 s limit set on the slow request, or the
        // reply would arrive before the time limit.
        await using var server = await StandInServer.StartAsync(o =>
            o.Faults.Add(new FaultRule { Method = "gateway/resend", Kind = "delay", DelayMs = 4000 }));
        using var host = new GameHost();

        // Unknown path: the status reaches the caller as an error text.
        var notFound = Await(host, cb => new HttpRequest<HttpResponseProtocol>().SetUrl(server.Host.HttpBaseAddress + "no/such/path").AddCallback(cb).SendRequestAsync());
        Assert.False(notFound.IsSuccess());
        Assert.Contains("404", notFound.GetError());

        // Time limit.
        var slow = new HttpRequest<HttpResponseProtocol>()
            .SetUrl(server.Host.HttpBaseAddress + "gateway/resend")
            .SetMethod(EHttpRequestMethod.Post)
            .SetHeader("secret", TextCryptoUtils.GenerateDynamicPassword_Sha256(DateTimeOffset.UtcNow.ToUnixTimeSeconds()))
            .SetBodyRaw("""{"type":null,"body":{"email":"a@b.c"}}""")
            .SetTimeout(1);
        var timedOut = Await(host, cb => slow.AddCallback(cb).SendRequestAsync());
        Assert.False(timedOut.IsSuccess());
        Assert.Contains("timed out", timedOut.GetError());
        // A request that timed out must leave the busy state, because a builder whose transport is
        // still processing refuses to send.
        Assert.False(slow.HttpRequestImpl.IsProcessing());

        // Refused connection: a port nothing listens on.
        var port = FreePort();
        var refused = Await(host, cb => new HttpRequest<HttpResponseProtocol>().SetUrl($"http://127.0.0.1:{port}/x").AddCallback(cb).SendRequestAsync());
        Assert.False(refused.IsSuccess());
        Assert.False(string.IsNullOrEmpty(refused.GetError()));

        // A POST without a body is never sent.
        var noBody = Await(host, cb => new HttpRequest<HttpResponseProtocol>().SetUrl(server.Host.HttpBaseAddress + "gateway/login").SetMethod(EHttpRequestMethod.Post).AddCallback(cb).SendRequestAsync());
        // Await has already asserted that the send returned true, so the problem is reported
        // through the callback and not by the return value.
        Assert.Equal("Invalid url or data to send", noBody.GetError());
    }

    [Fact]
    public void A_busy_builder_refuses_a_second_send_and_both_callbacks_run_in_order()
    {
        using var host = new GameHost();
        var transport = new BusyTransport();
        // Passing in a transport lets the test switch the busy state by hand. The first send
        // succeeds because Busy starts as false; once it is true, the same builder returns false
        // and logs the reason.
        var request = new HttpRequest<HttpResponseProtocol>(transport);
        Assert.True(request.SendRequestAsync());
        transport.Busy = true;
        Assert.False(request.SendRequestAsync());
        Assert.Contains(host.Lines, l => l.Contains("We are still processing right now."));

        var order = new List<int>();
        var native = new HttpNativeImpl<HttpResponseProtocol>();
        native.AddCallback(_ => order.Add(1));
        native.AddCallback(_ => order.Add(2));
        native.InvokeCallback(HttpResponseProtocol.ErrorReply("x"));
        // The order is checked after a frame, so the test holds whether the callbacks run at once
        // or wait for the next step.
        host.Step();
        Assert.Equal([1, 2], order);
    }

    /// <summary>
    /// Binding to port 0 makes the system choose an unused port. The number is read while the
    /// listener is open; leaving the method disposes the listener, so nothing of this test listens
    /// there when the request is sent.
    /// </summary>
    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    /// <summary>
    /// Its setters and Request do nothing, so a callback added here is not run; a test using it
    /// cannot wait for a reply.
    /// </summary>
    private sealed class BusyTransport : IHttpImpl<HttpResponseProtocol>
    {
        public bool Busy { get; set; }

        public void SetUrl(string url)
        {
        }

        public void SetBody(string body)
        {
        }

        public void SetMethod(EHttpRequestMethod method)
        {
        }

        public void AddCallback(Action<HttpResponseProtocol> callback)
        {
        }

        public void Request()
        {
        }

        public void SetTimeout(int seconds)
        {
        }

        public void SetHeader(string name, string value)
        {
        }

        public void SetContentType(string contentType)
        {
        }

        public bool IsProcessing() => Busy;
    }
}
