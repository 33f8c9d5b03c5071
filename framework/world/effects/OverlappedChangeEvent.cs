/*
 * Passes overlap counts from OverlappedCounter to its listeners, in the order they were added.
 */
namespace Orvane.Frame;

/// <summary>Listeners of an overlap count change: (old count, new count).</summary>
public class OverlappedChangeEvent
{
    private readonly List<Action<int, int>> _listeners = new();

    public void AddListener(Action<int, int> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<int, int> listener) => _listeners.Remove(listener);

    public void Invoke(int previous, int now)
    {
        // The copy lets listeners add or remove others during the call; such changes count from
        // the next Invoke.
        foreach (var listener in _listeners.ToArray())
        {
            listener(previous, now);
        }
    }
}
