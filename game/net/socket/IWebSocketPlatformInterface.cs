namespace Orvane.Core;

/// <summary>One connection object of the WebSocket layer.</summary>
public interface IWebSocketPlatformInterface
{
    bool ConnectToServer(string endPoint);

    bool IsConnected();

    void Close();

    void SendAsync(string message);

    void SendAsync(byte[] message);

    /// <summary>Sends UTF-8 bytes as a text message; they are only read from then on, so one array may be sent again.</summary>
    void SendText(byte[] utf8);

    void AddBehaviour(IWebSocketBehaviour behaviour);

    void ClearBehaviours();

    void BindEventReceiver(IWebSocketPlatformEventReciver receiver);
}
