using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Engine.Platform;

/// <summary>
/// Secrets at rest: each value is sealed with AES-256-GCM (a fresh nonce per save, the key's name bound in
/// as associated data) under a per-user key file that only its owner may read. Stored in "protected.json"
/// beside "protected.key" in the persistent data folder. A value that fails its check (tampered, moved to
/// another name, or sealed under another key) is logged and treated as absent. Thread-safe.
/// </summary>
public static class ProtectedStore
{
    public const string FileName = "protected.json";
    public const string KeyFileName = "protected.key";

    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
    private const UnixFileMode OthersMask = UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
        | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute;

    private static readonly object KeyGate = new();
    private static readonly KeyValueFile<string> Store = new(FileName, "ProtectedStore", Open, Seal, OwnerOnly);
    private static (string Path, byte[]? Key)? _key;

    public static string FilePath => Store.FilePath;

    public static string KeyFilePath => Path.Combine(Application.PersistentDataPath, KeyFileName);

    /// <summary>The secret under the key, or <paramref name="defaultValue"/> when there is none (or it failed its check).</summary>
    public static string? GetString(string key, string? defaultValue = null) =>
        Store.TryGet(key, out var value) ? value : defaultValue;

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Store.Set(key, value);
    }

    public static bool HasKey(string key) => Store.Has(key);

    public static void DeleteKey(string key) => Store.Delete(key);

    public static void DeleteAll() => Store.DeleteAll();

    /// <summary>Seals and writes every value now; false (logged) when the disk or the key file refuses.</summary>
    public static bool Save() => Store.Save();

    /// <summary>Drops what is in memory, unsaved changes too; the files are read again on next use.</summary>
    public static void Reload()
    {
        Store.Reload();
        lock (KeyGate)
        {
            _key = null;
        }
    }

    private static string? Open(string name, JsonElement element)
    {
        var key = Key() ?? throw new CryptographicException("no usable key");
        var nonce = Convert.FromBase64String(element.GetProperty("nonce").GetString()!);
        var data = Convert.FromBase64String(element.GetProperty("data").GetString()!);
        var tag = Convert.FromBase64String(element.GetProperty("tag").GetString()!);
        if (nonce.Length != NonceSize || tag.Length != TagSize)
        {
            return null;
        }

        var plain = new byte[data.Length];
        using var aes = new AesGcm(key, TagSize);
        aes.Decrypt(nonce, data, tag, plain, AssociatedData(name));
        return Encoding.UTF8.GetString(plain);
    }

    private static void Seal(Utf8JsonWriter writer, string name, string value)
    {
        var key = Key() ?? throw new IOException("the protected store has no usable key file");
        var nonce = RandomNumberGenerator.GetBytes(NonceSize);
        var plain = Encoding.UTF8.GetBytes(value);
        var data = new byte[plain.Length];
        var tag = new byte[TagSize];
        using (var aes = new AesGcm(key, TagSize))
        {
            aes.Encrypt(nonce, plain, data, tag, AssociatedData(name));
        }

        writer.WriteStartObject();
        writer.WriteBase64String("nonce", nonce);
        writer.WriteBase64String("data", data);
        writer.WriteBase64String("tag", tag);
        writer.WriteEndObject();
    }

    private static byte[] AssociatedData(string name) => Encoding.UTF8.GetBytes("orvane-protected/1/" + name);

    private static byte[]? Key()
    {
        lock (KeyGate)
        {
            string path;
            try
            {
                path = KeyFilePath;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
            {
                EngineLog.Error("ProtectedStore: cannot use the persistent data folder: " + e.Message);
                return null;
            }

            if (_key is not { } known || known.Path != path)
            {
                _key = (path, LoadOrCreateKey(path));
            }

            return _key.Value.Key;
        }
    }

    private static byte[]? LoadOrCreateKey(string path)
    {
        if (!AesGcm.IsSupported)
        {
            EngineLog.Error("ProtectedStore: AES-GCM is not available on this machine; secrets are kept in memory only");
            return null;
        }

        try
        {
            if (File.Exists(path))
            {
                if (!OwnerOnlyOrRepaired(path))
                {
                    return null;
                }

                var bytes = File.ReadAllBytes(path);
                if (bytes.Length == KeySize)
                {
                    return bytes;
                }

                EngineLog.Warning($"ProtectedStore: key file {path} is damaged; a new key is made and earlier secrets are lost");
                File.Move(path, path + ".corrupt", overwrite: true);
            }

            return CreateKey(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"ProtectedStore: cannot use key file {path}: {e.Message}");
            return null;
        }
    }

    private static byte[] CreateKey(string path)
    {
        var key = RandomNumberGenerator.GetBytes(KeySize);
        var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = OwnerOnly;
        }

        try
        {
            using var stream = new FileStream(path, options);
            stream.Write(key);
            stream.Flush(flushToDisk: true);
            return key;
        }
        catch (IOException) when (File.Exists(path))
        {
            // Another process made it first: use theirs.
            var theirs = File.ReadAllBytes(path);
            return theirs.Length == KeySize ? theirs : throw new IOException("key file is being written by another process");
        }
    }

    /// <summary>A key others can read is tightened to the owner only, with a warning; if that fails it is refused.</summary>
    private static bool OwnerOnlyOrRepaired(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return true;
        }

        var mode = File.GetUnixFileMode(path);
        if ((mode & OthersMask) == 0)
        {
            return true;
        }

        EngineLog.Warning($"ProtectedStore: key file {path} was open to other users ({Convert.ToString((int)mode, 8)}); restricting it to its owner");
        try
        {
            File.SetUnixFileMode(path, OwnerOnly);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"ProtectedStore: refusing key file {path} that others can read: {e.Message}");
            return false;
        }
    }
}
