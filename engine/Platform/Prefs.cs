using System.Globalization;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// The device preference store: typed values under text keys, kept in "prefs.json" in the persistent data
/// folder. Changes live in memory until <see cref="Save"/> (or the program quits). A value read as another
/// type than it was written gives the default. Bools are stored as the ints 1 and 0. Thread-safe.
/// </summary>
public static class Prefs
{
    public const string FileName = "prefs.json";

    private static readonly KeyValueFile<PrefValue> Store = new(FileName, "Prefs", ReadValue, WriteValue);

    public static string FilePath => Store.FilePath;

    public static int GetInt(string key, int defaultValue = 0) =>
        Store.TryGet(key, out var v) && v.Kind == PrefKind.Int ? v.Int : defaultValue;

    public static void SetInt(string key, int value) => Store.Set(key, new PrefValue(PrefKind.Int, value, 0, null));

    public static float GetFloat(string key, float defaultValue = 0f) =>
        Store.TryGet(key, out var v) && v.Kind == PrefKind.Float ? v.Float : defaultValue;

    public static void SetFloat(string key, float value) => Store.Set(key, new PrefValue(PrefKind.Float, 0, value, null));

    public static string GetString(string key, string defaultValue = "") =>
        Store.TryGet(key, out var v) && v.Kind == PrefKind.String ? v.String! : defaultValue;

    public static void SetString(string key, string? value) => Store.Set(key, new PrefValue(PrefKind.String, 0, 0, value ?? string.Empty));

    public static bool GetBool(string key, bool defaultValue = false) =>
        Store.TryGet(key, out var v) && v.Kind == PrefKind.Int ? v.Int != 0 : defaultValue;

    public static void SetBool(string key, bool value) => SetInt(key, value ? 1 : 0);

    public static bool HasKey(string key) => Store.Has(key);

    public static void DeleteKey(string key) => Store.Delete(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Every key, in ordinal order.</summary>
    public static string[] Keys() => Store.Keys();

    /// <summary>Writes the store to disk now; false (with a logged error) when the disk refuses.</summary>
    public static bool Save() => Store.Save();

    /// <summary>Drops what is in memory, unsaved changes too, as a restart would; the file is read on next use.</summary>
    public static void Reload() => Store.Reload();

    private static PrefValue? ReadValue(string key, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        if (element.TryGetProperty("int", out var i) && i.TryGetInt32(out var intValue))
        {
            return new PrefValue(PrefKind.Int, intValue, 0, null);
        }

        if (element.TryGetProperty("float", out var f))
        {
            // Non-finite values are written as text since JSON numbers cannot carry them.
            return f.ValueKind == JsonValueKind.String && float.TryParse(f.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out var named)
                ? new PrefValue(PrefKind.Float, 0, named, null)
                : new PrefValue(PrefKind.Float, 0, f.GetSingle(), null);
        }

        if (element.TryGetProperty("string", out var s) && s.ValueKind == JsonValueKind.String)
        {
            return new PrefValue(PrefKind.String, 0, 0, s.GetString());
        }

        return null;
    }

    private static void WriteValue(Utf8JsonWriter writer, string key, PrefValue value)
    {
        writer.WriteStartObject();
        switch (value.Kind)
        {
            case PrefKind.Int:
                writer.WriteNumber("int", value.Int);
                break;
            case PrefKind.Float when float.IsFinite(value.Float):
                writer.WriteNumber("float", value.Float);
                break;
            case PrefKind.Float:
                writer.WriteString("float", value.Float.ToString(CultureInfo.InvariantCulture));
                break;
            default:
                writer.WriteString("string", value.String);
                break;
        }

        writer.WriteEndObject();
    }

    private enum PrefKind
    {
        Int,
        Float,
        String,
    }

    private sealed record PrefValue(PrefKind Kind, int Int, float Float, string? String);
}
