/*
 * Checks the clipboard facade over its in-memory backend and over one that throws, using the
 * temporary folder for its captured warnings.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class ClipboardTests : IDisposable
{
    private readonly TempDataFolder _folder = new();

    public void Dispose()
    {
        // The backend is static; assigning null brings back an empty in-memory one for later
        // tests.
        Clipboard.Backend = null!;
        _folder.Dispose();
    }

    [Fact]
    public void MemoryClipboardStartsEmptyAndKeepsText()
    {
        Clipboard.Backend = null!;
        Assert.Null(Clipboard.GetText());

        Assert.True(Clipboard.SetText("INVITE-42"));
        Assert.Equal("INVITE-42", Clipboard.GetText());
        // Null is stored as empty text, so a null result still means that nothing was set or
        // reading failed.
        Clipboard.SetText(null);
        Assert.Equal(string.Empty, Clipboard.GetText());
    }

    [Fact]
    public void AFailingBackendIsLoggedAndNeverThrows()
    {
        Clipboard.Backend = new FailingBackend();

        Assert.Null(Clipboard.GetText());
        Assert.False(Clipboard.SetText("x"));
        Assert.Equal(["Failed to get clipboard: no display", "Failed to copy to clipboard: no display"], _folder.Warnings);
    }

    private sealed class FailingBackend : IClipboardBackend
    {
        public string? GetText() => throw new InvalidOperationException("no display");

        public void SetText(string text) => throw new InvalidOperationException("no display");
    }
}
