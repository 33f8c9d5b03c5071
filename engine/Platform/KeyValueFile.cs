using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// A key/value map kept in one JSON file in the persistent data folder: read lazily on first use, written
/// atomically on <see cref="Save"/> and at quit when something changed. A damaged file is logged, copied to
/// "name.corrupt" and read as empty; it is left in place until the next save. All members are thread-safe.
/// </summary>
internal sealed class KeyValueFile<T>
{
    private const int FormatVersion = 1;

    private readonly object _gate = new();
    private readonly string _fileName;
    private readonly string _label;
    private readonly Func<string, JsonElement, T?> _readValue;
    private readonly Action<Utf8JsonWriter, string, T> _writeValue;
    private readonly UnixFileMode? _mode;
    private Dictionary<string, T>? _values;
    private string? _loadedFrom;
    private bool _dirty;
    private bool _pathFailed;
    private FolderFile? _path;

    /// <param name="readValue">Turns one stored value back into T (key, element); null drops it.</param>
    /// <param name="writeValue">Writes one value (writer, key, value).</param>
    public KeyValueFile(string fileName, string label, Func<string, JsonElement, T?> readValue, Action<Utf8JsonWriter, string, T> writeValue, UnixFileMode? mode = null)
    {
        _fileName = fileName;
        _label = label;
        _readValue = readValue;
        _writeValue = writeValue;
        _mode = mode;
        Application.Quitting += SaveIfChanged;
    }

    /// <summary>The file in the persistent data folder; every lookup asks, so the path is combined again only when the folder moved.</summary>
    public string FilePath
    {
        get
        {
            var folder = Application.PersistentDataPath;
            if (_path is { } known && known.Folder == folder)
            {
                return known.File;
            }

            var file = Path.Combine(folder, _fileName);
            _path = new FolderFile(folder, file);
            return file;
        }
    }

    public bool TryGet(string key, out T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            return Values().TryGetValue(key, out value!);
        }
    }

    public void Set(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            Values()[key] = value;
            _dirty = true;
        }
    }

    public bool Has(string key) => TryGet(key, out _);

    public void Delete(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _dirty |= Values().Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            Values().Clear();
            _dirty = true;
        }
    }

    public string[] Keys()
    {
        lock (_gate)
        {
            return Values().Keys.Order(StringComparer.Ordinal).ToArray();
        }
    }

    /// <summary>Writes the map now; false (and a logged error) when the disk refuses.</summary>
    public bool Save()
    {
        lock (_gate)
        {
            var values = Values();
            if (_loadedFrom is null)
            {
                EngineLog.Error($"{_label}: the persistent data folder cannot be used; nothing was saved");
                return false;
            }

            return Write(values, _loadedFrom);
        }
    }

    /// <summary>Forgets what is in memory, unsaved changes included, and reads the file again on next use.</summary>
    public void Reload()
    {
        lock (_gate)
        {
            _values = null;
            _loadedFrom = null;
            _dirty = false;
        }
    }

    private void SaveIfChanged()
    {
        lock (_gate)
        {
            if (_values is not null && _dirty && _loadedFrom is not null)
            {
                Write(_values, _loadedFrom);
            }
        }
    }

    private Dictionary<string, T> Values()
    {
        var path = TryGetPath();
        if (_values is not null && (_loadedFrom == path || path is null))
        {
            return _values;
        }

        if (path is null)
        {
            // No usable folder: work from memory so callers still get their values this session.
            _values = new Dictionary<string, T>(StringComparer.Ordinal);
            return _values;
        }

        // The data folder moved (a test, or --data-dir): what was changed goes to where it came from first.
        SaveIfChanged();
        _values = Load(path);
        _loadedFrom = path;
        _dirty = false;
        return _values;
    }

    private string? TryGetPath()
    {
        try
        {
            var path = FilePath;
            _pathFailed = false;
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Once per failure, not on every read.
            if (!_pathFailed)
            {
                EngineLog.Error($"{_label}: cannot use the persistent data folder: {e.Message}");
            }

            _pathFailed = true;
            return null;
        }
    }

    private Dictionary<string, T> Load(string path)
    {
        var values = new Dictionary<string, T>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return values;
            }

            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{_label}: cannot read {path}: {e.Message}");
            return values;
        }

        try
        {
            using var document = JsonDocument.Parse(bytes);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("values", out var map) || map.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException("no \"values\" object");
            }

            foreach (var entry in map.EnumerateObject())
            {
                if (ReadValue(entry) is { } value)
                {
                    values[entry.Name] = value;
                }
                else
                {
                    EngineLog.Warning($"{_label}: dropped unreadable or tampered value \"{entry.Name}\" in {path}");
                }
            }

            return values;
        }
        catch (JsonException e)
        {
            EngineLog.Warning($"{_label}: {path} is damaged ({e.Message}); starting empty, a copy is kept as {Path.GetFileName(path)}.corrupt");
            AtomicFile.KeepCorruptCopy(path);
            return new Dictionary<string, T>(StringComparer.Ordinal);
        }
    }

    private T? ReadValue(JsonProperty entry)
    {
        try
        {
            return _readValue(entry.Name, entry.Value);
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException or KeyNotFoundException or System.Security.Cryptography.CryptographicException)
        {
            return default;
        }
    }

    private bool Write(Dictionary<string, T> values, string path)
    {
        try
        {
            var buffer = new System.Buffers.ArrayBufferWriter<byte>();
            using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            {
                writer.WriteStartObject();
                writer.WriteNumber("version", FormatVersion);
                writer.WriteStartObject("values");
                foreach (var (key, value) in values.OrderBy(p => p.Key, StringComparer.Ordinal))
                {
                    writer.WritePropertyName(key);
                    _writeValue(writer, key, value);
                }

                writer.WriteEndObject();
                writer.WriteEndObject();
            }

            AtomicFile.Write(path, buffer.WrittenSpan, _mode);
            if (ReferenceEquals(values, _values))
            {
                _dirty = false;
            }

            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"{_label}: cannot save {path}: {e.Message}");
            return false;
        }
    }

    private sealed record FolderFile(string Folder, string File);
}
