/*
 * Signature of a handler that takes no arguments and returns nothing.
 */
namespace Orvane.Core;

public delegate void WebSocketOpenEventHandler();
