/*
 * Checks Bounds by worked numbers: ray hits and their distances, the box around a transformed box,
 * and growth to take in a point.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class BoundsTests
{
    [Theory]
    [InlineData(-5f, 0f, 0f, 1f, 0f, 0f, true, 4f)]
    [InlineData(0f, 0f, 0f, 0f, 1f, 0f, true, 0f)]
    [InlineData(-5f, 2f, 0f, 1f, 0f, 0f, false, 0f)]
    [InlineData(5f, 0f, 0f, 1f, 0f, 0f, false, 0f)]
    [InlineData(3f, 3f, 0f, -1f, -1f, 0f, true, 2.828427f)]
    public void Rays_hit_a_box_at_the_first_contact(float ox, float oy, float oz, float dx, float dy, float dz, bool hits, float distance)
    {
        // Spans -1 to 1 on each axis. The diagonal ray from (3, 3) meets the corner (1, 1) after
        // 2√2 = 2.828 units, so distance is in world units, not multiples of the given direction
        // (-1, -1).
        var box = new Bounds(Vector3.Zero, new Vector3(2f));
        Assert.Equal(hits, box.IntersectRay(new Ray(new Vector3(ox, oy, oz), new Vector3(dx, dy, dz)), out var d));
        if (hits)
        {
            Assert.Equal(distance, d, 4);
        }
    }

    [Fact]
    public void Transformed_and_grown_boxes_cover_their_corners()
    {
        var box = new Bounds(new Vector3(1f, 0f, 0f), new Vector3(2f, 2f, 2f));
        // Row-vector order: the turn comes first, then the lift. A 2 by 2 footprint turned by 45°
        // is 2√2 wide.
        var turned = box.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 3f, 0f));
        Assert.Equal(2f * MathF.Sqrt(2f), turned.Size.X, 4);
        Assert.Equal(3f, turned.Center.Y, 4);

        box.Encapsulate(new Vector3(-4f, 0f, 0f));
        Assert.Equal(new Vector3(-4f, -1f, -1f), box.Min);
        Assert.True(box.Contains(new Vector3(-3.5f, 0.9f, 0f)));
        Assert.False(box.Contains(new Vector3(-3.5f, 1.1f, 0f)));
    }
}
