using Engine.Input;

namespace Engine;

/// <summary>No window, no audio device: a manual clock, scripted input and a virtual screen (540 x 960 by default).</summary>
public sealed class HeadlessPlatform : IPlatform
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    public HeadlessPlatform(int width = DefaultWidth, int height = DefaultHeight)
    {
        SetScreenSize(width, height);
    }

    public ManualClock Clock { get; } = new();

    public ScriptedInput Input { get; } = new();

    IClock IPlatform.Clock => Clock;

    IInputSource IPlatform.InputSource => Input;

    public bool Draws => false;

    /// <summary>Set to end <see cref="EngineHost.Run"/> after the current frame.</summary>
    public bool ShouldClose { get; set; }

    public int ScreenWidth { get; private set; }

    public int ScreenHeight { get; private set; }

    public int TargetFrameRate { get; set; } = 60;

    public bool IsShutDown { get; private set; }

    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void BeginFrame()
    {
    }

    public void BeginDraw()
    {
    }

    public void EndDraw()
    {
    }

    public void Shutdown() => IsShutDown = true;
}
