/*
 * Keeps a user id and a user token in the sandbox store, each under its own key. A setter writes
 * to the store, and the callback registered for that key raises the matching event. PlayerSandbox
 * creates this handler in its constructor, so it is not replaced at a game start.
 */
using Orvane.Core;

namespace Data;

/// <summary>The connection identity; kept with its events, read by nothing yet.</summary>
public class ConnectionHandler : SandboxHandlerBase
{
    public const string UserIdKey = "user-id";
    public const string UserTokenKey = "user-token";

    public event Action<string, string>? UserIdChanged;

    public event Action<string, string>? UserTokenChanged;

    public string UserId
    {
        get => _sandbox.GetValue<string>(UserIdKey) ?? string.Empty;
        set => _sandbox.SetValue(UserIdKey, value);
    }

    public string UserToken
    {
        get => _sandbox.GetValue<string>(UserTokenKey) ?? string.Empty;
        set => _sandbox.SetValue(UserTokenKey, value);
    }

    protected override void OnInitSandboxCallbacks(Dictionary<string, Action<object?, object?>> table)
    {
        base.OnInitSandboxCallbacks(table);
        // Null becomes an empty string on both sides: old null and new "a" arrive as ("", "a").
        table[UserIdKey] = (old, now) => UserIdChanged?.Invoke(old as string ?? string.Empty, now as string ?? string.Empty);
        table[UserTokenKey] = (old, now) => UserTokenChanged?.Invoke(old as string ?? string.Empty, now as string ?? string.Empty);
    }
}
