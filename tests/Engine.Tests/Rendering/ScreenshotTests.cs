/*
 * Asks for a screenshot on a host without a window and expects a refusal: false, a log line, no
 * file and no callback, even after a further frame.
 */
using Engine.Platform;

namespace Engine.Tests.Rendering;

public class ScreenshotTests : EngineFixture
{
    [Fact]
    public void A_headless_run_has_nothing_to_capture_and_says_so()
    {
        var path = Path.Combine(Path.GetTempPath(), $"orvane-shot-{Guid.NewGuid():N}.png");
        var called = false;

        Assert.False(Screenshot.Capture(path, _ => called = true));
        Host.RunFrames(1);

        Assert.False(File.Exists(path));
        Assert.False(called);
        Assert.Contains(Logged, m => m.Contains("no window to capture"));
        Assert.False(Screenshot.Capture("  "));
    }
}
