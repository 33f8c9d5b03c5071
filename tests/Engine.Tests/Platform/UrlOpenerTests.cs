/*
 * Checks which addresses are handed to the system opener and in what form. A recording launcher
 * takes the place of the real one, so tests inspect the process start data and nothing is opened.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class UrlOpenerTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly RecordingUrlLauncher _launcher = new();

    public UrlOpenerTests() => UrlOpener.Launcher = _launcher;

    public void Dispose()
    {
        // The launcher is static, so the recording one must not stay behind for later tests.
        UrlOpener.Launcher = null!;
        _folder.Dispose();
    }

    [Theory]
    [InlineData("https://example.com/path?q=1&r=2")]
    [InlineData("http://example.com/a;rm -rf ~")]
    [InlineData("https://example.com/$(reboot) `id` | cat")]
    [InlineData("mailto:help@example.com?subject=Hi there")]
    public void AllowedAddressesGoToTheOpenerAsOneArgument(string url)
    {
        Assert.True(UrlOpener.Open(url));

        var start = Assert.Single(_launcher.Launched);
        Assert.Equal("xdg-open", start.FileName);
        // Without a shell, and with the address as a single list entry, characters such as ; and
        // $( ) arrive as plain text.
        Assert.False(start.UseShellExecute);
        Assert.Equal([url], start.ArgumentList);
        Assert.Empty(start.Arguments);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("-a https://example.com")]
    [InlineData("example.com")]
    [InlineData("https://")]
    [InlineData("https://example.com/\nsecond-line")]
    [InlineData("")]
    [InlineData(null)]
    public void OtherAddressesAreRefusedWithAWarning(string? url)
    {
        Assert.False(UrlOpener.Open(url));

        Assert.Empty(_launcher.Launched);
        Assert.Single(_folder.Warnings);
    }
}
