using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class DrawListTests
{
    [Fact]
    public void A_camera_draws_what_its_mask_sees_opaque_first_then_glass_farthest_first()
    {
        using var host = new EngineHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        camera.CullingMask = ~(1 << 5);

        var solid = Shape("solid", 0f, Color.Red);
        var near = Shape("near glass", 5f, Color.Blue.WithAlpha(0.5f));
        var far = Shape("far glass", -5f, Color.Green.WithAlpha(0.5f));
        var hidden = Shape("other layer", 0f, Color.White);
        hidden.GameObject.Layer = 5;
        var off = Shape("disabled", 0f, Color.White);
        off.Enabled = false;
        var twoMaterials = Shape("two materials", 1f, Color.White);
        twoMaterials.SharedMaterials = [new Material(), new Material { Color = Color.White.WithAlpha(0.2f) }];

        var opaque = new List<DrawItem>();
        var transparent = new List<DrawItem>();
        RenderSystem.Collect(camera, opaque, transparent);

        Assert.Equal(["solid", "two materials"], opaque.Select(i => i.Renderer.Name));
        Assert.Equal(["far glass", "two materials", "near glass"], transparent.Select(i => i.Renderer.Name));
        Assert.Equal(1, transparent[1].Material);
    }

    private static MeshRenderer Shape(string name, float z, Color color)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name, color);
        go.Transform.Position = new Vector3(0f, 0f, z);
        return go.GetComponent<MeshRenderer>()!;
    }
}
