using Engine.Input;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>
/// A real window through Raylib: real clock, window input, drawing. Opening it opens the render device, so
/// meshes and textures upload from then on; <see cref="Shutdown"/> frees them and closes the window.
/// </summary>
public sealed class WindowPlatform : IPlatform
{
    private int _targetFrameRate;
    private bool _closed;

    /// <summary>
    /// Opens the window; throws <see cref="NoDisplayException"/> when there is no display to open it on and
    /// <see cref="InvalidOperationException"/> when no window can be made for another reason.
    /// </summary>
    public WindowPlatform(WindowOptions? options = null)
    {
        options ??= new WindowOptions();
        if (DisplayProbe.Missing() is { } missing)
        {
            throw new NoDisplayException(missing);
        }

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = (ConfigFlags)0;
        if (options.Resizable)
        {
            flags |= ConfigFlags.ResizableWindow;
        }

        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (options.Msaa4x)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(Math.Max(1, options.Width), Math.Max(1, options.Height), options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException(
                "No window could be opened (is there a display? set DISPLAY or run under xvfb-run -a).");
        }

        // Escape belongs to the game (back buttons), not to closing the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        TargetFrameRate = options.TargetFrameRate;
        RenderDevice.Open();
        RenderSystem.EnsureRegistered();

        // The window brings the desktop clipboard and, where a sound card answers, real sound.
        _previousClipboard = Clipboard.Backend;
        Clipboard.Backend = new RaylibClipboardBackend();
        Engine.Audio.AudioDevice.Open(preferReal: true);
        EngineLog.Info($"window open: {ScreenWidth} x {ScreenHeight}, GL renderer ready");
    }

    private IClipboardBackend? _previousClipboard;

    public IClock Clock { get; } = new StopwatchClock();

    public IInputSource InputSource { get; } = new RaylibInputSource();

    public bool Draws => !_closed;

    public bool ShouldClose => _closed || Raylib.WindowShouldClose();

    public int ScreenWidth => _closed ? 1 : Math.Max(1, Raylib.GetScreenWidth());

    public int ScreenHeight => _closed ? 1 : Math.Max(1, Raylib.GetScreenHeight());

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = Math.Max(0, value);
            Raylib.SetTargetFPS(_targetFrameRate);
        }
    }

    public void SetScreenSize(int width, int height)
    {
        if (!_closed)
        {
            Raylib.SetWindowSize(Math.Max(1, width), Math.Max(1, height));
        }
    }

    public void BeginFrame()
    {
        // Raylib polls window events at the end of each drawn frame (EndDrawing).
    }

    public void BeginDraw() => Raylib.BeginDrawing();

    public void EndDraw()
    {
        // Screenshots read the back buffer, so they are taken before the frame is shown.
        Screenshot.WritePending();
        Raylib.EndDrawing();
    }

    public void Shutdown()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        Screenshot.CancelPending();
        Engine.Audio.AudioDevice.Close();
        Clipboard.Backend = _previousClipboard ?? new MemoryClipboardBackend();
        RenderDevice.Close();
        Raylib.CloseWindow();
    }
}
