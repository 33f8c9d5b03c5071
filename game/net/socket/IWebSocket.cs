namespace Orvane.Core;

/// <summary>Socket vocabulary of the layer; the game's connection objects do not use it.</summary>
public interface IWebSocket
{
    void Connect();

    void Close(WebSocketCloseCode code = WebSocketCloseCode.Normal, string? reason = null);

    void Send(byte[] data);

    WebSocketState GetState();

    event WebSocketOpenEventHandler OnOpen;

    event WebSocketMessageEventHandler OnMessage;

    event WebSocketErrorEventHandler OnError;

    event WebSocketCloseEventHandler OnClose;
}
