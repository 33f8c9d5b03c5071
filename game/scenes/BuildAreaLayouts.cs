/*
 * Builds two screens as object trees and returns each one's layer component, with its fields
 * pointing at the parts that change later. BlockSelection and PlotSelection are the entry points;
 * both create a layer under the given parent and share BackButton and Title, so their top rows
 * agree. PlotSelection also builds one card under a separate templates parent and hands it to the
 * card container as the prefab. Nothing is kept between calls, so a second call creates a second
 * set of objects. The screens' own buttons get no click handler and no layer field here: their
 * object names identify them.
 */
using System.Numerics;
using _Scripts.UI.Common;
using Engine;
using Engine.UI;
using Game.Art;
using Orvane.UI;

namespace Game;

/// <summary>
/// The layouts of the building areas' screens at the 1080 x 1920 reference size: the area pages with their
/// arrows and enter button, and the plot list along the bottom with its card template.
/// </summary>
public static class BuildAreaLayouts
{
    /// <summary>
    /// The card size also drives the shadow, the strip and the scroll view, but the positions
    /// inside a card are fixed numbers, so a new size means checking those by hand.
    /// </summary>
    public const float CardWidth = 284f;
    public const float CardHeight = 436f;

    // Under the stats bar: the back button at the left, the area's name in the middle.
    private const float TopRowY = 300f;

    private static readonly Color Strip = new(1f, 1f, 1f, 0.9f);

    /// <summary>The area pages: the area's name, arrows to either side, the enter button at the bottom, back at the top left.</summary>
    public static UIBlockSelectionLayer BlockSelection(Transform ui)
    {
        var layer = GameLook.Layer<UIBlockSelectionLayer>(ui, UIBlockSelectionLayer.LayerName);
        layer.GameObject.AddComponent<ReceiveMessageHandler>();
        BackButton(layer.Transform);
        // Starts on area 1. The text is kept in the layer because this title changes with the
        // page.
        layer.tmpAreaName = Title(layer.Transform, UIBlockSelectionLayer.AreaNameKey(1));

        var middle = new Vector2(0.5f, 0.5f);
        // Both arrows sit 96 in from their own screen edge, hence the opposite signs. With a
        // diameter of 136 that leaves 28 between button and edge.
        Arrow(layer.Transform, "BtnPrev", "\u25C0", new Vector2(0f, 0.5f), new Vector2(96f, 60f));
        Arrow(layer.Transform, "BtnNext", "\u25B6", new Vector2(1f, 0.5f), new Vector2(-96f, 60f));

        var go = GameLook.Button(layer.Transform, "BtnGo", "area-enter", GameLook.Good, fontSize: 64f);
        // The pivot is the button's centre, so 200 up with a height of 176 spans 112 to 288 above
        // the bottom edge.
        go.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), middle, new Vector2(0f, 200f), new Vector2(560f, 176f));
        UiFactory.CreateShadow(go.RectTransform, 40f, 24f, 10f);
        // The label comes ready-made with the button and is searched for here, inactive children
        // included. It must exist, since a null would fail on the next line.
        var label = go.GameObject.GetComponentInChildren<Text>(true)!;
        // Keeps the text clear of the disc: that is 128 wide and centred at 100, so it ends at
        // 164, and the text starts at 170.
        label.RectTransform.OffsetMin = new Vector2(170f, 0f);
        label.RectTransform.OffsetMax = new Vector2(-30f, 0f);
        Fit(label, 64f);
        var disc = UiFactory.CreateImage("Disc", go.Transform, SpriteFactory.Circle(256f), Color.White);
        disc.RaycastTarget = false;
        disc.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), middle, new Vector2(100f, 0f), new Vector2(128f, 128f));
        var picture = UiFactory.CreateImage("Icon", disc.Transform, IconArt.Sprite(ArtIcon.Building), Color.White);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.RectTransform.Place(middle, middle, middle, Vector2.Zero, new Vector2(96f, 96f));
        // The layer gets the image together with both of its sprites, so it can switch between
        // enter and locked without loading art. The picture starts as the building.
        layer.enterButtonImage = picture;
        layer.enterSprite = IconArt.Sprite(ArtIcon.Building);
        layer.lockSprite = IconArt.Sprite(ArtIcon.Lock);
        return layer;
    }

    /// <summary>The plot list: a strip of cards along the bottom that scrolls sideways, with a hint above the cards.</summary>
    public static UIBuildingAreaSelectionLayer PlotSelection(Transform ui, int area, Transform templates)
    {
        var layer = GameLook.Layer<UIBuildingAreaSelectionLayer>(ui, UIBuildingAreaSelectionLayer.LayerName);
        BackButton(layer.Transform);
        // The returned text is dropped: this screen shows a single area, so its title is set once
        // from the area number.
        Title(layer.Transform, UIBlockSelectionLayer.AreaNameKey(area));

        var strip = GameLook.Panel("Strip", layer.Transform, Strip, 48f, true);
        // The height is 436 + 120 = 556, the extra being room for the hint and the margins. The
        // width leaves 20 on either side of the 1080 reference.
        strip.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(1040f, CardHeight + 120f));
        UiFactory.CreateShadow(strip.RectTransform, 48f, 30f, 10f);
        // At sets the final place, so the zero position passed to Localized is only a filler.
        var hint = GameLook.At(MiniGameUi.Localized("Hint", strip.Transform, "plot-select-hint", 36f, GameLook.Muted, Vector2.Zero, new Vector2(960f, 56f), bold: false), 0f, 44f, 960f, 56f);
        hint.RaycastTarget = false;

        var scroll = UiFactory.CreateScrollView(strip.Transform, out var content);
        scroll.GameObject.Name = "Plots";
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // Starts 16 up and is 436 + 28 = 464 tall, so it ends at 480 and leaves 76 of the strip's
        // 556 for the hint.
        scroll.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(1000f, CardHeight + 28f));
        // The scroll view's content comes with a vertical group. It is removed immediately, before
        // the horizontal one is added, so that two groups never arrange the same cards.
        EngineObject.DestroyImmediate(content.GetComponent<VerticalLayoutGroup>()!);
        // Anchored to the left edge and stretched to the view's full height. With the pivot on the
        // left, the content grows to the right as cards are added.
        content.Place(Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        var row = content.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 20f;
        row.Padding = new RectOffset(14, 14, 0, 0);
        row.ChildAlignment = TextAnchor.MiddleLeft;
        // The group only positions the cards; they keep the size set in CardTemplate. With control
        // on, it would size them from their layout values instead.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        // The width follows the cards while the height stays with the anchors. Three cards need 14
        // + 3 × 284 + 2 × 20 + 14 = 920 and fit the 1000 wide view; four need 1224 and scroll.
        var fitter = content.GetComponent<ContentSizeFitter>()!;
        fitter.VerticalFit = FitMode.Unconstrained;
        fitter.HorizontalFit = FitMode.PreferredSize;

        var container = content.GameObject.AddComponent<BuildingCardContainer>();
        container.gridRoot = content;
        container.gridPrefab = CardTemplate(templates);
        layer.container = container;
        return layer;
    }

    /// <summary>
    /// A plot card: the state's picture and the level at the top, the plot's name, the coin, token, time and daily
    /// token rows; a veil with the padlock while locked, a ribbon while building. The holder carries the button,
    /// so the card's shadow stays out of the list's layout.
    /// </summary>
    private static BuildingAreaCard CardTemplate(Transform templates)
    {
        // The root has no picture of its own, only size, button and card components. Children draw
        // in the order they are created, so the shadow must come before the face, and the veil and
        // ribbon after the rows.
        var root = GameLook.Rect("BuildingAreaCard", templates);
        root.SizeDelta = new Vector2(CardWidth, CardHeight);
        var shadow = UiFactory.CreateImage("Shadow", root, SpriteFactory.SoftRoundedRect(40f, 18f), new Color(0.1f, 0.1f, 0.2f, 0.22f));
        shadow.RaycastTarget = false;
        // 36 larger than the card is 18 on each side, matching the sprite's softness of 18; the
        // shift of -6 drops the shadow slightly below.
        shadow.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -6f), new Vector2(CardWidth + 36f, CardHeight + 36f));
        var face = GameLook.Fill(GameLook.Panel("Face", root, GameLook.Card, 40f, true));
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = UiStyle.Default.Tints;
        var card = root.GameObject.AddComponent<BuildingAreaCard>();
        var description = root.GameObject.AddComponent<UIBuildAreaDescription>();
        card.description = description;

        var badge = UiFactory.CreateImage("Badge", face.Transform, SpriteFactory.Circle(128f), GameLook.Field);
        GameLook.At(badge, -72f, 66f, 100f, 100f).RaycastTarget = false;
        // Has no sprite yet: the template only provides the image, which the description component
        // holds.
        var icon = UiFactory.CreateImage("Icon", badge.Transform, null, Color.White);
        GameLook.Fill(icon).RaycastTarget = false;
        icon.RectTransform.OffsetMin = new Vector2(14f, 14f);
        icon.RectTransform.OffsetMax = new Vector2(-14f, -14f);
        icon.PreserveAspect = true;
        description.iconImage = icon;

        var level = GameLook.At(GameLook.Panel("Level", face.Transform, GameLook.Ink, 28f), 66f, 66f, 116f, 56f);
        var star = UiFactory.CreateImage("Star", level.Transform, IconArt.Sprite(ArtIcon.Star), Color.White);
        star.RaycastTarget = false;
        star.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(30f, 0f), new Vector2(40f, 40f));
        description.tmpLevel = GameLook.Label("Number", level.Transform, "0", 36f, Color.White, TextAnchor.MiddleCenter, bold: true);
        // The star is centred at 30 and 40 wide, ending at 50. The number's box runs from 48 to
        // 108 inside the 116 wide pill.
        description.tmpLevel.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(78f, 0f), new Vector2(60f, 50f));

        description.nameText = GameLook.At(MiniGameUi.LanguageFont("Name", face.Transform, 40f, GameLook.Ink, Vector2.Zero, new Vector2(250f, 56f)), 0f, 150f, 250f, 56f);
        // The rows are 48 apart and 42 high, which leaves gaps of 6. Another row needs the same
        // step and must still clear the 60 high ribbon at the bottom.
        description.tmpCoin = Figure(face.Transform, "Coin", ArtIcon.Coin, 206f);
        description.tmpToken = Figure(face.Transform, "Token", ArtIcon.Token, 254f);
        description.tmpTime = Figure(face.Transform, "Time", ArtIcon.Clock, 302f);
        description.tmpTokenProductionDaily = Figure(face.Transform, "Production", ArtIcon.Gem, 350f);

        var veil = GameLook.Fill(GameLook.Panel("Locked", face.Transform, new Color(0.95f, 0.96f, 0.99f, 0.8f), 40f));
        var padlock = UiFactory.CreateImage("Padlock", veil.Transform, IconArt.Sprite(ArtIcon.Lock), Color.White);
        GameLook.At(padlock, 0f, 240f, 130f, 130f).RaycastTarget = false;
        GameLook.At(MiniGameUi.Localized("State", veil.Transform, "area-locked", 36f, GameLook.Ink, Vector2.Zero, new Vector2(250f, 50f)), 0f, 340f, 250f, 50f);
        // The veil, like the ribbon below, is handed to the card as a whole object so it can be
        // switched with everything on it. Nothing here decides which of them shows.
        card.lockObject = veil.GameObject;

        var ribbon = GameLook.Panel("Upgrading", face.Transform, GameLook.Accent, 40f);
        // The anchors span the card's bottom edge, so a width of 0 means no difference from the
        // card's width; only the height of 60 is a real size.
        ribbon.RectTransform.Place(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 60f));
        var clock = UiFactory.CreateImage("Clock", ribbon.Transform, IconArt.Sprite(ArtIcon.Clock), Color.White);
        clock.RaycastTarget = false;
        clock.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(36f, 0f), new Vector2(42f, 42f));
        var state = MiniGameUi.Localized("State", ribbon.Transform, "area-upgrading", 30f, Color.White, new Vector2(20f, 0f), new Vector2(200f, 50f));
        state.RaycastTarget = false;
        card.upgradeObject = ribbon.GameObject;
        return card;
    }

    /// <summary>One figure row of a card: its picture at the left, the value at the right.</summary>
    private static Text Figure(Transform face, string name, ArtIcon icon, float yFromTop)
    {
        var row = GameLook.At(GameLook.Panel(name, face, GameLook.Field, 20f), 0f, yFromTop, 252f, 42f);
        var picture = UiFactory.CreateImage("Icon", row.Transform, IconArt.Sprite(icon), Color.White);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(26f, 0f), new Vector2(36f, 36f));
        var value = GameLook.Fill(GameLook.Label("Value", row.Transform, string.Empty, 30f, GameLook.Ink, TextAnchor.MiddleRight, bold: true));
        // The picture covers 8 to 44 of the 252 wide row, so the value runs from 52 to 238 and
        // shrinks through Fit when a number is too long for that.
        value.RectTransform.OffsetMin = new Vector2(52f, 0f);
        value.RectTransform.OffsetMax = new Vector2(-14f, 0f);
        return Fit(value, 30f);
    }

    /// <summary>
    /// Keeps a text on one line and lets it shrink to about 55 % of its size rather than wrap: 64
    /// gives a minimum of 35, and 30 gives 16, because MathF.Round takes 16.5 to the even number.
    /// </summary>
    private static Text Fit(Text text, float size)
    {
        text.WordWrap = false;
        text.BestFit = true;
        text.MinSize = MathF.Round(size * 0.55f);
        text.MaxSize = size;
        return text;
    }

    /// <summary>The round back button at the top left, under the stats bar.</summary>
    private static void BackButton(Transform layer)
    {
        // Place counts upwards from the top anchor, so the shared row height is negated here,
        // while Title passes it as a distance down.
        var face = RoundButton(layer, "BtnBack", new Vector2(0f, 1f), new Vector2(96f, -TopRowY), 124f);
        var arrow = UiFactory.CreateImage("Arrow", face.Transform, IconArt.Sprite(ArtIcon.Arrow), Color.White);
        GameLook.Fill(arrow).RaycastTarget = false;
        // The insets come after Fill, which stretches the arrow over the face; 22 on each side of
        // 124 leaves a picture of 80.
        arrow.RectTransform.OffsetMin = new Vector2(22f, 22f);
        arrow.RectTransform.OffsetMax = new Vector2(-22f, -22f);
        // Half a turn makes the shared arrow picture point back.
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, 180f);
    }

    /// <summary>
    /// A round white button found by <paramref name="name"/>: the holder carries the button and its shadow, so
    /// hiding the button hides its shadow too. Returns the face to draw on.
    /// </summary>
    private static Image RoundButton(Transform layer, string name, Vector2 anchor, Vector2 position, float diameter)
    {
        var holder = GameLook.Rect(name, layer);
        holder.Place(anchor, anchor, new Vector2(0.5f), position, new Vector2(diameter, diameter));
        var face = UiFactory.CreateImage("Face", holder, SpriteFactory.Circle(256f), Color.White.WithAlpha(0.96f));
        // The holder has no graphic, so the face has to catch the taps for the button.
        GameLook.Fill(face).RaycastTarget = true;
        UiFactory.CreateShadow(face.RectTransform, diameter / 2f, 22f, 8f);
        var button = holder.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = UiStyle.Default.Tints;
        holder.GameObject.AddComponent<UIBasicButton>();
        return face;
    }

    /// <summary>The area's name on a white pill at the top, in the language's font; its key is swapped per page.</summary>
    private static Text Title(Transform layer, string key)
    {
        // Shifted 40 right to make room for the back button: at the reference width the pill
        // starts at 220, and the button ends at 158.
        var pill = GameLook.At(GameLook.Panel("Title", layer, Color.White.WithAlpha(0.94f), 44f), 40f, TopRowY, 720f, 112f);
        UiFactory.CreateShadow(pill.RectTransform, 44f, 22f, 8f);
        var text = MiniGameUi.Localized("Name", pill.Transform, key, 52f, GameLook.Ink, Vector2.Zero, new Vector2(660f, 96f));
        return text;
    }

    /// <summary>
    /// Draws its direction as a text glyph on the round face, so the font in use must contain that
    /// character.
    /// </summary>
    private static void Arrow(Transform layer, string name, string glyph, Vector2 anchor, Vector2 position)
    {
        var face = RoundButton(layer, name, anchor, position, 136f);
        GameLook.Fill(GameLook.Label("Glyph", face.Transform, glyph, 60f, GameLook.Primary, TextAnchor.MiddleCenter, bold: true));
    }
}
