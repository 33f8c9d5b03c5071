/*
 * Builds the object trees of the shared dialogs and the two backdrop layers in code. Each public
 * method adds its layer under the given manager, creates the parts beneath it, stores in the
 * layer's fields the parts it will work with, and returns the layer. Parts created later are drawn
 * over earlier ones, so the scrim comes before the card and the card before its contents. Pair,
 * PriceRow and Hill build pieces that a layout needs more than once. Texts left empty here are for
 * the layer to fill.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>The layouts of the shared dialogs; each scene that uses one builds its own copy under its UI manager.</summary>
public static class DialogLayouts
{
    public static UILayer BlackScreen(Transform manager)
    {
        // GameLook.Layer leaves a layer inactive unless told otherwise; this one starts active so
        // that it covers the screen from the moment it is built.
        var layer = GameLook.Layer<UILayer>(manager, StartScene.BlackScreenName, active: true);
        layer.AutoShow = true;
        layer.NoAnimFirstShow = true;
        var black = GameLook.Fill(UiFactory.CreateImage("Black", layer.Transform, SpriteFactory.White, Color.FromHex("#141827")));
        // The image fills the layer and takes raycasts, so presses do not reach what lies beneath
        // it.
        black.RaycastTarget = true;
        GameLook.Label("Title", layer.Transform, "ORVANE", 96f, Color.FromHex("#FFFFFF"), TextAnchor.MiddleCenter, bold: true);
        return layer;
    }

    public static UIBGLayer Background(Transform manager)
    {
        var layer = GameLook.Layer<UIBGLayer>(manager, "UIBGLayer", active: true);
        layer.AutoShow = true;
        var image = UiFactory.CreateImage("Background", layer.Transform, SpriteFactory.White, GameLook.Sky);
        // The backdrop and its shapes are only scenery: with raycasts off they cannot swallow a
        // press.
        image.RaycastTarget = false;
        // Both fields must refer to the same image: one gives the layer the picture, the other the
        // rectangle to size. No Fill is applied here, unlike on the black screen.
        layer.textureBg = image;
        layer.rect = image.RectTransform;
        // Soft shapes over the sky: a sun and two hills, drawn above the cover image.
        var sun = UiFactory.CreateImage("Sun", layer.Transform, SpriteFactory.Circle(256f), Color.FromHex("#FFE08A"));
        sun.RaycastTarget = false;
        // Pinned to the top left corner. The centre is 150 in and 130 down, so the 200-wide disc
        // spans 50 to 250 from the left and 30 to 230 from the top.
        sun.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(150f, -130f), new Vector2(200f, 200f));
        // The back hill must be created first so that the front one overlaps it. Its top is 120 +
        // 700 / 2 = 470 above the bottom edge, the front one's -40 + 620 / 2 = 270, which leaves a
        // strip of the back hill showing.
        Hill(layer.Transform, "HillBack", Color.FromHex("#9BE3B0"), new Vector2(-260f, 120f), new Vector2(1500f, 700f));
        Hill(layer.Transform, "HillFront", Color.FromHex("#6FD39A"), new Vector2(360f, -40f), new Vector2(1500f, 620f));
        return layer;
    }

    public static UITipLayer Tip(Transform manager)
    {
        var layer = GameLook.Layer<UITipLayer>(manager, UITipLayer.LayerName);
        GameLook.Scrimmed(layer.Transform);
        var card = GameLook.CardAt(layer.Transform, "Card", 0f, new Vector2(860f, 560f));
        var band = GameLook.Band(card.Transform, GameLook.Primary, 150f);
        // The layer receives the band together with three colours for it. The band is created in
        // the same colour as normalColor, so change the two together.
        layer.background = band;
        layer.normalColor = GameLook.Primary;
        layer.badColor = GameLook.Bad;
        layer.goodColor = GameLook.Good;
        layer.title = GameLook.Fill(GameLook.Label("Title", band.Transform, string.Empty, 56f, Color.White, TextAnchor.MiddleCenter, bold: true));
        var content = GameLook.Label("Content", card.Transform, string.Empty, 42f, GameLook.Ink);
        // Stretched anchors make the last vector a difference from the card's size: 860 - 100 =
        // 760 wide and 560 - 260 = 300 high. Shifted down 40, the text runs from 170 to 470 below
        // the card's top, 20 under the 150-high band and just above the hint.
        content.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(-100f, -260f));
        content.WordWrap = true;
        // The text shrinks from 42 down to 28 to fit its box, so longer messages still have room.
        content.BestFit = true;
        content.MinSize = 28f;
        content.MaxSize = 42f;
        layer.content = content;
        // A mark, not a button: GameLook.Label turns raycasts off, so a press on it lands on the
        // card behind. It occupies 24 to 84 above the card's bottom edge.
        var hint = GameLook.Label("Hint", card.Transform, "\u2715", 40f, GameLook.Muted);
        hint.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 24f), new Vector2(120f, 60f));
        return layer;
    }

    public static UIConfirmLayer Confirm(Transform manager)
    {
        var layer = GameLook.Layer<UIConfirmLayer>(manager, UIConfirmLayer.LayerName);
        GameLook.Scrimmed(layer.Transform);
        var card = GameLook.CardAt(layer.Transform, "Card", 0f, new Vector2(860f, 560f));
        var content = GameLook.Label("Content", card.Transform, string.Empty, 44f, GameLook.Ink);
        // The box is 560 - 240 = 320 high and raised by 80, so it ends 200 above the card's
        // bottom. The buttons reach up to 110 + 60 = 170, which leaves a gap of 30.
        content.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, 80f), new Vector2(-100f, -240f));
        content.WordWrap = true;
        layer.content = content;
        // The buttons are not stored on the layer; their object names are what tells them apart,
        // so keep the names in step with any code that looks them up.
        Pair(card.Transform, "ButtonCancel", "\u2715", "ButtonOK", "\u2713", 110f);
        return layer;
    }

    public static UIInputLayer Input(Transform manager)
    {
        var layer = GameLook.Layer<UIInputLayer>(manager, UIInputLayer.LayerName);
        GameLook.Scrimmed(layer.Transform);
        // Positive y points up, so -120 sets the card below the screen's centre.
        var card = GameLook.CardAt(layer.Transform, "Card", -120f, new Vector2(900f, 520f));
        layer.tmpTitle = GameLook.At(GameLook.Label("Title", card.Transform, "\u270E", 56f, GameLook.Primary, bold: true), 0f, 80f, 780f, 80f);
        var field = UiFactory.CreateInputField(card.Transform, string.Empty);
        field.CharacterLimit = 64;
        // Measured from the card's top, the title covers 40 to 120, the field 160 to 280 and the
        // buttons 350 to 470 of the card's 520.
        GameLook.At(field, 0f, 220f, 780f, 120f);
        layer.tmpInputField = field;
        Pair(card.Transform, "ButtonCancel", "\u2715", "ButtonOK", "\u2713", 110f);
        return layer;
    }

    public static UILoadingLayer Loading(Transform manager)
    {
        var layer = GameLook.Layer<UILoadingLayer>(manager, UILoadingLayer.LayerName);
        // The same tint as the default scrim but with alpha 0.4 instead of 0.55, so the screen
        // behind stays easier to see.
        GameLook.Scrimmed(layer.Transform, new Color(0.09f, 0.11f, 0.2f, 0.4f));
        var badge = GameLook.Panel("Badge", layer.Transform, GameLook.Card, 60f, true);
        badge.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(280f, 280f));
        // The first number repeats the badge's corner radius; change both together or the shadow
        // will not follow the corners.
        UiFactory.CreateShadow(badge.RectTransform, 60f, 30f, 12f);
        // A radius of 70 is half of the 140 size set below, which turns the rounded outline into a
        // full circle.
        var ring = UiFactory.CreateImage("Spinner", badge.Transform, SpriteFactory.RoundedOutline(70f, 14f), GameLook.Primary);
        ring.RaycastTarget = false;
        ring.RectTransform.SizeDelta = new Vector2(140f, 140f);
        // The layer is still inactive at this point, so the flag is set before the effect's object
        // first becomes active.
        ring.GameObject.AddComponent<BreathEffect>().playOnAwake = true;
        return layer;
    }

    public static UIReconnectingLayer Reconnecting(Transform manager)
    {
        var layer = GameLook.Layer<UIReconnectingLayer>(manager, UIReconnectingLayer.LayerName);
        GameLook.Scrimmed(layer.Transform);
        var card = GameLook.CardAt(layer.Transform, "Card", 0f, new Vector2(860f, 360f));
        var content = GameLook.Fill(GameLook.Label("Content", card.Transform, string.Empty, 44f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true));
        // Fill has to come first, as it stretches the label to the card's edges; the offsets then
        // pull it in by 60 at the sides and 40 at top and bottom, leaving 740 by 280.
        content.RectTransform.OffsetMin = new Vector2(60f, 40f);
        content.RectTransform.OffsetMax = new Vector2(-60f, -40f);
        content.WordWrap = true;
        layer.tmpContent = content;
        return layer;
    }

    public static UIPaymentLayer Payment(Transform manager)
    {
        var layer = GameLook.Layer<UIPaymentLayer>(manager, UIPaymentLayer.LayerName);
        GameLook.Scrimmed(layer.Transform);
        var card = GameLook.CardAt(layer.Transform, "Card", 0f, new Vector2(860f, 860f));

        // A coin badge on the card's top edge, the title and what is bought below it; the rows in use gather in the
        // middle of the space above the buttons.
        var badge = UiFactory.CreateImage("Badge", card.Transform, SpriteFactory.Circle(150f), GameLook.Accent);
        badge.RaycastTarget = false;
        // The centre sits exactly on the card's top edge, so 75 of the badge stands above the card
        // and 75 reaches into it, clear of the title that starts at 100.
        badge.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
        GameLook.Fill(GameLook.Label("Glyph", badge.Transform, "$", 80f, Color.White, TextAnchor.MiddleCenter, bold: true));
        layer.title = GameLook.At(GameLook.Label("Title", card.Transform, string.Empty, 54f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true), 0f, 140f, 740f, 80f);
        // The title stays on one line and shrinks from 54 to 36 rather than wrapping into the
        // content below it.
        layer.title.WordWrap = false;
        layer.title.BestFit = true;
        layer.title.MinSize = 36f;
        layer.title.MaxSize = 54f;
        layer.content = GameLook.At(GameLook.Label("Content", card.Transform, string.Empty, 38f, GameLook.Muted, TextAnchor.MiddleCenter), 0f, 240f, 740f, 110f);
        layer.content.BestFit = true;
        layer.content.MinSize = 28f;
        layer.content.MaxSize = 38f;
        var rows = GameLook.Rect("Rows", card.Transform);
        // The area hangs from 310 to 650 below the card's top, 40 above the buttons, and is 860 -
        // 120 = 740 wide.
        rows.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -310f), new Vector2(-120f, 340f));
        var list = rows.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 16f;
        // Without this the rows would share out the spare height instead of keeping their
        // preferred 104. Two rows take 2 * 104 + 16 = 224, so centring leaves 58 above and below
        // them.
        list.ChildForceExpandHeight = false;
        list.ChildAlignment = TextAnchor.MiddleCenter;
        (layer.coinNode, layer.coinText) = PriceRow(rows, "Coin", Game.Art.ArtIcon.Coin);
        (layer.tokenNode, layer.tokenText) = PriceRow(rows, "Token", Game.Art.ArtIcon.Token);
        (layer.durationNode, layer.durationText) = PriceRow(rows, "Duration", Game.Art.ArtIcon.Clock);
        (layer.moneyNode, layer.moneyText) = PriceRow(rows, "Money", Game.Art.ArtIcon.Dollar);
        Pair(card.Transform, "ButtonCancel", "\u2715", "ButtonOK", "\u2713", 110f);
        return layer;
    }

    // Cancel on the left in grey, OK on the right in the primary colour, along the card's bottom edge.
    private static void Pair(Transform card, string leftName, string leftText, string rightName, string rightText, float fromBottom)
    {
        // The x offsets of 200 and widths of 340 leave 60 between the buttons; the pair spans 740,
        // so a card must be wider than that. fromBottom is the height of the buttons' centres, not
        // of their lower edges.
        var left = UiFactory.CreateButton(card, leftText, GameLook.Field, GameLook.Ink);
        left.GameObject.Name = leftName;
        left.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-200f, fromBottom), new Vector2(340f, 120f));
        var right = UiFactory.CreateButton(card, rightText, GameLook.Primary, Color.White);
        right.GameObject.Name = rightName;
        right.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(200f, fromBottom), new Vector2(340f, 120f));
        foreach (var button in new[] { left, right })
        {
            // Passing true finds the label even while the dialog is inactive. The code relies on
            // CreateButton having made a Text child and would throw here without one.
            button.GameObject.GetComponentInChildren<Text>(true)!.FontSize = 60f;
        }
    }

    /// <summary>
    /// Returns the row object along with its value text, so the layer can show or hide a whole row
    /// and write its amount separately.
    /// </summary>
    private static (GameObject, Text) PriceRow(Transform rows, string name, Game.Art.ArtIcon kind)
    {
        var row = GameLook.Panel(name, rows, GameLook.Field, 30f);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 104f;
        var icon = UiFactory.CreateImage("Icon", row.Transform, Game.Art.IconArt.Sprite(kind), Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(80f, 80f));
        var value = GameLook.Fill(GameLook.Label("Value", row.Transform, string.Empty, 46f, GameLook.Ink, TextAnchor.MiddleRight, bold: true));
        // The icon covers 30 to 110 from the left, so the value starts at 140, and it ends 40
        // short of the right edge.
        value.RectTransform.OffsetMin = new Vector2(140f, 0f);
        value.RectTransform.OffsetMax = new Vector2(-40f, 0f);
        return (row.GameObject, value);
    }

    /// <summary>
    /// Stretches a circle into a wide ellipse. The position is that of its centre, measured from
    /// the middle of the parent's bottom edge, so a negative y sinks more than half of it below the
    /// edge.
    /// </summary>
    private static void Hill(Transform parent, string name, Color color, Vector2 position, Vector2 size)
    {
        var hill = UiFactory.CreateImage(name, parent, SpriteFactory.Circle(512f), color);
        hill.RaycastTarget = false;
        hill.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), position, size);
    }
}
