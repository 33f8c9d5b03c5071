using Engine.UI;

namespace Engine.Tests.UI;

public sealed class SpriteFactoryTests
{
    [Fact]
    public void SpritesThatPaintTheSamePixelsShareOneTexture()
    {
        var (small, large) = (SpriteFactory.RoundedRect(12f), SpriteFactory.RoundedRect(36f));
        var (dot, disc) = (SpriteFactory.Circle(20f), SpriteFactory.Circle(90f));

        Assert.Same(small.Texture, large.Texture);
        Assert.Equal(3f, small.PixelsPerUnit / large.PixelsPerUnit, 4);
        Assert.Equal(small.Border, large.Border);
        Assert.Same(dot.Texture, disc.Texture);
        Assert.Equal((20f, 90f), (dot.Size.X, disc.Size.X));

        // An outline's width in texture pixels follows its radius, so those differ.
        Assert.NotSame(SpriteFactory.RoundedOutline(12f, 2f).Texture, SpriteFactory.RoundedOutline(36f, 2f).Texture);
        Assert.Same(SpriteFactory.RoundedOutline(12f, 2f).Texture, SpriteFactory.RoundedOutline(24f, 4f).Texture);
        Assert.Same(SpriteFactory.SoftRoundedRect(10f, 5f).Texture, SpriteFactory.SoftRoundedRect(20f, 10f).Texture);
    }
}
