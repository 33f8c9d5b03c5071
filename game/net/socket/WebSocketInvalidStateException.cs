/*
 * Adds no state to its base; the separate type lets callers catch invalid states alone.
 */
namespace Orvane.Core;

public class WebSocketInvalidStateException : WebSocketException
{
    public WebSocketInvalidStateException()
    {
    }

    public WebSocketInvalidStateException(string message)
        : base(message)
    {
    }

    public WebSocketInvalidStateException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
