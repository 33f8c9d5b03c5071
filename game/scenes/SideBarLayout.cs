/*
 * Builds three of the board's UI layers in code: the column of round buttons, the announcement
 * card and the title screen. Each builder creates its layer first, hangs panels, images and texts
 * below it, stores the parts the layer has to reach in the layer's own fields and returns the
 * layer. The column takes its rows from one table, and RoundButton and RedDot turn each row into
 * objects. Hand makes the pointing arrow for both the column and the card, and both leave it
 * switched off.
 */
using System.Numerics;
using _Scripts.UI.Common;
using Engine;
using Engine.UI;
using Game.Art;
using Orvane.UI;

namespace Game;

/// <summary>
/// The board's side bar (seven round icon buttons down the left edge, between the stats bar and the heads-up
/// screen), the announcement card and the title screen of the first board entry.
/// </summary>
public static class SideBarLayout
{
    /// <summary>
    /// Diameter of a button's plate. Spacing runs from centre to centre, so 170 - 138 leaves 32
    /// between plates, and the name pill takes 18 of that below its plate.
    /// </summary>
    public const float ButtonSize = 138f;
    public const float ButtonSpacing = 170f;
    /// <summary>
    /// Measured from the top of the layer to the centre of the first button, not to its upper edge.
    /// </summary>
    public const float FirstButtonFromTop = 300f;
    public const float ColumnFromLeft = 100f;

    private static readonly Color Plate = new(1f, 1f, 1f, 0.94f);

    /// <summary>The buttons from top to bottom: object name, label key, icon, icon backing colour.</summary>
    private static readonly (string Name, string Key, ArtIcon Icon, Color Back)[] Buttons =
    [
        ("BtnAnnouncement", "side-announcement", ArtIcon.Star, Color.FromHex("#FFF1C9")),
        ("BtnTask", "side-task", ArtIcon.Chest, Color.FromHex("#FFE1CC")),
        ("BtnSign", "side-sign", ArtIcon.Gift, Color.FromHex("#FFD9E6")),
        ("BtnBuildArea", "side-build-area", ArtIcon.Building, Color.FromHex("#D8F3E3")),
        ("BtnTeleport", "side-teleport", ArtIcon.Dice, Color.FromHex("#DCE8FF")),
        ("BtnCharacter", "side-character", ArtIcon.LevelMax, Color.FromHex("#EBDFFF")),
    ];

    /// <summary>Builds the three screens under the board's UI manager.</summary>
    public static void Build(Transform ui)
    {
        SideBar(ui);
        Announcement(ui);
        StartScreen(ui);
    }

    /// <summary>
    /// Fills the column from the Buttons table, adds the chat button below, then hands the notices
    /// and the character hand to the layer. The order matters: the hand is placed from a button
    /// that must already exist.
    /// </summary>
    public static UIActivityLayer SideBar(Transform ui)
    {
        var layer = GameLook.Layer<UIActivityLayer>(ui, UIActivityLayer.LayerName);
        var column = GameLook.Rect("Column", layer.Transform);
        // Button centres start half a button below the column's top, so the column itself is
        // raised by that half: -300 + 69 = -231, and 231 + 69 brings the first centre back to 300.
        // The height counts one row more than the table, for the chat button: 170 * 7 = 1190.
        column.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f, 1f), new Vector2(ColumnFromLeft, -FirstButtonFromTop + ButtonSize / 2f), new Vector2(ButtonSize + 40f, ButtonSpacing * (Buttons.Length + 1)));
        var notices = new Dictionary<string, GameObject>(StringComparer.Ordinal);
        RectTransform? character = null;
        for (var i = 0; i < Buttons.Length; i++)
        {
            var (name, key, icon, back) = Buttons[i];
            // The last argument is the centre's distance from the column's top: 69 for the first
            // row, 239 for the second, 919 for the sixth.
            var button = RoundButton(column, name, key, IconArt.Sprite(icon), back, i * ButtonSpacing + ButtonSize / 2f);
            notices[name] = RedDot(button.Transform);
            if (name == "BtnCharacter")
            {
                // Kept because the hand is placed relative to this button. Adding to its anchored
                // position works only while hand and button share the same anchor, the column's
                // top centre.
                character = (RectTransform)button.Transform;
            }
        }

        // Last, the way to the chat partner, with the partner's face.
        RoundButton(column, "BtnChat", "side-chat", ChatIconArt.Sprite(ChatIcon.Partner), Color.FromHex("#E4E0FF"), Buttons.Length * ButtonSpacing + ButtonSize / 2f);

        // These lookups repeat the names in the table. Renaming a row there without changing them
        // throws a KeyNotFoundException here.
        layer.annNotice = notices["BtnAnnouncement"];
        layer.dailyNotice = notices["BtnTask"];
        layer.signinNotice = notices["BtnSign"];
        layer.characterNotice = notices["BtnCharacter"];
        // The loop gave each table row a dot, but these two are handed to no layer field, so
        // nothing could switch them. Destroying them at once leaves no stray dot when the method
        // returns.
        foreach (var dot in new[] { notices["BtnBuildArea"], notices["BtnTeleport"] })
        {
            EngineObject.DestroyImmediate(dot);
        }

        // The hand sits right of the character button and nudges towards it.
        layer.fingerUpgradeCharacter = Hand(column, "FingerUpgradeCharacter", new Vector2(0.5f, 1f), character!.AnchoredPosition + new Vector2(ButtonSize * 0.5f + 72f, 0f), 180f, -Vector3.UnitX);
        // Built hidden; the layer's field is the handle for showing it. Its centre lies 69 + 72 =
        // 141 to the right of the button's centre.
        layer.fingerUpgradeCharacter.SetActive(false);
        return layer;
    }

    /// <summary>
    /// Builds the card with an empty text and gives the layer the text to fill and the hand to
    /// show.
    /// </summary>
    public static UIAnnLayer Announcement(Transform ui)
    {
        var layer = GameLook.Layer<UIAnnLayer>(ui, UIAnnLayer.LayerName);
        GameLook.Scrimmed(layer.Transform);
        var card = GameLook.CardAt(layer.Transform, "Card", 40f, new Vector2(900f, 700f));
        var band = GameLook.Band(card.Transform, GameLook.Primary, 190f);
        var star = UiFactory.CreateImage("Icon", band.Transform, IconArt.Sprite(ArtIcon.Star), Color.White);
        GameLook.At(star, -290f, 95f, 120f, 120f).RaycastTarget = false;
        GameLook.At(GameLook.Localized("Title", band.Transform, "ann-title", 60f, Color.White, TextAnchor.MiddleCenter, bold: true), 40f, 95f, 560f, 120f);

        var content = GameLook.Label("Content", card.Transform, string.Empty, 42f, GameLook.Ink, TextAnchor.UpperLeft);
        GameLook.Fill(content);
        // The insets leave 900 - 128 = 772 by 700 - 304 = 396 for the text. The top inset of 240
        // clears the 190 high band by 50.
        content.RectTransform.OffsetMin = new Vector2(64f, 64f);
        content.RectTransform.OffsetMax = new Vector2(-64f, -240f);
        content.WordWrap = true;
        content.RichText = true;
        // The size may move between 28 and 44, so a long announcement shrinks before it runs out
        // of the card.
        content.BestFit = true;
        content.MinSize = 28f;
        content.MaxSize = 44f;
        content.LineSpacing = 1.15f;
        // Clicks reach the text so that its web-site link opens.
        content.RaycastTarget = true;
        content.GameObject.AddComponent<UITextLinkOpener>();
        layer.content = content;

        // The name comes from the layer's own constant, so builder and layer can't drift apart.
        GameLook.CloseButton(card.Transform, UIAnnLayer.CloseButtonName);

        // The hand comes up from below the close control and points at it.
        layer.fingerClose = Hand(card.Transform, "FingerClose", Vector2.One, new Vector2(-24f, -170f), 90f, Vector3.UnitY);
        layer.fingerClose.SetActive(false);
        return layer;
    }

    /// <summary>
    /// Builds the title card from fixed parts; no part is stored in a layer field, so object names
    /// are all that identifies them.
    /// </summary>
    public static UIStartLayer StartScreen(Transform ui)
    {
        var layer = GameLook.Layer<UIStartLayer>(ui, UIStartLayer.LayerName);
        // A weaker scrim of its own, at 0.35 alpha, keeps the board visible behind the card.
        GameLook.Scrimmed(layer.Transform, new Color(0.09f, 0.11f, 0.2f, 0.35f));
        var card = GameLook.CardAt(layer.Transform, "Card", 80f, new Vector2(860f, 820f));
        var halo = UiFactory.CreateImage("Halo", card.Transform, SpriteFactory.Circle(256f), Color.FromHex("#FFF1C9"));
        GameLook.At(halo, 0f, 190f, 260f, 260f).RaycastTarget = false;
        var dice = UiFactory.CreateImage("Dice", halo.Transform, IconArt.Sprite(ArtIcon.Dice, 256), Color.White);
        GameLook.Fill(dice).RaycastTarget = false;
        // The dice is a child of the halo and follows it; insets of 30 make it 260 - 60 = 200
        // wide.
        dice.RectTransform.OffsetMin = new Vector2(30f, 30f);
        dice.RectTransform.OffsetMax = new Vector2(-30f, -30f);
        var coin = UiFactory.CreateImage("Coin", card.Transform, IconArt.Sprite(ArtIcon.Coin), Color.White);
        GameLook.At(coin, 170f, 110f, 110f, 110f).RaycastTarget = false;
        var gem = UiFactory.CreateImage("Gem", card.Transform, IconArt.Sprite(ArtIcon.Gem), Color.White);
        GameLook.At(gem, -175f, 270f, 96f, 96f).RaycastTarget = false;

        var title = GameLook.Label("Title", card.Transform, "ORVANE", 120f, GameLook.Primary, TextAnchor.MiddleCenter, bold: true);
        // Distances count from the card's top to each part's centre: the title covers 345 to 495,
        // the tagline 490 to 570 and the button 605 to 755 of 820.
        GameLook.At(title, 0f, 420f, 760f, 150f).WordWrap = false;
        var tagline = GameLook.Localized("Tagline", card.Transform, "start-tagline", 42f, GameLook.Muted, TextAnchor.MiddleCenter);
        GameLook.At(tagline, 0f, 530f, 760f, 80f);
        tagline.WordWrap = false;
        // With wrapping off, a long translation has to shrink to stay on its single line.
        tagline.BestFit = true;
        tagline.MinSize = 28f;
        tagline.MaxSize = 42f;
        var start = GameLook.Button(card.Transform, "BtnStartGame", "ann-start-button", GameLook.Good, fontSize: 58f);
        GameLook.At(start, 0f, 680f, 560f, 150f);
        UiFactory.CreateShadow((RectTransform)start.Transform, 36f, 20f, 8f);
        var breath = start.GameObject.AddComponent<BreathEffect>();
        breath.playOnAwake = true;
        breath.endValue = 1.05f;
        return layer;
    }

    /// <summary>A round white plate with the icon on a tinted disc and its name on a pill below.</summary>
    private static Button RoundButton(RectTransform column, string name, string key, Sprite icon, Color back, float yFromTop)
    {
        var plate = UiFactory.CreateImage(name, column, SpriteFactory.Circle(256f), Plate);
        GameLook.At(plate, 0f, yFromTop, ButtonSize, ButtonSize);
        // The plate takes the pointer for the whole button; disc and icon have raycasts off so
        // that they don't catch it first.
        plate.RaycastTarget = true;
        UiFactory.CreateShadow(plate.RectTransform, ButtonSize / 2f, 22f, 8f);
        var button = plate.GameObject.AddComponent<Button>();
        // The state tints colour the plate, while disc, icon and name keep their own colours.
        button.TargetGraphic = plate;
        button.Colors = UiStyle.Default.Tints;
        plate.GameObject.AddComponent<UIBasicButton>();

        var disc = UiFactory.CreateImage("Disc", plate.Transform, SpriteFactory.Circle(256f), back);
        GameLook.Fill(disc).RaycastTarget = false;
        disc.RectTransform.OffsetMin = new Vector2(10f, 10f);
        disc.RectTransform.OffsetMax = new Vector2(-10f, -10f);
        var picture = UiFactory.CreateImage("Icon", plate.Transform, icon, Color.White);
        GameLook.Fill(picture).RaycastTarget = false;
        // Uneven insets, 30 below and 18 above, keep the picture square at 90 by 90 but lift it by
        // 6, away from the name.
        picture.RectTransform.OffsetMin = new Vector2(24f, 30f);
        picture.RectTransform.OffsetMax = new Vector2(-24f, -18f);

        // The name keeps clear of the pill's rounded ends; a long one (Vietnamese) shrinks to fit.
        var pill = GameLook.Panel("Name", plate.Transform, GameLook.Ink, 22f);
        // Centred 4 above the plate's lower edge and 44 high, the pill hangs 18 below the plate.
        // It is 178 wide, 20 beyond the plate on each side.
        pill.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 4f), new Vector2(ButtonSize + 40f, 44f));
        var label = GameLook.Fill(GameLook.Localized("Label", pill.Transform, key, 28f, Color.White, TextAnchor.MiddleCenter, bold: true));
        label.RectTransform.OffsetMin = new Vector2(12f, 0f);
        label.RectTransform.OffsetMax = new Vector2(-12f, 0f);
        label.WordWrap = false;
        label.BestFit = true;
        label.MinSize = 18f;
        label.MaxSize = 28f;
        return button;
    }

    /// <summary>The red dot at a button's upper right.</summary>
    private static GameObject RedDot(Transform button)
    {
        var ring = UiFactory.CreateImage("Notice", button, SpriteFactory.Circle(128f), Color.White);
        // Set 18 in from the corner of the plate's square, the dot's centre falls about 72 from
        // the button's centre, close to the round edge at 69.
        ring.RectTransform.Place(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-18f, -18f), new Vector2(46f, 46f));
        ring.RaycastTarget = false;
        var dot = UiFactory.CreateImage("Dot", ring.Transform, SpriteFactory.Circle(128f), GameLook.Bad);
        GameLook.Fill(dot).RaycastTarget = false;
        dot.RectTransform.OffsetMin = new Vector2(6f, 6f);
        dot.RectTransform.OffsetMax = new Vector2(-6f, -6f);
        // The ring is the parent, so switching it off hides the red dot inside it too.
        return ring.GameObject;
    }

    /// <summary>The pointing hand: the art kit's arrow turned to point along <paramref name="towards"/>, nudging that way.</summary>
    internal static GameObject Hand(Transform parent, string name, Vector2 anchor, Vector2 position, float turnDegrees, Vector3 towards)
    {
        // The holder carries the position and the on/off state; the turn and the nudge go on the
        // arrow inside it.
        var holder = GameLook.Rect(name, parent);
        holder.Place(anchor, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(120f, 120f));
        var arrow = UiFactory.CreateImage("Arrow", holder, IconArt.Sprite(ArtIcon.Arrow), Color.White);
        GameLook.Fill(arrow).RaycastTarget = false;
        // The turn and the nudge direction are separate arguments and must agree. The callers pair
        // 180 degrees with left and 90 with up, which fits an arrow that points right when
        // unturned.
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, turnDegrees);
        var nudge = arrow.GameObject.AddComponent<UIArrowTweener>();
        nudge.direction = towards;
        nudge.distance = 22f;
        nudge.duration = 0.6f;
        return holder.GameObject;
    }
}
