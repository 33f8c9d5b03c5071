/*
 * Turns a WebSocket upgrade request into a running game session. HandleAsync refuses plain HTTP
 * requests and claims one of a limited number of slots; RunAsync then checks the query, accepts
 * the socket and keeps the session in core.Sessions while it runs. Refusals are plain status
 * codes, so they have to come before the upgrade is accepted.
 */
using GameServer.Hosting;
using Microsoft.AspNetCore.Http;

namespace GameServer.Sessions;

/// <summary>"/connect?token=…&amp;user=…": checks the account's token and runs the session.</summary>
internal sealed class SessionEndpoint(ServerCore core)
{
    private readonly ThrottledWarning warning = new();
    private int open;

    public async Task HandleAsync(HttpContext context, CancellationToken hostStopping)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        // A slot is held from before the token check until the session ends, so the cap holds under a rush.
        if (Interlocked.Increment(ref open) > core.Options.MaxSessions)
        {
            // The increment has already counted this caller (with a limit of 100 it got 101), and
            // the finally below is not reached from here.
            Interlocked.Decrement(ref open);
            warning.Write(core.Log, "Sessions: the limit is reached; an upgrade was turned away", core.Options.MaxSessions);
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        try
        {
            await RunAsync(context, hostStopping).ConfigureAwait(false);
        }
        finally
        {
            Interlocked.Decrement(ref open);
        }
    }

    private async Task RunAsync(HttpContext context, CancellationToken hostStopping)
    {
        var query = context.Request.Query;
        var token = query["token"];
        var user = query["user"];
        // A missing or repeated parameter has a count other than 1 and is refused without calling
        // the validator.
        if (token.Count != 1 || user.Count != 1 ||
            !await core.ValidateSessionAsync(user.ToString(), token.ToString(), context.RequestAborted).ConfigureAwait(false))
        {
            context.Response.StatusCode = StatusCodes.Status401Unauthorized;
            return;
        }

        using var socket = await context.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
        var session = new GameSession(socket, user.ToString(), core);
        core.Sessions.Add(session);
        try
        {
            await session.RunAsync(hostStopping).ConfigureAwait(false);
        }
        finally
        {
            // Runs before the socket is disposed at the end of the method, so later lookups no
            // longer find this session.
            core.Sessions.Remove(session);
        }
    }
}
