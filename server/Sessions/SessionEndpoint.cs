using GameServer.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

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
        if (token.Count != 1 || user.Count != 1 || !IsValid(user.ToString(), token.ToString()))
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

    private bool IsValid(string accountId, string token)
    {
        if (accountId.Length == 0 || token.Length == 0) return false;
        try
        {
            return core.Backend.ValidateSession(accountId, token);
        }
        catch (Exception e)
        {
            core.Log.LogError(e, "The backend failed to validate a session");
            return false;
        }
    }
}
