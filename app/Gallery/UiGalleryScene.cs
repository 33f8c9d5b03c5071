/*
 * Builds a single page of sample widgets by code, without any game data. Build makes the camera,
 * event system and canvas, then a fixed header and a scroll view whose column stacks one card per
 * widget group. Card makes the frame and returns an empty body, and the matching Build method
 * fills that body. The slider, the name field and the dropdown are handed to a GalleryDemo
 * component. Most positions are fixed numbers that must fit the body height passed to Card, so a
 * changed height or row must be checked against the others in its card.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace App.Gallery;

/// <summary>
/// Every UI widget with its states on one page, in the bright rounded flat look: buttons (normal, accent,
/// disabled), toggles and a radio group, a slider with its value, rich and multilingual text with a link, input
/// fields (focused, password, e-mail), a dropdown (opened), progress bars and a scrolling grid.
/// </summary>
public sealed class UiGalleryScene : SceneDefinition
{
    public const string SceneName = "UiGallery";
    /// <summary>
    /// The preferred width of a card; with the body's side insets of 40 it leaves 920 for the
    /// widgets.
    /// </summary>
    private const float CardWidth = 1000f;

    public UiGalleryScene()
        : base(SceneName)
    {
    }

    public override void Build(Scene scene)
    {
        var style = UiStyle.Default;
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = style.Background;
        UiFactory.CreateEventSystem();

        var canvas = UiFactory.CreateCanvas("Gallery");
        var root = canvas.RectTransform;
        // Made before the header and the scroll view, so that they are drawn over it.
        var background = UiFactory.CreateImage("Background", root, null, style.Background);
        background.RectTransform.Stretch();
        background.RaycastTarget = false;

        BuildHeader(root, style);

        var scroll = UiFactory.CreateScrollView(root, out var page);
        scroll.RectTransform.Stretch();
        // Keeps the top 168 free for the header, which reaches 160 down the screen, so 8 stay
        // between them.
        scroll.RectTransform.OffsetMax = new Vector2(0f, -168f);
        // The column is the layout group that the scroll view's content already carries; it stacks
        // the cards in the order they are created below.
        var column = page.GetComponent<VerticalLayoutGroup>()!;
        column.Padding = new RectOffset(40, 40, 10, 40);
        column.Spacing = 20f;
        column.ChildAlignment = TextAnchor.UpperCenter;
        var bar = UiFactory.CreateScrollbar(scroll.Transform);
        // Stretched along the right edge: 12 wide, 12 in from the edge, and 40 shorter than the
        // view, which leaves 20 at each end.
        bar.RectTransform.Place(new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(12f, -40f));
        bar.GetComponent<Image>()!.Color = style.Track.WithAlpha(0.6f);
        scroll.VerticalScrollbar = bar;

        var demo = new GameObject("Demo").AddComponent<GalleryDemo>();
        // The number passed to Card is the height of the body alone. Each Build method counts on
        // it: a smaller value makes rows anchored to the top and to the bottom overlap.
        BuildButtons(Card(page, "Buttons", 112f), style);
        demo.Slider = BuildToggles(Card(page, "Toggles and slider", 220f), style);
        BuildText(Card(page, "Text", 272f), style);
        demo.Field = BuildInputs(Card(page, "Input fields", 208f), style);
        demo.Dropdown = BuildDropdown(Card(page, "Dropdown and progress", 140f), style);
        BuildGrid(Card(page, "Scrolling grid", 144f), style);
    }

    private static void BuildHeader(RectTransform root, UiStyle style)
    {
        var header = UiFactory.CreateImage("Header", root, SpriteFactory.RoundedRect(48f), style.Primary);
        header.RaycastTarget = false;
        // The top edge lies 48 above the screen, as much as the corner radius, so only the lower
        // corners show round. Of the 208 height, 160 remain visible.
        header.RectTransform.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, 48f), new Vector2(0f, 208f));
        var title = UiFactory.CreateText("Title", header.Transform, "Orvane UI", style.TitleSize, Color.White, TextAnchor.MiddleLeft);
        title.FontStyle = FontStyle.Bold;
        title.ShadowColor = new Color(0.1f, 0.15f, 0.45f, 0.35f);
        title.ShadowOffset = new Vector2(0f, -5f);
        // The size is relative to the header: 56 free at each side and 208 - 100 = 108 tall. The
        // centre sits 10 below the header's own, which puts the text in the visible part, from 12
        // to 120 below the screen's top.
        title.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, -10f), new Vector2(-112f, -100f));
        var subtitle = UiFactory.CreateText("Subtitle", header.Transform, "Widget gallery", style.FontSize, new Color(1f, 1f, 1f, 0.8f), TextAnchor.MiddleRight);
        subtitle.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, -14f), new Vector2(-112f, -100f));
    }

    /// <summary>A white rounded card with a title; returns the body (<paramref name="bodyHeight"/> tall) to fill.</summary>
    private static RectTransform Card(RectTransform page, string title, float bodyHeight)
    {
        var style = UiStyle.Default;
        var holder = UiFactory.CreateRect(title, page);
        var element = holder.GameObject.AddComponent<LayoutElement>();
        // The extra 96 is what the body's insets take away, 68 above and 28 below: a body of 112
        // needs a card of 208. Change them together. The same value as minimum keeps the column
        // from squeezing the card.
        element.PreferredHeight = bodyHeight + 96f;
        element.MinHeight = bodyHeight + 96f;
        element.PreferredWidth = CardWidth;
        var shadow = UiFactory.CreateImage("Shadow", holder, SpriteFactory.SoftRoundedRect(36f, 20f), style.Shadow);
        shadow.RaycastTarget = false;
        // Reaches 14 past the card at each side, then moves down 8, so it shows 6 above and 22
        // below. It is made before the card to be drawn behind it.
        shadow.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, -8f), new Vector2(28f, 28f));
        var card = UiFactory.CreatePanel("Card", holder, style.Surface, 36f);
        card.RectTransform.Stretch();
        var label = UiFactory.CreateText("Title", card.Transform, title.ToUpperInvariant(), 30f, style.MutedText, TextAnchor.MiddleLeft);
        label.FontStyle = FontStyle.Bold;
        // Takes the strip from 20 to 60 below the card's top; the body starts at 68.
        label.RectTransform.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -20f), new Vector2(-80f, 40f));
        var body = UiFactory.CreateRect("Body", card.Transform);
        body.Stretch();
        body.OffsetMin = new Vector2(40f, 28f);
        body.OffsetMax = new Vector2(-40f, -68f);
        return body;
    }

    private static void BuildButtons(RectTransform body, UiStyle style)
    {
        // The layout group places the buttons, so they need no anchors of their own.
        var row = body.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 28f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        UiFactory.CreateButton(body, "Play");
        UiFactory.CreateButton(body, "Shop", style.Accent);
        var locked = UiFactory.CreateButton(body, "Locked", style.Track, style.MutedText);
        // This only switches the button off; its grey look comes from the colours passed above.
        locked.Interactable = false;
    }

    private static Slider BuildToggles(RectTransform body, UiStyle style)
    {
        var music = UiFactory.CreateToggle(body, "Music", true);
        // The left toggle ends 10 before the middle and the right one starts 10 after it, a gap of
        // 20. The row below uses the same columns.
        music.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(-10f, 64f));
        var sound = UiFactory.CreateToggle(body, "Vibration", false);
        sound.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(10f, 0f), new Vector2(-10f, 64f));

        // Easy and Hard join this group and exclude each other; Music and Vibration stay out of it
        // and switch freely. Just one member starts switched on.
        var group = body.GameObject.AddComponent<ToggleGroup>();
        var easy = UiFactory.CreateToggle(body, "Easy", true);
        // The second row starts 78 down, 14 below the first, and ends at 142. The slider's row
        // takes the bottom 72 of the 220 body and so begins at 148.
        easy.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, 1f), new Vector2(0f, -78f), new Vector2(-10f, 64f));
        easy.Group = group;
        var hard = UiFactory.CreateToggle(body, "Hard", false);
        hard.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(1f, 1f), new Vector2(0f, 1f), new Vector2(10f, -78f), new Vector2(-10f, 64f));
        hard.Group = group;

        var label = UiFactory.CreateText("Volume", body, "Volume", style.FontSize, style.Text, TextAnchor.MiddleLeft);
        label.RectTransform.Place(Vector2.Zero, new Vector2(0.25f, 0f), Vector2.Zero, Vector2.Zero, new Vector2(0f, 72f));
        var slider = UiFactory.CreateSlider(body, 0f, 100f, 70f);
        slider.WholeNumbers = true;
        slider.RectTransform.Place(new Vector2(0.22f, 0f), new Vector2(0.86f, 0f), Vector2.Zero, Vector2.Zero, new Vector2(0f, 72f));
        // The text must be the slider's starting value, written by hand: the listener below is
        // added after that value is set and runs only on later changes.
        var value = UiFactory.CreateText("Value", body, "70", style.FontSize, style.Primary, TextAnchor.MiddleRight);
        value.FontStyle = FontStyle.Bold;
        value.RectTransform.Place(new Vector2(0.86f, 0f), new Vector2(1f, 0f), Vector2.Zero, Vector2.Zero, new Vector2(0f, 72f));
        // The slider moves in whole numbers, so the cast drops no fraction.
        slider.OnValueChanged.AddListener(v => value.Value = ((int)v).ToString(System.Globalization.CultureInfo.InvariantCulture));
        return slider;
    }

    private static void BuildText(RectTransform body, UiStyle style)
    {
        var rich = UiFactory.CreateText("Rich", body,
            "<b>Bold</b>, <i>italic</i>, <color=#FF7A59>coral</color>, <color=teal>teal</color> and <size=52>large</size> text. Read the <link=rules><color=#4F7BFF>game rules</color></link>.",
            34f, style.Text, TextAnchor.UpperLeft);
        rich.LineSpacing = 1.05f;
        // The rows are stacked by hand in a body of 272: this one ends at 108, the Chinese line
        // runs from 118 to 164, the Vietnamese from 172 to 218, and the last line fills the bottom
        // 42, from 230.
        rich.RectTransform.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 108f));
        var chinese = UiFactory.CreateText("Chinese", body, "中文：欢迎来到游戏！掷骰子，买地产。", 34f, style.Text, TextAnchor.MiddleLeft);
        chinese.RectTransform.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -118f), new Vector2(0f, 46f));
        var vietnamese = UiFactory.CreateText("Vietnamese", body, "Tiếng Việt: Chào mừng bạn! Đổ xúc xắc, mua đất.", 34f, style.Text, TextAnchor.MiddleLeft);
        vietnamese.RectTransform.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -172f), new Vector2(0f, 46f));
        var cut = UiFactory.CreateText("Ellipsis", body, "A very long line that does not fit in its box is cut with an ellipsis at the end", 32f, style.MutedText, TextAnchor.MiddleLeft);
        // Without wrapping the text stays on one line and overruns its box, which is what brings
        // out the ellipsis.
        cut.WordWrap = false;
        cut.Overflow = TextOverflow.Ellipsis;
        cut.FontStyle = FontStyle.Italic;
        cut.RectTransform.Place(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, Vector2.Zero, new Vector2(0f, 42f));
    }

    private static InputField BuildInputs(RectTransform body, UiStyle style)
    {
        var name = UiFactory.CreateInputField(body, "Your name");
        name.Value = "Lan Nguyễn";
        name.CaretBlinkRate = 0f;
        name.RectTransform.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 96f));
        var password = UiFactory.CreateInputField(body, "Password", InputContentType.Password);
        password.Value = "secret42";
        // Two rows of 96 in a body of 208 leave 16 between them. The lower row is split at the
        // middle with 12 free on either side.
        password.RectTransform.Place(new Vector2(0f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero, new Vector2(-12f, 96f));
        var email = UiFactory.CreateInputField(body, "E-mail address", InputContentType.EmailAddress);
        email.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(1f, 0f), Vector2.Zero, new Vector2(12f, 0f), new Vector2(-12f, 96f));
        // Only the name field goes to GalleryDemo; the other two are left as built here.
        return name;
    }

    private static Dropdown BuildDropdown(RectTransform body, UiStyle style)
    {
        var dropdown = UiFactory.CreateDropdown(body, ["English", "中文", "Tiếng Việt"]);
        dropdown.ItemHeight = 84f;
        // Ends 96 below the top of the 140 body; the progress track reaches up to 28 from the
        // bottom, so 16 stay free between them.
        dropdown.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0.55f, 1f), new Vector2(0f, 1f), Vector2.Zero, new Vector2(0f, 96f));

        // The ring is three stacked circles: the track, a partly filled one over it, and a hole in
        // the card's colour. The hole hides the middle, leaving a band (140 - 100) / 2 = 20 wide.
        var ringBack = UiFactory.CreateImage("Ring Track", body, SpriteFactory.Circle(120f), style.Track);
        ringBack.RaycastTarget = false;
        ringBack.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-60f, 0f), new Vector2(140f, 140f));
        var ring = UiFactory.CreateImage("Ring", ringBack.Transform, SpriteFactory.Circle(120f), style.Success);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = 2;
        // The label "70%" is a fixed text, so it must be changed along with this amount.
        ring.FillAmount = 0.7f;
        ring.RectTransform.Stretch();
        var hole = UiFactory.CreateImage("Hole", ringBack.Transform, SpriteFactory.Circle(100f), style.Surface);
        hole.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100f, 100f));
        var percent = UiFactory.CreateText("Percent", hole.Transform, "70%", 32f, style.Text, TextAnchor.MiddleCenter);
        percent.FontStyle = FontStyle.Bold;
        percent.RectTransform.Stretch();

        var chart = UiFactory.CreateRect("Chart", body).GameObject.AddComponent<GalleryChart>();
        chart.BarColor = style.Primary.WithAlpha(0.35f);
        chart.LineColor = style.Accent;
        chart.RaycastTarget = false;
        // Fills the gap between the dropdown, which ends at 0.55 of the width, and the ring at the
        // right edge, with 15 free above and below.
        chart.RectTransform.Place(new Vector2(0.58f, 0f), new Vector2(0.75f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0f, -30f));

        var track = UiFactory.CreateImage("Progress Track", body, SpriteFactory.RoundedRect(14f), style.Track);
        track.RectTransform.Place(Vector2.Zero, new Vector2(0.55f, 0f), Vector2.Zero, new Vector2(0f, 4f), new Vector2(0f, 24f));
        var bar = UiFactory.CreateImage("Progress", track.Transform, SpriteFactory.RoundedRect(14f), style.Warning);
        // The right anchor is the progress: with no size of its own, the bar covers 65% of the
        // track at any track width.
        bar.RectTransform.Place(Vector2.Zero, new Vector2(0.65f, 1f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        return dropdown;
    }

    private static void BuildGrid(RectTransform body, UiStyle style)
    {
        var scroll = UiFactory.CreateScrollView(body, out var content);
        scroll.RectTransform.Stretch();
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Pinned to the left edge at full height with a width of 0; the fitter below sets the
        // width, and the pivot at the left makes it grow to the right.
        content.Place(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Removed at once, because a delayed removal would leave two layout groups arranging the
        // same tiles when the grid is added.
        EngineObject.DestroyImmediate(content.GetComponent<VerticalLayoutGroup>());
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(140f, 64f);
        grid.Spacing = new Vector2(16f, 16f);
        grid.StartAxis = GridAxis.Vertical;
        // Two rows of 64 with 16 between them fill the body's 144 exactly. Columns fill first, so
        // tiles 1 and 2 share the first one. Sixteen tiles give 8 columns, 8 * 140 + 7 * 16 = 1232
        // wide, more than the card's 920, so the grid scrolls.
        grid.Constraint = GridConstraint.FixedRowCount;
        grid.ConstraintCount = 2;
        var fitter = content.GetComponent<ContentSizeFitter>()!;
        // The height stays with the anchors; only the width follows the tiles.
        fitter.VerticalFit = FitMode.Unconstrained;
        fitter.HorizontalFit = FitMode.PreferredSize;
        Color[] colors = [style.Primary, style.Accent, style.Success, style.Warning, Color.FromHex("#9B7BFF"), Color.FromHex("#3CC8E0")];
        for (var i = 0; i < 16; i++)
        {
            // The six colours repeat, so tile 7 has the colour of tile 1.
            var tile = UiFactory.CreatePanel("Tile " + i, content, colors[i % colors.Length], 18f);
            var label = UiFactory.CreateText("Label", tile.Transform, (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 32f, Color.White, TextAnchor.MiddleCenter);
            label.FontStyle = FontStyle.Bold;
            label.RectTransform.Stretch();
            label.RaycastTarget = false;
        }
    }
}
