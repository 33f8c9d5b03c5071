using System.Text.Json.Nodes;

namespace GameServer.Rules;

/// <summary>The methods of one session service ("chess", "character", ...), by name.</summary>
internal sealed class SessionService(string name, IReadOnlyDictionary<string, SessionHandler> methods)
{
    public string Name => name;

    public IReadOnlyDictionary<string, SessionHandler> Methods => methods;

    /// <summary>A method that only answers.</summary>
    public static SessionHandler Answer(Action<RequestScope, JsonObject?, JsonObject> run) => (s, request, reply) =>
    {
        run(s, request, reply);
        return default;
    };
}
