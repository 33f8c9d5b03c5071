namespace Engine.Platform;

/// <summary>A clipboard private to the process (headless runs, tests).</summary>
public sealed class MemoryClipboardBackend : IClipboardBackend
{
    private readonly object _gate = new();
    private string? _text;

    public string? GetText()
    {
        lock (_gate)
        {
            return _text;
        }
    }

    public void SetText(string text)
    {
        lock (_gate)
        {
            _text = text;
        }
    }
}
