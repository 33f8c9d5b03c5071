/*
 * Adds no state to its base; the separate type lets callers catch unexpected failures alone.
 */
namespace Orvane.Core;

public class WebSocketUnexpectedException : WebSocketException
{
    public WebSocketUnexpectedException()
    {
    }

    public WebSocketUnexpectedException(string message)
        : base(message)
    {
    }

    public WebSocketUnexpectedException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
