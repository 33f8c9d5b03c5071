/*
 * Pairs a live dictionary, which serves the lookups, with two public lists that hold the same
 * pairs by index for storage. Add changes only the dictionary and its pairs reach the lists in
 * OnBeforeSerialize, whereas Remove and Clear change both sides at once.
 */
namespace Orvane.Core;

/// <summary>
/// A map kept as two parallel lists for storage. <see cref="OnBeforeSerialize"/> copies new pairs into the lists,
/// <see cref="OnAfterDeserialize"/> rebuilds the live map from them (the first pair of a repeated key wins).
/// </summary>
[Serializable]
public class SerializableDictionary<K, V> : Engine.ISerializationHooks
    where K : notnull
{
    public List<K> keyCollections = new();
    public List<V> valueCollections = new();

    [NonSerialized]
    private Dictionary<K, V> _router = new();

    public Dictionary<K, V> Router
    {
        // Recreates the map if the field is null, so members that go through Router need no null
        // check.
        get => _router ??= new Dictionary<K, V>();
        set => _router = value ?? new Dictionary<K, V>();
    }

    public Dictionary<K, V>.KeyCollection Keys => Router.Keys;

    public Dictionary<K, V>.ValueCollection Values => Router.Values;

    public V? this[K key]
    {
        get
        {
            if (Router.TryGetValue(key, out var value))
            {
                return value;
            }

            LogTools.LogEditorOnly(this, "Failed to find data with KEY: " + key);
            return default;
        }
    }

    /// <summary>
    /// An existing key keeps its value and the result is false.
    /// </summary>
    public bool Add(K key, V data) => Router.TryAdd(key, data);

    public void Remove(K key)
    {
        Router.Remove(key);
        var index = keyCollections.IndexOf(key);
        // OnBeforeSerialize only appends, so a pair left in the lists would come back on the next
        // load.
        if (index >= 0)
        {
            keyCollections.RemoveAt(index);
            // The value list may be shorter than the key list.
            if (index < valueCollections.Count)
            {
                valueCollections.RemoveAt(index);
            }
        }
    }

    public void Clear()
    {
        Router.Clear();
        keyCollections.Clear();
        valueCollections.Clear();
    }

    public bool ContainsKey(K key) => Router.ContainsKey(key);

    public bool ContainsValue(V value) => Router.ContainsValue(value);

    public void OnBeforeSerialize()
    {
        var listed = new HashSet<K>(keyCollections);
        foreach (var (key, value) in Router)
        {
            if (listed.Add(key))
            {
                keyCollections.Add(key);
                valueCollections.Add(value);
            }
        }
    }

    public void OnAfterDeserialize()
    {
        Router.Clear();
        // Unpaired entries at the end are ignored: 3 keys and 2 values give 2 pairs.
        var count = Math.Min(keyCollections.Count, valueCollections.Count);
        for (var i = 0; i < count; i++)
        {
            // A stored key can be null, which a dictionary does not accept, so that pair is
            // skipped.
            if (keyCollections[i] is { } key)
            {
                Router.TryAdd(key, valueCollections[i]);
            }
        }
    }
}
