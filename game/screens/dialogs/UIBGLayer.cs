/*
 * Keeps a background sprite scaled so that it covers the view. FixedUpdate compares the screen
 * size with ViewSize and, on a change, stores the new size and calls OnViewportChange, which
 * starts Match as a coroutine. Match stretches the rect along one axis, waits a frame, then fixes
 * that measured length and derives the other from the sprite.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>A background image that covers the screen, centred with its aspect kept, matched again on every size change.</summary>
public class UIBGLayer : UILayer
{
    public RectTransform? rect;
    public Image? textureBg;

    public Vector2 ViewSize { get; private set; }

    public void OnViewportChange(float width, float height) => StartCoroutine(Match(width, height));

    protected override void FixedUpdate()
    {
        var size = new Vector2(Screen.Width, Screen.Height);
        if (Near(ViewSize.X, size.X) && Near(ViewSize.Y, size.Y))
        {
            return;
        }

        ViewSize = size;
        OnViewportChange(size.X, size.Y);
    }

    /// <summary>
    /// The tolerance grows with the values, about 0.002 at 1920; the tiny floor lets two zeros pass
    /// the strict comparison.
    /// </summary>
    private static bool Near(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    private IEnumerator Match(float width, float height)
    {
        if (rect is null || textureBg?.Sprite is not { } sprite)
        {
            LogTools.LogWarningEditorOnly(this, "RectTransform 或 Texture2D 为空，无法匹配视口");
            yield break;
        }

        var image = sprite.Size;
        var centre = new Vector2(0.5f, 0.5f);
        // A view wider than the image is matched by width: with a square image and a parent 2000
        // wide and 1000 high, w is 2000 and so is the height, which overflows above and below.
        if (width / height > image.X / image.Y)
        {
            rect.AnchorMin = new Vector2(0f, 0.5f);
            rect.AnchorMax = new Vector2(1f, 0.5f);
            rect.SizeDelta = new Vector2(0f, rect.SizeDelta.Y);
            yield return null;
            var w = rect.Rect.Width;
            rect.AnchorMin = centre;
            rect.AnchorMax = centre;
            rect.SizeDelta = new Vector2(w, w * image.Y / image.X);
        }
        else
        {
            rect.AnchorMin = new Vector2(0.5f, 0f);
            rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.SizeDelta = new Vector2(rect.SizeDelta.X, 0f);
            yield return null;
            var h = rect.Rect.Height;
            rect.AnchorMin = centre;
            rect.AnchorMax = centre;
            rect.SizeDelta = new Vector2(h * image.X / image.Y, h);
        }
    }
}
