using System.Security.Cryptography;
using System.Text;

namespace GameServer.Rules;

/// <summary>Tokens, codes and ids drawn from the system's cryptographic random, and the hashes that are stored.</summary>
internal static class Secrets
{
    private const string InviteAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ23456789";

    public static string Hash(string value) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(value)));

    /// <summary>32 random bytes in Base64url without padding (43 characters).</summary>
    public static string NewToken() =>
        Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static string NewCode() => RandomNumberGenerator.GetInt32(0, 1_000_000).ToString("D6");

    public static string NewInviteCode() =>
        new(Enumerable.Range(0, 8).Select(_ => InviteAlphabet[RandomNumberGenerator.GetInt32(InviteAlphabet.Length)]).ToArray());

    public static string NewPaymentId() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16));

    public static bool SameCode(string a, string b) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(a), Encoding.UTF8.GetBytes(b));
}
