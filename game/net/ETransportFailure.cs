namespace Orvane.Network;

/// <summary>What an error text of the HTTP transport tells of; see <see cref="TransportFailure"/>.</summary>
public enum ETransportFailure
{
    /// <summary>Not a transport text: a server error name or the client's own key.</summary>
    None = 0,

    /// <summary>The request was never sent (no address, no body).</summary>
    NotSent = 1,

    /// <summary>No answer within the time limit.</summary>
    TimedOut = 2,

    /// <summary>The server answered with a status other than 200.</summary>
    Status = 3,

    /// <summary>The server answered 200 with a text that is no reply envelope (cut short, empty, garbled).</summary>
    Unreadable = 4,

    /// <summary>The connection failed: nothing listens there, the host is unknown, the connection dropped.</summary>
    Unreachable = 5,
}
