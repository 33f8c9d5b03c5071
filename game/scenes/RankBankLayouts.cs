/*
 * Builds the ranks screen, the bank screen and the bank's world button as object trees, and fills
 * the fields of the layers and components that drive them. Build makes both screens, while
 * BankOpenButton is called separately and returns an object without a parent. Ranks creates one
 * row template and shares it among three boards made by the generic Board method. Unlike a stacked
 * card, the cards here have a fixed height and their parts fixed positions, so a change in one
 * part's height means moving those below it.
 */
using System.Numerics;
using _Scripts.UI.Common;
using Engine;
using Engine.UI;
using Game.Art;
using Orvane.UI;

namespace Game;

/// <summary>
/// The layouts of the ranks screen (three leader boards under their tabs and the player's own place), the bank
/// screen (deposit, invite code, invitee slots, withdraw) and the world button over the bank building, in the
/// game's bright, rounded, flat look at the 1080 x 1920 reference size.
/// </summary>
public static class RankBankLayouts
{
    public const float RowHeight = 150f;
    /// <summary>
    /// The list in Board is 940 wide with a padding of 10 on each side, which leaves exactly this
    /// width for a row.
    /// </summary>
    public const float RowWidth = 920f;

    /// <summary>The invitee slots, as many as the server asks for before a withdrawal.</summary>
    public const int InviteeSlots = 3;

    private static readonly Color Gold = Color.FromHex("#FFC247");
    private static readonly Color TabIdle = Color.FromHex("#EEF1F8");

    /// <summary>Both screens under a scene's UI manager; the row template goes under <paramref name="templates"/>.</summary>
    public static void Build(Transform manager, Transform templates)
    {
        // The template goes under its own parent, apart from the manager, because it is a source
        // for rows and not part of the screen.
        Ranks(manager, templates);
        Bank(manager);
    }

    public static UIRanksLayer Ranks(Transform manager, Transform templates)
    {
        var layer = GameLook.Layer<UIRanksLayer>(manager, UIRanksLayer.LayerName);
        // The layer gets both tab colours to mark the chosen tab. Tab creates the buttons in the
        // idle colour, so none is marked until the layer does it.
        layer.colorSelected = Gold;
        layer.colorUnselected = TabIdle;
        GameLook.Scrimmed(layer.Transform);
        var card = GameLook.CardAt(layer.Transform, "Card", 10f, new Vector2(1000f, 1720f)).Transform;
        Title(card, "ranks-title", GameLook.Primary, ArtIcon.Star);
        CloseButton(card);

        var tabs = GameLook.At(GameLook.Panel("Tabs", card, GameLook.Field, 44f), 0f, 265f, 940f, 124f).Transform;
        // Tabs are 296 wide and 308 apart, which leaves 12 between them and 14 at either end of
        // the 940 wide bar.
        Tab(tabs, "BtnCoin", "coin", ArtIcon.Coin, -308f);
        Tab(tabs, "BtnDice", "dice", ArtIcon.Dice, 0f);
        Tab(tabs, "BtnToken", "token", ArtIcon.Token, 308f);

        // One template serves the three boards, so a change to it shows in all of them.
        var row = RowTemplate(templates);
        layer.coinContainer = Board<RankCoinContainer>(card, "CoinBoard", row);
        layer.diceContainer = Board<RankDiceContainer>(card, "DiceBoard", row);
        layer.tokenContainer = Board<RankTokenContainer>(card, "TokenBoard", row);
        var empty = GameLook.At(GameLook.Localized("Empty", card, "ranks-empty", 42f, GameLook.Muted, TextAnchor.MiddleCenter, bold: true), 0f, 820f, 860f, 160f);
        empty.WordWrap = true;
        // The hint belongs to the card and not to a board, so hiding a board does not hide it. It
        // starts switched off and the layer holds it as emptyHint.
        empty.GameObject.SetActive(false);
        layer.emptyHint = empty.GameObject;
        SelfRow(card);
        return layer;
    }

    public static UIBankLayer Bank(Transform manager)
    {
        var layer = GameLook.Layer<UIBankLayer>(manager, UIBankLayer.LayerName);
        layer.GameObject.AddComponent<ReceiveMessageHandler>();
        GameLook.Scrimmed(layer.Transform);
        // From the top down: deposit 250 to 550, code row 578 to 702, invitee title and rule 768
        // to 890, slots 930 to 1230, withdraw strip 1325 to 1475. The card ends at 1580.
        var card = GameLook.CardAt(layer.Transform, "Card", 0f, new Vector2(1000f, 1580f)).Transform;
        Title(card, "bank", GameLook.Good, ArtIcon.Piggy);
        CloseButton(card);

        // The deposit, counting to each new value.
        var vault = GameLook.At(GameLook.Panel("Deposit", card, Color.FromHex("#FFF6DC"), 40f), 0f, 400f, 920f, 300f);
        var rim = UiFactory.CreateImage("Rim", vault.Transform, SpriteFactory.RoundedOutline(40f, 4f), Color.FromHex("#FFE08A"));
        GameLook.Fill(rim).RaycastTarget = false;
        GameLook.At(GameLook.Localized("Caption", vault.Transform, "bank-deposit", 40f, Color.FromHex("#B07A10"), TextAnchor.MiddleCenter, bold: true), 0f, 62f, 860f, 60f);
        var coin = UiFactory.CreateImage("CoinIcon", vault.Transform, IconArt.Sprite(ArtIcon.Coin), Color.White);
        GameLook.At(coin, -330f, 185f, 130f, 130f).RaycastTarget = false;
        // The number is set 60 right of the middle to make room for the coin. Its box starts at
        // -250, and the coin ends at -265.
        var amount = GameLook.At(GameLook.Label("Amount", vault.Transform, "0", 104f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true), 60f, 185f, 620f, 140f);
        Shrink(amount, 56f);
        var counter = amount.GameObject.AddComponent<UIAnimatedNumberText>();
        counter.textCom = amount;
        counter.duration = 1f;
        counter.displayType = ECategoryType.Currency;
        // The layer gets the counter and not the Text, so a new deposit goes through the component
        // that animates it. The counter writes to the label on its own object.
        layer.tmpDeposit = counter;

        CodeRow(card, layer);

        GameLook.At(GameLook.Localized("InviteesTitle", card, "bank-invitees", 46f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true), 0f, 800f, 900f, 64f);
        // This text may wrap, so it can use more than one line of its box before it has to shrink
        // towards 24.
        var rule = GameLook.At(GameLook.Localized("InviteesRule", card, "bank-invitees-des", 34f, GameLook.Muted), 0f, 862f, 900f, 56f);
        Shrink(rule, 24f, wrap: true);
        var slots = new List<UIInvitee>();
        for (var i = 0; i < InviteeSlots; i++)
        {
            // Slots are centred as a group: with three, i gives -310, 0 and 310. Dividing by 2f
            // keeps the half step for an even count, so two slots would stand at -155 and 155.
            slots.Add(Invitee(card, i, (i - (InviteeSlots - 1) / 2f) * 310f));
        }

        layer.invitees = slots.ToArray();
        // The same two pictures that Invitee puts into each slot, with the same tints, so a
        // picture set later from these fields matches the first look.
        layer.iconPerson = RankArt.Person(GameLook.Primary);
        layer.iconNobody = RankArt.Seat(GameLook.Muted);

        // The button and its shadow share one holder, so a hidden button leaves no shadow behind.
        var holder = GameLook.At(GameLook.Rect("Withdraw", card), 0f, 1400f, 640f, 150f);
        var withdraw = GameLook.Fill(GameLook.Button(holder, "BtnWithdraw", "bank-withdraw", GameLook.Good, fontSize: 60f));
        UiFactory.CreateShadow((RectTransform)withdraw.Transform, 36f, 20f, 8f);
        // The effect sits on the holder, so button and shadow scale together.
        var breath = holder.GameObject.AddComponent<BreathEffect>();
        breath.playOnAwake = true;
        breath.endValue = 1.04f;
        layer.objBtnWithdraw = holder.GameObject;
        // The text takes the same strip as the withdraw button, and both are active when this
        // method returns. The layer holds the two objects so that it can show one in place of the
        // other.
        var des = GameLook.At(GameLook.Localized("WithdrawDes", card, "bank-withdraw-des", 38f, GameLook.Muted, TextAnchor.MiddleCenter, bold: true), 0f, 1400f, 860f, 150f);
        Shrink(des, 28f, wrap: true);
        layer.objWithdrawDes = des.GameObject;
        return layer;
    }

    /// <summary>The world button over the bank building: a green pill with the piggy bank and the screen's name.</summary>
    public static GameObject BankOpenButton()
    {
        // Created without a parent, so the caller decides where it belongs. UIWorldElement and the
        // other components sit on this root, and the visible pill is its child.
        var root = UiFactory.CreateRect("UiBankOpenButton", null);
        root.SizeDelta = new Vector2(300f, 116f);
        root.GameObject.AddComponent<UIWorldElement>();
        root.GameObject.AddComponent<ClearOfBars>();
        var opener = root.GameObject.AddComponent<UIBankOpenButton>();

        // The radius of 58 is half the root's height of 116, which gives the pill fully round
        // ends. Changing the height means changing the radius here and in the shadow and rim
        // below.
        var pill = GameLook.Panel("Pill", root, GameLook.Good, 58f, true);
        GameLook.Fill(pill);
        UiFactory.CreateShadow(pill.RectTransform, 58f, 22f, 8f);
        var rim = UiFactory.CreateImage("Rim", pill.Transform, SpriteFactory.RoundedOutline(58f, 6f), Color.White);
        GameLook.Fill(rim).RaycastTarget = false;
        var icon = UiFactory.CreateImage("Icon", pill.Transform, IconArt.Sprite(ArtIcon.Piggy), Color.White);
        icon.RaycastTarget = false;
        // The icon covers 14 to 110 from the left, and the label's left inset of 112 starts just
        // after it.
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(62f, 4f), new Vector2(96f, 96f));
        var label = GameLook.Fill(GameLook.Localized("Label", pill.Transform, "bank", 44f, Color.White, TextAnchor.MiddleCenter, bold: true));
        label.RectTransform.OffsetMin = new Vector2(112f, 0f);
        label.RectTransform.OffsetMax = new Vector2(-22f, 0f);
        Shrink(label, 26f);
        var button = pill.GameObject.AddComponent<Button>();
        button.TargetGraphic = pill;
        button.Colors = UiStyle.Default.Tints;
        opener.btnOpen = button;
        // The pill breathes and not the root, so the root's own scale is left alone.
        var breath = pill.GameObject.AddComponent<BreathEffect>();
        breath.playOnAwake = true;
        breath.endValue = 1.06f;
        return root.GameObject;
    }

    /// <summary>
    /// Both screens use this head. The icon ends 172 from the left, and equal insets of 190 keep
    /// the title clear of it and still centred.
    /// </summary>
    private static void Title(Transform card, string key, Color band, ArtIcon glyph)
    {
        var top = GameLook.Band(card, band, 190f);
        var icon = UiFactory.CreateImage("Icon", top.Transform, IconArt.Sprite(glyph), Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(110f, 0f), new Vector2(124f, 124f));
        var title = GameLook.Fill(GameLook.Localized("Title", top.Transform, key, 62f, Color.White, TextAnchor.MiddleCenter, bold: true));
        title.RectTransform.OffsetMin = new Vector2(190f, 0f);
        title.RectTransform.OffsetMax = new Vector2(-190f, 0f);
        Shrink(title, 40f);
    }

    /// <summary>The red round close control on the card's upper right corner, as the announcement has it.</summary>
    private static void CloseButton(Transform card)
    {
        var close = UiFactory.CreateButton(card, "\u2715", GameLook.Bad, Color.White);
        close.GameObject.Name = "BtnClose";
        // The ready-made button is turned into a disc by swapping its sprite. This and the next
        // step rely on CreateButton having put an Image on the object and a Text below it.
        close.GameObject.GetComponent<Image>()!.Sprite = SpriteFactory.Circle(128f);
        close.GameObject.GetComponentInChildren<Text>(true)!.FontSize = 52f;
        close.GameObject.AddComponent<UIBasicButton>();
        var rect = (RectTransform)close.Transform;
        // The button's middle lies 24 inside the card's corner, so with a radius of 55 it sticks
        // out 31 beyond the edges.
        rect.Place(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-24f, -24f), new Vector2(110f, 110f));
        UiFactory.CreateShadow(rect, 55f, 18f, 6f);
    }

    private static void Tab(Transform tabs, string name, string key, ArtIcon glyph, float x)
    {
        var tab = GameLook.Button(tabs, name, key, TabIdle, GameLook.Ink, 40f);
        tab.GameObject.GetComponent<Image>()!.Sprite = SpriteFactory.RoundedRect(38f);
        GameLook.At(tab, x, 62f, 296f, 104f);
        // The icon and the label sit side by side in the middle of the tab, however long the label runs.
        var group = GameLook.Fill(GameLook.Rect("Content", tab.Transform));
        group.OffsetMin = new Vector2(18f, 0f);
        group.OffsetMax = new Vector2(-18f, 0f);
        var row = group.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 14f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        // Without forced expansion the icon and label stay packed together in the middle and are
        // not spread over the tab.
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        // Heights are not controlled by the group, so the 72 of the icon and the 90 of the label
        // set below remain as they are.
        row.ChildControlHeight = false;
        var icon = UiFactory.CreateImage("Icon", group, IconArt.Sprite(glyph), Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.SizeDelta = new Vector2(72f, 72f);
        var fixedSize = icon.GameObject.AddComponent<LayoutElement>();
        // Minimum and preferred width are equal, so a long label cannot squeeze the icon. After
        // insets, icon and spacing, 174 of the tab's 296 is left for the label.
        fixedSize.MinWidth = 72f;
        fixedSize.PreferredWidth = 72f;
        var label = tab.GameObject.GetComponentInChildren<Text>(true)!;
        // GameLook.Button made this label directly for the tab. Moving it into the group after the
        // icon was created puts it second in the row, to the icon's right.
        label.Transform.SetParent(group, false);
        label.RectTransform.SizeDelta = new Vector2(0f, 90f);
        Shrink(label, 26f);
    }

    /// <summary>One board's scrolling list in the card's middle; the container is its scroll view, so switching boards hides the whole list.</summary>
    private static T Board<T>(Transform card, string name, RankUser row) where T : RankContainer
    {
        var scroll = UiFactory.CreateScrollView(card, out var content);
        scroll.GameObject.Name = name;
        // The three boards cover the same area, 340 to 1430 from the card's top, below the tabs
        // and above the player's own bar. They are meant to be shown one at a time.
        GameLook.At(scroll, 0f, 885f, 940f, 1090f);
        // Relies on the scroll view's content already carrying a vertical layout group, which is
        // adjusted here and not added.
        var column = content.GetComponent<VerticalLayoutGroup>()!;
        column.Spacing = 14f;
        column.Padding = new RectOffset(10, 10, 8, 8);
        column.ChildAlignment = TextAnchor.UpperCenter;
        var container = scroll.GameObject.AddComponent<T>();
        // Rows are to be placed under the scrolling content, while the container itself sits on
        // the scroll view around it.
        container.gridRoot = content;
        container.gridPrefab = row;
        return container;
    }

    private static RankUser RowTemplate(Transform templates)
    {
        var root = GameLook.Rect("RankUser", templates);
        root.SizeDelta = new Vector2(RowWidth, RowHeight);
        // The layout group reads the height from here, so a list keeps rows 150 high whatever they
        // contain.
        root.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        var row = root.GameObject.AddComponent<RankUser>();
        // The row gets a full set of badge, background and text colour for the first three places
        // and one for the rest, so it can change its look without building anything. Medal counts
        // from 0, so 0 belongs to the first place.
        row.avatarFirst = RankArt.Medal(0);
        row.avatarSecond = RankArt.Medal(1);
        row.avatarThird = RankArt.Medal(2);
        row.avatarOther = RankArt.Plain();
        row.bgFirst = RankArt.Row(Color.FromHex("#FFEDB5"), RankArt.Gold);
        row.bgSecond = RankArt.Row(Color.FromHex("#E8EDF6"), RankArt.Silver);
        row.bgThird = RankArt.Row(Color.FromHex("#FCE1CC"), RankArt.Bronze);
        row.bgOther = RankArt.Row(Color.FromHex("#F5F7FC"), Color.FromHex("#E1E6F0"));
        row.colFirst = Color.FromHex("#7A4D00");
        row.colSecond = Color.FromHex("#46526B");
        row.colThird = Color.FromHex("#80431A");
        row.colOther = GameLook.Ink;

        // The template starts with the look for the other places. RankUser holds the image and can
        // swap in one of the sprites above.
        var background = UiFactory.CreateImage("Background", root, row.bgOther, Color.White);
        background.Type = ImageType.Sliced;
        background.RaycastTarget = false;
        GameLook.Fill(background);
        row.imgBg = background;

        var badge = UiFactory.CreateImage("Sign", root, row.avatarOther, Color.White);
        badge.RaycastTarget = false;
        // Position and size come from RankUser's own constants, so the template and the row's code
        // use the same resting place for an ordinary badge.
        badge.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), RankUser.OtherBadgePosition, RankUser.OtherBadgeSize);
        row.imgRank = badge;
        row.signTransform = badge.RectTransform;

        // The place sits on the badge's disc, which the medals' ribbons leave free just above the middle.
        var rank = GameLook.Label("Rank", badge.Transform, string.Empty, 34f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true);
        // The anchors span 13 to 87 percent of the badge's width and 20 to 82 percent of its
        // height, with no fixed size added. The number's box therefore follows when signTransform
        // is resized.
        rank.RectTransform.Place(new Vector2(0.13f, 0.2f), new Vector2(0.87f, 0.82f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        Shrink(rank, 18f);
        row.tmpRank = rank;

        var name = GameLook.Label("Name", root, string.Empty, 44f, GameLook.Ink, TextAnchor.MiddleLeft, bold: true);
        name.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(-70f, 0f), new Vector2(360f, 110f));
        Shrink(name, 28f);
        // Shrinking stops at 28, and a name that is still too wide is then cut with an ellipsis.
        name.Overflow = TextOverflow.Ellipsis;
        row.tmpName = name;

        var number = GameLook.Label("Number", root, string.Empty, 36f, GameLook.Ink, TextAnchor.MiddleRight, bold: true);
        // The right-aligned figure ends 437 from the middle, which leaves 23 to the row's edge.
        number.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(272f, 0f), new Vector2(330f, 110f));
        Shrink(number, 22f);
        row.tmpNum = number;
        return row;
    }

    /// <summary>The player's own place along the card's foot, in the primary colour.</summary>
    private static void SelfRow(Transform card)
    {
        var bar = GameLook.Panel("SelfRank", card, GameLook.Primary, 40f);
        // The bar hangs on the card's lower edge: with its middle 120 up and a height of 180, it
        // covers 30 to 210 from the bottom.
        bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 120f), new Vector2(940f, 180f));
        var self = bar.GameObject.AddComponent<SelfRankComponent>();
        var caption = GameLook.Localized("Caption", bar.Transform, "ranks-mine", 30f, Color.White.WithAlpha(0.8f), TextAnchor.MiddleLeft, bold: true);
        caption.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 42f), new Vector2(260f, 44f));
        Shrink(caption, 20f);
        // Three columns measured from the bar's left edge: caption and rank 40 to 300, name 320 to
        // 640, figure 650 to 900 of 940. The rank lies 22 below the middle because the caption is
        // above it.
        self.tmpRank = SelfText(bar.Transform, "Rank", 52f, TextAnchor.MiddleLeft, new Vector2(40f, -22f), new Vector2(260f, 74f));
        self.tmpName = SelfText(bar.Transform, "Name", 44f, TextAnchor.MiddleLeft, new Vector2(320f, 0f), new Vector2(320f, 100f));
        self.tmpName.Overflow = TextOverflow.Ellipsis;
        self.tmpCoin = SelfText(bar.Transform, "Figure", 38f, TextAnchor.MiddleRight, new Vector2(650f, 0f), new Vector2(250f, 100f));
    }

    private static Text SelfText(Transform bar, string name, float size, TextAnchor align, Vector2 fromLeft, Vector2 box)
    {
        var text = GameLook.Label(name, bar, string.Empty, size, Color.White, align, bold: true);
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), fromLeft, box);
        // The lower limit follows the size, at 55 percent: a size of 52 may go down to 28.6 and 38
        // down to 20.9.
        return Shrink(text, size * 0.55f);
    }

    /// <summary>The invite code with its copy button; the button shows either its normal look or the copied mark.</summary>
    private static void CodeRow(Transform card, UIBankLayer layer)
    {
        var row = GameLook.At(GameLook.Panel("Code", card, GameLook.Field, 34f), 0f, 640f, 920f, 124f);
        var code = GameLook.Label("CodeText", row.Transform, string.Empty, 42f, GameLook.Ink, TextAnchor.MiddleLeft, bold: true);
        code.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(590f, 100f));
        Shrink(code, 26f);
        layer.tmpCode = code;

        var copy = UiFactory.CreateImage("PasteBtn", row.Transform, SpriteFactory.RoundedRect(30f), GameLook.Primary);
        copy.Type = ImageType.Sliced;
        copy.RaycastTarget = true;
        // Anchored to the right edge, the button covers 654 to 904 of the 920 wide row, and the
        // code's box ends at 630.
        copy.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(250f, 92f));
        var button = copy.GameObject.AddComponent<Button>();
        button.TargetGraphic = copy;
        button.Colors = UiStyle.Default.Tints;
        copy.GameObject.AddComponent<UIBasicButton>();

        // The normal look is a bare rectangle with a label, as the blue face behind it is the
        // button's own image.
        var normal = GameLook.Fill(GameLook.Rect("Copy", copy.Transform));
        var normalLabel = GameLook.Fill(GameLook.Localized("Label", normal, "copy", 38f, Color.White, TextAnchor.MiddleCenter, bold: true));
        Shrink(normalLabel, 24f);
        layer.objCopy = normal.GameObject;

        // The copied mark is an opaque panel over the whole button, made after the normal label so
        // that it is drawn above it. It starts switched off, and the layer holds both objects to
        // change between them.
        var okay = GameLook.Panel("Okay", copy.Transform, GameLook.Good, 30f);
        GameLook.Fill(okay);
        var mark = GameLook.Label("Mark", okay.Transform, "\u2713", 44f, Color.White, TextAnchor.MiddleCenter, bold: true);
        mark.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(40f, 0f), new Vector2(56f, 80f));
        var okayLabel = GameLook.Fill(GameLook.Localized("Label", okay.Transform, "copied", 36f, Color.White, TextAnchor.MiddleCenter, bold: true));
        okayLabel.RectTransform.OffsetMin = new Vector2(64f, 0f);
        okayLabel.RectTransform.OffsetMax = new Vector2(-12f, 0f);
        Shrink(okayLabel, 22f);
        okay.GameObject.SetActive(false);
        layer.objOkay = okay.GameObject;
    }

    /// <summary>One invitee slot: a white card that shows the person with their name, or an empty seat inviting a friend.</summary>
    private static UIInvitee Invitee(Transform card, int index, float x)
    {
        var slot = GameLook.At(GameLook.Panel("Invitee" + index, card, Color.White, 36f, true), x, 1080f, 280f, 300f);
        var outline = UiFactory.CreateImage("Outline", slot.Transform, SpriteFactory.RoundedOutline(36f, 4f), Color.FromHex("#DDE3EF"));
        GameLook.Fill(outline).RaycastTarget = false;
        // The whole slot is the button, so the outline and both pictures do not take the pointer
        // themselves.
        var button = slot.GameObject.AddComponent<Button>();
        button.TargetGraphic = slot;
        button.Colors = UiStyle.Default.Tints;
        var invitee = slot.GameObject.AddComponent<UIInvitee>();
        invitee.btnInvitee = button;

        // Person and empty seat share one spot and both start active. UIInvitee holds the two
        // objects and has to hide the one that does not apply.
        var person = UiFactory.CreateImage("Person", slot.Transform, RankArt.Person(GameLook.Primary), Color.White);
        GameLook.At(person, 0f, 110f, 160f, 160f).RaycastTarget = false;
        invitee.person = person.GameObject;
        var nobody = UiFactory.CreateImage("Nobody", slot.Transform, RankArt.Seat(GameLook.Muted), Color.White);
        GameLook.At(nobody, 0f, 110f, 160f, 160f).RaycastTarget = false;
        invitee.nobody = nobody.GameObject;

        // The name's box runs from 200 to 280 in the 300 high slot, below the pictures, which end
        // at 190.
        var name = GameLook.At(GameLook.Label("Name", slot.Transform, string.Empty, 34f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true), 0f, 240f, 256f, 80f);
        Shrink(name, 20f);
        name.Overflow = TextOverflow.Ellipsis;
        invitee.tmpInviteeName = name;
        return invitee;
    }

    /// <summary>Lets a text shrink from its own size down to <paramref name="min"/> to fit its box, on one line unless told.</summary>
    private static Text Shrink(Text text, float min, bool wrap = false)
    {
        text.WordWrap = wrap;
        text.BestFit = true;
        text.MinSize = min;
        // The present font size becomes the upper limit, so the size has to be final before this
        // call. The same text is returned, which lets SelfText pass it straight on.
        text.MaxSize = text.FontSize;
        return text;
    }
}
