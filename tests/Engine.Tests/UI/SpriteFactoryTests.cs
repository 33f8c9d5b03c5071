/*
 * Checks that the sprite factory reuses a texture when two shapes have the same proportions and
 * makes separate ones when they differ. Sharing is tested by reference, while size, border and
 * pixels per unit are compared on the sprites. No canvas or frame is involved.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class SpriteFactoryTests
{
    [Fact]
    public void Sprites_whose_pixels_come_out_the_same_share_one_texture_and_keep_their_own_size()
    {
        var small = SpriteFactory.Circle(37f);
        var large = SpriteFactory.Circle(411f);
        Assert.Same(small.Texture, large.Texture);
        Assert.Equal(new Vector2(37f), small.Size, new VectorComparer());
        Assert.Equal(new Vector2(411f), large.Size, new VectorComparer());

        // A filled corner always spans the same texture pixels; its slice border in UI units follows the radius.
        var corner = SpriteFactory.RoundedRect(16f);
        var wide = SpriteFactory.RoundedRect(64f);
        Assert.Same(corner.Texture, wide.Texture);
        Assert.Equal(corner.Border, wide.Border);
        // Both radii span the same pixels, so the density ratio is 64 / 16 = 4.
        Assert.Equal(4f, corner.PixelsPerUnit / wide.PixelsPerUnit, 3);
    }

    [Fact]
    public void Outlines_and_soft_edges_of_other_proportions_keep_their_own_pixels()
    {
        var fill = SpriteFactory.RoundedRect(24f);
        var thin = SpriteFactory.RoundedOutline(24f, 2f);
        var thick = SpriteFactory.RoundedOutline(24f, 6f);
        var soft = SpriteFactory.SoftRoundedRect(24f, 12f);
        Assert.Equal(4, new[] { fill.Texture, thin.Texture, thick.Texture, soft.Texture }.Distinct().Count());

        // Half the radius and half the line: the same picture.
        Assert.Same(thin.Texture, SpriteFactory.RoundedOutline(12f, 1f).Texture);
        // An outline is hollow, so its middle pixel must be fully transparent.
        var centre = thin.Texture.GetPixel(thin.Texture.Width / 2, thin.Texture.Height / 2);
        Assert.Equal(0f, centre.A);
    }

    /// <summary>
    /// Allows for rounding in the sizes. Vectors that differ slightly can be equal here, so the
    /// hash must be the same constant for all of them.
    /// </summary>
    private sealed class VectorComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) < 1e-3f;

        public int GetHashCode(Vector2 v) => 0;
    }
}
