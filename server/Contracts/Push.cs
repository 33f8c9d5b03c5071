using System.Text.Json.Nodes;

namespace GameServer.Contracts;

/// <summary>
/// A message the server sends without a request. <see cref="SenderOnly"/> pushes go to the session that
/// made the request, right after its reply (chess/pass); the others go to every open session of
/// <see cref="AccountId"/> (character/purchase).
/// </summary>
public sealed record Push(string AccountId, bool SenderOnly, JsonObject Message);
