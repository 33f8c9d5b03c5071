namespace Orvane.Core;

/// <summary>An add-on that rides on a connection (heartbeat, message printer); main thread only.</summary>
public interface IWebSocketBehaviour
{
    void Initialize(IWebSocketPlatformInterface impl);

    void OnConnected();

    void OnClose();

    void OnMessage(string? message);

    void OnMessage(byte[] message);
}
