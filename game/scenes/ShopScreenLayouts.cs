/*
 * Builds the shop, orders, inventory and wallet screens in code, each as a layer with a scrim, a
 * card and a coloured header, and wires the labels, images and buttons into the components that
 * run them. BuildAll makes the first three under the manager; Orders and Inventory also put a row
 * or cell template under a second parent, for their lists to copy. Small helpers at the end share
 * the placing and text fitting. Positions passed to GameLook.At count down from the parent's top
 * to the element's centre, and sideways from its middle.
 */
using System.Numerics;
using _Scripts.Data.Shop;
using _Scripts.UI.Common;
using Data.Data;
using Engine;
using Engine.UI;
using Game.Art;
using Orvane.UI;

namespace Game;

/// <summary>
/// The layouts of the menu screens behind the heads-up shop and orders buttons: the shop with its product cards
/// and recharge panel, the orders list and details, the inventory and the wallet test screen, at the 1080 x 1920
/// reference size in the game's look.
/// </summary>
public static class ShopScreenLayouts
{
    /// <summary>
    /// Shared by Header, which draws the band this high, and Body, which starts right below it. The
    /// shop and wallet place their content from the card's top instead, so a new height means
    /// moving those numbers too.
    /// </summary>
    public const float HeaderHeight = 170f;
    /// <summary>
    /// Used for the icon in an order row and for the size stored in each status style, so that the
    /// two agree.
    /// </summary>
    public const float OrderIconSize = 120f;

    private static readonly Color Gold = Color.FromHex("#FFC247");
    private static readonly Color Track = Color.FromHex("#E3E7F1");

    /// <summary>The shop, the orders and the inventory, in drawing order (the inventory opens over the shop).</summary>
    public static void BuildAll(Transform manager, Transform templates)
    {
        // Only Orders and Inventory need the templates parent, since the shop builds its cards
        // directly. Wallet is not part of this list.
        Shop(manager);
        Orders(manager, templates);
        Inventory(manager, templates);
    }

    /// <summary>The lack-dice tutorial's hand, above the heads-up bar's shop button and pointing down at it.</summary>
    public static GameObject ShopHand(Transform bar, float shopButtonX)
    {
        var hand = SideBarLayout.Hand(bar, "FingerShop", new Vector2(0.5f, 1f), new Vector2(shopButtonX, 70f), -90f, -Vector3.UnitY);
        // Starts hidden, so the caller has to keep the returned object to show it.
        hand.SetActive(false);
        return hand;
    }

    /// <summary>
    /// Fills the card from top to bottom: header to 170, recharge panel from 195 to 385, products
    /// from 400, inventory button from 1475 to 1595 of 1640.
    /// </summary>
    public static UIShopLayer Shop(Transform manager)
    {
        var layer = GameLook.Layer<UIShopLayer>(manager, UIShopLayer.LayerName);
        layer.GameObject.AddComponent<ReceiveMessageHandler>();
        GameLook.Scrimmed(layer.Transform);
        var card = GameLook.CardAt(layer.Transform, "Card", 0f, new Vector2(1000f, 1640f));
        Header(card.Transform, "shop-title", GameLook.Primary, ShopArt.Product("icon-dice-01"));
        Recharge(card.Transform);

        // Read once, while the screen is being built, so the settings have to be loaded before
        // this. Without settings, or without items of this type, the list is empty and the shop
        // simply shows no product cards.
        var products = ShopInstance.Instance.ShopItemSettings?.GetShopsByType(EShopType.Item) ?? [];
        for (var i = 0; i < products.Count; i++)
        {
            // Two columns, filled row by row. Product 3 gets x = -235 + 1 * 470 = 235 and y = 565
            // + 1 * 350 = 915. Cards are 450 x 330, which leaves gaps of 20 both ways. Six
            // products end at 1430, above the inventory button.
            ProductCard(card.Transform, products[i], -235f + (i % 2) * 470f, 565f + (i / 2) * 350f);
        }

        var inventory = GameLook.Button(card.Transform, "BtnInventory", "inventory", GameLook.SkyDeep, fontSize: 46f);
        GameLook.At(inventory, 0f, 1535f, 480f, 120f);
        var chest = UiFactory.CreateImage("Icon", inventory.Transform, IconArt.Sprite(ArtIcon.Chest), Color.White);
        chest.RaycastTarget = false;
        chest.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(84f, 84f));
        var label = Fit(inventory.GameObject.GetComponentInChildren<Text>(true)!, 30f, 46f);
        // The chest is 84 wide around 70, so it ends at 112; the label starts at 120 to stay clear
        // of it. The offsets are set after Fit, and the text shrinks to the narrower box.
        label.RectTransform.OffsetMin = new Vector2(120f, 0f);
        label.RectTransform.OffsetMax = new Vector2(-40f, 0f);
        return layer;
    }

    /// <summary>
    /// Puts the list and the details on one card, as two bodies of the same size in the same place.
    /// Nothing here hides either of them; that is left to the components.
    /// </summary>
    public static UIOrdersLayer Orders(Transform manager, Transform templates)
    {
        var layer = GameLook.Layer<UIOrdersLayer>(manager, UIOrdersLayer.LayerName);
        GameLook.Scrimmed(layer.Transform);
        var card = GameLook.CardAt(layer.Transform, "Card", 0f, new Vector2(1000f, 1300f));
        Header(card.Transform, "orders-title", GameLook.Primary, ShopArt.Product("receipt"));

        var list = Body(card.Transform, "Orders");
        var orders = list.GameObject.AddComponent<OrdersComponent>();
        // One style for each status, looked up by its type and not by its position here. A status
        // without an entry has no icon or colour of its own.
        orders.orders =
        [
            Style(EPaymentStatus.Failed, GameLook.Bad),
            Style(EPaymentStatus.Canceled, GameLook.Muted),
            Style(EPaymentStatus.Created, GameLook.Accent),
            Style(EPaymentStatus.Paid, GameLook.Good),
        ];
        var content = Scroll(list, 1050f);
        // The scroll view's content comes with this layout group, so it is adjusted rather than
        // added. Widths are forced to the list's; heights come from the row template.
        var rows = content.GetComponent<VerticalLayoutGroup>()!;
        rows.Spacing = 20f;
        rows.ChildForceExpandWidth = true;
        var container = content.GameObject.AddComponent<OrdersContainer>();
        container.gridRoot = content;
        // The template has to be made before the container can use it, and it must outlive the
        // list, as further rows are copied from it.
        container.gridPrefab = OrderRowTemplate(templates);
        orders.container = container;
        orders.emptyHint = EmptyHint(list, "orders-empty", ShopArt.Product("receipt"));

        OrderDetails(Body(card.Transform, "OrderDetails"));
        return layer;
    }

    /// <summary>
    /// Follows the same pattern as the orders list, but lays its cells out in a grid.
    /// </summary>
    public static UIInventoryLayer Inventory(Transform manager, Transform templates)
    {
        var layer = GameLook.Layer<UIInventoryLayer>(manager, UIInventoryLayer.LayerName);
        GameLook.Scrimmed(layer.Transform);
        var card = GameLook.CardAt(layer.Transform, "Card", 0f, new Vector2(940f, 1040f));
        Header(card.Transform, "inventory", GameLook.SkyDeep, IconArt.Sprite(ArtIcon.Chest));
        var body = Body(card.Transform, "Items");
        var content = Scroll(body, 810f);
        // The content already has a vertical layout group, and two groups would both try to place
        // the same children. It is removed at once because the grid is added on the very next
        // line.
        EngineObject.DestroyImmediate(content.GetComponent<VerticalLayoutGroup>()!);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        // Three cells of 260 and two gaps of 30 take 840 of the list's 920, and the centred
        // alignment shares out the remaining 80. The size must match the one in
        // InventoryCellTemplate.
        grid.CellSize = new Vector2(260f, 300f);
        grid.Spacing = new Vector2(30f, 30f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var container = content.GameObject.AddComponent<UIInventoryContainer>();
        container.gridRoot = content;
        container.gridPrefab = InventoryCellTemplate(templates);
        layer.container = container;
        layer.emptyHint = EmptyHint(body, "inventory-empty", IconArt.Sprite(ArtIcon.Chest));
        return layer;
    }

    /// <summary>The wallet test screen: five payment buttons under a short note; nothing in the game opens it.</summary>
    public static UIWalletLayer Wallet(Transform manager)
    {
        var layer = GameLook.Layer<UIWalletLayer>(manager, UIWalletLayer.LayerName);
        GameLook.Scrimmed(layer.Transform);
        var card = GameLook.CardAt(layer.Transform, "Card", 0f, new Vector2(920f, 1220f));
        // Without a close button in the header, this screen offers no way out of its own.
        Header(card.Transform, "wallet-title", GameLook.Ink, ShopArt.Product("wallet"), closable: false);
        var note = GameLook.At(GameLook.Localized("Note", card.Transform, "wallet-des", 38f, GameLook.Muted), 0f, 265f, 800f, 110f);
        Fit(note, 26f, 38f).WordWrap = true;
        // The keys and fills run parallel to UIWalletLayer.Buttons: entry i of each describes the
        // same button. A button added there needs an entry in both arrays, or the loop runs past
        // their end.
        string[] keys = ["wallet-create-payment", "wallet-update-payment", "wallet-query-payment-by-id", "wallet-query-payment-by-user-id", "wallet-cancel-payment"];
        Color[] fills = [GameLook.Good, GameLook.Primary, GameLook.SkyDeep, GameLook.SkyDeep, GameLook.Bad];
        for (var i = 0; i < UIWalletLayer.Buttons.Length; i++)
        {
            var button = GameLook.Button(card.Transform, UIWalletLayer.Buttons[i], keys[i], fills[i], fontSize: 44f);
            // Centres run from 420 in steps of 160 to 1060, so the fifth button ends at 1122 on a
            // card 1220 high, and 36 stays free between buttons.
            GameLook.At(button, 0f, 420f + i * 160f, 780f, 124f);
            Inset(Fit(button.GameObject.GetComponentInChildren<Text>(true)!, 28f, 44f), 30f);
        }

        return layer;
    }

    // Today's recharge against the current tier: the tier text over a bar, beside a token.
    private static void Recharge(Transform card)
    {
        var panel = GameLook.At(GameLook.Panel("Recharge", card, GameLook.Field, 30f), 0f, 290f, 920f, 190f);
        var recharge = panel.GameObject.AddComponent<UIObjectiveRecharge>();
        var token = UiFactory.CreateImage("Token", panel.Transform, IconArt.Sprite(ArtIcon.Token), Color.White);
        token.RaycastTarget = false;
        token.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(90f, 0f), new Vector2(120f, 120f));
        var title = GameLook.Localized("Title", panel.Transform, "recharge-title", 34f, GameLook.Muted, TextAnchor.MiddleLeft, bold: true);
        // Anchored to the full width, so the negative size is taken off it: 920 - 220 = 700. Moved
        // 90 to the right of the middle, the box runs from 200 to 900 and clears the token, which
        // ends at 150. The content line and the bar below use the same two numbers and line up
        // with it.
        title.RectTransform.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(90f, -18f), new Vector2(-220f, 46f));
        var content = GameLook.Label("Content", panel.Transform, string.Empty, 38f, GameLook.Ink, TextAnchor.MiddleLeft, bold: true);
        content.RectTransform.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(90f, -64f), new Vector2(-220f, 60f));
        Fit(content, 26f, 38f);
        // The component writes the tier text into this label and the progress into the fill image
        // below, so both start without a value.
        recharge.tmpContent = content;
        var bar = GameLook.Panel("Track", panel.Transform, Track, 14f);
        bar.RectTransform.Place(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(90f, 30f), new Vector2(-220f, 28f));
        var fill = UiFactory.CreateImage("Fill", bar.Transform, SpriteFactory.White, GameLook.Primary);
        fill.RaycastTarget = false;
        GameLook.Fill(fill);
        // The image keeps the track's full size and only the share given by its fill amount is
        // drawn, from one side to the other; progress changes that amount, not the width.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        recharge.imgFill = fill;
    }

    // One product: its picture on a tinted disc, the amount it gives, and the buy button showing the price.
    private static void ProductCard(Transform card, ShopDataRaw entry, float x, float yFromTop)
    {
        // Only the kind is needed here, for the disc's tint and the label; the picture is looked
        // up from the whole icon name.
        var (kind, _) = ShopArt.Parse(entry.icon);
        var panel = GameLook.At(GameLook.Panel("Product " + entry.id, card, GameLook.Field, 36f), x, yFromTop, 450f, 330f);
        var product = panel.GameObject.AddComponent<ShopDiceComponent>();
        // The component gets the product's id and the labels to fill in, so count and price are
        // left empty here. A missing id becomes an empty string.
        product.id = entry.id ?? string.Empty;
        var disc = UiFactory.CreateImage("Disc", panel.Transform, SpriteFactory.Circle(200f), kind == "coin" ? Color.FromHex("#FFF1C9") : Color.FromHex("#DCE8FF"));
        GameLook.At(disc, -115f, 125f, 196f, 196f).RaycastTarget = false;
        var picture = UiFactory.CreateImage("Picture", disc.Transform, ShopArt.Product(entry.icon), Color.White);
        GameLook.Fill(picture).RaycastTarget = false;
        // Offsets beyond the parent's edges make the picture 6 larger than the disc on each side,
        // so 208 on a disc of 196.
        picture.RectTransform.OffsetMin = new Vector2(-6f, -6f);
        picture.RectTransform.OffsetMax = new Vector2(6f, 6f);

        var count = GameLook.At(GameLook.Label("Count", panel.Transform, string.Empty, 64f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true), 105f, 100f, 220f, 84f);
        Fit(count, 34f, 64f);
        product.tmpCount = count;
        // For dice and coins the kind itself is the text key, so all such products share one name.
        // Any other kind falls back to the product's own id as its key, or to an empty key without
        // one.
        var what = GameLook.At(GameLook.Localized("Kind", panel.Transform, kind is "dice" or "coin" ? kind : entry.id ?? string.Empty, 34f, GameLook.Muted, TextAnchor.MiddleCenter, bold: true), 105f, 160f, 220f, 48f);
        Fit(what, 24f, 34f);

        var buy = UiFactory.CreateButton(panel.Transform, string.Empty, GameLook.Good, Color.White);
        buy.GameObject.Name = "BtnPurchase";
        GameLook.At(buy, 0f, 272f, 410f, 92f);
        var price = Fit(buy.GameObject.GetComponentInChildren<Text>(true)!, 28f, 44f);
        // Sets the plain size to the upper limit that Fit has just been given, so the two don't
        // disagree.
        price.FontSize = 44f;
        product.tmpPrice = price;
        product.btnPurchase = buy;
    }

    /// <summary>
    /// Lays out a summary from 40 to 220, five rows from 250 to 880 and three buttons along the
    /// bottom of the body. The texts stay empty until the component fills them.
    /// </summary>
    private static void OrderDetails(RectTransform body)
    {
        var details = body.GameObject.AddComponent<OrdersDetailsComponent>();
        var summary = GameLook.At(GameLook.Panel("Summary", body, GameLook.Field, 30f), 0f, 130f, 920f, 180f);
        var status = UiFactory.CreateImage("StatusIcon", summary.Transform, null, Color.White);
        status.RaycastTarget = false;
        // Scaled by the component's own constant, so the icon here changes size along with it.
        status.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(90f, 0f), new Vector2(OrderIconSize, OrderIconSize) * OrdersDetailsComponent.IconScale);
        details.imgStatus = status;
        details.tmpNumber = Line(summary.Transform, "Number", 46f, GameLook.Ink, 160f, 34f, 60f, bold: true);
        details.tmpStatus = Line(summary.Transform, "Status", 38f, GameLook.Muted, 160f, 100f, 52f, bold: true);

        (string Name, Color Tint)[] rows = [("PublicKey", GameLook.Primary), ("Product", GameLook.Good), ("Amount", Gold), ("CreateTime", GameLook.SkyDeep), ("PaymentTime", GameLook.Accent)];
        var texts = new Text[rows.Length];
        for (var i = 0; i < rows.Length; i++)
        {
            // Rows are 110 high and 130 apart, which leaves 20 between them; the text box of 60
            // starts 25 down and so sits in the middle of its row.
            var row = GameLook.At(GameLook.Panel(rows[i].Name, body, GameLook.Field, 30f), 0f, 305f + i * 130f, 920f, 110f);
            var dot = UiFactory.CreateImage("Dot", row.Transform, SpriteFactory.Circle(28f), rows[i].Tint);
            dot.RaycastTarget = false;
            dot.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(56f, 0f), new Vector2(28f, 28f));
            texts[i] = Line(row.Transform, "Text", 38f, GameLook.Ink, 100f, 25f, 60f);
        }

        (details.tmpPublicKey, details.tmpProduct, details.tmpAmount, details.tmpCreateTime, details.tmpPaymentTime) = (texts[0], texts[1], texts[2], texts[3], texts[4]);
        // The back button isn't stored in the component, unlike the other two, so its object name
        // is the handle left for finding it; keep the name when changing the layout.
        DetailsButton(body, "BtnBackToOrder", "back", GameLook.Field, GameLook.Ink, -310f);
        details.btnRefresh = DetailsButton(body, "BtnRefresh", "refresh", GameLook.Primary, Color.White, 0f);
        details.btnCancel = DetailsButton(body, "BtnCancel", "cancel-order", GameLook.Bad, Color.White, 310f);
    }

    /// <summary>
    /// Anchored to the bottom edge of the body, with its centre 80 above it, so it stays there if
    /// the card gets taller. At 290 wide and 310 apart, the three buttons keep 20 between them.
    /// </summary>
    private static Button DetailsButton(RectTransform body, string name, string key, Color fill, Color ink, float x)
    {
        var button = GameLook.Button(body, name, key, fill, ink, 42f);
        button.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(x, 80f), new Vector2(290f, 116f));
        Inset(Fit(button.GameObject.GetComponentInChildren<Text>(true)!, 24f, 42f), 16f);
        return button;
    }

    /// <summary>
    /// Builds the row that the orders list copies. The whole panel is the button, so a tap anywhere
    /// on the row counts, and the icon lets taps through to it.
    /// </summary>
    private static OrdersGrid OrderRowTemplate(Transform templates)
    {
        var row = GameLook.Panel("OrdersGrid", templates, GameLook.Field, 30f, true);
        row.RectTransform.SizeDelta = new Vector2(920f, 160f);
        // The list's layout group goes by the preferred height, so this repeats the 160 of the
        // size above; change both together.
        row.GameObject.AddComponent<LayoutElement>().PreferredHeight = 160f;
        var button = row.GameObject.AddComponent<Button>();
        button.TargetGraphic = row;
        button.Colors = UiStyle.Default.Tints;
        var grid = row.GameObject.AddComponent<OrdersGrid>();
        grid.btn = button;
        var icon = UiFactory.CreateImage("Icon", row.Transform, null, Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(100f, 0f), new Vector2(OrderIconSize, OrderIconSize));
        grid.icon = icon;
        // The icon is 120 wide around 100 and ends at 160, so both text lines start at 190.
        grid.tmpNumber = Line(row.Transform, "Number", 42f, GameLook.Ink, 190f, 26f, 56f, bold: true);
        grid.tmpStatus = Line(row.Transform, "Status", 36f, GameLook.Muted, 190f, 86f, 50f);
        var more = GameLook.Label("More", row.Transform, "\u203A", 72f, GameLook.Muted, TextAnchor.MiddleCenter, bold: true);
        more.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-56f, 4f), new Vector2(60f, 100f));
        return grid;
    }

    /// <summary>
    /// Builds the cell that the inventory grid copies: icon from 33 to 203, name from 210 to 286,
    /// and a count badge in the top right corner.
    /// </summary>
    private static UIInventoryItem InventoryCellTemplate(Transform templates)
    {
        var cell = GameLook.Panel("UIInventoryItem", templates, GameLook.Field, 30f);
        cell.RectTransform.SizeDelta = new Vector2(260f, 300f);
        var item = cell.GameObject.AddComponent<UIInventoryItem>();
        var icon = UiFactory.CreateImage("Icon", cell.Transform, null, Color.White);
        GameLook.At(icon, 0f, 118f, 170f, 170f).RaycastTarget = false;
        item.imgIcon = icon;
        var name = GameLook.At(GameLook.Label("Name", cell.Transform, string.Empty, 32f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true), 0f, 248f, 236f, 76f);
        Fit(name, 22f, 32f).WordWrap = true;
        item.txtName = name;
        var badge = GameLook.Panel("Count", cell.Transform, GameLook.Primary, 28f);
        badge.RectTransform.Place(Vector2.One, Vector2.One, new Vector2(1f, 1f), new Vector2(-12f, -12f), new Vector2(96f, 56f));
        var number = GameLook.Fill(GameLook.Label("Number", badge.Transform, string.Empty, 34f, Color.White, TextAnchor.MiddleCenter, bold: true));
        item.txtNum = Fit(number, 20f, 34f);
        return item;
    }

    /// <summary>A coloured band with a picture on a white disc at its left, the title and (unless told not) a close button.</summary>
    private static void Header(Transform card, string key, Color color, Sprite picture, bool closable = true)
    {
        var band = GameLook.Band(card, color, HeaderHeight);
        var title = GameLook.Fill(GameLook.Localized("Title", band.Transform, key, 60f, Color.White, TextAnchor.MiddleCenter, bold: true));
        // Both sides give up 170, though only the left always has something in it, so the title
        // stays centred on the card. The badge reaches 154 from the left and the close button 148
        // from the right.
        title.RectTransform.OffsetMin = new Vector2(170f, 0f);
        title.RectTransform.OffsetMax = new Vector2(-170f, 0f);
        Fit(title, 36f, 60f);
        var badge = UiFactory.CreateImage("Badge", band.Transform, SpriteFactory.Circle(116f), Color.White.WithAlpha(0.92f));
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(96f, 0f), new Vector2(116f, 116f));
        var icon = UiFactory.CreateImage("Icon", badge.Transform, picture, Color.White);
        GameLook.Fill(icon).RaycastTarget = false;
        icon.RectTransform.OffsetMin = new Vector2(14f, 14f);
        icon.RectTransform.OffsetMax = new Vector2(-14f, -14f);
        // Everything that follows belongs to the close button, so anything meant for all headers
        // has to go above this check.
        if (!closable)
        {
            return;
        }

        var close = UiFactory.CreateButton(band.Transform, "\u2715", Color.White, GameLook.Ink);
        // Renamed because the button is made with only its cross as text; the name gives the
        // screen something to find it by.
        close.GameObject.Name = "BtnClose";
        close.GameObject.GetComponent<Image>()!.Sprite = SpriteFactory.Circle(112f);
        close.GameObject.GetComponentInChildren<Text>(true)!.FontSize = 52f;
        close.GameObject.AddComponent<UIBasicButton>();
        close.RectTransform.Place(new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-96f, 0f), new Vector2(104f, 104f));
    }

    /// <summary>The part of a card below its header, named as the screen finds it.</summary>
    private static RectTransform Body(Transform card, string name)
    {
        var body = GameLook.Rect(name, card);
        // Stretched over the card, made 170 shorter and hung from the top 170 lower, so it ends
        // exactly at the card's bottom: a 1300 card gives a body of 1130.
        body.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, -HeaderHeight), new Vector2(0f, -HeaderHeight));
        return body;
    }

    /// <summary>A vertical scroll list filling <paramref name="body"/> below a small margin; its content rect is returned.</summary>
    private static RectTransform Scroll(RectTransform body, float height)
    {
        var scroll = UiFactory.CreateScrollView(body, out var content);
        // The position is that of the centre, so half the height is added to the margin of 40. For
        // the orders, 40 + 525 = 565, and the list runs from 40 to 1090 in a body of 1130.
        GameLook.At(scroll, 0f, 40f + height / 2f, 920f, height);
        return content;
    }

    /// <summary>
    /// Makes the picture and text for an empty list and returns them hidden. The component that
    /// gets the object decides when to show it.
    /// </summary>
    private static GameObject EmptyHint(RectTransform body, string key, Sprite picture)
    {
        var hint = GameLook.Rect("Empty", body);
        hint.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2(0f, -330f), new Vector2(800f, 420f));
        var icon = UiFactory.CreateImage("Icon", hint, picture, Color.White.WithAlpha(0.7f));
        GameLook.At(icon, 0f, 100f, 200f, 200f).RaycastTarget = false;
        var text = GameLook.At(GameLook.Localized("Text", hint, key, 40f, GameLook.Muted), 0f, 300f, 800f, 140f);
        Fit(text, 28f, 40f).WordWrap = true;
        hint.GameObject.SetActive(false);
        return hint.GameObject;
    }

    /// <summary>
    /// The status number picks the icon, so the numeric values of EPaymentStatus have to stay in
    /// step with the art.
    /// </summary>
    private static FOrder Style(EPaymentStatus status, Color color) =>
        new() { type = status, icon = ShopArt.Status((int)status), sizeDelta = new Vector2(OrderIconSize, OrderIconSize), color = color };

    /// <summary>A one-line label from <paramref name="left"/> to the parent's right edge, its top <paramref name="top"/> down.</summary>
    private static Text Line(Transform parent, string name, float size, Color color, float left, float top, float height, bool bold = false)
    {
        var text = GameLook.Label(name, parent, string.Empty, size, color, TextAnchor.MiddleLeft, bold);
        // The width is relative to the parent's: with left = 160 in a panel of 920 it is 920 - 160
        // - 40 = 720, so the text stops 40 short of the right edge. The pivot at the top left
        // makes left and top the corner itself.
        text.RectTransform.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0f, 1f), new Vector2(left, -top), new Vector2(-left - 40f, height));
        text.WordWrap = false;
        // May shrink to 65 % of its size, so a 38 text goes down to 24.7 before it no longer fits.
        // Wrapping is off because the box has room for one line only.
        return Fit(text, size * 0.65f, size);
    }

    /// <summary>
    /// Works on labels stretched over their parent, where offsets are distances from its edges. It
    /// also sets the top and bottom distances to 0, so any earlier vertical margin is lost.
    /// </summary>
    private static void Inset(Text label, float margin)
    {
        label.RectTransform.OffsetMin = new Vector2(margin, 0f);
        label.RectTransform.OffsetMax = new Vector2(-margin, 0f);
    }

    // Long texts (Vietnamese runs long) shrink to their box instead of running out of it.
    private static Text Fit(Text text, float min, float max)
    {
        // The limits take effect only with best fit on. The same text is returned, so that calls
        // can be chained or assigned directly.
        text.BestFit = true;
        text.MinSize = min;
        text.MaxSize = max;
        return text;
    }
}
