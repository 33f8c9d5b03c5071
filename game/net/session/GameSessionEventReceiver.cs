using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>Turns what the session socket delivers into the connection events of the event dispatcher.</summary>
public sealed class GameSessionEventReceiver : IWebSocketPlatformEventReciver
{
    public void OnOpen() =>
        EventDispatcher.TriggerEvent(GameSessionConnection.ConnectionStatusChangeEvent, true, string.Empty);

    public void OnClose(bool flag) =>
        EventDispatcher.TriggerEvent(GameSessionConnection.ConnectionStatusChangeEvent, false, "CONNECTION-CLOSE");

    public void OnError(EWebSocketErrorType error) =>
        EventDispatcher.TriggerEvent(GameSessionConnection.ConnectionErrorEvent, error);

    public void OnMessage(byte[] message)
    {
    }

    public void OnMessage(string? message)
    {
        if (!HttpResponseProtocol.TryFromJson(message, out var response))
        {
            LogTools.LogErrorEditorOnly(this, "WebSocket序列化消息时报错: " + message);
            NonmainThreadActionDispatcher.Post(() =>
                EventDispatcher.TriggerEvent(GameSessionConnection.ConnectionErrorEvent, EWebSocketErrorType.SerializationError));
            return;
        }

        NonmainThreadActionDispatcher.Post(() =>
        {
            var service = response.GetAttachmentAsString("service");
            var method = response.GetAttachmentAsString("method");
            EventDispatcher.TriggerEvent(GameSessionConnection.MessageReceivedEvent, response, service, method);
        });
    }
}
