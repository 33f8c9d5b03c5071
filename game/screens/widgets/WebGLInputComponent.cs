using Engine;
using Orvane.Core;
using Orvane.Frame;

namespace Game;

/// <summary>Passes text typed in a hosting web page to its listeners; the desktop build never receives any.</summary>
public class WebGLInputComponent : Behaviour
{
    public event Action<string>? OnReceiverInput;

    public void OpenInput()
    {
    }

    protected override void Awake() => EventDispatcher.AddEventListener<string>(WebGLInputReceiver.WEBGL_INPUT_RECEIVED, OnInput);

    protected override void OnDestroy() => EventDispatcher.RemoveEventListener<string>(WebGLInputReceiver.WEBGL_INPUT_RECEIVED, OnInput);

    private void OnInput(string? text)
    {
        if (!string.IsNullOrEmpty(text))
        {
            OnReceiverInput?.Invoke(text);
        }
    }
}
