using System.Collections.Concurrent;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>Builders for the mini-game screens in the bright rounded flat look (reference size 1080 x 1920).</summary>
public static class MiniGameUi
{
    // Made once a key; a scene's icons can be made on a worker ahead of its build, which then waits for any still being made.
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> Icons = new(StringComparer.Ordinal);

    /// <summary>A full-screen layer object of type T named after its type, inactive until shown.</summary>
    public static T Layer<T>(RectTransform canvas, bool shown = false) where T : UILayer
    {
        var rect = UiFactory.CreateRect(typeof(T).Name, canvas);
        rect.Stretch();
        var layer = rect.GameObject.AddComponent<T>();
        rect.GameObject.SetActive(shown);
        return layer;
    }

    public static Image Panel(string name, Transform parent, Color color, float radius, Vector2 anchor, Vector2 position, Vector2 size, bool shadow = true)
    {
        var panel = UiFactory.CreatePanel(name, parent, color, radius);
        panel.RectTransform.Place(anchor, anchor, new Vector2(0.5f, 0.5f), position, size);
        if (shadow)
        {
            UiFactory.CreateShadow(panel.RectTransform, radius, 22f, 10f);
        }

        return panel;
    }

    public static Text Label(string name, Transform parent, string value, float size, Color color, Vector2 position, Vector2 box, bool bold = true, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var text = UiFactory.CreateText(name, parent, value, size, color, align);
        text.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, box);
        text.RaycastTarget = false;
        if (bold)
        {
            text.FontStyle = FontStyle.Bold;
        }

        return text;
    }

    /// <summary>A label showing the current language's text of <paramref name="key"/> in its font, shrunk to fit its box.</summary>
    public static Text Localized(string name, Transform parent, string key, float size, Color color, Vector2 position, Vector2 box, bool bold = true)
    {
        var text = Fitted(Label(name, parent, string.Empty, size, color, position, box, bold));
        var localized = text.GameObject.AddComponent<TextLocalizationLabel>();
        localized.localeKey = key;
        localized.fontStyles = text.FontStyle;
        return text;
    }

    /// <summary>A label whose texts the code writes, drawn in the current language's font and shrunk to fit its box.</summary>
    public static Text LanguageFont(string name, Transform parent, float size, Color color, Vector2 position, Vector2 box, bool bold = true)
    {
        var text = Fitted(Label(name, parent, string.Empty, size, color, position, box, bold));
        text.GameObject.AddComponent<TextLocalizationFont>().fontStyles = text.FontStyle;
        return text;
    }

    /// <summary>Points a <see cref="Localized"/> label at another key and shows its text now; it follows later language changes by itself.</summary>
    public static void SetKey(Text? text, string key)
    {
        if (!text.IsAlive() || text.GameObject.GetComponent<TextLocalizationLabel>() is not { } localized)
        {
            return;
        }

        localized.TextComponent ??= text;
        localized.localeKey = key;
        localized.OnLocalizationChanged();
    }

    // Other languages run longer than the English the boxes were sized for.
    private static Text Fitted(Text text)
    {
        text.WordWrap = false;
        text.BestFit = true;
        text.MinSize = MathF.Round(text.FontSize * 0.55f);
        text.MaxSize = text.FontSize;
        return text;
    }

    public static Image Icon(string name, Transform parent, Sprite sprite, Color color, Vector2 position, float size)
    {
        var image = UiFactory.CreateImage(name, parent, sprite, color);
        image.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        image.RaycastTarget = false;
        image.PreserveAspect = true;
        return image;
    }

    /// <summary>A flat icon of an outline: the fill with a lighter inset face, smoothed at its edge.</summary>
    public static Sprite Shape(string key, IReadOnlyList<Vector2> outline, Color fill) =>
        Icons.GetOrAdd(key, k => new Lazy<Sprite>(() => Paint(k, outline, fill))).Value;

    private static Sprite Paint(string key, IReadOnlyList<Vector2> outline, Color fill)
    {
        const int size = 96;
        var inner = outline.Select(p => p * 0.7f + new Vector2(-0.03f, 0.04f)).ToList();
        var face = Color.Lerp(fill, Color.White, 0.3f);
        var texture = new Texture2D(size, size) { Name = "Icon " + key };

        // Each row of samples (4 x 4 to a pixel) is tested against the edge crossings of its line, found once.
        var rows = size * 4;
        var (outer, top) = (new float[rows][], new float[rows][]);
        for (var row = 0; row < rows; row++)
        {
            var y = ((row / 4) + (row % 4 + 0.5f) / 4f) / size - 0.5f;
            (outer[row], top[row]) = (MiniGameShapes.Crossings(outline, y * 1.12f), MiniGameShapes.Crossings(inner, y * 1.12f));
        }

        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var (cover, faced) = (0, 0);
                for (var s = 0; s < 16; s++)
                {
                    var row = y * 4 + s / 4;
                    var sampleX = ((x + (s % 4 + 0.5f) / 4f) / size - 0.5f) * 1.12f;
                    if (MiniGameShapes.Inside(outer[row], sampleX))
                    {
                        cover++;
                        if (MiniGameShapes.Inside(top[row], sampleX))
                        {
                            faced++;
                        }
                    }
                }

                var colour = faced > cover / 2 ? face : fill;
                texture.SetPixel(x, y, colour.WithAlpha(cover / 16f));
            }
        }

        texture.Apply();
        return Sprite.Create(texture);
    }
}
