/*
 * Checks that the protected store encrypts its values, guards its files and refuses altered
 * entries. Tests save values, change the key or data file on disk, then call Reload so that the
 * next read has to decrypt again. An entry that fails to open counts as absent, and readable ones
 * beside it stay available. Warnings are read from the temporary folder's log capture.
 */
using System.Runtime.Versioning;
using System.Text.Json.Nodes;
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class ProtectedStoreTests : IDisposable
{
    private const UnixFileMode OwnerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void SecretsRoundTripAndAreNotStoredInTheClear()
    {
        ProtectedStore.SetString("token-key", "tok-0123456789");
        ProtectedStore.SetString("empty", string.Empty);
        Assert.True(ProtectedStore.Save());

        ProtectedStore.Reload();

        Assert.Equal("tok-0123456789", ProtectedStore.GetString("token-key"));
        Assert.Equal(string.Empty, ProtectedStore.GetString("empty"));
        // Null marks a missing name, which sets it apart from an empty text that was stored.
        Assert.Null(ProtectedStore.GetString("missing"));
        Assert.DoesNotContain("0123456789", File.ReadAllText(ProtectedStore.FilePath));
        ProtectedStore.DeleteKey("token-key");
        Assert.False(ProtectedStore.HasKey("token-key"));
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void KeyAndDataFilesAreReadableByTheOwnerOnly()
    {
        // Reports the test as skipped on Windows, where the Unix file mode calls below would
        // throw.
        Skip.If(OperatingSystem.IsWindows(), "file modes are a Unix matter");
        ProtectedStore.SetString("a", "b");
        ProtectedStore.Save();

        Assert.Equal(OwnerOnly, File.GetUnixFileMode(ProtectedStore.KeyFilePath));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(ProtectedStore.FilePath));
    }

    [SkippableFact]
    [UnsupportedOSPlatform("windows")]
    public void AKeyFileOthersCanReadIsTightenedWithAWarning()
    {
        Skip.If(OperatingSystem.IsWindows(), "file modes are a Unix matter");
        ProtectedStore.SetString("a", "b");
        ProtectedStore.Save();
        // Opens the key file to group and others, mode 644. The next load must bring it back to
        // 600 and still decrypt the value.
        File.SetUnixFileMode(ProtectedStore.KeyFilePath, OwnerOnly | UnixFileMode.GroupRead | UnixFileMode.OtherRead);

        ProtectedStore.Reload();

        Assert.Equal("b", ProtectedStore.GetString("a"));
        Assert.Equal(OwnerOnly, File.GetUnixFileMode(ProtectedStore.KeyFilePath));
        Assert.Contains(_folder.Warnings, w => w.Contains("other users"));
    }

    /// <summary>
    /// Each case edits the parsed "values" object of a saved file. The copied entry is intact in
    /// itself, so its refusal under another name shows that the name is part of what is
    /// authenticated. DeepClone is needed because a JsonNode can have only one parent.
    /// </summary>
    public static TheoryData<string, Action<JsonObject>> Tampering => new()
    {
        { "flipped ciphertext", values => Flip(values["victim"]!, "data") },
        { "flipped tag", values => Flip(values["victim"]!, "tag") },
        { "moved from another name", values => values["victim"] = values["other"]!.DeepClone() },
        { "not base64", values => values["victim"]!["nonce"] = "***" },
        { "missing part", values => values["victim"]!.AsObject().Remove("tag") },
    };

    [Theory]
    [MemberData(nameof(Tampering))]
    public void ATamperedValueIsAbsentAndTheOthersSurvive(string how, Action<JsonObject> tamper)
    {
        ProtectedStore.SetString("victim", "secret-one");
        ProtectedStore.SetString("other", "secret-two");
        ProtectedStore.Save();
        var document = JsonNode.Parse(File.ReadAllText(ProtectedStore.FilePath))!;
        tamper(document["values"]!.AsObject());
        File.WriteAllText(ProtectedStore.FilePath, document.ToJsonString());

        ProtectedStore.Reload();

        // The case name is passed only as the failure message.
        Assert.False(ProtectedStore.HasKey("victim"), how);
        Assert.Equal("secret-two", ProtectedStore.GetString("other"));
        Assert.Contains(_folder.Warnings, w => w.Contains("victim"));
    }

    [Fact]
    public void ValuesSealedUnderAnotherKeyAreAbsent()
    {
        ProtectedStore.SetString("a", "b");
        ProtectedStore.Save();
        // The reload has to make a new key, under which the old data no longer opens.
        File.Delete(ProtectedStore.KeyFilePath);

        ProtectedStore.Reload();

        Assert.False(ProtectedStore.HasKey("a"));
        Assert.True(File.Exists(ProtectedStore.KeyFilePath));
    }

    /// <summary>
    /// Changes one bit of a base64 part, which must decode to at least one byte. The result is
    /// still valid base64 of the same length, so only the authentication check can reject it.
    /// </summary>
    private static void Flip(JsonNode entry, string part)
    {
        var bytes = Convert.FromBase64String(entry[part]!.GetValue<string>());
        bytes[0] ^= 0x01;
        entry[part] = Convert.ToBase64String(bytes);
    }
}
