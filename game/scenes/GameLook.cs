using System.Numerics;
using _Scripts.UI.Common;
using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>The game's screen pieces in its bright, rounded, flat look, at the 1080 x 1920 reference size.</summary>
public static class GameLook
{
    public static readonly Color Sky = Color.FromHex("#7FB8FF");
    public static readonly Color SkyDeep = Color.FromHex("#5B8DEF");
    public static readonly Color Card = Color.White;
    public static readonly Color Ink = Color.FromHex("#2B2F42");
    public static readonly Color Muted = Color.FromHex("#8A90A6");
    public static readonly Color Field = Color.FromHex("#F3F5FB");
    public static readonly Color Primary = Color.FromHex("#4F7BFF");
    public static readonly Color Accent = Color.FromHex("#FF9F43");
    public static readonly Color Good = Color.FromHex("#34C38F");
    public static readonly Color Bad = Color.FromHex("#FF6B6B");
    public static readonly Color Scrim = new(0.09f, 0.11f, 0.2f, 0.55f);

    public static RectTransform Rect(string name, Transform parent) => UiFactory.CreateRect(name, parent);

    /// <summary>Places a rectangle by its centre, measured from the parent's top centre (y grows downwards).</summary>
    public static T At<T>(T part, float x, float yFromTop, float width, float height) where T : Component
    {
        var rect = (RectTransform)part.Transform;
        rect.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(x, -yFromTop), new Vector2(width, height));
        return part;
    }

    public static T Fill<T>(T part) where T : Component
    {
        ((RectTransform)part.Transform).Stretch();
        return part;
    }

    /// <summary>A screen object under the UI manager: full size, inactive until shown.</summary>
    public static T Layer<T>(Transform manager, string name, bool active = false) where T : UILayer
    {
        var rect = Rect(name, manager);
        rect.Stretch();
        rect.GameObject.SetActive(active);
        return rect.GameObject.AddComponent<T>();
    }

    public static Image Panel(string name, Transform parent, Color color, float radius = 36f, bool raycast = false) =>
        UiFactory.CreatePanel(name, parent, color, radius, raycast);

    /// <summary>A full-screen dim layer that takes the clicks beside a dialog.</summary>
    public static Image Scrimmed(Transform parent, Color? color = null)
    {
        var scrim = UiFactory.CreateImage("Scrim", parent, SpriteFactory.White, color ?? Scrim);
        scrim.RaycastTarget = true;
        return Fill(scrim);
    }

    /// <summary>A rounded white card with a soft shadow, centred on the screen.</summary>
    public static Image CardAt(Transform parent, string name, float yOffset, Vector2 size) => CardAt(parent, name, yOffset, size, out _);

    /// <summary>As <see cref="CardAt(Transform, string, float, Vector2)"/>, handing out the shadow for callers that resize the card.</summary>
    public static Image CardAt(Transform parent, string name, float yOffset, Vector2 size, out Image shadow)
    {
        var card = Panel(name, parent, Card, 48f, true);
        card.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, yOffset), size);
        shadow = UiFactory.CreateShadow(card.RectTransform, 48f, ShadowSoftness, 14f);
        return card;
    }

    public const float ShadowSoftness = 36f;

    /// <summary>How far a button's label keeps from the button's left and right edges.</summary>
    public const float ButtonLabelInset = 18f;

    /// <summary>A coloured band across the top of a card, as tall as <paramref name="height"/>, for its title.</summary>
    public static Image Band(Transform card, Color color, float height)
    {
        var band = Panel("Band", card, color, 48f);
        band.RectTransform.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, height));
        return band;
    }

    public static Text Label(string name, Transform parent, string text, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = UiFactory.CreateText(name, parent, text, size, color, align);
        label.FontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A label showing the current language's text of <paramref name="key"/>.</summary>
    public static Text Localized(string name, Transform parent, string key, float size, Color color, TextAnchor align = TextAnchor.MiddleCenter, bool bold = false)
    {
        var label = Label(name, parent, string.Empty, size, color, align, bold);
        var localized = label.GameObject.AddComponent<TextLocalizationLabel>();
        localized.localeKey = key;
        localized.fontStyles = bold ? FontStyle.Bold : FontStyle.Normal;
        return label;
    }

    /// <summary>A filled rounded button with a localized label, wired as a screen button by its object name.</summary>
    public static Button Button(Transform parent, string name, string key, Color fill, Color? ink = null, float fontSize = 44f)
    {
        var button = UiFactory.CreateButton(parent, string.Empty, fill, ink ?? Color.White);
        button.GameObject.Name = name;
        var text = button.GameObject.GetComponentInChildren<Text>(true)!;
        var localized = text.GameObject.AddComponent<TextLocalizationLabel>();
        localized.localeKey = key;
        localized.fontStyles = FontStyle.Bold;
        text.FontSize = fontSize;

        // A long label (Vietnamese runs long) shrinks to stay clear of the pill's rounded ends instead of being cut.
        text.RectTransform.OffsetMin = new Vector2(ButtonLabelInset, 0f);
        text.RectTransform.OffsetMax = new Vector2(-ButtonLabelInset, 0f);
        text.BestFit = true;
        text.MinSize = MathF.Round(fontSize * 0.6f);
        text.MaxSize = fontSize;
        button.GameObject.AddComponent<UIBasicButton>();
        return button;
    }

    /// <summary>The round red close control on a card's upper right corner.</summary>
    public static Button CloseButton(Transform card, string name)
    {
        var close = UiFactory.CreateButton(card, "\u2715", Bad, Color.White);
        close.GameObject.Name = name;
        close.GameObject.GetComponent<Image>()!.Sprite = SpriteFactory.Circle(128f);
        close.GameObject.GetComponentInChildren<Text>(true)!.FontSize = 52f;
        close.GameObject.AddComponent<UIBasicButton>();
        var rect = (RectTransform)close.Transform;
        rect.Place(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-24f, -24f), new Vector2(110f, 110f));
        UiFactory.CreateShadow(rect, 55f, 18f, 6f);
        return close;
    }

    /// <summary>A text-only button (a link) with a localized label.</summary>
    public static Button Link(Transform parent, string name, string key, Color ink, float fontSize = 38f)
    {
        var hit = UiFactory.CreateImage(name, parent, SpriteFactory.White, Color.Clear);
        hit.RaycastTarget = true;
        var button = hit.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        var label = Fill(Localized("Label", hit.Transform, key, fontSize, ink, TextAnchor.MiddleCenter, true));
        label.WordWrap = false;
        label.BestFit = true;
        label.MinSize = MathF.Round(fontSize * 0.7f);
        label.MaxSize = fontSize;
        hit.GameObject.AddComponent<UIBasicButton>();
        return button;
    }

    /// <summary>A rounded field that opens the input dialog when pressed; its label shows the value or the prompt.</summary>
    public static Button FieldButton(Transform parent, string name, out Text value)
    {
        var background = Panel(name, parent, Field, 30f, true);
        var outline = UiFactory.CreateImage("Outline", background.Transform, SpriteFactory.RoundedOutline(30f, 3f), Color.FromHex("#D9DEEA"));
        Fill(outline).RaycastTarget = false;
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = UiStyle.Default.Tints;
        value = Fill(Label("Value", background.Transform, string.Empty, 38f, Ink, TextAnchor.MiddleLeft));
        value.RectTransform.OffsetMin = new Vector2(40f, 0f);
        value.RectTransform.OffsetMax = new Vector2(-40f, 0f);
        value.WordWrap = true;
        value.BestFit = true;
        value.MinSize = 26f;
        value.MaxSize = 38f;
        value.Overflow = TextOverflow.Ellipsis;
        background.GameObject.AddComponent<UIBasicButton>();
        return button;
    }
}
