using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace GameServer.Http;

/// <summary>
/// The "secret" header: "T:h3" with T the sender's UTC Unix seconds and
/// h3 = B64(SHA-256(B64(SHA-256(password + "-" + B64(SHA-256(T)))))). It proves only that the sender knows
/// the shared password; accounts always come from the token.
/// </summary>
public static class RequestSignature
{
    /// <summary>How far T may lie from the server's clock, either way.</summary>
    public const int MaxSkewSeconds = 300;

    public static string Create(string password, long unixSeconds) =>
        Create(password, unixSeconds.ToString(CultureInfo.InvariantCulture));

    public static string Create(string password, string time) => time + ":" + Hash(password, time);

    public static bool Verify(string? header, string password, DateTimeOffset now)
    {
        if (string.IsNullOrEmpty(header) || string.IsNullOrEmpty(password))
        {
            return false;
        }

        var colon = header.IndexOf(':');
        if (colon <= 0 || colon != header.LastIndexOf(':'))
        {
            return false;
        }

        var time = header[..colon];
        if (!long.TryParse(time, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seconds))
        {
            return false;
        }

        var skew = (decimal)seconds - now.ToUnixTimeSeconds();
        if (Math.Abs(skew) > MaxSkewSeconds)
        {
            return false;
        }

        var expected = Encoding.UTF8.GetBytes(Hash(password, time));
        var given = Encoding.UTF8.GetBytes(header[(colon + 1)..]);
        return CryptographicOperations.FixedTimeEquals(expected, given);
    }

    private static string Hash(string password, string time)
    {
        var h1 = Sha256Base64(time);
        var h2 = Sha256Base64(password + "-" + h1);
        return Sha256Base64(h2);
    }

    private static string Sha256Base64(string text) =>
        Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
