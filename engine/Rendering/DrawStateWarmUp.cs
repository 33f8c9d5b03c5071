using System.Collections;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Draws a scene once behind the loading screen, through a scissor of no area, so that its first shown frame finds
/// the GL driver ready. A software driver builds its code for a draw state (program, blending, depth, texture
/// formats, vertex layout) at the first draw made in it, whatever the draw covers, and a board's first frame made
/// some forty of those builds; here they happen a part at a time, ending wherever the part's share of the frame is
/// spent. The draws go through the same pass as a frame's, so they set the same states, and cover no pixel. Nothing
/// happens without a window or a camera.
/// </summary>
public static class DrawStateWarmUp
{
    public static IEnumerable Prepare(Scene scene)
    {
        if (!RenderDevice.IsAvailable || RenderDevice.GetProgram() is not { } program || FindCamera(scene) is not { } camera)
        {
            yield break;
        }

        var items = Collect(scene);
        var pass = new RenderPass(program);
        var next = 0;
        var skyDrawn = false;
        while (next < items.Count || !skyDrawn)
        {
            next = DrawPart(pass, camera, items, next, ref skyDrawn);
            if (next < items.Count)
            {
                yield return null;
            }
        }
    }

    /// <summary>
    /// What the scene draws, each renderer's materials once, opaque ones first as a frame draws them: the build goes
    /// on between parts, so a renderer is checked again when its turn comes.
    /// </summary>
    internal static List<DrawItem> Collect(Scene scene)
    {
        var renderers = new List<Renderer>();
        foreach (var root in scene.GetRootGameObjects())
        {
            root.GetComponentsInChildren(false, renderers);
        }

        var opaque = new List<DrawItem>();
        var transparent = new List<DrawItem>();
        foreach (var renderer in renderers)
        {
            var materials = renderer.MaterialsNoCopy;
            for (var m = 0; m < materials.Length; m++)
            {
                if (materials[m] is { } material)
                {
                    (material.IsTransparent ? transparent : opaque).Add(new DrawItem(renderer, m, 0f));
                }
            }
        }

        opaque.AddRange(transparent);
        return opaque;
    }

    // The camera a frame would draw the scene with first: its clear and sky are part of the frame's states too.
    private static Camera? FindCamera(Scene scene)
    {
        var cameras = new List<Camera>();
        foreach (var root in scene.GetRootGameObjects())
        {
            root.GetComponentsInChildren(false, cameras);
        }

        Camera? first = null;
        foreach (var camera in cameras)
        {
            if (camera.Enabled && (first is null || camera.Depth < first.Depth))
            {
                first = camera;
            }
        }

        return first;
    }

    // Draws items from `next` on until the part's share is spent; the index of the first item left.
    private static int DrawPart(RenderPass pass, Camera camera, List<DrawItem> items, int next, ref bool skyDrawn)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(0, 0, 0, 0);
        pass.Begin(camera, firstCamera: true);
        var transparent = false;
        try
        {
            while (next < items.Count)
            {
                var item = items[next++];
                var renderer = item.Renderer;
                if (!renderer.IsAlive() || !renderer.Enabled || !renderer.GameObject.ActiveInHierarchy
                    || item.Material >= renderer.MaterialsNoCopy.Length || renderer.MaterialsNoCopy[item.Material] is not { } material)
                {
                    continue;
                }

                if (material.IsTransparent && !transparent)
                {
                    // The sky comes between the opaque and the transparent draws, as in a frame.
                    if (!skyDrawn)
                    {
                        pass.DrawSky();
                        skyDrawn = true;
                    }

                    pass.BeginTransparent();
                    transparent = true;
                }

                renderer.Draw(pass, item.Material);
                if (SceneLoading.PartSpent)
                {
                    break;
                }
            }

            if (next >= items.Count && !skyDrawn)
            {
                pass.DrawSky();
                skyDrawn = true;
            }
        }
        catch (Exception e)
        {
            // A draw that fails here would fail in the frame too, where it is reported; the load goes on.
            EngineLog.Exception(e, "warming the draw states failed");
            next = items.Count;
            skyDrawn = true;
        }
        finally
        {
            pass.End();
            Rlgl.DisableScissorTest();
        }

        return next;
    }
}
