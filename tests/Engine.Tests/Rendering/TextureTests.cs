/*
 * Checks Texture2D pixel access: writes inside the bounds are read back, and bad ones are ignored
 * or refused.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class TextureTests
{
    [Fact]
    public void Pixels_round_trip_and_bad_writes_change_nothing()
    {
        var texture = new Texture2D(3, 2);
        texture.Fill(Color.Blue);
        texture.SetPixel(2, 1, Color.Red);
        // In a flat row-by-row array x = 3 would land on (0, 1), which the full comparison below
        // would catch.
        texture.SetPixel(3, 0, Color.Green);
        texture.SetPixel(-1, 0, Color.Green);

        Assert.Equal(Color.Red, texture.GetPixel(2, 1));
        Assert.Equal(Color.Clear, texture.GetPixel(0, 2));
        Assert.False(texture.SetPixels(new Color[5]));
        Assert.Equal([Color.Blue, Color.Blue, Color.Blue, Color.Blue, Color.Blue, Color.Red], texture.GetPixels());
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture2D(0, 4));
    }
}
