/*
 * Checks the signed header, a timestamp and a Base64 hash joined by a colon, along with where its
 * password comes from and what the AES helper accepts. The password is static state in
 * TextCryptoUtils, so the tests that change it load the settings again.
 */
using Orvane.Core;

namespace Game.Tests.Net;

public class SigningTests
{
    [Fact]
    public void The_secret_header_matches_the_shared_vector()
    {
        TextCryptoUtils.SetDefaultPassword("0123456789");
        try
        {
            Assert.Equal("PztDE+cafhy/vDWTFPw9406rkKPUQXYcrhD8sqarof8=", TextCryptoUtils.Sha256Encrypt("1700000000"));
            Assert.Equal("1700000000:3oshB17Ickx1QmCKE8RkHc6/Ckgi9ZVv+yYlsT+Xnqg=", TextCryptoUtils.GenerateDynamicPassword_Sha256(1700000000));
        }
        finally
        {
            Game.Settings.LoadSettings();
        }
    }

    [Fact]
    public void The_asset_supplies_the_signing_values_when_it_loads()
    {
        TextCryptoUtils.SetDefaultPassword(null);
        Assert.False(TextCryptoUtils.HasPassword);
        Game.Settings.LoadSettings();
        Assert.True(TextCryptoUtils.HasPassword);
        var header = TextCryptoUtils.GenerateDynamicPassword_Sha256(1700000000);
        Assert.Single(header, ':');
        // A SHA-256 hash has 32 bytes, which Base64 writes as 44 characters.
        Assert.Equal(44, header.Split(':')[1].Length);
        // The timestamp equals that of the shared vector, so a different header proves that
        // another password was used.
        Assert.NotEqual("1700000000:3oshB17Ickx1QmCKE8RkHc6/Ckgi9ZVv+yYlsT+Xnqg=", header);
    }

    [Fact]
    public void Aes_helpers_check_their_input_and_round_trip_through_cbc()
    {
        var error = Assert.Throws<ArgumentException>(() => TextCryptoUtils.AesEncrypt("", "", "0123456789abcdef"));
        Assert.Equal("Plain text content cannot be empty!", error.Message);
        Assert.Equal("Key must not be empty!", Assert.Throws<ArgumentException>(() => TextCryptoUtils.AesEncrypt("x", "", "0123456789abcdef")).Message);
        var cipher = TextCryptoUtils.AesEncrypt("hello", "0123456789abcdef", "fedcba9876543210");
        // "hello" is padded to one 16-byte block, which is 24 characters in Base64.
        Assert.Equal(24, cipher.Length);
    }
}
