using Engine.Rendering;

namespace Orvane.Core;

/// <summary>
/// Cuts a picture into nine pieces (corners, edges, middle) for stretchable frames. The map is row-major with
/// row 0 at the bottom, and the blocks are measured from the bottom left; a piece of no size stays null.
/// </summary>
public sealed class TiledTexture2D
{
    public TiledTexture2D(Texture2D? sourceTexture, int corner)
    {
        if (sourceTexture is null)
        {
            LogTools.LogEditorOnly(this, "sourceTexture is null!");
            return;
        }

        Source = sourceTexture;
        if (corner < 0 || sourceTexture.Width < 2 * corner || sourceTexture.Height < 2 * corner)
        {
            LogTools.LogEditorOnly(this, "invalid Corner size!");
            return;
        }

        Corner = corner;
        TextureMap = new Texture2D?[3][] { new Texture2D?[3], new Texture2D?[3], new Texture2D?[3] };
        Slice();
    }

    public Texture2D? Source { get; }

    public int Corner { get; private set; }

    public Texture2D?[][]? TextureMap { get; private set; }

    public void Slice()
    {
        if (Corner == 0 || Source is null || TextureMap is null)
        {
            return;
        }

        var (w, h, c) = (Source.Width, Source.Height, Corner);
        int[] xs = [0, c, w - c];
        int[] widths = [c, w - (2 * c), c];
        int[] ys = [0, c, h - c];
        int[] heights = [c, h - (2 * c), c];
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                TextureMap[row][column] = Copy(xs[column], ys[row], widths[column], heights[row]);
            }
        }
    }

    // Copies a block given from the bottom left; the engine keeps rows from the top.
    private Texture2D? Copy(int x, int y, int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            return null;
        }

        var piece = new Texture2D(width, height) { Name = Source!.Name + "-" + x + "-" + y };
        for (var py = 0; py < height; py++)
        {
            for (var px = 0; px < width; px++)
            {
                piece.SetPixel(px, height - 1 - py, Source.GetPixel(x + px, Source.Height - 1 - (y + py)));
            }
        }

        piece.Apply();
        return piece;
    }
}
