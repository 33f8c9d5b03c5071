using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace GameServer.Rules;

/// <summary>One enveloped HTTP endpoint: its verb and the rule that answers it with a reply envelope.</summary>
internal sealed record HttpRoute(string Verb, Func<HttpCall, JsonObject> Answer)
{
    public static HttpRoute Get(Func<HttpCall, JsonObject> answer) => new(HttpMethods.Get, answer);

    public static HttpRoute Post(Func<HttpCall, JsonObject> answer) => new(HttpMethods.Post, answer);
}
