/*
 * Sends finished JSON bytes as a whole response, setting status, type and length first because
 * headers are fixed once the body starts.
 */
using Microsoft.AspNetCore.Http;

namespace GameServer.Http;

internal static class JsonResponse
{
    public static async Task WriteAsync(HttpResponse response, int status, byte[] json, CancellationToken ct)
    {
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        response.ContentLength = json.Length;
        await response.Body.WriteAsync(json, ct).ConfigureAwait(false);
    }
}
