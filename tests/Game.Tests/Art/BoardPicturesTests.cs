using Engine;
using Engine.UI;
using Game.Art;

namespace Game.Tests.Art;

/// <summary>The board's pictures are painted on workers ahead of its build: they must come out as on one thread.</summary>
public sealed class BoardPicturesTests : IDisposable
{
    private readonly GameHost _host = new();
    // The slow pictures of the ranks, the tasks and the shop, painted anew each call (no cache between).
    private static readonly (string Name, Func<Color[]> Paint)[] Pictures =
    [
        ("medal 1", () => RankArt.PaintMedal(0).Texture.GetPixels()),
        ("medal 3", () => RankArt.PaintMedal(2).Texture.GetPixels()),
        ("glow", () => Painted(TaskArt.PaintGlow)),
        ("dice pack", () => Painted(c => ShopArt.PaintProduct(c, "dice", 4))),
        ("coin pack", () => Painted(c => ShopArt.PaintProduct(c, "coin", 2))),
    ];

    public void Dispose() => _host.Dispose();

    [Fact]
    public async Task Pictures_painted_on_many_workers_at_once_equal_those_painted_on_one_thread()
    {
        var expected = Pictures.Select(p => p.Paint()).ToArray();

        // Four copies of each at once, so that any buffer or cache shared between paintings would show.
        var painting = Enumerable.Range(0, 4).SelectMany(_ => Pictures.Select((p, i) => Task.Run(() => (i, pixels: p.Paint())))).ToArray();
        foreach (var (i, pixels) in await Task.WhenAll(painting))
        {
            Assert.True(expected[i].SequenceEqual(pixels), $"{Pictures[i].Name} painted on a worker differs");
        }
    }

    [Fact]
    public async Task The_warm_up_makes_the_screens_pictures_once_for_every_board()
    {
        var first = BoardPictures.WarmUp(0);
        await first;
        await BoardPictures.WarmUp(2);

        Assert.Same(BoardPictures.WarmUpScreens(), BoardPictures.WarmUpScreens());
        Assert.Same(first, BoardPictures.WarmUp(0));
        Assert.True(BoardPictures.WarmUp(0).IsCompleted);
        Assert.Equal(256, RankArt.Medal(0).Texture.Width);
        Assert.NotSame(RankArt.Medal(0), RankArt.Medal(1));
    }

    private static Color[] Painted(Action<ArtCanvas> paint)
    {
        var canvas = new ArtCanvas(ShopArt.Size);
        paint(canvas);
        return canvas.ToTexture("picture").GetPixels();
    }
}
