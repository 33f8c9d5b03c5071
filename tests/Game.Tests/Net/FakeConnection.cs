/*
 * Keeps sent texts, connect addresses and behaviours in lists that a test reads afterwards.
 * Install puts it where session code looks up its socket; the test then steers that code through
 * Connected and Refuse.
 */
using Orvane.Core;

namespace Game.Tests.Net;

/// <summary>Stands in for the "GameSession" socket: records what is sent, reports what the test says.</summary>
public sealed class FakeConnection : IWebSocketPlatformInterface
{
    public bool Connected { get; set; } = true;

    public List<string> Sent { get; } = new();

    public List<IWebSocketBehaviour> Behaviours { get; } = new();

    public IWebSocketPlatformEventReciver? Receiver { get; private set; }

    /// <summary>
    /// WebSocketConnection.Instance must exist by now. An entry already stored under the session's
    /// name is replaced.
    /// </summary>
    public static FakeConnection Install()
    {
        var fake = new FakeConnection();
        WebSocketConnection.Instance!.WebSocketConnections[Game.GameSessionConnection.GameSessionName] = fake;
        return fake;
    }

    public List<string> Endpoints { get; } = new();

    /// <summary>Set to refuse every connect at once, as an empty or malformed address is.</summary>
    public bool Refuse { get; set; }

    /// <summary>
    /// True means the attempt was accepted, not that it connected: Connected stays as it was, so
    /// the test has to report the outcome itself.
    /// </summary>
    public bool ConnectToServer(string endPoint)
    {
        Endpoints.Add(endPoint);
        return !Refuse;
    }

    public bool IsConnected() => Connected;

    public void Close() => Connected = false;

    public void SendAsync(string message) => Sent.Add(message);

    /// <summary>
    /// Messages sent this way are not recorded; UTF-8 bytes given to SendText are decoded into
    /// Sent.
    /// </summary>
    public void SendAsync(byte[] message)
    {
    }

    public void SendText(byte[] utf8) => Sent.Add(System.Text.Encoding.UTF8.GetString(utf8));

    public void AddBehaviour(IWebSocketBehaviour behaviour)
    {
        behaviour.Initialize(this);
        Behaviours.Add(behaviour);
    }

    public void ClearBehaviours() => Behaviours.Clear();

    public void BindEventReceiver(IWebSocketPlatformEventReciver receiver) => Receiver = receiver;
}
