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
    private readonly List<DrawItem> _opaque = [];
    private readonly List<DrawItem> _transparent = [];
    private RenderPass? _pass;

    private RenderSystem()
    {
    }

    public FrameStage Stage => FrameStage.Draw3D;

    public int Order => 0;

    /// <summary>Objects drawn in the last frame (each material of a renderer counts once).</summary>
    public int LastDrawCount { get; private set; }

    /// <summary>Triangles of the meshes drawn in the last frame.</summary>
    public int LastTriangleCount { get; private set; }

    /// <summary>Registers the system once; the window platform calls it when it opens.</summary>
    public static void EnsureRegistered() => EngineSystems.Register(Instance);

    public void Run()
    {
        if (!RenderDevice.IsAvailable)
        {
            return;
        }

        RenderDevice.DrainReleases();
        Camera.GetDrawOrder(_cameras);

        // Compiled once a camera needs it: a first frame without one is shown without waiting for the compiler.
        var program = _cameras.Count == 0 ? null : RenderDevice.GetProgram();
        if (program is null)
        {
            Raylib_cs.Raylib.ClearBackground(RenderSettings.SkyHorizonColor.ToRaylib());
            LastDrawCount = 0;
            LastTriangleCount = 0;
            return;
        }

        if (_pass is null || !ReferenceEquals(_pass.Program, program))
        {
            _pass = new RenderPass(program);
        }

        var drawn = 0;
        _pass.Triangles = 0;
        for (var c = 0; c < _cameras.Count; c++)
        {
            drawn += DrawCamera(_pass, _cameras[c], c == 0);
        }

        LastDrawCount = drawn;
        LastTriangleCount = _pass.Triangles;
    }

    public void Reset()
    {
        RenderSettings.Reset();
        _cameras.Clear();
        _opaque.Clear();
        _transparent.Clear();
        LastDrawCount = 0;
        LastTriangleCount = 0;
    }

    /// <summary>
    /// What a camera draws, in order: opaque items as the renderers were enabled, then transparent ones
    /// farthest first. Renderers on layers outside the culling mask, or wholly outside the view, are left out.
    /// </summary>
    internal static void Collect(Camera camera, List<DrawItem> opaque, List<DrawItem> transparent)
    {
        opaque.Clear();
        transparent.Clear();
        var view = camera.WorldToCameraMatrix;
        var frustum = new Frustum(view * camera.ProjectionMatrix);
        var renderers = Renderer.AllActive;
        for (var i = 0; i < renderers.Count; i++)
        {
            var renderer = renderers[i];
            if (!camera.Sees(renderer.Layer) || !frustum.MayContain(renderer.Bounds))
            {
                continue;
            }

            var materials = renderer.MaterialsNoCopy;
            for (var m = 0; m < materials.Length; m++)
            {
                if (materials[m].IsTransparent)
                {
                    transparent.Add(new DrawItem(renderer, m, -Vector3.Transform(renderer.Transform.Position, view).Z));
                }
                else
                {
                    opaque.Add(new DrawItem(renderer, m, 0f));
                }
            }
        }

        transparent.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
    }

    private int DrawCamera(RenderPass pass, Camera camera, bool first)
    {
        pass.Begin(camera, first);
        try
        {
            Collect(camera, _opaque, _transparent);
            foreach (var item in _opaque)
            {
                item.Renderer.Draw(pass, item.Material);
            }

            pass.DrawSky();

            if (_transparent.Count > 0)
            {
                pass.BeginTransparent();
                foreach (var item in _transparent)
                {
                    item.Renderer.Draw(pass, item.Material);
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

        return _opaque.Count + _transparent.Count;
    }
}
