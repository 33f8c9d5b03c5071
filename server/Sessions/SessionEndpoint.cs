using GameServer.Hosting;
using Microsoft.AspNetCore.Http;

namespace GameServer.Sessions;

/// <summary>"/connect?token=…&amp;user=…": checks the account's token and runs the session.</summary>
internal sealed class SessionEndpoint(ServerCore core)
{
    public async Task HandleAsync(HttpContext context, CancellationToken hostStopping)
    {
        if (!context.WebSockets.IsWebSocketRequest)
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        var query = context.Request.Query;
        var token = query["token"];
        var user = query["user"];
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
            core.Sessions.Remove(session);
        }
    }
}
