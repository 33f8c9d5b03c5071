using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>
/// Holds the queue until a session message of the given service and method arrives; a successful one is handed to
/// the callback. It listens from construction until the scene clears its listeners.
/// </summary>
public class GameSessionEvent : ChessTileEvent
{
    public GameSessionEvent(ChessTile? tile, string service, string method, Action<HttpResponseProtocol, string, string>? callback)
        : base(tile)
    {
        Service = service;
        Method = method;
        MessageCallback = callback;
        EventDispatcher.AddEventListener<HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, OnMessage);
    }

    public string Service { get; }

    public string Method { get; }

    public Action<HttpResponseProtocol, string, string>? MessageCallback { get; }

    public bool Finish { get; private set; }

    public override bool OnTick() => Finish;

    private void OnMessage(HttpResponseProtocol reply, string service, string method)
    {
        if (!string.Equals(service, Service, StringComparison.Ordinal) || !string.Equals(method, Method, StringComparison.Ordinal))
        {
            return;
        }

        if (reply.IsSuccess())
        {
            MessageCallback?.Invoke(reply, service, method);
        }
        else
        {
            LogTools.LogErrorEditorOnly(this, string.Format("Received HTTP response: {0}", reply.ToJson()));
        }

        Finish = true;
    }
}
