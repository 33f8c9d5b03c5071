using Engine;
using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>
/// Relays every session message, failures included, to its handlers while its own object is active. Messages that
/// arrive while it is inactive are dropped.
/// </summary>
public class ReceiveMessageHandler : Behaviour
{
    private readonly object _gate = new();
    private Action<HttpResponseProtocol, string, string>[] _handlers = [];
    private bool _listening;

    public event Action<HttpResponseProtocol, string, string> OnReceiveMessageHandler
    {
        add
        {
            lock (_gate)
            {
                _handlers = [.. _handlers, value];
            }
        }

        remove
        {
            lock (_gate)
            {
                var index = Array.LastIndexOf(_handlers, value);
                if (index >= 0)
                {
                    _handlers = [.. _handlers[..index], .. _handlers[(index + 1)..]];
                }
            }
        }
    }

    public int HandlerCount => _handlers.Length;

    /// <summary>Adds <paramref name="handler"/> to the relay on the object; the relay, or null when the object has none.</summary>
    public static ReceiveMessageHandler? Attach(GameObject gameObject, Action<HttpResponseProtocol, string, string> handler)
    {
        var relay = gameObject.GetComponent<ReceiveMessageHandler>();
        if (relay is not null)
        {
            relay.OnReceiveMessageHandler += handler;
        }

        return relay;
    }

    /// <summary>Takes <paramref name="handler"/> off a relay that <see cref="Attach"/> gave, when it is still there.</summary>
    public static void Detach(ReceiveMessageHandler? relay, Action<HttpResponseProtocol, string, string> handler)
    {
        if (relay.IsAlive())
        {
            relay.OnReceiveMessageHandler -= handler;
        }
    }

    protected override void Awake()
    {
        EventDispatcher.AddEventListener<HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, OnMessage);
        _listening = true;
    }

    protected override void OnDestroy()
    {
        if (_listening)
        {
            EventDispatcher.RemoveEventListener<HttpResponseProtocol, string, string>(GameSessionConnection.MessageReceivedEvent, OnMessage);
            _listening = false;
        }

        lock (_gate)
        {
            _handlers = [];
        }
    }

    private void OnMessage(HttpResponseProtocol reply, string service, string method)
    {
        // Its own flag only: a relay under a hidden parent still hears, as the screens expect.
        if (IsDestroyed || !GameObject.ActiveSelf)
        {
            return;
        }

        // A snapshot, so a handler may add or remove handlers while it runs.
        foreach (var handler in _handlers)
        {
            handler(reply, service, method);
        }
    }
}
