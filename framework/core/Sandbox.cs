/*
 * Stores values in one dictionary and turns a write into a notification: SetValue compares with
 * the stored entry, stores, then raises OnValueChanged, while GetValue reads back with a type
 * check. The key-taking methods reject a null key before they touch the dictionary. Reset drops
 * values and subscribers together, so a listener must subscribe after it, as SandboxHandlerBase
 * does in its constructor.
 */
namespace Orvane.Core;

/// <summary>
/// Values of any type under text keys. A write is announced to the subscribers only when it changes the stored
/// value (absent and absent are equal; otherwise the stored value's own equality decides).
/// </summary>
public class Sandbox : ISandbox
{
    private readonly Dictionary<string, object?> data = new(StringComparer.Ordinal);

    public event Action<string, object?, object?>? OnValueChanged;

    public void SetValue(string key, object? value)
    {
        RequireKey(key);
        var known = data.TryGetValue(key, out var previous);
        // A key not yet present passes even with a null value; it is then stored and announced
        // with null as old and new.
        if (known && AreEqual(previous, value))
        {
            return;
        }

        data[key] = value;
        // Raised after the store, so a subscriber that reads the key gets the new value.
        OnValueChanged?.Invoke(key, previous, value);
    }

    public T? GetValue<T>(string key)
    {
        RequireKey(key);
        if (!data.TryGetValue(key, out var stored) || stored is null)
        {
            return default;
        }

        // The match is by type, without numeric conversion: a stored int 5 read as long throws.
        if (stored is T typed)
        {
            return typed;
        }

        throw new InvalidCastException(string.Format(
            System.Globalization.CultureInfo.InvariantCulture,
            "Cannot cast value of type {0} to {1}.",
            stored.GetType().Name,
            typeof(T).Name));
    }

    public bool ContainsKey(string key)
    {
        RequireKey(key);
        return data.ContainsKey(key);
    }

    public IReadOnlyDictionary<string, object?> GetReadOnlyData() => new Dictionary<string, object?>(data, StringComparer.Ordinal);

    public void Reset()
    {
        data.Clear();
        OnValueChanged = null;
    }

    private static bool AreEqual(object? stored, object? value) =>
        stored is null ? value is null : value is not null && stored.Equals(value);

    private static void RequireKey(string key)
    {
        if (key is null)
        {
            throw new ArgumentNullException(nameof(key), "Key cannot be null.");
        }
    }
}
