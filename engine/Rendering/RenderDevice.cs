using System.Collections.Concurrent;

namespace Engine.Rendering;

/// <summary>
/// The GL context as the renderer sees it. The window platform opens it after the window exists and closes it
/// before the window goes; without it nothing is uploaded and meshes and textures keep only their CPU data.
/// Each opening is a new context number, so copies uploaded to an earlier window are never reused.
/// </summary>
internal static class RenderDevice
{
    private static readonly ConcurrentQueue<Action> PendingReleases = new();
    private static int _lastContext;
    private static int _mainThread;
    private static bool _programFailed;

    public static int Context { get; private set; }

    public static bool IsAvailable => Context != 0;

    public static LitProgram? Program { get; private set; }

    public static void Open()
    {
        Context = ++_lastContext;
        _programFailed = false;
        _mainThread = Environment.CurrentManagedThreadId;
    }

    public static void Close()
    {
        if (!IsAvailable)
        {
            return;
        }

        DrainReleases();
        Program?.Unload();
        Program = null;
        Context = 0;
    }

    /// <summary>The lit program, compiled on first use.</summary>
    public static LitProgram? GetProgram()
    {
        if (!IsAvailable || _programFailed)
        {
            return null;
        }

        // A shader that fails to compile is reported once, not every frame.
        Program ??= LitProgram.Load();
        _programFailed = Program is null;
        return Program;
    }

    /// <summary>The GPU copy of the mesh, uploaded now when missing or out of date.</summary>
    public static GpuMesh? Prepare(Mesh mesh)
    {
        if (!IsAvailable || mesh.IsDisposed)
        {
            return null;
        }

        var gpu = mesh.Gpu;
        if (gpu is not null && gpu.Context == Context && gpu.Version == mesh.Version)
        {
            return gpu;
        }

        if (gpu is not null && gpu.Context == Context)
        {
            gpu.Unload();
        }

        mesh.Gpu = GpuMesh.Upload(mesh, Context);
        return mesh.Gpu;
    }

    public static Raylib_cs.Texture2D? Prepare(Texture2D? texture)
    {
        if (texture is null || !IsAvailable || texture.IsDisposed)
        {
            return null;
        }

        var gpu = texture.Gpu;
        if (gpu is not null && gpu.Context == Context)
        {
            if (gpu.Version != texture.Version)
            {
                texture.Gpu = gpu = gpu.Update(texture);
            }

            return gpu.Texture;
        }

        texture.Gpu = gpu = GpuTexture.Upload(texture, Context);
        return gpu.Texture;
    }

    public static void Release(Mesh mesh)
    {
        var gpu = mesh.Gpu;
        mesh.Gpu = null;
        if (gpu is not null)
        {
            Release(gpu.Context, gpu.Unload);
        }
    }

    public static void Release(Texture2D texture)
    {
        var gpu = texture.Gpu;
        texture.Gpu = null;
        if (gpu is not null)
        {
            Release(gpu.Context, gpu.Unload);
        }
    }

    /// <summary>Frees what other threads released; GL calls are only made on the thread that opened the window.</summary>
    public static void DrainReleases()
    {
        while (PendingReleases.TryDequeue(out var release))
        {
            release();
        }
    }

    /// <summary>Queues a release for the drawing thread (finalizers and other threads never touch GL).</summary>
    public static void QueueRelease(int context, Action unload)
    {
        if (context == Context)
        {
            PendingReleases.Enqueue(() =>
            {
                if (context == Context)
                {
                    unload();
                }
            });
        }
    }

    private static void Release(int context, Action unload)
    {
        // Copies of a window that is gone died with its context.
        if (context != Context)
        {
            return;
        }

        if (Environment.CurrentManagedThreadId == _mainThread)
        {
            unload();
        }
        else
        {
            QueueRelease(context, unload);
        }
    }
}
