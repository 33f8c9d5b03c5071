namespace Orvane.Core;

/// <summary>The single event receiver bound to a connection; every call runs on the main thread.</summary>
public interface IWebSocketPlatformEventReciver
{
    void OnError(EWebSocketErrorType error);

    void OnMessage(string? message);

    void OnMessage(byte[] message);

    void OnClose(bool flag);

    void OnOpen();
}
