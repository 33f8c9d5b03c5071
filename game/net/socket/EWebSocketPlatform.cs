/*
 * Tells the native socket platform from the browser one, WebGL.
 */
namespace Orvane.Core;

public enum EWebSocketPlatform
{
    Native,
    WebGL,
}
