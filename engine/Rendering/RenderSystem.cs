using System.Numerics;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Draws the 3D scene at <see cref="FrameStage.Draw3D"/>: every enabled camera by depth, each drawing the
/// renderers its culling mask sees, opaque first, then transparent ones back to front. Runs only when a
/// window has opened the render device.
/// </summary>
public sealed class RenderSystem : IEngineSystem
{
    public static readonly RenderSystem Instance = new();

    private readonly List<Camera> _cameras = [];
    private readonly List<(Renderer Renderer, int Material, float Depth)> _transparent = [];
    private RenderPass? _pass;
    private LitProgram? _passProgram;

    private RenderSystem()
    {
    }

    public FrameStage Stage => FrameStage.Draw3D;

    public int Order => 0;

    /// <summary>Objects drawn in the last frame (each material of a renderer counts once).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Registers the system once; the window platform calls it when it opens.</summary>
    public static void EnsureRegistered() => EngineSystems.Register(Instance);

    public void Run()
    {
        if (!RenderDevice.IsAvailable)
        {
            return;
        }

        RenderDevice.DrainReleases();
        var program = RenderDevice.GetProgram();
        Camera.GetDrawOrder(_cameras);
        if (program is null || _cameras.Count == 0)
        {
            Raylib_cs.Raylib.ClearBackground(RenderSettings.SkyHorizonColor.ToRaylib());
            LastDrawCount = 0;
            return;
        }

        if (_pass is null || !ReferenceEquals(_passProgram, program))
        {
            _pass = new RenderPass(program);
            _passProgram = program;
        }

        var drawn = 0;
        for (var c = 0; c < _cameras.Count; c++)
        {
            drawn += DrawCamera(_pass, _cameras[c], c == 0);
        }

        LastDrawCount = drawn;
    }

    public void Reset()
    {
        RenderSettings.Reset();
        _cameras.Clear();
        _transparent.Clear();
        LastDrawCount = 0;
    }

    private int DrawCamera(RenderPass pass, Camera camera, bool first)
    {
        var drawn = 0;
        pass.Begin(camera, first);
        try
        {
            var view = camera.WorldToCameraMatrix;
            _transparent.Clear();
            var renderers = Renderer.AllActive;
            for (var i = 0; i < renderers.Count; i++)
            {
                var renderer = renderers[i];
                if (!camera.Sees(renderer.Layer))
                {
                    continue;
                }

                var materials = renderer.MaterialsNoCopy;
                for (var m = 0; m < materials.Length; m++)
                {
                    if (materials[m].IsTransparent)
                    {
                        var depth = -Vector3.Transform(renderer.Transform.Position, view).Z;
                        _transparent.Add((renderer, m, depth));
                        continue;
                    }

                    renderer.Draw(pass, m);
                    drawn++;
                }
            }

            if (_transparent.Count > 0)
            {
                // Farthest first so nearer glass blends over what lies behind it.
                _transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
                pass.BeginTransparent();
                foreach (var (renderer, material, _) in _transparent)
                {
                    renderer.Draw(pass, material);
                    drawn++;
                }
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"drawing camera '{camera.Name}' failed");
        }
        finally
        {
            pass.End();
        }

        return drawn;
    }
}
