using Engine.Input;

namespace Engine;

/// <summary>
/// What the host runs on: a window (Raylib) or nothing at all (headless). The host calls, per frame:
/// <see cref="BeginFrame"/>, reads <see cref="InputSource"/>, runs the frame, and, when <see cref="Draws"/>,
/// brackets the drawing stages with <see cref="BeginDraw"/>/<see cref="EndDraw"/>.
/// </summary>
public interface IPlatform
{
    IClock Clock { get; }

    IInputSource InputSource { get; }

    /// <summary>False for headless runs: the drawing stages are skipped.</summary>
    bool Draws { get; }

    /// <summary>True once the user closed the window.</summary>
    bool ShouldClose { get; }

    /// <summary>Size of the drawing surface in pixels; may change between frames (resizable window).</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>Frames per second the platform paces to (0: as fast as possible).</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Asks for a new surface size (a window may refuse or adjust it).</summary>
    void SetScreenSize(int width, int height);

    /// <summary>Start of a frame, before input is read: pump window events.</summary>
    void BeginFrame();

    void BeginDraw();

    void EndDraw();

    /// <summary>Closes the window and devices; called once when the host shuts down.</summary>
    void Shutdown();
}
