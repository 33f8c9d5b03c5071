namespace Orvane.Core;

/// <summary>One connection object of the WebSocket layer.</summary>
public interface IWebSocketPlatformInterface
{
    bool ConnectToServer(string endPoint);

    bool IsConnected();

    void Close();

    void SendAsync(string message);

    void SendAsync(byte[] message);

    void AddBehaviour(IWebSocketBehaviour behaviour);

    void ClearBehaviours();

    void BindEventReceiver(IWebSocketPlatformEventReciver receiver);
}
