/*
 * Checks which objects RenderSystem.Collect takes for a camera and in which list and order they
 * come out. The first test surrounds a camera with cubes that each have one reason to be kept or
 * dropped: layer, enabled flag, near or far side, view edge, or alpha. The second shows that a
 * sprite counts as transparent. Shape builds the cubes, and a colour with alpha below 1 makes one
 * glass.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class DrawListTests
{
    [Fact]
    public void A_camera_draws_what_its_mask_and_view_take_in_opaque_first_then_glass_farthest_first()
    {
        using var host = new EngineHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        // Every layer except 5, the one the "other layer" cube is put on.
        camera.CullingMask = ~(1 << 5);

        var solid = Shape("solid", 0f, Color.Red);
        var near = Shape("near glass", 5f, Color.Blue.WithAlpha(0.5f));
        var far = Shape("far glass", -5f, Color.Green.WithAlpha(0.5f));
        var hidden = Shape("other layer", 0f, Color.White);
        hidden.GameObject.Layer = 5;
        var off = Shape("disabled", 0f, Color.White);
        off.Enabled = false;
        var twoMaterials = Shape("two materials", 1f, Color.White);
        // One opaque and one glass material, so this renderer must appear in both lists, once for
        // each slot.
        twoMaterials.SharedMaterials = [new Material(), new Material { Color = Color.White.WithAlpha(0.2f) }];
        Shape("behind the camera", 12f, Color.White);
        Shape("beyond the far plane", -2000f, Color.White);
        var aside = Shape("far to the side", 0f, Color.White);
        aside.Transform.Position = new Vector3(40f, 0f, 0f);
        var edge = Shape("straddling the edge", 0f, Color.White);
        // The half width of the view at distance 10, plus 0.4. The centre is outside, but the cube
        // reaches 0.5 to each side, so 0.1 of it is still in view; culling by centre alone would
        // drop it.
        edge.Transform.Position = new Vector3(MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * camera.Aspect * 10f + 0.4f, 0f, 0f);

        var opaque = new List<DrawItem>();
        var transparent = new List<DrawItem>();
        RenderSystem.Collect(camera, opaque, transparent);

        Assert.Equal(["solid", "two materials", "straddling the edge"], opaque.Select(i => i.Renderer.Name));
        // Distances from the camera are 15, 9 and 5. The middle entry must carry material index 1,
        // the glass slot.
        Assert.Equal(["far glass", "two materials", "near glass"], transparent.Select(i => i.Renderer.Name));
        Assert.Equal(1, transparent[1].Material);
    }

    [Fact]
    public void Sprites_draw_with_the_glass()
    {
        using var host = new EngineHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(4f, 3f, 10f);
        camera.Transform.LookAt(Vector3.Zero);
        var sprite = new GameObject("sprite").AddComponent<SpriteRenderer>();
        sprite.Size = new Vector2(2f, 1f);

        var opaque = new List<DrawItem>();
        var transparent = new List<DrawItem>();
        RenderSystem.Collect(camera, opaque, transparent);
        Assert.Empty(opaque);
        Assert.Same(sprite, Assert.Single(transparent).Renderer);

    }

    private static MeshRenderer Shape(string name, float z, Color color)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name, color);
        go.Transform.Position = new Vector3(0f, 0f, z);
        return go.GetComponent<MeshRenderer>()!;
    }
}
