using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>
/// Turns what the session socket delivers into the connection events of the event dispatcher. A reply the game
/// is not waiting for is logged and dropped: without request ids that is the only guard against one.
/// </summary>
public sealed class GameSessionEventReceiver : IWebSocketPlatformEventReciver
{
    private readonly AwaitedReplies _awaited;

    public GameSessionEventReceiver(AwaitedReplies awaited) => _awaited = awaited;

    public void OnOpen() =>
        EventDispatcher.TriggerEvent(GameSessionConnection.ConnectionStatusChangeEvent, true, string.Empty);

    public void OnClose(bool flag)
    {
        _awaited.LoseAll();
        EventDispatcher.TriggerEvent(GameSessionConnection.ConnectionStatusChangeEvent, false, "CONNECTION-CLOSE");
    }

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

        // Taken here, in arrival order: a close delivered right after this message must not void its reply.
        var service = response.GetAttachmentAsString("service");
        var method = response.GetAttachmentAsString("method");
        if (!_awaited.Take(service, method))
        {
            LogTools.LogWarningEditorOnly(this, "A reply nobody waits for was dropped: " + service + "/" + method);
            return;
        }

        NonmainThreadActionDispatcher.Post(() =>
            EventDispatcher.TriggerEvent(GameSessionConnection.MessageReceivedEvent, response, service, method));
    }
}
