using System.Collections.Frozen;

namespace GameServer.Rules;

/// <summary>Every enveloped HTTP service, as the host maps them and the backend answers them.</summary>
internal static class HttpServices
{
    public static readonly IReadOnlyList<HttpService> All = [GatewayRules.Service, UserRules.Service, PaymentRules.Service];

    private static readonly FrozenDictionary<string, HttpRoute> ByPath = All
        .SelectMany(service => service.Routes.Select(route => KeyValuePair.Create(service.PathOf(route.Key), route.Value)))
        .ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The route of "service/name", or null.</summary>
    public static HttpRoute? Find(string path) => ByPath.GetValueOrDefault(path);
}
