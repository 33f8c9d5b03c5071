/*
 * Signature of a handler that takes a message as bytes.
 */
namespace Orvane.Core;

public delegate void WebSocketMessageEventHandler(byte[] data);
