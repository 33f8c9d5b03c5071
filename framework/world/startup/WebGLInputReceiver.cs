using Engine;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>Receives typed text from a hosting web page and raises it as "WEBGL_INPUT_RECEIVED".</summary>
public class WebGLInputReceiver : Behaviour
{
    public static readonly string WEBGL_INPUT_RECEIVED = "WEBGL_INPUT_RECEIVED";

    public void OnInputReceived(string? content) => EventDispatcher.TriggerEvent(WEBGL_INPUT_RECEIVED, content ?? string.Empty);

    public void OnEndInput()
    {
    }
}
