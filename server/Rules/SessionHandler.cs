using System.Text.Json.Nodes;

namespace GameServer.Rules;

/// <summary>One session method: acts on the scope's account and fills <paramref name="reply"/>'s body.</summary>
internal delegate SessionOutcome SessionHandler(RequestScope s, JsonObject? request, JsonObject reply);
