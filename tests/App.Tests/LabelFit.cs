using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Orvane.UI;

namespace App.Tests;

/// <summary>
/// Finds the labels a player would see cut, spilling, blank or on top of each other: text cut off or broken inside a
/// word, text larger than its box, text reaching the edge of the plate it is drawn on, a localized label whose key the
/// language lacks, and two settled labels of one screen drawn over each other. Look at a scene several times as it
/// plays: labels that moved since the last look are in motion and not judged for overlap.
/// </summary>
internal sealed class LabelFit
{
    // Half a reference pixel of slack for rounding; the glyphs' own side bearings make up the rest.
    private const float Slack = 2f;

    private Dictionary<Text, Rect> _lastBoxes = new();

    /// <summary>One line per fault among the visible labels of the loaded scenes.</summary>
    public IEnumerable<string> Faults()
    {
        var drawn = new List<(Text Text, Rect Box)>();
        var boxes = new Dictionary<Text, Rect>();
        foreach (var text in VisibleTexts())
        {
            var box = ScreenBox(text);
            boxes[text] = box;
            if (Fault(text) is { } fault)
            {
                yield return $"{Describe(text)}: {fault}";
            }
            else if (text.Value.Trim().Length > 0 && Settled(text, box) && Clipped(text, box) is { Width: > 0f, Height: > 0f } shown)
            {
                drawn.Add((text, shown));
            }
        }

        _lastBoxes = boxes;

        // A dialog card must say something: a word, not only symbols and figures.
        foreach (var card in VisibleCards())
        {
            if (!card.GameObject.GetComponentsInChildren<Text>(false).Any(t => Visible(t) && t.Value.Count(char.IsLetter) >= 2))
            {
                yield return $"{PathOf(card.Transform)}: a card with no words on it";
            }
        }

        // Two labels of one screen drawn over each other read as neither (a later screen covering an earlier one is fine).
        for (var i = 0; i < drawn.Count; i++)
        {
            for (var j = i + 1; j < drawn.Count; j++)
            {
                if (!ReferenceEquals(ScreenOf(drawn[i].Text.Transform), ScreenOf(drawn[j].Text.Transform)))
                {
                    continue;
                }

                var overlap = drawn[i].Box.Intersect(drawn[j].Box);
                if (overlap.Width > 3f && overlap.Height > 3f)
                {
                    yield return $"{Describe(drawn[i].Text)}: drawn over {Describe(drawn[j].Text)}";
                }
            }
        }
    }

    // Still where it was at the last look, and fully shown (a fading label is on its way in or out).
    private bool Settled(Text text, Rect box)
    {
        CanvasGroup.Resolve(text.GameObject, out var alpha, out _, out _);
        return alpha > 0.95f && _lastBoxes.TryGetValue(text, out var last) && Vector2.Distance(last.Min, box.Min) < 1f && Vector2.Distance(last.Max, box.Max) < 1f;
    }

    // The part of the box its masks (scroll views) let through.
    private static Rect Clipped(Text text, Rect box)
    {
        for (var t = text.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask)
            {
                box = box.Intersect(mask.ScreenClipRect);
            }
        }

        return box;
    }

    // The screen a label belongs to: the object right under its canvas.
    private static Transform ScreenOf(Transform transform)
    {
        while (transform.Parent is { } parent && parent.GetComponent<Canvas>() is null)
        {
            transform = parent;
        }

        return transform;
    }

    private static string Describe(Text text) => $"{PathOf(text.Transform)} \"{Shorten(text.Value)}\"";

    // The glyphs' box on the screen: the laid size placed in the rect by the alignment.
    private static Rect ScreenBox(Text text)
    {
        var (min, max) = GlyphBox(text, text.LaidSize);
        var a = text.RectTransform.LocalToScreenPoint(min);
        var b = text.RectTransform.LocalToScreenPoint(max);
        return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    private static (Vector2 Min, Vector2 Max) GlyphBox(Text text, Vector2 size)
    {
        var rect = text.RectTransform.Rect;
        var h = (int)text.Alignment % 3 * 0.5f;
        var v = (int)text.Alignment / 3 * 0.5f;
        var left = rect.XMin + (rect.Width - size.X) * h;
        var top = rect.YMax - (rect.Height - size.Y) * v;
        return (new Vector2(left, top - size.Y), new Vector2(left + size.X, top));
    }

    /// <summary>Why one label does not fit, or null.</summary>
    public static string? Fault(Text text)
    {
        if (text.GetComponent<TextLocalizationLabel>() is { } localized && localized.localeKey != LocalizationManager.EmptyLocaleKey
            && LocalizationManager.Instance?.LocalizationEntities?.ContainsKey(localized.localeKey) != true)
        {
            return $"no text for the key '{localized.localeKey}'";
        }

        // What a player types scrolls inside its field.
        if (text.Value.Length == 0 || ReferenceEquals(text.GameObject.GetComponentInParent<InputField>()?.TextComponent, text))
        {
            return null;
        }

        if (text.IsTruncated)
        {
            return "cut off";
        }

        if (text.IsWordBroken)
        {
            return "a word broken across lines";
        }

        var rect = text.RectTransform.Rect;
        var size = text.LaidSize;
        if (size.X > rect.Width + Slack || size.Y > rect.Height + Slack)
        {
            return string.Create(CultureInfo.InvariantCulture, $"{size.X:0} x {size.Y:0} in a box of {rect.Width:0} x {rect.Height:0}");
        }

        return OutsidePlate(text, size);
    }

    // The glyphs' box, placed in the text's rect by its alignment, must lie inside the plate (the nearest visible image
    // above it, at most two levels up) it sits on.
    private static string? OutsidePlate(Text text, Vector2 size)
    {
        var parent = Plate(text.Transform.Parent) ?? Plate(text.Transform.Parent?.Parent);
        if (parent is null)
        {
            return null;
        }

        var (min, max) = GlyphBox(text, size);
        var bounds = parent.Rect;

        // Plates are rounded: text must keep off their ends, by a fifth of the plate's height (at most 12 units).
        var inset = MathF.Min(bounds.Height * 0.2f, 12f) - Slack;
        foreach (var corner in new[] { min, max })
        {
            var local = parent.InverseTransformPoint(text.Transform.TransformPoint(new Vector3(corner, 0f)));
            if (local.X < bounds.XMin + inset || local.X > bounds.XMax - inset || local.Y < bounds.YMin - Slack || local.Y > bounds.YMax + Slack)
            {
                return string.Create(CultureInfo.InvariantCulture, $"reaches the edge of its plate '{parent.GameObject.Name}' ({size.X:0} x {size.Y:0} in {bounds.Width:0} x {bounds.Height:0})");
            }
        }

        return null;
    }

    private static RectTransform? Plate(Transform? transform) =>
        transform is RectTransform rect && rect.GetComponent<Image>() is { } plate && Visible(plate) ? rect : null;

    private static IEnumerable<Image> VisibleCards() =>
        new[] { SceneLoading.ActiveScene, SceneLoading.PersistentScene }
            .SelectMany(scene => scene.GetRootGameObjects())
            .Where(root => root.ActiveInHierarchy)
            .SelectMany(root => root.GetComponentsInChildren<Image>(false))
            .Where(image => image.GameObject.Name == "Card" && Visible(image));

    private static IEnumerable<Text> VisibleTexts() =>
        new[] { SceneLoading.ActiveScene, SceneLoading.PersistentScene }
            .SelectMany(scene => scene.GetRootGameObjects())
            .Where(root => root.ActiveInHierarchy)
            .SelectMany(root => root.GetComponentsInChildren<Text>(false))
            .Where(Visible);

    private static bool Visible(Graphic graphic)
    {
        if (!graphic.IsActiveAndEnabled || graphic.Color.A <= 0.01f)
        {
            return false;
        }

        CanvasGroup.Resolve(graphic.GameObject, out var alpha, out _, out _);
        return alpha > 0.01f;
    }

    private static string PathOf(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t is not null; t = t.Parent)
        {
            names.Add(t.GameObject.Name);
        }

        names.Reverse();
        return string.Join('/', names.Skip(1));
    }

    private static string Shorten(string value) => value.Length > 40 ? value[..40] + "..." : value.Replace("\n", "\\n", StringComparison.Ordinal);
}
