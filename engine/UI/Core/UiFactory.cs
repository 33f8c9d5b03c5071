/*
 * Assembles controls in layers: CreateRect makes the object and its rect, CreateImage and
 * CreateText add a graphic, and the control methods combine these, adding the interactive
 * component once the graphics it points to exist. Colours, sizes and the font are read from
 * UiStyle.Default during the call, so set the style up before building. Siblings are drawn in
 * index order, which makes the order of creation here the stacking order. SizeDelta is added to
 * the span between the anchors: with full-width anchors, -36 means 36 units narrower than the
 * parent.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Builds ready-styled UI objects (<see cref="UiStyle"/>): canvases with the 1080 x 1920 scaler, rounded panels,
/// text, buttons, toggles, sliders, input fields, dropdowns and scroll views. Each method returns the main
/// component; its rect is centred in the parent with a sensible size, for the caller to place.
/// </summary>
public static class UiFactory
{
    /// <summary>A root canvas scaled from the reference resolution (width and height matched half and half).</summary>
    public static Canvas CreateCanvas(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.MatchWidthOrHeight = 0.5f;
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>An event system object for the scene (one is enough).</summary>
    public static EventSystem CreateEventSystem() => new GameObject("EventSystem").AddComponent<EventSystem>();

    /// <summary>
    /// A null sprite is allowed; like a sprite without a border, it leaves the image at its default
    /// type.
    /// </summary>
    public static Image CreateImage(string name, Transform? parent, Sprite? sprite, Color color)
    {
        var rect = CreateRect(name, parent);
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color;
        // Slicing stretches the middle and keeps the border corners unscaled, so one rounded
        // sprite fits panels of many sizes.
        if (sprite is { HasBorder: true })
        {
            image.Type = ImageType.Sliced;
        }

        return image;
    }

    /// <summary>A rounded panel (no raycasts unless asked).</summary>
    public static Image CreatePanel(string name, Transform? parent, Color color, float radius = -1f, bool raycastTarget = false)
    {
        // Only a negative radius selects the style's value; 0 is passed on as a real radius.
        var image = CreateImage(name, parent, SpriteFactory.RoundedRect(radius < 0f ? UiStyle.Default.CornerRadius : radius), color);
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A soft shadow behind <paramref name="target"/> (same parent, drawn before it, offset down).</summary>
    public static Image CreateShadow(RectTransform target, float radius, float softness = 24f, float drop = 10f, Color? color = null)
    {
        // The target's rect is read once, so place and size the target before calling this; later
        // moves of the target do not carry the shadow along.
        var shadow = CreateImage(target.Name + " Shadow", target.Parent, SpriteFactory.SoftRoundedRect(radius, softness), color ?? UiStyle.Default.Shadow);
        shadow.RaycastTarget = false;
        var rect = shadow.RectTransform;
        // A new child would be drawn over the target. UiTraversal.VisitDraw goes through children
        // by index, so the shadow takes the target's index to come before it.
        rect.SiblingIndex = target.SiblingIndex;
        // The blur needs room on both sides, hence softness * 2: with the default 24, a 420 x 112
        // target gets a 468 x 160 shadow, moved 10 down because y points up.
        rect.Place(target.AnchorMin, target.AnchorMax, target.Pivot, target.AnchoredPosition + new Vector2(0f, -drop), target.SizeDelta + new Vector2(softness * 2f));
        return shadow;
    }

    public static Text CreateText(string name, Transform? parent, string value, float size = -1f, Color? color = null,
        TextAnchor alignment = TextAnchor.MiddleLeft, Font? font = null)
    {
        var style = UiStyle.Default;
        var rect = CreateRect(name, parent);
        var text = rect.GameObject.AddComponent<Text>();
        // The first font that is not null wins: the argument, then the style's, then the engine
        // default.
        text.Font = font ?? style.Font ?? Font.Default;
        // Zero and negative sizes both select the style's size.
        text.FontSize = size > 0f ? size : style.FontSize;
        text.Color = color ?? style.Text;
        text.Alignment = alignment;
        text.Value = value;
        // The height follows the size actually chosen: 40 gives a box 56 high. Callers that
        // stretch the text replace this rect.
        rect.SizeDelta = new Vector2(600f, text.FontSize * 1.4f);
        return text;
    }

    /// <summary>A filled rounded button with a centred bold label.</summary>
    public static Button CreateButton(Transform? parent, string label, Color? fill = null, Color? textColor = null)
    {
        var style = UiStyle.Default;
        // The panel must take raycasts here, because CreatePanel turns them off by default and
        // this graphic is the button's own surface.
        var background = CreatePanel("Button", parent, fill ?? style.Primary, style.CornerRadius, true);
        background.RectTransform.SizeDelta = new Vector2(420f, style.ControlHeight);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = style.Tints;
        var text = CreateText("Label", background.Transform, label, style.FontSize, textColor ?? style.PrimaryText, TextAnchor.MiddleCenter);
        text.FontStyle = FontStyle.Bold;
        // Replaces the 600-wide default rect from CreateText, so the label is centred over the
        // whole button and follows its size; with wrapping off, a long label ends in an ellipsis.
        text.RectTransform.Stretch();
        text.WordWrap = false;
        text.Overflow = TextOverflow.Ellipsis;
        return button;
    }

    /// <summary>A check box with a label to its right.</summary>
    public static Toggle CreateToggle(Transform? parent, string label, bool isOn = false)
    {
        var style = UiStyle.Default;
        var row = CreateRect("Toggle", parent);
        row.SizeDelta = new Vector2(560f, 80f);
        // A fully transparent image draws nothing, since UiRenderer.Quad drops zero alpha, yet
        // UiTraversal.VisitRay does not test colour. It thus makes the whole 560 x 80 row a
        // pointer target, including the gap between box and label.
        var hit = row.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var box = CreateImage("Box", row, SpriteFactory.RoundedRect(16f), style.Surface);
        // Anchor and pivot are both at the left middle, so the box covers x 0 to 64 and has 8
        // units free above and below in the 80-high row.
        box.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        var outline = CreateImage("Outline", box.Transform, SpriteFactory.RoundedOutline(16f, 4f), style.Border);
        outline.RectTransform.Stretch();
        outline.RaycastTarget = false;
        var check = CreateImage("Checkmark", box.Transform, SpriteFactory.RoundedRect(16f), style.Primary);
        check.RectTransform.Stretch();
        check.RaycastTarget = false;
        // The tick is a child of the checkmark image, so it is drawn over the coloured square and
        // shares its place in the hierarchy.
        var tick = CreateText("Tick", check.Transform, "\u2713", 46f, Color.White, TextAnchor.MiddleCenter);
        tick.RectTransform.Stretch();
        tick.FontStyle = FontStyle.Bold;
        tick.RaycastTarget = false;
        var text = CreateText("Label", row, label, style.FontSize, style.Text, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        // The 64-wide box plus a gap of 24 gives 88, which leaves the label 472 of the row's 560
        // units.
        text.RectTransform.OffsetMin = new Vector2(88f, 0f);
        text.RaycastTarget = false;
        var toggle = row.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.Colors = style.Tints;
        toggle.Graphic = check;
        // The state is set last, when the toggle already has the checkmark graphic it controls.
        toggle.IsOn = isOn;
        return toggle;
    }

    /// <summary>A horizontal slider: a rounded track, a coloured fill and a round handle.</summary>
    public static Slider CreateSlider(Transform? parent, float min = 0f, float max = 1f, float value = 0f)
    {
        var style = UiStyle.Default;
        var root = CreateRect("Slider", parent);
        root.SizeDelta = new Vector2(600f, 72f);
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var track = CreateImage("Track", root, SpriteFactory.RoundedRect(12f), style.Track);
        track.RaycastTarget = false;
        // Insets the track by 18 at each end: 600 - 36 = 564 wide. The fill area below repeats
        // these numbers so that the two line up; change them together.
        track.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-36f, 24f));
        var fillArea = CreateRect("Fill Area", root);
        fillArea.Place(new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-36f, 24f));
        var fill = CreateImage("Fill", fillArea, SpriteFactory.RoundedRect(12f), style.Primary);
        fill.RaycastTarget = false;
        // The extra 24 units of width are twice the sprite's radius of 12, so even a fill whose
        // anchors meet at one point still has room for both rounded ends.
        fill.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24f, 0f));
        var handleArea = CreateRect("Handle Area", root);
        // Insets the handle's range by 36 at each end. Half of the 64-wide handle is 32, so a
        // handle centred on either end stays 4 units inside the slider.
        handleArea.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-72f, 0f));
        // Created before the handle so that it lies beneath it, and kept as a sibling, because a
        // child of the handle would be drawn on top.
        var handleShadow = CreateImage("Handle Shadow", handleArea, SpriteFactory.Circle(72f), style.Shadow);
        handleShadow.RaycastTarget = false;
        var handle = CreateImage("Handle", handleArea, SpriteFactory.Circle(64f), style.Surface);
        handle.RectTransform.SizeDelta = new Vector2(64f, 0f);
        var ring = CreateImage("Ring", handle.Transform, SpriteFactory.Circle(30f), style.Primary);
        ring.RaycastTarget = false;
        ring.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(26f, 26f));
        var slider = root.GameObject.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.TargetGraphic = handle;
        slider.Colors = style.Tints;
        // The range goes in before the value, so the value is assigned with its final limits in
        // place.
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.Value = value;
        handleShadow.RectTransform.SizeDelta = new Vector2(76f, 0f);
        // The slider knows only the handle, so the shadow has to be moved by this listener
        // whenever the value changes.
        slider.OnValueChanged.AddListener(_ => CopyAnchors(handle.RectTransform, handleShadow.RectTransform));
        // The starting value was assigned before the listener existed, so the shadow needs this
        // first copy to begin under the handle.
        CopyAnchors(handle.RectTransform, handleShadow.RectTransform);
        return slider;
    }

    /// <summary>A rounded text field with a placeholder; the text area clips.</summary>
    public static InputField CreateInputField(Transform? parent, string placeholder, InputContentType contentType = InputContentType.Standard)
    {
        var style = UiStyle.Default;
        var background = CreatePanel("Input Field", parent, style.Surface, style.CornerRadius * 0.8f, true);
        background.RectTransform.SizeDelta = new Vector2(600f, style.ControlHeight);
        var outline = CreateImage("Outline", background.Transform, SpriteFactory.RoundedOutline(style.CornerRadius * 0.8f, 3f), style.Border);
        outline.RectTransform.Stretch();
        outline.RaycastTarget = false;
        var area = CreateRect("Text Area", background.Transform);
        area.Stretch();
        // Insets the text by 36 at the sides and 8 above and below: a 600 x 112 field leaves a 528
        // x 96 area, and the mask cuts off longer text at that edge.
        area.OffsetMin = new Vector2(36f, 8f);
        area.OffsetMax = new Vector2(-36f, -8f);
        area.GameObject.AddComponent<RectMask>();
        var hint = CreateText("Placeholder", area, placeholder, style.FontSize, style.MutedText, TextAnchor.MiddleLeft);
        hint.RectTransform.Stretch();
        hint.FontStyle = FontStyle.Italic;
        hint.WordWrap = false;
        hint.Overflow = TextOverflow.Ellipsis;
        // Hint and text both ignore the pointer, so a click on them reaches the background, whose
        // object holds the InputField.
        hint.RaycastTarget = false;
        var text = CreateText("Text", area, string.Empty, style.FontSize, style.Text, TextAnchor.MiddleLeft);
        text.RectTransform.Stretch();
        text.RaycastTarget = false;
        var field = background.GameObject.AddComponent<InputField>();
        // The outline, not the background, is the tinted graphic, so state changes show in the
        // border while the surface keeps its colour. This is why the field has its own colour
        // block instead of the style's tints.
        field.TargetGraphic = outline;
        field.Colors = new ColorBlock(Color.White, new Color(0.85f, 0.9f, 1f), new Color(0.75f, 0.83f, 1f), style.Primary * 1.6f, new Color(1f, 1f, 1f, 0.5f), 1f, 0.12f);
        field.CaretColor = style.Primary;
        field.TextComponent = text;
        field.Placeholder = hint;
        field.ContentType = contentType;
        return field;
    }

    /// <summary>A rounded dropdown with a caption and an arrow.</summary>
    public static Dropdown CreateDropdown(Transform? parent, IEnumerable<string> options)
    {
        var style = UiStyle.Default;
        var background = CreatePanel("Dropdown", parent, style.Surface, style.CornerRadius * 0.8f, true);
        background.RectTransform.SizeDelta = new Vector2(600f, style.ControlHeight);
        var outline = CreateImage("Outline", background.Transform, SpriteFactory.RoundedOutline(style.CornerRadius * 0.8f, 3f), style.Border);
        outline.RectTransform.Stretch();
        outline.RaycastTarget = false;
        var caption = CreateText("Caption", background.Transform, string.Empty, style.FontSize, style.Text, TextAnchor.MiddleLeft);
        caption.RectTransform.Stretch();
        caption.RectTransform.OffsetMin = new Vector2(36f, 0f);
        // Keeps the caption clear of the arrow, which is 64 wide and ends 24 from the right edge:
        // 24 + 64 = 88, so 96 leaves a gap of 8.
        caption.RectTransform.OffsetMax = new Vector2(-96f, 0f);
        caption.WordWrap = false;
        caption.Overflow = TextOverflow.Ellipsis;
        caption.RaycastTarget = false;
        var arrow = CreateText("Arrow", background.Transform, "\u25BE", 48f, style.Primary, TextAnchor.MiddleCenter);
        arrow.RectTransform.Place(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(64f, 0f));
        arrow.RaycastTarget = false;
        var dropdown = background.GameObject.AddComponent<Dropdown>();
        dropdown.TargetGraphic = background;
        dropdown.Colors = style.Tints;
        dropdown.CaptionText = caption;
        dropdown.CheckColor = style.Primary;
        dropdown.ItemTextColor = style.Text;
        dropdown.ItemFontSize = style.FontSize;
        // Options are added once the caption and item settings are assigned, so the dropdown is
        // fully set up when it receives them.
        dropdown.AddOptions(options);
        return dropdown;
    }

    /// <summary>A vertical scroll view whose content stacks its children (spacing 16) and grows to fit them.</summary>
    public static ScrollRect CreateScrollView(Transform? parent, out RectTransform content)
    {
        var root = CreateRect("Scroll View", parent);
        root.SizeDelta = new Vector2(600f, 600f);
        // Gives the view a pointer target where no child lies, such as the spacing between items;
        // being transparent, it draws nothing.
        var hit = root.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        var viewport = CreateRect("Viewport", root);
        viewport.Stretch();
        viewport.GameObject.AddComponent<RectMask>();
        content = CreateRect("Content", viewport);
        // Anchored along the viewport's top edge with the pivot at the top, the content keeps the
        // viewport's width and grows downwards. Its height starts at 0 and is left to the fitter.
        content.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, Vector2.Zero);
        var layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16f;
        // Children keep their own heights instead of sharing out spare space. Callers parent their
        // items to the content, not to the returned scroll view's object.
        layout.ChildForceExpandHeight = false;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var scroll = root.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>A thin rounded scrollbar (vertical: bottom to top) with a rounded handle.</summary>
    public static Scrollbar CreateScrollbar(Transform? parent, bool vertical = true)
    {
        var style = UiStyle.Default;
        var track = CreateImage("Scrollbar", parent, SpriteFactory.RoundedRect(8f), style.Track);
        track.RectTransform.SizeDelta = vertical ? new Vector2(16f, 400f) : new Vector2(400f, 16f);
        var area = CreateRect("Sliding Area", track.Transform);
        // The sliding area covers the whole track, so the handle can reach both ends; the
        // Scrollbar then positions the handle inside it.
        area.Stretch();
        var handle = CreateImage("Handle", area, SpriteFactory.RoundedRect(8f), style.MutedText.WithAlpha(0.6f));
        handle.RectTransform.Stretch();
        var bar = track.GameObject.AddComponent<Scrollbar>();
        bar.HandleRect = handle.RectTransform;
        bar.TargetGraphic = handle;
        bar.Colors = style.Tints;
        bar.Direction = vertical ? SliderDirection.BottomToTop : SliderDirection.LeftToRight;
        return bar;
    }

    /// <summary>A child object with a rect transform, centred in the parent.</summary>
    public static RectTransform CreateRect(string name, Transform? parent)
    {
        var go = new GameObject(name);
        var rect = go.AddComponent<RectTransform>();
        // Without a parent the object stays at the root of the scene, for the caller to attach.
        if (parent is not null)
        {
            rect.SetParent(parent, false);
        }

        return rect;
    }

    /// <summary>
    /// Puts the slider's shadow where the handle is, 4 units lower. SizeDelta is left out on
    /// purpose, so the shadow keeps its greater width of 76 against the handle's 64.
    /// </summary>
    private static void CopyAnchors(RectTransform from, RectTransform to)
    {
        to.AnchorMin = from.AnchorMin;
        to.AnchorMax = from.AnchorMax;
        to.AnchoredPosition = from.AnchoredPosition + new Vector2(0f, -4f);
    }
}
