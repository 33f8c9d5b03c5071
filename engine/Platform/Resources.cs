using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine.Audio;

namespace Engine.Platform;

/// <summary>
/// Loads named resources from the assets/ folder next to the program: "Languages/English" is
/// assets/Languages/English.xml for a <see cref="TextAsset"/>, "Setting/GameSetting" is
/// assets/Setting/GameSetting.json for a <see cref="ScriptableAsset"/>. Results are cached by name and
/// type. A missing, unreadable or malformed file is a logged warning and null, never an exception.
/// </summary>
public static class Resources
{
    private static readonly object Gate = new();
    private static readonly Dictionary<(string Name, Type Type), CacheEntry> Cache = new();
    private static readonly Dictionary<Type, ResourceLoader> Loaders = new();
    private static string? _rootOverride;

    static Resources()
    {
        RegisterLoader(typeof(TextAsset), [".xml", ".json", ".txt", ".csv", ".bytes"],
            (path, name, _) => new TextAsset(name, File.ReadAllBytes(path)));
        RegisterLoader(typeof(ScriptableAsset), [".json"], LoadSettingsAsset);
        RegisterLoader(typeof(AudioClip), [".wav", ".ogg", ".mp3"], (path, name, _) => AudioClip.LoadFile(path, name));
    }

    /// <summary>Reads settings assets: fields included, names case-insensitive, comments and trailing commas allowed.</summary>
    public static JsonSerializerOptions JsonOptions { get; private set; } = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Converters = { new JsonStringEnumConverter() },
    };

    /// <summary>The assets folder in use: the override if one is set, else assets/ next to the program.</summary>
    public static string Root => _rootOverride ?? Path.Combine(Application.BaseDirectory, "assets");

    /// <summary>Reads resources from another folder (tests); null goes back to the default. Clears the cache.</summary>
    public static void SetRootOverride(string? root)
    {
        lock (Gate)
        {
            _rootOverride = string.IsNullOrWhiteSpace(root) ? null : Path.GetFullPath(root);
            Cache.Clear();
        }
    }

    /// <summary>
    /// Teaches the loader a new asset type (textures, input maps, ...): the file extensions tried in order and
    /// how to read one file. The reader gets the path, the asset name and the requested type; it may throw.
    /// </summary>
    public static void RegisterLoader(Type assetType, IReadOnlyList<string> extensions, Func<string, string, Type, object?> read)
    {
        ArgumentNullException.ThrowIfNull(assetType);
        ArgumentNullException.ThrowIfNull(read);
        lock (Gate)
        {
            Loaders[assetType] = new ResourceLoader(extensions.ToArray(), read);
        }
    }

    /// <summary>
    /// Lets settings files name things the engine cannot read from JSON itself (clips, templates made by code):
    /// the converter is used by every later load. Assets already cached stay as they were read.
    /// </summary>
    public static void AddJsonConverter(JsonConverter converter)
    {
        ArgumentNullException.ThrowIfNull(converter);
        lock (Gate)
        {
            // Options freeze once used, so a copy takes the converter.
            var options = new JsonSerializerOptions(JsonOptions);
            options.Converters.Insert(0, converter);
            JsonOptions = options;
        }
    }

    public static void RemoveJsonConverter(JsonConverter converter)
    {
        lock (Gate)
        {
            var options = new JsonSerializerOptions(JsonOptions);
            options.Converters.Remove(converter);
            JsonOptions = options;
        }
    }

    /// <summary>The asset of type T under the name, or null (with a warning) when it cannot be had.</summary>
    public static T? Load<T>(string name)
        where T : class
    {
        var type = typeof(T);
        if (!TryNormalize(name, out var normalized))
        {
            EngineLog.Warning($"Resources: refused resource name \"{name}\"");
            return null;
        }

        // Names match files regardless of case, so they share one cache entry too.
        var key = (normalized.ToLowerInvariant(), type);
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var cached) && cached.TryGet(out var hit))
            {
                return (T)hit;
            }

            var loader = FindLoader(type);
            if (loader is null)
            {
                EngineLog.Warning($"Resources: no loader for {type.Name} (\"{normalized}\")");
                return null;
            }

            string? path;
            try
            {
                path = FindFile(normalized, loader.Extensions);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                EngineLog.Warning($"Resources: cannot look for \"{normalized}\": {e.Message}");
                return null;
            }

            if (path is null)
            {
                EngineLog.Warning($"Resources: \"{normalized}\" not found as {type.Name} under {Root}");
                return null;
            }

            var asset = Read(loader, path, Path.GetFileNameWithoutExtension(path), type);
            if (asset is T typed)
            {
                Cache[key] = new CacheEntry(typed);
                return typed;
            }

            return null;
        }
    }

    /// <summary>Every asset of type T in the folder and its subfolders, in path order; unreadable files are skipped.</summary>
    public static T[] LoadAll<T>(string folder)
        where T : class
    {
        if (!TryNormalize(folder, out var normalized, allowEmpty: true))
        {
            EngineLog.Warning($"Resources: refused folder name \"{folder}\"");
            return [];
        }

        ResourceLoader? loader;
        lock (Gate)
        {
            loader = FindLoader(typeof(T));
        }

        var directory = normalized.Length == 0 ? Root : Path.Combine(Root, normalized);
        if (loader is null || !Directory.Exists(directory))
        {
            return [];
        }

        var names = Directory.EnumerateFiles(directory, "*", SearchOption.AllDirectories)
            .Where(f => loader.Extensions.Contains(Path.GetExtension(f), StringComparer.OrdinalIgnoreCase))
            .Select(f => Path.GetRelativePath(Root, f).Replace('\\', '/'))
            .Select(f => f[..^Path.GetExtension(f).Length])
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal);
        var result = new List<T>();
        foreach (var name in names)
        {
            if (Load<T>(name) is { } asset)
            {
                result.Add(asset);
            }
        }

        return result.ToArray();
    }

    /// <summary>
    /// Lets go of cached assets without waiting for a collection: each is held weakly from now on, so the next
    /// collections free the ones nothing else holds, and a load in between takes a live one back. Entries already
    /// freed are forgotten. Scene loads use this; <see cref="UnloadUnusedAssets"/> is the blocking form.
    /// </summary>
    public static void ReleaseUnusedAssets()
    {
        lock (Gate)
        {
            List<(string, Type)>? dead = null;
            foreach (var (key, entry) in Cache)
            {
                if (!entry.IsAlive)
                {
                    (dead ??= []).Add(key);
                }

                entry.Release();
            }

            foreach (var key in dead ?? [])
            {
                Cache.Remove(key);
            }
        }
    }

    /// <summary>Drops cached assets that nothing else holds any more; the next load reads them again.</summary>
    public static void UnloadUnusedAssets()
    {
        lock (Gate)
        {
            foreach (var entry in Cache.Values)
            {
                entry.Release();
            }

            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            foreach (var key in Cache.Keys.ToList())
            {
                if (!Cache[key].Retain())
                {
                    Cache.Remove(key);
                }
            }
        }
    }

    /// <summary>Reads a settings asset from JSON text the way <see cref="Load{T}"/> does; null and a warning when malformed.</summary>
    public static T? FromJson<T>(string json, string name)
        where T : ScriptableAsset
    {
        try
        {
            return (T?)ReadSettings(json, name, typeof(T));
        }
        catch (Exception e)
        {
            EngineLog.Warning($"Resources: \"{name}\" is not a valid {typeof(T).Name}: {e.Message}");
            return null;
        }
    }

    /// <summary>Accepts relative names inside the assets folder only: no "..", no rooted paths, no drive letters.</summary>
    internal static bool TryNormalize(string? name, out string normalized, bool allowEmpty = false)
    {
        normalized = string.Empty;
        if (name is null)
        {
            return false;
        }

        var text = name.Trim().Replace('\\', '/');
        if (text.Length == 0)
        {
            return allowEmpty;
        }

        if (text.StartsWith('/') || Path.IsPathRooted(text) || text.Contains(':') || text.Any(char.IsControl))
        {
            return false;
        }

        var segments = text.Split('/', StringSplitOptions.RemoveEmptyEntries);
        if (segments.Length == 0 || segments.Any(s => s is "." or ".."))
        {
            return false;
        }

        normalized = string.Join('/', segments);
        return true;
    }

    private static ResourceLoader? FindLoader(Type type)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            if (Loaders.TryGetValue(t, out var loader))
            {
                return loader;
            }
        }

        return null;
    }

    private static string? FindFile(string normalized, string[] extensions)
    {
        var root = Path.GetFullPath(Root);
        if (!Directory.Exists(root))
        {
            return null;
        }

        var basePath = Path.GetFullPath(Path.Combine(root, normalized));
        if (!basePath.StartsWith(root.TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar, StringComparison.Ordinal))
        {
            return null;
        }

        // A name given with its extension is found as it stands.
        if (extensions.Contains(Path.GetExtension(basePath), StringComparer.OrdinalIgnoreCase) && File.Exists(basePath))
        {
            return basePath;
        }

        foreach (var extension in extensions)
        {
            if (File.Exists(basePath + extension))
            {
                return basePath + extension;
            }
        }

        // Names written by hand may differ in case from the files on disk.
        var segments = normalized.Split('/');
        var directory = root;
        for (var i = 0; i < segments.Length - 1; i++)
        {
            directory = MatchIgnoringCase(Directory.EnumerateDirectories(directory), segments[i]);
            if (directory is null)
            {
                return null;
            }
        }

        var files = Directory.EnumerateFiles(directory).ToList();
        foreach (var extension in extensions)
        {
            if (MatchIgnoringCase(files, segments[^1] + extension) is { } match)
            {
                return match;
            }
        }

        return null;
    }

    private static string? MatchIgnoringCase(IEnumerable<string> entries, string name) =>
        entries.FirstOrDefault(e => string.Equals(Path.GetFileName(e), name, StringComparison.OrdinalIgnoreCase));

    private static object? Read(ResourceLoader loader, string path, string name, Type type)
    {
        try
        {
            var asset = loader.Read(path, name, type);
            if (asset is null)
            {
                EngineLog.Warning($"Resources: {path} gave no {type.Name}");
            }

            return asset;
        }
        catch (Exception e)
        {
            EngineLog.Warning($"Resources: cannot read {path} as {type.Name}: {e.Message}");
            return null;
        }
    }

    private static object? LoadSettingsAsset(string path, string name, Type type) =>
        ReadSettings(Encoding.UTF8.GetString(File.ReadAllBytes(path)).TrimStart('\uFEFF'), name, type);

    private static object? ReadSettings(string json, string name, Type type)
    {
        if (JsonSerializer.Deserialize(json, type, JsonOptions) is not ScriptableAsset asset)
        {
            return null;
        }

        asset.Name = name;
        asset.OnAfterLoad();
        return asset;
    }

    private sealed record ResourceLoader(string[] Extensions, Func<string, string, Type, object?> Read);

    /// <summary>Holds the asset strongly until an unload sweep, then only weakly until someone proves to use it.</summary>
    private sealed class CacheEntry(object asset)
    {
        private readonly WeakReference _weak = new(asset);
        private object? _strong = asset;

        public bool TryGet([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out object? asset)
        {
            asset = _strong ?? _weak.Target;
            _strong = asset;
            return asset is not null;
        }

        public void Release() => _strong = null;

        public bool IsAlive => _strong is not null || _weak.IsAlive;

        public bool Retain() => TryGet(out _);
    }
}
