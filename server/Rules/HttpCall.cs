namespace GameServer.Rules;

/// <summary>
/// One HTTP request as the rules see it: its scope, the decoded body or query pairs, the "token" header (null when
/// absent), and the sign-in rules, the one service that keeps state of its own.
/// </summary>
internal sealed record HttpCall(RequestScope Scope, IReadOnlyDictionary<string, string> Fields, string? Token,
    GatewayRules Gateway);
