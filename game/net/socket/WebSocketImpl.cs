/*
 * Keeps the bound receiver and the list of behaviours for a connection, while its virtual
 * transport methods return false, do nothing or log an error until a subclass overrides them.
 */
using Engine;

namespace Orvane.Core;

/// <summary>Base of connection objects: the bound receiver and the behaviours; the transport is the subclass's.</summary>
public class WebSocketImpl : Behaviour, IWebSocketPlatformInterface
{
    public IWebSocketPlatformEventReciver? EventReciver { get; private set; }

    public List<IWebSocketBehaviour> SocketBehaviours { get; } = new();

    public virtual bool ConnectToServer(string endPoint) => false;

    public virtual bool IsConnected() => false;

    public virtual void Close()
    {
    }

    public virtual void SendAsync(string message)
    {
    }

    public virtual void SendAsync(byte[] message) => LogTools.LogErrorEditorOnly(this, "Send byte is not implement.");

    public virtual void SendText(byte[] utf8)
    {
    }

    public void AddBehaviour(IWebSocketBehaviour behaviour)
    {
        // Initialize runs before the add, so a behaviour that throws there is not listed.
        behaviour.Initialize(this);
        SocketBehaviours.Add(behaviour);
    }

    public void ClearBehaviours() => SocketBehaviours.Clear();

    /// <summary>
    /// Holds one receiver: a later bind replaces the earlier one.
    /// </summary>
    public void BindEventReceiver(IWebSocketPlatformEventReciver receiver) => EventReciver = receiver;
}
