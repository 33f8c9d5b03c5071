/*
 * Builds the object trees of the personal centre and the settings screen under a UI manager and
 * hands the parts that change to the fields of each screen's layer or of its row components. Each
 * screen starts from StackCard, whose layout group stacks whatever Row adds, in the order of the
 * calls. PanelRow puts the grey panel and badge into a row, and InfoRow, Cell, SettingRow and
 * BindRow build on it. No click handlers are attached here, so a button is known by its object
 * name or by the field it is stored in.
 */
using System.Numerics;
using _Scripts.UI.Common;
using Engine;
using Engine.UI;
using Game.Art;
using Orvane.UI;

namespace Game;

/// <summary>
/// The layouts of the personal centre and the settings screen, in the game's card look at the 1080 x 1920
/// reference size. Both cards stack their rows, so rows a screen hides (a guest's invite code) take no room.
/// </summary>
public static class ProfileScreenLayouts
{
    public const float CardWidth = 960f;
    public const float RowWidth = 880f;

    /// <summary>The two screens over the board's screens, and the input and yes/no dialogs they use when the scene has none yet.</summary>
    public static void Build(Transform manager)
    {
        // The two dialogs below are looked up by layer name before they are made, so a manager
        // that already holds them keeps its own. The two screens have no such check, and a second
        // call would add them again.
        PersonalCentre(manager);
        Settings(manager);
        if (manager.Find(UIInputLayer.LayerName) is null)
        {
            DialogLayouts.Input(manager);
        }

        if (manager.Find(UIConfirmLayer.LayerName) is null)
        {
            DialogLayouts.Confirm(manager);
        }
    }

    /// <summary>
    /// With all rows shown the card is 1498 high: rows of 1266, eight gaps of 22 and the bottom
    /// padding of 56. Hiding the invite title and code rows takes away 56 + 120 and two gaps, which
    /// leaves 1278.
    /// </summary>
    public static UIPersonalCenterLayer PersonalCentre(Transform manager)
    {
        var layer = GameLook.Layer<UIPersonalCenterLayer>(manager, UIPersonalCenterLayer.LayerName);
        GameLook.Scrimmed(layer.Transform);
        var card = StackCard(layer.Transform);

        var header = Row(card, "Header", 330f);
        var band = GameLook.Band(header, GameLook.Primary, 330f);
        // Positions given to GameLook.At are the middle of the box: x counts from the parent's
        // centre line and y runs down from its top edge.
        GameLook.At(GameLook.Localized("Title", band.Transform, "personal-center", 46f, Color.White, bold: true), 0f, 64f, 640f, 70f).WordWrap = false;
        var avatar = GameLook.At(UiFactory.CreateImage("Avatar", band.Transform, SpriteFactory.Circle(170f), Color.White), -330f, 212f, 170f, 170f);
        avatar.RaycastTarget = false;
        GameLook.Fill(GameLook.Label("Face", avatar.Transform, "\u263A", 112f, GameLook.Sky, TextAnchor.MiddleCenter));
        // The name box runs from -220 to 240, between the avatar, which ends at -245, and the
        // rename button, which starts at 290. Widening one of them means moving its neighbours.
        var name = GameLook.At(GameLook.Label("Name", band.Transform, string.Empty, 58f, Color.White, TextAnchor.MiddleLeft, bold: true), 10f, 212f, 460f, 96f);
        Shrinking(name, 34f);
        layer.tmpName = name;
        var rename = RoundButton(band.Transform, "BtnModifyName", Color.White, 100f);
        GameLook.At(rename, 340f, 212f, 100f, 100f);
        GameLook.Fill(GameLook.Label("Glyph", rename.Transform, "\u270E", 54f, GameLook.Primary, TextAnchor.MiddleCenter));
        CloseButton(header);

        layer.tmpEmail = InfoRow(card, "Email", "\u2709", GameLook.Primary);
        layer.tmpInviter = InfoRow(card, "Inviter", "\u263A", GameLook.Accent);

        var balances = Row(card, "Balances", 200f);
        // Tiles are 276 wide and stand 296 apart, so 20 is left between them and the outer edges
        // reach 434, just inside the 440 of half a row. The caption comes from a text key of its
        // own, which need not match the tile's name.
        layer.tmpCoins = BalanceTile(balances, "Coins", -296f, ArtIcon.Coin, "coin");
        layer.tmpToken = BalanceTile(balances, "Tokens", 0f, ArtIcon.Token, "token");
        layer.tmpUSDT = BalanceTile(balances, "USDT", 296f, ArtIcon.Dollar, "ticket");

        var inviteTitle = Row(card, "InviteTitle", 56f);
        var title = GameLook.At(GameLook.Localized("Title", inviteTitle, "invite", 40f, GameLook.Ink, TextAnchor.MiddleLeft, bold: true), 0f, 28f, RowWidth - 16f, 56f);
        title.WordWrap = false;
        // The layer gets the whole row object and not the text. Switching the row off lets the
        // card close the space, while hiding the text alone would leave a gap.
        layer.objInviteTitle = inviteTitle.GameObject;
        var inviteRow = Row(card, "CellInviteCode", 120f);
        var invite = GameLook.At(GameLook.Panel("Panel", inviteRow, GameLook.Field, 30f), 0f, 60f, RowWidth, 120f);
        var code = GameLook.Fill(GameLook.Label("Code", invite.Transform, string.Empty, 40f, GameLook.Ink, TextAnchor.MiddleLeft, bold: true));
        // The insets keep the code clear of the copy button. The text ends 610 from the panel's
        // left edge and the button begins at 640.
        code.RectTransform.OffsetMin = new Vector2(40f, 0f);
        code.RectTransform.OffsetMax = new Vector2(-270f, 0f);
        Shrinking(code, 26f);
        layer.tmpInviteCode = code;
        var copy = GameLook.At(GameLook.Button(invite.Transform, "BtnCopyInvite", "copy", GameLook.Accent, fontSize: 38f), 310f, 60f, 220f, 84f);
        // The lookup relies on GameLook.Button having made a Text child. Its font size of 38
        // becomes the upper limit and 24 the lower one.
        Shrinking(copy.GameObject.GetComponentInChildren<Text>(true)!, 24f);
        layer.objCellInviteCode = inviteRow.GameObject;

        Cell(card, "Cell-Settings", "settings", "\u2699", GameLook.SkyDeep, GameLook.Ink);
        Cell(card, "Cell-ContactUs", "contact-us", "\u2709", GameLook.Good, GameLook.Ink);
        Cell(card, "Cell-Logout", "log-out", "\u21E6", GameLook.Bad, GameLook.Bad);
        return layer;
    }

    /// <summary>
    /// The five rows add up to 840, and with four gaps of 22 and the bottom padding of 56 the card
    /// comes to 984 high.
    /// </summary>
    public static UISettingsLayer Settings(Transform manager)
    {
        var layer = GameLook.Layer<UISettingsLayer>(manager, UISettingsLayer.LayerName);
        layer.GameObject.AddComponent<ReceiveMessageHandler>();
        GameLook.Scrimmed(layer.Transform);
        var card = StackCard(layer.Transform);

        var header = Row(card, "Header", 200f);
        var band = GameLook.Band(header, GameLook.SkyDeep, 200f);
        var badge = UiFactory.CreateImage("Badge", band.Transform, SpriteFactory.Circle(110f), Color.White.WithAlpha(0.9f));
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100f, 0f), new Vector2(110f, 110f));
        GameLook.Fill(GameLook.Label("Glyph", badge.Transform, "\u2699", 70f, GameLook.SkyDeep, TextAnchor.MiddleCenter));
        var title = GameLook.Fill(GameLook.Localized("Title", band.Transform, "settings", 60f, Color.White, TextAnchor.MiddleCenter, bold: true));
        // The badge reaches 155 from the left. The same 180 inset on both sides clears it and
        // still keeps the title in the middle of the band.
        title.RectTransform.OffsetMin = new Vector2(180f, 0f);
        title.RectTransform.OffsetMax = new Vector2(-180f, 0f);
        CloseButton(header);

        var language = SettingRow(card, "Language", 150f, "\u25CE", GameLook.Primary, "language");
        // The dropdown starts with no options. It and its caption go to UISettingLanguageComponent
        // below, and no choices are filled in here.
        var dropdown = UiFactory.CreateDropdown(language, []);
        dropdown.GameObject.Name = "DropdownLanguage";
        GameLook.At(dropdown, 200f, 75f, 400f, 104f);
        var caption = dropdown.CaptionText!;
        caption.FontStyle = FontStyle.Bold;
        Shrinking(caption, 26f);
        // The label is taken out of the dropdown after it was read into a local, so the dropdown
        // no longer holds a caption to write to. The picker gets the label as textLanguage
        // instead. Clearing the property before reading it would lose the reference.
        dropdown.CaptionText = null;
        var picker = language.GameObject.AddComponent<UISettingLanguageComponent>();
        picker.dropdownLanguage = dropdown;
        picker.textLanguage = caption;

        // A null glyph means no badge, which leaves the left end free for the mute button and
        // moves the caption above the slider.
        var volume = SettingRow(card, "Volume", 190f, null, GameLook.Primary, "volume");
        var part = volume.GameObject.AddComponent<UISettingVolumeComponent>();
        var mute = RoundButton(volume, "BtnVolume", Color.White, 88f);
        // At x -370 the button's middle is 70 from the panel's left edge, the same place as the
        // badge in the other rows, so the left column stays in line.
        GameLook.At(mute, -370f, 95f, 88f, 88f);
        var ring = UiFactory.CreateImage("Ring", mute.Transform, SpriteFactory.RoundedOutline(44f, 4f), Color.FromHex("#D9DEEA"));
        GameLook.Fill(ring).RaycastTarget = false;
        var icon = UiFactory.CreateImage("Icon", mute.Transform, SpeakerArt.On, GameLook.Primary);
        GameLook.Fill(icon).RaycastTarget = false;
        // An inset of 14 on each side leaves the speaker 60 of the button's 88, well inside the
        // ring.
        icon.RectTransform.OffsetMin = new Vector2(14f, 14f);
        icon.RectTransform.OffsetMax = new Vector2(-14f, -14f);
        // The slider covers 0 to 1 and starts at 0. It spans -324 to 376 from the middle, so it
        // begins right beside the mute button, which ends at -326.
        var slider = UiFactory.CreateSlider(volume, 0f, 1f, 0f);
        slider.GameObject.Name = "VolumeSlider";
        GameLook.At(slider, 26f, 132f, 700f, 72f);
        part.btnVolume = mute;
        part.imgVolume = icon;
        part.volumeSlider = slider;
        // Both looks are handed over so that the component can switch between them. The icon was
        // created with the first pair, the plain speaker in the primary colour.
        part.iconVolume = SpeakerArt.On;
        part.iconMute = SpeakerArt.Muted;
        part.colorVolume = GameLook.Primary;
        part.colorMute = GameLook.Bad;

        BindRow(card, "Introducer", "\u263A", GameLook.Accent, "introducer", "BtnIntroducerBind");
        BindRow(card, "Wallet", "$", GameLook.Good, "wallet", "BtnWalletBind");
        return layer;
    }

    /// <summary>
    /// A white card centred on the screen that grows with its rows: a soft shadow and the card face fill it, the
    /// rows stack from the top, the full card width each.
    /// </summary>
    private static RectTransform StackCard(Transform layer)
    {
        var card = GameLook.Rect("Card", layer);
        // Height starts at 0 because the size fitter below sets it from the rows. With anchors and
        // pivot in the centre, the card grows equally up and down.
        card.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CardWidth, 0f));
        var rows = card.GameObject.AddComponent<VerticalLayoutGroup>();
        rows.Padding = new RectOffset(0, 0, 0, 56);
        rows.Spacing = 22f;
        rows.ChildControlWidth = true;
        // The group sets each row's height from its LayoutElement. Forced expansion is off for
        // height, so rows keep the height given to Row.
        rows.ChildControlHeight = true;
        rows.ChildForceExpandWidth = true;
        rows.ChildForceExpandHeight = false;
        card.GameObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;

        var soft = GameLook.ShadowSoftness;
        // The shadow is made before the face, and both before the rows, because later siblings are
        // drawn on top. A face added after the rows would cover them.
        var shadow = UiFactory.CreateImage("Shadow", card, SpriteFactory.SoftRoundedRect(48f, soft), UiStyle.Default.Shadow);
        shadow.RaycastTarget = false;
        Unstacked(shadow);
        // The image reaches past the card by the softness on each side and is then moved 14 down,
        // so the shadow shows more below the card than above it.
        shadow.RectTransform.OffsetMin = new Vector2(-soft, -soft - 14f);
        shadow.RectTransform.OffsetMax = new Vector2(soft, soft - 14f);
        Unstacked(GameLook.Panel("Face", card, GameLook.Card, 48f, true));
        return card;
    }

    /// <summary>
    /// Stretches a backdrop over the card and takes it out of the layout. Without IgnoreLayout the
    /// group would stack it as one more row and the card would grow.
    /// </summary>
    private static void Unstacked(Image image)
    {
        GameLook.Fill(image);
        image.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
    }

    /// <summary>
    /// The row has no position of its own: its place follows from the order of the calls, its width
    /// from the card and its height from PreferredHeight.
    /// </summary>
    private static RectTransform Row(RectTransform card, string name, float height)
    {
        var row = GameLook.Rect(name, card);
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return row;
    }

    /// <summary>The round red close control on the card's top right corner, as the announcement has it.</summary>
    private static void CloseButton(RectTransform header)
    {
        // The header has to be the card's first row and as wide as the card, since the button is
        // anchored to the header's corner. Its middle lies 24 inside that corner, so a radius of
        // 55 lets it stick out by 31.
        var close = RoundButton(header, "BtnClose", GameLook.Bad, 110f);
        ((RectTransform)close.Transform).Place(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-24f, -24f), new Vector2(110f, 110f));
        UiFactory.CreateShadow((RectTransform)close.Transform, 55f, 18f, 6f);
        GameLook.Fill(GameLook.Label("Glyph", close.Transform, "\u2715", 52f, Color.White, TextAnchor.MiddleCenter, bold: true));
    }

    /// <summary>
    /// Makes the disc without placing it, so the caller sets position and size. The disc is both
    /// the area that takes the pointer and the graphic the button tints.
    /// </summary>
    private static Button RoundButton(Transform parent, string name, Color fill, float diameter)
    {
        var disc = UiFactory.CreateImage(name, parent, SpriteFactory.Circle(diameter), fill);
        disc.RaycastTarget = true;
        var button = disc.GameObject.AddComponent<Button>();
        button.TargetGraphic = disc;
        button.Colors = UiStyle.Default.Tints;
        disc.GameObject.AddComponent<UIBasicButton>();
        return button;
    }

    /// <summary>A rounded grey row holding a round badge with a glyph at its left.</summary>
    private static Image PanelRow(RectTransform card, string name, float height, string? glyph, Color tint, out RectTransform row)
    {
        // The row is the layout slot of full card width, and the panel inside is 880 wide, leaving
        // 40 free on either side. Callers that need to rename or hide the slot use the out value.
        row = Row(card, name, height);
        var panel = GameLook.At(GameLook.Panel("Panel", row, GameLook.Field, 30f, true), 0f, height / 2f, RowWidth, height);
        if (glyph is not null)
        {
            var badge = UiFactory.CreateImage("Badge", panel.Transform, SpriteFactory.Circle(80f), tint);
            badge.RaycastTarget = false;
            // The badge covers 30 to 110 from the left, and the text in the row helpers starts at
            // 134, which leaves 24 between them.
            badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(80f, 80f));
            GameLook.Fill(GameLook.Label("Glyph", badge.Transform, glyph, 44f, Color.White, TextAnchor.MiddleCenter));
        }

        return panel;
    }

    /// <summary>
    /// Returns the empty label for the layer to fill. The panel stops taking the pointer because
    /// this row shows text and has nothing to press.
    /// </summary>
    private static Text InfoRow(RectTransform card, string name, string glyph, Color tint)
    {
        var panel = PanelRow(card, name, 100f, glyph, tint, out _);
        panel.RaycastTarget = false;
        var text = GameLook.Fill(GameLook.Label("Text", panel.Transform, string.Empty, 40f, GameLook.Ink, TextAnchor.MiddleLeft));
        text.RectTransform.OffsetMin = new Vector2(134f, 0f);
        text.RectTransform.OffsetMax = new Vector2(-40f, 0f);
        Shrinking(text, 26f);
        return text;
    }

    private static Text BalanceTile(RectTransform row, string name, float x, ArtIcon icon, string captionKey)
    {
        var tile = GameLook.At(GameLook.Panel(name, row, GameLook.Field, 30f), x, 100f, 276f, 200f);
        var picture = UiFactory.CreateImage("Icon", tile.Transform, IconArt.Sprite(icon), Color.White);
        GameLook.At(picture, 0f, 50f, 72f, 72f).RaycastTarget = false;
        var value = GameLook.At(GameLook.Label("Value", tile.Transform, "0", 46f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true), 0f, 118f, 250f, 60f);
        Shrinking(value, 28f);
        var caption = GameLook.At(GameLook.Localized("Caption", tile.Transform, captionKey, 30f, GameLook.Muted, TextAnchor.MiddleCenter), 0f, 168f, 250f, 44f);
        Shrinking(caption, 20f);
        return value;
    }

    /// <summary>A whole row that is one button: badge, name and a chevron.</summary>
    private static void Cell(RectTransform card, string name, string key, string glyph, Color tint, Color ink)
    {
        var panel = PanelRow(card, name, 120f, glyph, tint, out var row);
        // PanelRow gives the name to the outer row, but the button sits on the panel. The name
        // moves to the panel and the row gets a suffix, so a search for "Cell-Settings" finds the
        // object with the Button.
        panel.GameObject.Name = name;
        row.GameObject.Name = name + " Row";
        var button = panel.GameObject.AddComponent<Button>();
        button.TargetGraphic = panel;
        button.Colors = UiStyle.Default.Tints;
        panel.GameObject.AddComponent<UIBasicButton>();
        var caption = GameLook.Fill(GameLook.Localized("Caption", panel.Transform, key, 42f, ink, TextAnchor.MiddleLeft, bold: true));
        caption.RectTransform.OffsetMin = new Vector2(134f, 0f);
        caption.RectTransform.OffsetMax = new Vector2(-100f, 0f);
        Shrinking(caption, 28f);
        var chevron = GameLook.Label("Chevron", panel.Transform, "\u203A", 80f, GameLook.Muted, TextAnchor.MiddleCenter, bold: true);
        chevron.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-56f, 4f), new Vector2(60f, 100f));
    }

    /// <summary>A settings row: badge and caption on the left; the caller adds the control on the right.</summary>
    private static RectTransform SettingRow(RectTransform card, string name, float height, string? glyph, Color tint, string key)
    {
        var panel = PanelRow(card, name, height, glyph, tint, out _);
        var caption = GameLook.Localized("Caption", panel.Transform, key, 42f, GameLook.Ink, TextAnchor.MiddleLeft, bold: true);
        // Beside the badge, in the middle; a row without one (the volume) has its caption over its control.
        var (y, width, tall) = glyph is null ? (58f, 660f, 70f) : (height / 2f, 290f, height);
        // The anchor is the panel's top left and the pivot the caption's left middle, so -y sets
        // how far down its middle lies. A 150 high row with a badge gets y 75 and a width of 290.
        // The volume row gets y 58 and a height of 70, from 23 to 93, above its slider.
        caption.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(134f, -y), new Vector2(width, tall));
        Shrinking(caption, 26f);
        return panel.RectTransform;
    }

    /// <summary>
    /// The button is created without text and gets its name from the caller, so its wording has to
    /// be set elsewhere. It covers the same right half of the row as the language dropdown.
    /// </summary>
    private static void BindRow(RectTransform card, string name, string glyph, Color tint, string key, string buttonName)
    {
        var panel = SettingRow(card, name, 150f, glyph, tint, key);
        var button = UiFactory.CreateButton(panel, string.Empty, GameLook.Primary, Color.White);
        button.GameObject.Name = buttonName;
        button.GameObject.AddComponent<UIBasicButton>();
        GameLook.At(button, 200f, 75f, 400f, 100f);
        var label = button.GameObject.GetComponentInChildren<Text>(true)!;
        // The size has to be set before Shrinking, which copies the current font size as its upper
        // limit.
        label.FontSize = 40f;
        Shrinking(label, 24f);
    }

    /// <summary>
    /// Keeps a text on one line and lets it scale between the given minimum and its present size. A
    /// name made at 58 with a minimum of 34 stays in that range, and a later change of FontSize
    /// does not move the upper limit.
    /// </summary>
    private static void Shrinking(Text text, float smallest)
    {
        text.WordWrap = false;
        text.BestFit = true;
        text.MinSize = smallest;
        text.MaxSize = text.FontSize;
    }
}
