/*
 * Listeners live in a list, but Invoke calls them from an array copy that is rebuilt only after a
 * change, so a listener may add or remove others while the loop runs.
 */
using Engine.Platform;

namespace Engine.UI;

/// <summary>A list of listeners that take one value (a slider's value, a field's text); see <see cref="UiEvent"/>.</summary>
public sealed class UiValueEvent<T>
{
    private readonly List<Action<T>> _listeners = new();
    private Action<T>[] _snapshot = [];
    private bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _changed = true;
    }

    public void RemoveListener(Action<T> listener)
    {
        // Removes one entry per call: a listener added twice still runs once afterwards.
        if (_listeners.Remove(listener))
        {
            _changed = true;
        }
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    public void Invoke(T value)
    {
        // A nested Invoke may replace the array here; the outer loop keeps walking the one it
        // started with.
        if (_changed)
        {
            _snapshot = _listeners.ToArray();
            _changed = false;
        }

        foreach (var listener in _snapshot)
        {
            try
            {
                listener(value);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "UI event listener failed");
            }
        }
    }
}
