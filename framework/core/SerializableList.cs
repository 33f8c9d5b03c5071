/*
 * Extends List with a storage form of two parallel lists, so elements of derived types come back
 * as their own type rather than as T. OnBeforeSerialize rebuilds both lists from the elements, and
 * OnAfterDeserialize replaces the elements from them.
 */
using System.Text.Json;

namespace Orvane.Core;

/// <summary>A list of arbitrary elements kept for storage as JSON texts with their concrete type names.</summary>
[Serializable]
public class SerializableList<T> : List<T>
{
    /// <summary>
    /// Public fields count as data too; System.Text.Json skips them by default.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public List<string> data = new();
    public List<string> types = new();

    public void OnBeforeSerialize()
    {
        data.Clear();
        types.Clear();
        foreach (var element in this)
        {
            // A null element has no runtime type, so it is written as JSON null under T.
            var type = element?.GetType() ?? typeof(T);
            data.Add(JsonSerializer.Serialize(element, type, Json));
            types.Add(type.FullName ?? type.Name);
        }
    }

    public void OnAfterDeserialize()
    {
        Clear();
        for (var i = 0; i < data.Count; i++)
        {
            try
            {
                var type = (i < types.Count ? ReflectionUtils.GetTypeByName(types[i]) : null)
                    ?? throw new InvalidOperationException("Unknown element type " + (i < types.Count ? types[i] : "(none)"));
                if (!typeof(T).IsAssignableFrom(type))
                {
                    throw new InvalidOperationException(type + " is not a " + typeof(T));
                }

                Add((T)JsonSerializer.Deserialize(data[i], type, Json)!);
            }
            catch (Exception e)
            {
                LogTools.LogWarningEditorOnly(this, e.Message);
                // Loading ends at the first bad entry: if entry 2 fails, entries 0 and 1 remain.
                return;
            }
        }
    }
}
