using GameServer.Hosting;
using Microsoft.AspNetCore.Http;

namespace GameServer.Http;

/// <summary>The request headers every HTTP endpoint reads.</summary>
internal static class RequestHeaders
{
    /// <summary>The header's value when it is present exactly once, else null.</summary>
    public static string? Single(HttpRequest request, string name)
    {
        var values = request.Headers[name];
        return values.Count == 1 ? values[0] : null;
    }

    public static bool IsSigned(HttpRequest request, ServerCore core) =>
        RequestSignature.Verify(Single(request, "secret"), core.Options.SigningPassword, core.Clock.UtcNow);

    public static string? Token(HttpRequest request) => Single(request, "token");
}
