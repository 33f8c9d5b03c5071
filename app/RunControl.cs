using Engine;
using Engine.Platform;

namespace App;

/// <summary>Ends the run after the asked number of frames and saves the last one when a screenshot was asked for.</summary>
internal sealed class RunControl : IEngineSystem
{
    private readonly AppOptions _options;

    public RunControl(AppOptions options) => _options = options;

    public FrameStage Stage => FrameStage.EndOfFrame;

    public int Order => int.MaxValue;

    /// <summary>True when a screenshot asked for could not be written in a window.</summary>
    public bool Failed { get; private set; }

    public void Install()
    {
        EngineSystems.Register(this);
        if (_options.Frames == 1)
        {
            RequestScreenshot();
        }
    }

    public void Uninstall() => EngineSystems.Unregister(this);

    public void Run()
    {
        if (_options.Frames is not { } frames)
        {
            return;
        }

        // Asked at the end of the frame before the last, the capture happens while the last one is drawn.
        if (Time.FrameCount == frames - 1)
        {
            RequestScreenshot();
        }

        if (Time.FrameCount >= frames)
        {
            Application.Quit();
        }
    }

    public void Reset()
    {
    }

    private void RequestScreenshot()
    {
        if (_options.ScreenshotPath is not { } path)
        {
            return;
        }

        // Headless there is nothing to capture: the engine warns and the run goes on.
        var headless = _options.Headless;
        if (!Screenshot.Capture(path, ok => Failed |= !ok) && !headless)
        {
            Failed = true;
        }
    }
}
