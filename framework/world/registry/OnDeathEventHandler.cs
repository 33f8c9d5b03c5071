/*
 * Keeps the death callbacks of an entity and calls them in the order added; OrvaneEntity.OnDeath
 * invokes it.
 */
using Engine;

namespace Orvane.Frame;

/// <summary>Listeners of an entity's death: (damage information, sender).</summary>
public class OnDeathEventHandler
{
    private readonly List<Action<object?, Transform?>> _listeners = new();

    public void AddListener(Action<object?, Transform?> listener) => _listeners.Add(listener);

    public void RemoveListener(Action<object?, Transform?> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(object? info, Transform? sender)
    {
        // Iterating over a copy lets a listener unsubscribe itself while being called.
        foreach (var listener in _listeners.ToArray())
        {
            listener(info, sender);
        }
    }
}
