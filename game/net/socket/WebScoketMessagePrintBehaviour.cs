/*
 * Rides on a connection and reacts to text messages alone; the session adds it only if its debug
 * flag is set at first use.
 */
using Engine;

namespace Orvane.Core;

/// <summary>Writes every received text to the log (development aid).</summary>
public sealed class WebScoketMessagePrintBehaviour : Behaviour, IWebSocketBehaviour
{
    public void Initialize(IWebSocketPlatformInterface impl)
    {
    }

    public void OnConnected()
    {
    }

    public void OnClose()
    {
    }

    public void OnMessage(string? message) => LogTools.LogEditorOnly(this, message);

    public void OnMessage(byte[] message)
    {
    }
}
