/*
 * Checks that sprites and particle systems land in the transparent list of RenderSystem.Collect,
 * sorted by distance from the camera, and that a sprite's world size follows its scale.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class BillboardListTests
{
    [Fact]
    public void Sprites_and_particle_systems_draw_with_the_transparent_objects_farthest_first()
    {
        using var host = new EngineHost();
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, 10f);
        var near = new GameObject("near sprite").AddComponent<SpriteRenderer>();
        near.Transform.Position = new Vector3(0f, 0f, 4f);
        new GameObject("particles").AddComponent<ParticleSystem>();
        var far = new GameObject("far sprite").AddComponent<SpriteRenderer>();
        far.Transform.Position = new Vector3(0f, 0f, -4f);
        far.Size = new Vector2(2f, 1f);
        far.Transform.LocalScale = new Vector3(1f, 3f, 1f);

        var opaque = new List<DrawItem>();
        var transparent = new List<DrawItem>();
        RenderSystem.Collect(camera, opaque, transparent);

        Assert.Empty(opaque);
        // From the camera at z = 10 the distances are 14, 10 and 6. The objects were created in
        // the opposite order, so only sorting gives this result.
        Assert.Equal(["far sprite", "particles", "near sprite"], transparent.Select(i => i.Renderer.Name));
        // Half of size times scale: 2·1/2 = 1 and 1·3/2 = 1.5.
        Assert.Equal(new Vector2(1f, 1.5f), far.WorldHalfSize);
    }
}
