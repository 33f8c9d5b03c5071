/*
 * Shapes the handlers of IWebSocket.OnClose, which receive the close code alone.
 */
namespace Orvane.Core;

public delegate void WebSocketCloseEventHandler(WebSocketCloseCode closeCode);
