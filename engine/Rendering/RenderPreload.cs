using System.Collections;

namespace Engine.Rendering;

/// <summary>
/// Readies a scene for its first drawn frame while it is still being built behind the loading screen: uploads the
/// meshes and textures of its shown mesh renderers and compiles the programs their materials draw with, ending the
/// part wherever its share of the frame is spent. Otherwise that first frame does it all at once. Nothing happens
/// without a window.
/// </summary>
public static class RenderPreload
{
    public static IEnumerable Prepare(Scene scene)
    {
        if (!RenderDevice.IsAvailable || RenderDevice.GetProgram() is not { } program)
        {
            yield break;
        }

        var renderers = new List<MeshRenderer>();
        foreach (var root in scene.GetRootGameObjects())
        {
            root.GetComponentsInChildren(false, renderers);
        }

        foreach (var renderer in renderers)
        {
            // The build goes on between parts: what it switched off or destroyed meanwhile is skipped.
            if (!renderer.IsAlive() || !renderer.Enabled || !renderer.GameObject.ActiveInHierarchy || renderer.Mesh is not { } mesh)
            {
                continue;
            }

            RenderDevice.Prepare(mesh);
            foreach (var material in renderer.MaterialsNoCopy)
            {
                if (material is not null)
                {
                    program.Prepare(material);
                }
            }

            if (SceneLoading.PartSpent)
            {
                yield return null;
            }
        }
    }
}
