using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace GameServer.Http;

/// <summary>
/// Routes that answer only their path as spelled: routing alone would also take other letter cases and a trailing
/// slash, which the server has always answered with 404.
/// </summary>
internal static class ExactRoutes
{
    /// <summary>Maps <paramref name="name"/> for <paramref name="verb"/> (every verb when null); <paramref name="path"/> is its full path.</summary>
    public static void MapExact(this IEndpointRouteBuilder endpoints, string name, string path, string? verb, RequestDelegate handle)
    {
        RequestDelegate exact = context => IsSpelled(context, path) ? handle(context) : NotFound(context);
        if (verb is null)
        {
            endpoints.Map(name, exact);
        }
        else
        {
            endpoints.MapMethods(name, [verb], exact);
        }
    }

    private static bool IsSpelled(HttpContext context, string path) =>
        string.Equals((context.Request.Path.Value ?? "").TrimStart('/'), path, StringComparison.Ordinal);

    private static Task NotFound(HttpContext context)
    {
        context.Response.StatusCode = StatusCodes.Status404NotFound;
        return Task.CompletedTask;
    }
}
