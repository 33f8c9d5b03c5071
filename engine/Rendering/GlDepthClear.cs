using System.Runtime.InteropServices;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Clears only the depth buffer, for cameras that draw over earlier ones. Raylib clears colour and depth
/// together, so this calls the GL library of the current context directly.
/// </summary>
internal static unsafe class GlDepthClear
{
    private const uint DepthBufferBit = 0x00000100;
    private static delegate* unmanaged<uint, void> _glClear;
    private static bool _looked;

    public static bool TryClear()
    {
        if (!_looked)
        {
            _looked = true;
            _glClear = Find();
            if (_glClear is null)
            {
                EngineLog.Warning("No GL library found for a depth-only clear; such cameras clear colour too.");
            }
        }

        if (_glClear is null)
        {
            return false;
        }

        Raylib_cs.Rlgl.DrawRenderBatchActive();
        _glClear(DepthBufferBit);
        return true;
    }

    private static delegate* unmanaged<uint, void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glClear", out var clear))
            {
                return (delegate* unmanaged<uint, void>)clear;
            }
        }

        return null;
    }
}
