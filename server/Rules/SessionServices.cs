/*
 * Flattens the session services' methods into one frozen table, built when the class is
 * initialised, so a call is found by a single lookup on its service and method.
 */
using System.Collections.Frozen;

namespace GameServer.Rules;

/// <summary>Every session method, by service and method name.</summary>
internal static class SessionServices
{
    private static readonly FrozenDictionary<(string Service, string Method), SessionHandler> Handlers =
        new[] { ChessRules.Service, CharacterRules.Service, BuildRules.Service, ObjectiveRules.Service, ChatRules.Service }
            .SelectMany(service => service.Methods.Select(m => KeyValuePair.Create((service.Name, m.Key), m.Value)))
            .ToFrozenDictionary();

    /// <summary>
    /// An unknown pair gives null; names are matched case-sensitively.
    /// </summary>
    public static SessionHandler? Find(string service, string method) => Handlers.GetValueOrDefault((service, method));
}
