/*
 * Names four connection phases, numbered from Connecting at 0 to Closed at 3.
 */
namespace Orvane.Core;

public enum WebSocketState
{
    Connecting,
    Open,
    Closing,
    Closed,
}
