/*
 * Tells listeners of the connection error event what failed; unreadable text is reported as
 * SerializationError.
 */
namespace Orvane.Core;

public enum EWebSocketErrorType
{
    FailedToSend = 0,
    SerializationError = 1,
    ConnectionError = 2,
}
