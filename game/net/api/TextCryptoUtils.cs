using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Orvane.Core;

/// <summary>
/// Request signing ("secret" header) and the AES helpers. The values come from the game-setting asset when
/// it loads; there are no built-in fallbacks, so an unset password means requests are not signed at all.
/// </summary>
public static class TextCryptoUtils
{
    private static string _defaultVector = string.Empty;
    private static string _defaultPassword = string.Empty;
    private static string _defaultKey = string.Empty;

    public static bool HasPassword => !string.IsNullOrEmpty(_defaultPassword);

    public static void SetDefaultVector(string? vector) => _defaultVector = vector ?? string.Empty;

    public static void SetDefaultPassword(string? password) => _defaultPassword = password ?? string.Empty;

    public static void SetDefaultKey(string? headerKey) => _defaultKey = headerKey ?? string.Empty;

    /// <summary>Base64 (standard, padded) of the SHA-256 of the text's UTF-8 bytes.</summary>
    public static string Sha256Encrypt(string decryptText) =>
        Convert.ToBase64String(SHA256.HashData(Encoding.UTF8.GetBytes(decryptText)));

    /// <summary>The "secret" header for a time in Unix seconds: "T:h3".</summary>
    public static string GenerateDynamicPassword_Sha256(long timeNow)
    {
        var t = timeNow.ToString(CultureInfo.InvariantCulture);
        var h1 = Sha256Encrypt(t);
        var h2 = Sha256Encrypt(_defaultPassword + "-" + h1);
        var h3 = Sha256Encrypt(h2);
        return string.Format(CultureInfo.InvariantCulture, "{0}:{1}", t, h3);
    }

    public static string AesEncrypt(string encryptText, string encryptKey, string iv)
    {
        CheckInput(encryptText, encryptKey);
        using var aes = Create(encryptKey, iv);
        var plain = Encoding.UTF8.GetBytes(encryptText);
        return Convert.ToBase64String(aes.EncryptCbc(plain, aes.IV, PaddingMode.PKCS7));
    }

    /// <summary>Decrypts the UTF-8 bytes of the input and returns Base64 of the result; nothing calls it.</summary>
    public static string AesDecrypt(string decryptText, string decryptKey, string iv)
    {
        CheckInput(decryptText, decryptKey);
        using var aes = Create(decryptKey, iv);
        var cipher = Encoding.UTF8.GetBytes(decryptText);
        return Convert.ToBase64String(aes.DecryptCbc(cipher, aes.IV, PaddingMode.PKCS7));
    }

    public static string GenerateDynamicPassword_Aes()
    {
        var now = DateTimeOffset.UtcNow.ToUnixTimeSeconds();
        var plain = string.Format(CultureInfo.InvariantCulture, "{0}-{1}", _defaultPassword, now);
        var minutes = MathF.Round(now / 60f, MidpointRounding.ToEven);
        var key = string.Format(CultureInfo.InvariantCulture, "{0}{1}", _defaultKey, minutes.ToString(CultureInfo.InvariantCulture));
        return AesEncrypt(AesEncrypt(plain, key, _defaultVector), key, _defaultVector);
    }

    private static void CheckInput(string text, string key)
    {
        if (string.IsNullOrEmpty(text))
        {
            throw new ArgumentException("Plain text content cannot be empty!");
        }

        if (string.IsNullOrEmpty(key))
        {
            throw new ArgumentException("Key must not be empty!");
        }
    }

    private static Aes Create(string key, string iv)
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        aes.IV = Encoding.UTF8.GetBytes(iv);
        return aes;
    }
}
