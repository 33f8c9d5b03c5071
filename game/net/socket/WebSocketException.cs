/*
 * Gives WebSocket failures their own exception type to catch, with no added state.
 */
namespace Orvane.Core;

public class WebSocketException : Exception
{
    public WebSocketException()
    {
    }

    public WebSocketException(string message)
        : base(message)
    {
    }

    public WebSocketException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
