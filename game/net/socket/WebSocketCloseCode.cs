/*
 * Names the reasons for closing a WebSocket; the numbers are the protocol's own, so they must not
 * be renumbered.
 */
namespace Orvane.Core;

/// <summary>Close codes of RFC 6455.</summary>
public enum WebSocketCloseCode
{
    /// <summary>
    /// Not a protocol code, but the enum's default value.
    /// </summary>
    NotSet = 0,
    Normal = 1000,
    Away = 1001,
    ProtocolError = 1002,
    UnsupportedData = 1003,
    Undefined = 1004,
    NoStatus = 1005,
    Abnormal = 1006,
    InvalidData = 1007,
    PolicyViolation = 1008,
    TooBig = 1009,
    MandatoryExtension = 1010,
    ServerError = 1011,
    TlsHandshakeFailure = 1015,
}
