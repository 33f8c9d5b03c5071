using Engine;

namespace Orvane.Core;

/// <summary>The process-wide registry of connection objects, one per connection key.</summary>
public sealed class WebSocketConnection : MonoSingleton<WebSocketConnection>
{
    public Dictionary<string, IWebSocketPlatformInterface> WebSocketConnections { get; } = new(StringComparer.Ordinal);

    protected override void OnSingletonAwake() => DontDestroyOnLoad(GameObject);

    /// <summary>The connection under the key, made (as a component of the registry's object) on first use.</summary>
    public IWebSocketPlatformInterface GetInterface(string connectionKey)
    {
        if (WebSocketConnections.TryGetValue(connectionKey, out var existing))
        {
            return existing;
        }

        var created = GameObject.AddComponent<WebSocketNativeImpl>();
        WebSocketConnections[connectionKey] = created;
        return created;
    }
}
