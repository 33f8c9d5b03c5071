using Engine.Platform;

namespace Orvane.Core;

/// <summary>
/// Base of every data handler: owns a <see cref="Sandbox"/> and calls a per-key callback with (old, new) on each
/// change of that key. A failing callback is logged and goes no further.
/// </summary>
public class SandboxHandlerBase
{
    public SandboxHandlerBase()
    {
        _sandbox = new Sandbox();
        SandboxCallbacks = new Dictionary<string, Action<object?, object?>>(StringComparer.Ordinal);
        _sandbox.Reset();
        OnInitSandboxCallbacks(SandboxCallbacks);
        _sandbox.OnValueChanged += OnSandboxValueChangeCallback;
        OnInit();
    }

    public ISandbox _sandbox { get; set; }

    public Dictionary<string, Action<object?, object?>> SandboxCallbacks { get; set; }

    public ISandbox SandboxValue => _sandbox;

    protected virtual void OnInitSandboxCallbacks(Dictionary<string, Action<object?, object?>> table)
    {
    }

    protected virtual void OnInit()
    {
    }

    private void OnSandboxValueChangeCallback(string key, object? preValue, object? nowValue)
    {
        if (!SandboxCallbacks.TryGetValue(key, out var callback) || callback is null)
        {
            return;
        }

        try
        {
            callback(preValue, nowValue);
        }
        catch (Exception e)
        {
            EngineLog.Error("Error executing callback for key: " + key + ". Exception: " + e.Message);
        }
    }
}
