/*
 * Adds no state to its base; the separate type lets a catch clause single out invalid arguments.
 */
namespace Orvane.Core;

public class WebSocketInvalidArgumentException : WebSocketException
{
    public WebSocketInvalidArgumentException()
    {
    }

    public WebSocketInvalidArgumentException(string message)
        : base(message)
    {
    }

    public WebSocketInvalidArgumentException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
