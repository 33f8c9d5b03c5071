using Engine.Rendering;

namespace Engine.Platform;

/// <summary>
/// Saves what the window shows as a PNG file. A request is written at the end of the frame being drawn (or the
/// next one), after every overlay and before the frame is shown. Without a window there is nothing to capture.
/// </summary>
public static class Screenshot
{
    private static readonly List<(string Path, Action<bool>? Done)> Pending = [];

    /// <summary>The last file written, or null.</summary>
    public static string? LastSavedPath { get; private set; }

    /// <summary>
    /// Asks for the current frame to be saved to <paramref name="path"/> (folders are made). Returns false, with a
    /// warning, when there is no window; otherwise <paramref name="done"/> later tells whether the file was written.
    /// </summary>
    public static bool Capture(string path, Action<bool>? done = null)
    {
        if (string.IsNullOrWhiteSpace(path))
        {
            EngineLog.Warning("Screenshot: no file path given.");
            return false;
        }

        if (!RenderDevice.IsAvailable)
        {
            EngineLog.Warning($"Screenshot: no window to capture (headless run); '{path}' not written.");
            return false;
        }

        Pending.Add((Path.GetFullPath(path), done));
        return true;
    }

    /// <summary>Called by the window platform just before the frame is shown.</summary>
    internal static void WritePending()
    {
        if (Pending.Count == 0)
        {
            return;
        }

        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var requests = Pending.ToArray();
        Pending.Clear();
        foreach (var (path, done) in requests)
        {
            var ok = Write(path);
            try
            {
                done?.Invoke(ok);
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "screenshot listener failed");
            }
        }
    }

    internal static void CancelPending()
    {
        var requests = Pending.ToArray();
        Pending.Clear();
        foreach (var (path, done) in requests)
        {
            EngineLog.Warning($"Screenshot: window closed before '{path}' was written.");
            done?.Invoke(false);
        }
    }

    private static bool Write(string path)
    {
        try
        {
            var folder = Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            var image = Raylib_cs.Raylib.LoadImageFromScreen();
            try
            {
                if (!Raylib_cs.Raylib.ExportImage(image, path))
                {
                    EngineLog.Warning($"Screenshot: could not write '{path}'.");
                    return false;
                }
            }
            finally
            {
                Raylib_cs.Raylib.UnloadImage(image);
            }

            LastSavedPath = path;
            EngineLog.Info($"screenshot saved: {path}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            EngineLog.Warning($"Screenshot: could not write '{path}': {e.Message}");
            return false;
        }
    }
}
