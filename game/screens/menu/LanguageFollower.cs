using Data;
using Engine;

namespace Game;

/// <summary>
/// Calls back on every change of the device language, from a screen part's set-up until the part is destroyed.
/// A part that never became active gets no destroy hook, so the first change after its end lets go instead.
/// </summary>
internal sealed class LanguageFollower
{
    private readonly EngineObject _owner;
    private readonly Action<string> _changed;
    private LanguageHandler? _handler;

    public LanguageFollower(EngineObject owner, Action<string> changed)
    {
        _owner = owner;
        _changed = changed;
    }

    /// <summary>Starts following; the handler is made with the device data, which may come after the part.</summary>
    public void Listen()
    {
        var handler = SystemSandbox.Instance.LanguageHandler;
        if (ReferenceEquals(handler, _handler))
        {
            return;
        }

        Stop();
        _handler = handler;
        if (handler is not null)
        {
            handler.OnLanguageChanged += OnChanged;
        }
    }

    public void Stop()
    {
        if (_handler is not null)
        {
            _handler.OnLanguageChanged -= OnChanged;
            _handler = null;
        }
    }

    private void OnChanged(string previous, string now)
    {
        if (_owner.IsDestroyed)
        {
            Stop();
            return;
        }

        _changed(now);
    }
}
