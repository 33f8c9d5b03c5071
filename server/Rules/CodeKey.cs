using System.Security.Cryptography;
using System.Text;
using GameServer.Storage;
using Microsoft.Extensions.Logging;

namespace GameServer.Rules;

/// <summary>
/// The server's secret for e-mail codes: a code is stored as its HMAC under this key, so the database alone
/// does not give the six digits back. The key lives in its own owner-only file beside the database and is
/// made on the first start.
/// </summary>
internal sealed class CodeKey
{
    public const int Length = 32;

    private readonly byte[] key;

    public CodeKey(byte[] key) => this.key = key;

    /// <summary>The key file that belongs to a database file.</summary>
    public static string PathFor(string databasePath) => Path.GetFullPath(databasePath) + ".key";

    /// <summary>Reads the key file, or makes it when it is missing or damaged.</summary>
    public static CodeKey Load(string path, ILogger log)
    {
        if (File.Exists(path))
        {
            var stored = File.ReadAllBytes(path);
            if (stored.Length == Length) return new CodeKey(stored);
            // Only codes still open depend on it; they fail and the player asks for a new one.
            log.LogWarning("The e-mail code key {Path} is damaged and is made anew; open codes are void", path);
            File.Delete(path);
        }
        var fresh = RandomNumberGenerator.GetBytes(Length);
        PrivateFiles.EnsureFolder(Path.GetDirectoryName(path) ?? "");
        PrivateFiles.WriteNew(path, fresh);
        return new CodeKey(fresh);
    }

    /// <summary>What is stored for <paramref name="code"/> sent to <paramref name="email"/>.</summary>
    public string Hash(string email, string code) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(key, Encoding.UTF8.GetBytes(email + "\n" + code)));
}
