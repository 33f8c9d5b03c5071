/*
 * Shapes the handlers of IWebSocket.OnError, which get text, not an EWebSocketErrorType.
 */
namespace Orvane.Core;

public delegate void WebSocketErrorEventHandler(string errorMsg);
