/*
 * Builds the UI layers of the board's square screens, and the tutorials for three kinds of square,
 * as object trees under one manager transform. BuildSteps runs the screen builders one after
 * another and pauses between them, and BuildAll simply drains it. Each builder creates its layer,
 * adds the parts through GameLook, UiFactory and the private helpers below, and stores what the
 * layer must change later in its fields. Land upgrade and lottery also create templates under a
 * second transform, which their containers refer to. Texts that depend on play start empty.
 */
using System.Collections;
using System.Numerics;
using _Scripts.UI.Common;
using Engine;
using Engine.UI;
using Game.Art;
using Orvane.UI;

namespace Game;

/// <summary>
/// The layouts of the square screens (land upgrade, chance card, prison dice, prize wheel, lottery draw), built
/// under a scene's UI manager in the game's bright, rounded, flat look at the 1080 x 1920 reference size.
/// </summary>
public static class SquareScreenLayouts
{
    /// <summary>
    /// Shared accents: gold marks the good chance card, the wheel and the lottery's trim, violet
    /// the bad chance card and the lottery machine.
    /// </summary>
    private static readonly Color Gold = Color.FromHex("#FFC247");
    private static readonly Color Violet = Color.FromHex("#8E7CFF");

    /// <summary>Every square screen, in drawing order; the templates they copy go under <paramref name="templates"/>.</summary>
    public static void BuildAll(Transform manager, Transform templates)
    {
        // The loop body is empty because the work happens inside the iterator; without enumerating
        // it, nothing would be built.
        foreach (var _ in BuildSteps(manager, templates))
        {
        }
    }

    /// <summary>The same a screen a step, so that a loading board can go on in the next frame between two of them.</summary>
    public static IEnumerable BuildSteps(Transform manager, Transform templates)
    {
        // As an iterator, this runs only while it is enumerated, and a caller that stops early
        // leaves the remaining screens unbuilt. There are five pauses.
        LandUpgrade(manager, templates);
        yield return null;
        Chance(manager);
        yield return null;
        // One step, but four layers: Prison also builds the running total and the two result
        // screens.
        Prison(manager);
        yield return null;
        Wheel(manager);
        yield return null;
        Lottery(manager, templates);
        yield return null;
        // The three tutorials share the last step, after the final pause. Each takes its layer
        // name from the tile class it belongs to, and its key prefix is completed with the step
        // number.
        Tutorial(manager, ChessTileLand.TutorialName, "tutorial-land", GameLook.Good, "\u2302");
        Tutorial(manager, ChessTileShort.TutorialName, "tutorial-short", Color.FromHex("#FF7AB6"), "\u25CE");
        Tutorial(manager, ChessTileInvest.TutorialName, "tutorial-invest", GameLook.Primary, "$");
    }

    /// <summary>A first-visit tutorial: two speech cards under a badge of the square's colour, one per tap.</summary>
    public static UITutorialLayer Tutorial(Transform manager, string name, string keyPrefix, Color tint, string glyph)
    {
        var layer = GameLook.Layer<UITutorialLayer>(manager, name);
        GameLook.Scrimmed(layer.Transform);
        // Counting starts at 1 because the number becomes part of both the object name and the
        // text key: "tutorial-land" gives "tutorial-land-1" and "tutorial-land-2".
        for (var i = 1; i <= 2; i++)
        {
            // Each step's card and shadow share one holder, so a hidden step leaves no shadow over the shown one.
            var holder = GameLook.Fill(GameLook.Rect("Step " + i, layer.Transform));
            var card = GameLook.CardAt(holder, "Card", 300f, new Vector2(920f, 420f));
            var badge = UiFactory.CreateImage("Badge", card.Transform, SpriteFactory.Circle(150f), tint);
            badge.RaycastTarget = false;
            // Centred on the card's top edge, the badge stands half above it and reaches 75 down
            // into it.
            badge.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 150f));
            GameLook.Fill(GameLook.Label("Glyph", badge.Transform, glyph, 80f, Color.White, TextAnchor.MiddleCenter, bold: true));
            var line = GameLook.Fill(GameLook.Label("Line", card.Transform, string.Empty, 46f, GameLook.Ink, TextAnchor.MiddleCenter));
            line.RectTransform.OffsetMin = new Vector2(56f, 70f);
            line.RectTransform.OffsetMax = new Vector2(-56f, -90f);
            line.WordWrap = true;
            var hint = GameLook.At(GameLook.Label("Tap", card.Transform, "\u25B6", 36f, tint, TextAnchor.MiddleCenter, bold: true), 0f, 370f, 120f, 50f);
            hint.RaycastTarget = false;
            var speech = holder.GameObject.AddComponent<UITutorialConversation>();
            // The label is created empty; the conversation component gets both the text to write
            // into and the key to look up.
            speech.content = line;
            speech.contentKey = keyPrefix + "-" + i;
            // The list order is the order of the steps. Both holders are left active here.
            layer.steps.Add(holder.GameObject);
        }

        return layer;
    }

    /// <summary>
    /// Builds the card with a masked list of upgrade cards, the cost and time rows and the two
    /// buttons. The list is empty at this point: the container only gets its root and the template
    /// for its cards.
    /// </summary>
    public static UILandUpgradeLayer LandUpgrade(Transform manager, Transform templates)
    {
        var layer = GameLook.Layer<UILandUpgradeLayer>(manager, UILandUpgradeLayer.LayerName);
        layer.GameObject.AddComponent<ReceiveMessageHandler>();
        GameLook.Scrimmed(layer.Transform);
        var card = GameLook.CardAt(layer.Transform, "Card", 0f, new Vector2(1000f, 1220f));
        Header(card.Transform, "land-upgrade-title", GameLook.Primary, "\u2191");

        var view = GameLook.Rect("Viewport", card.Transform);
        GameLook.At(view, 0f, 440f, 940f, 450f);
        // Cuts off cards that reach beyond the viewport.
        view.GameObject.AddComponent<RectMask>();
        var list = GameLook.Rect("Cards", view);
        // Anchored and pivoted at the top centre, so the list's top edge stays at the viewport's
        // top when its height changes.
        list.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(940f, 450f));
        var grid = list.GameObject.AddComponent<GridLayoutGroup>();
        // The cell must match the size set in UpgradeCardTemplate, whose parts have fixed places.
        // Two rows need 2 * 210 + 20 = 440 of the 450 high view.
        grid.CellSize = new Vector2(124f, 210f);
        grid.Spacing = new Vector2(12f, 20f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Seven cells with their gaps fill the width exactly: 7 * 124 + 6 * 12 = 940. More cards
        // in a row would need smaller cells.
        grid.ConstraintCount = UILandUpgradeLayer.CardsPerPage;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var container = list.GameObject.AddComponent<LandUpgradeContainer>();
        container.gridRoot = list;
        // The template's house tile starts in the layer's default colour, so the layer has to
        // exist first.
        container.gridPrefab = UpgradeCardTemplate(templates, layer.defaultColor);
        layer.container = container;

        // InfoRow returns only the value text, which is the part that changes; the caption is set
        // by its key.
        layer.tmpNeedCoin = InfoRow(card.Transform, "NeedCoin", "land-upgrade-cost", "\u25CF", GameLook.Accent, 760f);
        layer.tmpNeedTime = InfoRow(card.Transform, "NeedTime", "land-upgrade-time", "\u25F7", GameLook.Primary, 890f);
        var cancel = GameLook.Button(card.Transform, "ButtonCancel", "cancel", GameLook.Field, GameLook.Ink);
        // The two buttons mirror each other at -230 and 230. With a width of 400 each, that leaves
        // 60 between them.
        cancel.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-230f, 110f), new Vector2(400f, 124f));
        var ok = GameLook.Button(card.Transform, "ButtonOK", "upgrade", GameLook.Good);
        ok.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(230f, 110f), new Vector2(400f, 124f));
        return layer;
    }

    /// <summary>
    /// Builds both faces in the same place and gives them to the layer. ChanceFace leaves them
    /// hidden, so showing the screen alone shows no card.
    /// </summary>
    public static UIChanceLayer Chance(Transform manager)
    {
        var layer = GameLook.Layer<UIChanceLayer>(manager, UIChanceLayer.LayerName);
        GameLook.Scrimmed(layer.Transform);
        layer.goodCard = ChanceFace(layer.Transform, "GoodCard", GameLook.Good, Gold, "?");
        layer.badCard = ChanceFace(layer.Transform, "BadCard", GameLook.Bad, Violet, "!");
        // The close button belongs to the layer and not to a face, so the one button serves
        // whichever face is shown.
        var close = RoundButton(layer.Transform, "BtnClose", new Vector2(0.5f, 0.5f), new Vector2(0f, -620f), 128f, Color.White);
        GameLook.Fill(GameLook.Label("Glyph", close.Transform, "\u2715", 60f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true));
        return layer;
    }

    /// <summary>
    /// Builds the banner and the dice button, then the three companion layers as siblings under the
    /// manager. Only the main layer is returned; the others have to be found through the manager.
    /// Unlike the other screens it adds no scrim.
    /// </summary>
    public static UIPrisonLayer Prison(Transform manager)
    {
        var layer = GameLook.Layer<UIPrisonLayer>(manager, UIPrisonLayer.LayerName);
        // The banner covers 100 to 400 from the top, which is why the points badge in PrisonNormal
        // can start at 450.
        var banner = GameLook.Panel("Banner", layer.Transform, GameLook.Card, 48f, true);
        GameLook.At(banner, 0f, 250f, 960f, 300f);
        UiFactory.CreateShadow(banner.RectTransform, 48f, 30f, 12f);
        var band = GameLook.Band(banner.Transform, GameLook.Ink, 120f);
        Bars(band.Transform);
        GameLook.Fill(GameLook.Localized("Title", band.Transform, "prison-title", 56f, Color.White, TextAnchor.MiddleCenter, bold: true));
        var des = GameLook.At(GameLook.Localized("Description", banner.Transform, "prison-des", 38f, GameLook.Ink), 0f, 180f, 880f, 60f);
        des.WordWrap = true;
        layer.RemainingText = GameLook.At(GameLook.Label("Remaining", banner.Transform, string.Empty, 36f, GameLook.Muted, TextAnchor.MiddleCenter, bold: true), 0f, 248f, 880f, 50f);

        var dice = RoundButton(layer.Transform, "BtnDice", new Vector2(0.5f, 0f), new Vector2(0f, 260f), 260f, GameLook.Bad);
        // Die and label share the 260 wide button: the die covers 40 to 160 from its top, the
        // label 170 to 230.
        DieFace(dice.Transform, new Vector2(0f, 30f), 120f);
        GameLook.At(GameLook.Localized("Label", dice.Transform, "prison-roll", 44f, Color.White, TextAnchor.MiddleCenter, bold: true), 0f, 200f, 240f, 60f);
        // RoundButton returns the image but has put a Button on the same object, so this lookup
        // can't be null.
        InteractableLook.On(dice.GetComponent<Button>()!);

        PrisonNormal(manager);
        PrisonResult<UIPrisonSucceedLayer>(manager, UIPrisonSucceedLayer.LayerName, GameLook.Good, "\u2713", "prison-escaped", out _);
        // The failed screen needs one thing more than the escaped one, the fine, so its card is
        // taken through the out parameter and the other is discarded.
        var failed = PrisonResult<UIPrisonFailedLayer>(manager, UIPrisonFailedLayer.LayerName, GameLook.Bad, "\u2715", "prison-failed-des", out var card);
        var coin = GameLook.At(GameLook.Panel("Coin", card, GameLook.Field, 30f), 0f, 375f, 520f, 110f);
        Coin(coin.Transform, new Vector2(-180f, 0f), 70f);
        var amount = GameLook.Fill(GameLook.Label("PunishCoin", coin.Transform, string.Empty, 56f, GameLook.Bad, TextAnchor.MiddleCenter, bold: true));
        // The left inset moves the middle of the centred amount 40 to the right, to balance the
        // coin at the left end.
        amount.RectTransform.OffsetMin = new Vector2(80f, 0f);
        failed.PunishCoinText = amount;
        return layer;
    }

    /// <summary>
    /// Builds the wheel in three levels: a rim that stays put, a centre inside it that holds the
    /// slices and sectors, and a pointer on the layer. Turning the centre therefore moves slices
    /// and prizes together but neither the pointer nor the button.
    /// </summary>
    public static UIShortLayer Wheel(Transform manager)
    {
        var layer = GameLook.Layer<UIShortLayer>(manager, UIShortLayer.LayerName);
        GameLook.Scrimmed(layer.Transform);
        var plate = GameLook.Panel("TitlePlate", layer.Transform, Gold, 60f);
        GameLook.At(plate, 0f, 300f, 760f, 150f);
        UiFactory.CreateShadow(plate.RectTransform, 60f, 30f, 12f);
        GameLook.Fill(GameLook.Localized("Title", plate.Transform, "wheel-title", 64f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true));

        var rim = UiFactory.CreateImage("Rim", layer.Transform, SpriteFactory.Circle(900f), Gold);
        rim.RaycastTarget = false;
        rim.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 20f), new Vector2(900f, 900f));
        UiFactory.CreateShadow(rim.RectTransform, 450f, 40f, 16f);
        var center = GameLook.Rect("Center", rim.Transform);
        // 840 inside the 900 wide rim leaves a gold border of 30 all round.
        center.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(840f, 840f));
        var face = center.GameObject.AddComponent<WheelFace>();
        // The painted slices and the sector holders use the same constant; with different counts
        // the prizes would no longer sit in the middle of their slices.
        face.Sectors = UIShortLayer.SectorsPerRound;
        face.SliceColors = [Color.FromHex("#FF9F43"), Color.FromHex("#4F7BFF"), Color.FromHex("#34C38F"), Color.FromHex("#FF6B6B")];
        face.RaycastTarget = false;
        layer.center = center;
        var elements = new List<ShortElement>();
        for (var i = 0; i < UIShortLayer.SectorsPerRound; i++)
        {
            elements.Add(WheelSector(center, i, UIShortLayer.SectorsPerRound));
        }

        // The array index is the sector number, counted clockwise from the top.
        layer.shortElements = elements.ToArray();

        var pointer = GameLook.Rect("Pointer", layer.Transform);
        // The rim's centre is 20 up and its radius 450, so 470 puts the pointer's middle on the
        // rim's top edge. Moving or resizing the rim means moving this too.
        pointer.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, 470f), new Vector2(110f, 120f));
        pointer.GameObject.AddComponent<PointerMark>().Color = GameLook.Bad;

        // A child of the rim, created after the centre: it covers the hub and does not turn with
        // the wheel.
        var go = RoundButton(rim.Transform, "BtnGo", new Vector2(0.5f, 0.5f), Vector2.Zero, 230f, Color.White);
        var ring = UiFactory.CreateImage("Ring", go.Transform, SpriteFactory.Circle(190f), GameLook.Bad);
        ring.RaycastTarget = false;
        ring.RectTransform.SizeDelta = new Vector2(190f, 190f);
        // Inside the round button's ring, with room left to its curve; a long word shrinks.
        var word = GameLook.Fill(GameLook.Localized("Label", ring.Transform, "wheel-go", 54f, Color.White, TextAnchor.MiddleCenter, bold: true));
        // The insets leave 130 by 110. Its corners are about 85 from the middle, inside the ring's
        // radius of 95.
        word.RectTransform.OffsetMin = new Vector2(30f, 40f);
        word.RectTransform.OffsetMax = new Vector2(-30f, -40f);
        word.WordWrap = false;
        word.BestFit = true;
        word.MinSize = 32f;
        word.MaxSize = 54f;

        var des = GameLook.Localized("Description", layer.Transform, "wheel-des", 40f, Color.White, TextAnchor.MiddleCenter, bold: true);
        des.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0f, 300f), new Vector2(900f, 120f));
        des.WordWrap = true;
        layer.tmpDescription = des;
        // Hidden at first; the layer keeps the reference for showing it.
        des.GameObject.SetActive(false);
        return layer;
    }

    /// <summary>
    /// Builds the machine with five masked reels, the symbol templates and the start button with
    /// its countdown. The layer's itemHigh sets the height of slots, winning band and reels, so
    /// changing it resizes them together.
    /// </summary>
    public static UILotteryDrawLayer Lottery(Transform manager, Transform templates)
    {
        var layer = GameLook.Layer<UILotteryDrawLayer>(manager, UILotteryDrawLayer.LayerName);
        GameLook.Scrimmed(layer.Transform);
        var machine = GameLook.CardAt(layer.Transform, "Machine", 0f, new Vector2(1000f, 1160f));
        machine.Color = Violet;
        Header(machine.Transform, "lottery-title", Gold, "\u2605", GameLook.Ink);

        var window = GameLook.At(GameLook.Panel("Window", machine.Transform, Color.White, 36f), 0f, 540f, 900f, 520f);
        const float reelWidth = 160f;
        // The winning row's band lies behind the reels, so the symbols keep their own colours in it.
        var line = GameLook.Panel("MiddleLine", window.Transform, Gold.WithAlpha(0.2f), 20f);
        line.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(880f, layer.itemHigh));
        var reels = new List<LotteryDrawContainer>();
        // One slot template serves the five reels, so a change made to it would show in each of
        // them.
        var slot = SlotTemplate(templates, layer.itemHigh);
        for (var i = 0; i < 5; i++)
        {
            var column = GameLook.Panel("Reel" + i, window.Transform, GameLook.Field, 24f);
            // Counting from the middle reel gives centres at -344, -172, 0, 172 and 344. With a
            // width of 160 the outer edges lie at 424, inside the band's 440.
            column.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 2) * (reelWidth + 12f), 0f), new Vector2(reelWidth, layer.itemHigh * UILotteryDrawLayer.RowsInView));
            column.GameObject.AddComponent<RectMask>();
            var strip = GameLook.Rect("Strip", column.Transform);
            // The strip hangs from the reel's top and may grow past its bottom; the mask on the
            // reel hides what sticks out.
            strip.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(reelWidth, layer.itemHigh));
            var reel = strip.GameObject.AddComponent<LotteryDrawContainer>();
            reel.gridRoot = strip;
            reel.gridPrefab = slot;
            reels.Add(reel);
        }

        layer.containers = reels.ToArray();
        // Created after the reels, the outline is drawn over them, while the tinted band created
        // earlier stays behind.
        var outline = UiFactory.CreateImage("MiddleOutline", window.Transform, SpriteFactory.RoundedOutline(20f, 6f), Gold);
        outline.RaycastTarget = false;
        outline.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(890f, layer.itemHigh + 10f));

        var symbols = GameLook.Rect("Symbols", templates);
        // Ties each draw type to the object that pictures it. A new type needs an entry here,
        // preferably with an icon of its own.
        layer.lotteryDraws =
        [
            new FLotteryDraw { type = ELotteryDrawType.Blue, template = Symbol(symbols, "Blue", GameLook.Primary, Game.Art.ArtIcon.Token) },
            new FLotteryDraw { type = ELotteryDrawType.Green, template = Symbol(symbols, "Green", GameLook.Good, Game.Art.ArtIcon.Dollar) },
            new FLotteryDraw { type = ELotteryDrawType.Yellow, template = Symbol(symbols, "Yellow", Gold, Game.Art.ArtIcon.Star) },
        ];

        var des = GameLook.At(GameLook.Localized("Description", machine.Transform, "lottery-des", 40f, Color.White, TextAnchor.MiddleCenter, bold: true), 0f, 870f, 900f, 80f);
        des.WordWrap = true;
        des.BestFit = true;
        des.MinSize = 28f;
        des.MaxSize = 40f;
        var start = GameLook.Button(machine.Transform, "BtnStart", "lottery-start", Gold, GameLook.Ink, 52f);
        // The button covers -325 to 175 and the countdown ring 205 to 325, so the pair is centred
        // as a whole with a gap of 30.
        start.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-75f, 120f), new Vector2(500f, 140f));
        // A ring beside the start button counts down the seconds until the draw starts by itself.
        var ring = UiFactory.CreateImage("Countdown", machine.Transform, SpriteFactory.Circle(120f), Color.White);
        ring.RaycastTarget = false;
        ring.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(265f, 120f), new Vector2(120f, 120f));
        var face = UiFactory.CreateImage("Face", ring.Transform, SpriteFactory.Circle(104f), Gold);
        face.RaycastTarget = false;
        // The gold face is 16 smaller than the white disc behind it, which leaves a white ring 8
        // wide.
        face.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(104f, 104f));
        layer.tmpCountdown = GameLook.Fill(GameLook.Label("Seconds", face.Transform, string.Empty, 50f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true));
        layer.countdownComponent = ring.GameObject.AddComponent<CountdownComponent>();
        // The duration is the layer's own constant, so the countdown and the automatic start use
        // one figure.
        layer.countdownComponent.lifeTime = UILotteryDrawLayer.AutoStartSeconds;
        return layer;
    }

    /// <summary>
    /// Builds the badge that shows the total of points thrown, starting in the layer's Incomplete
    /// colour. The layer gets the badge, so that it can be recoloured, and the counter, not the
    /// bare text.
    /// </summary>
    private static void PrisonNormal(Transform manager)
    {
        var layer = GameLook.Layer<UIPrisonNormalLayer>(manager, UIPrisonNormalLayer.LayerName);
        var badge = UiFactory.CreateImage("PointBackground", layer.Transform, SpriteFactory.Circle(300f), layer.Incomplete);
        badge.RaycastTarget = false;
        // Under the banner, clear of the middle of the screen where the dice are thrown.
        GameLook.At(badge, 0f, 600f, 300f, 300f);
        UiFactory.CreateShadow(badge.RectTransform, 150f, 30f, 12f);
        var inner = UiFactory.CreateImage("Inner", badge.Transform, SpriteFactory.Circle(250f), Color.White);
        inner.RaycastTarget = false;
        inner.RectTransform.SizeDelta = new Vector2(250f, 250f);
        GameLook.At(GameLook.Localized("Caption", inner.Transform, "total-points", 32f, GameLook.Muted, TextAnchor.MiddleCenter, bold: true), 0f, 58f, 220f, 44f);
        var points = GameLook.At(GameLook.Label("Points", inner.Transform, "0", 84f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true), 0f, 130f, 230f, 110f);
        points.WordWrap = false;
        // The goal is fixed text and is not read from the layer.
        GameLook.At(GameLook.Label("Goal", inner.Transform, "/ 24", 30f, GameLook.Muted, TextAnchor.MiddleCenter, bold: true), 0f, 198f, 200f, 40f);
        var counter = points.GameObject.AddComponent<UIAnimatedNumberText>();
        // The counter writes into the text on its own object, so code that sets the number should
        // go through the counter.
        counter.textCom = points;
        counter.duration = 0.6f;
        // Whole points only, also while the total counts up.
        counter.displayType = ECategoryType.Currency;
        layer.IMG_PointBackground = badge;
        layer.PointText = counter;
    }

    /// <summary>
    /// Builds the card shared by both prison results: badge, glyph and one line in the same tint.
    /// The contents end at 295 of the 480 high card, and the card is handed out so that a caller
    /// can use the space below.
    /// </summary>
    private static T PrisonResult<T>(Transform manager, string name, Color tint, string glyph, string key, out Transform card) where T : UILayer
    {
        var layer = GameLook.Layer<T>(manager, name);
        var panel = GameLook.CardAt(layer.Transform, "Card", 250f, new Vector2(860f, 480f));
        var badge = UiFactory.CreateImage("Badge", panel.Transform, SpriteFactory.Circle(170f), tint);
        badge.RaycastTarget = false;
        GameLook.At(badge, 0f, 120f, 170f, 170f);
        GameLook.Fill(GameLook.Label("Glyph", badge.Transform, glyph, 90f, Color.White, TextAnchor.MiddleCenter, bold: true));
        var text = GameLook.At(GameLook.Localized("Text", panel.Transform, key, 50f, tint, TextAnchor.MiddleCenter, bold: true), 0f, 260f, 780f, 70f);
        text.WordWrap = true;
        card = panel.Transform;
        return layer;
    }

    /// <summary>
    /// Builds one face of the chance card with an empty description and returns it hidden.
    /// </summary>
    private static ChanceCard ChanceFace(Transform parent, string name, Color tint, Color accent, string glyph)
    {
        // The face, its shadow included, sits in one holder so a hidden face leaves no shadow behind.
        var holder = GameLook.Fill(GameLook.Rect(name, parent));
        var card = GameLook.CardAt(holder, "Card", 60f, new Vector2(880f, 1000f));
        var face = holder.GameObject.AddComponent<ChanceCard>();
        var top = GameLook.Panel("Top", card.Transform, tint, 48f);
        // The anchors span the card's full width, so the size's 0 means "as wide as the card";
        // only the height of 420 is fixed.
        top.RectTransform.Place(new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, 420f));
        var spot = UiFactory.CreateImage("Spot", top.Transform, SpriteFactory.Circle(240f), accent);
        spot.RaycastTarget = false;
        GameLook.At(spot, 0f, 190f, 240f, 240f);
        var inner = UiFactory.CreateImage("Inner", spot.Transform, SpriteFactory.Circle(200f), Color.White);
        inner.RaycastTarget = false;
        inner.RectTransform.SizeDelta = new Vector2(200f, 200f);
        GameLook.Fill(GameLook.Label("Glyph", inner.Transform, glyph, 130f, tint, TextAnchor.MiddleCenter, bold: true));
        GameLook.At(GameLook.Localized("Title", top.Transform, "chance-title", 56f, Color.White, TextAnchor.MiddleCenter, bold: true), 0f, 365f, 700f, 70f);
        var text = GameLook.Label("Description", card.Transform, string.Empty, 44f, GameLook.Ink);
        // The stretched anchors make the size relative: 880 - 120 = 760 wide and 1000 - 520 = 480
        // high. Moved down by 200, the text runs from 460 to 940 below the card's top, 40 clear of
        // the coloured part.
        text.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(0f, -200f), new Vector2(-120f, -520f));
        text.WordWrap = true;
        text.BestFit = true;
        text.MinSize = 28f;
        text.MaxSize = 44f;
        face.description = text;
        // The holder is switched off last, with its parts in place; switching it on again brings
        // back card, shadow and text together.
        holder.GameObject.SetActive(false);
        return face;
    }

    /// <summary>
    /// Places one prize holder in the middle of its slice, 280 out from the wheel's centre. Icon
    /// and name are left for the layer to fill in through the returned element.
    /// </summary>
    private static ShortElement WheelSector(RectTransform center, int index, int sectors)
    {
        var step = 360f / sectors;
        // Half a step is added to reach the slice's middle. With eight sectors the step is 45, so
        // index 0 sits at 22.5 degrees.
        var angle = (index * step) + (step / 2f);
        var radians = angle * MathF.PI / 180f;
        var holder = GameLook.Rect("Sector" + index, center);
        // Sine for x and cosine for y make the angle start at the top and run clockwise. At 22.5
        // degrees the holder lands at about (107, 259).
        holder.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(MathF.Sin(radians) * 280f, MathF.Cos(radians) * 280f), new Vector2(190f, 190f));
        // Each sector faces outwards, so its text reads upright when it passes under the pointer.
        holder.LocalEulerAngles = new Vector3(0f, 0f, -angle);
        var element = holder.GameObject.AddComponent<ShortElement>();
        // The wheel pays coin: each sector shows the stats bar's coin.
        var icon = UiFactory.CreateImage("Icon", holder, IconArt.Sprite(ArtIcon.Coin), Color.White);
        icon.RaycastTarget = false;
        icon.PreserveAspect = true;
        // Up in the holder is outwards on the wheel, so the icon lies nearer the rim and the name
        // nearer the hub.
        GameLook.At(icon, 0f, 60f, 96f, 96f);
        element.elementIcon = icon;
        var label = GameLook.At(GameLook.Label("Name", holder, string.Empty, 36f, Color.White, TextAnchor.MiddleCenter, bold: true), 0f, 150f, 190f, 50f);
        label.WordWrap = false;
        element.elementName = label;
        return element;
    }

    /// <summary>
    /// Builds the card that the land upgrade list uses as its prefab. Level and coin are empty and
    /// are reached through the fields of UpgradeLand.
    /// </summary>
    private static UpgradeLand UpgradeCardTemplate(Transform templates, Color houseColor)
    {
        var card = GameLook.Panel("UpgradeLand", templates, GameLook.Field, 24f);
        card.RectTransform.SizeDelta = new Vector2(124f, 210f);
        var land = card.GameObject.AddComponent<UpgradeLand>();
        var tile = GameLook.At(GameLook.Panel("House", card.Transform, houseColor, 20f), 0f, 62f, 104f, 104f);
        var house = GameLook.Rect("Icon", tile.Transform);
        house.SizeDelta = new Vector2(64f, 60f);
        house.GameObject.AddComponent<HouseIcon>().Color = Color.White;
        // This is the coloured tile, not the house drawn on it: recolouring it leaves the house
        // white.
        land.houseImage = tile;
        land.tmpLevel = GameLook.At(GameLook.Label("Level", card.Transform, string.Empty, 40f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true), 0f, 142f, 120f, 50f);
        var coin = GameLook.At(GameLook.Label("Coin", card.Transform, string.Empty, 28f, GameLook.Accent, TextAnchor.MiddleCenter, bold: true), 0f, 184f, 120f, 36f);
        // A cell is only 124 wide, so a large amount shrinks to as little as 20 to fit.
        coin.BestFit = true;
        coin.MinSize = 20f;
        coin.MaxSize = 28f;
        land.tmpCoin = coin;
        return land;
    }

    /// <summary>
    /// An empty square row for the reels. The pictures are not part of it; they come from the
    /// Symbol templates listed on the layer.
    /// </summary>
    private static LotteryDrawSlot SlotTemplate(Transform templates, float height)
    {
        var row = GameLook.Rect("LotteryDrawSlot", templates);
        row.SizeDelta = new Vector2(height, height);
        row.GameObject.AddComponent<BreathEffect>().endValue = 1.15f;
        return row.GameObject.AddComponent<LotteryDrawSlot>();
    }

    /// <summary>A reel symbol: a coloured disc holding a picture of its own, so the kinds differ in shape as well as colour.</summary>
    private static GameObject Symbol(Transform parent, string name, Color color, Game.Art.ArtIcon picture)
    {
        var disc = UiFactory.CreateImage(name, parent, SpriteFactory.Circle(120f), color);
        disc.RaycastTarget = false;
        disc.RectTransform.SizeDelta = new Vector2(120f, 120f);
        // The white face is 20 smaller than the disc, so the colour shows as a ring 10 wide around
        // the picture.
        var face = UiFactory.CreateImage("Face", disc.Transform, SpriteFactory.Circle(100f), Color.White);
        face.RaycastTarget = false;
        face.RectTransform.SizeDelta = new Vector2(100f, 100f);
        var icon = UiFactory.CreateImage("Icon", face.Transform, Game.Art.IconArt.Sprite(picture), Color.White);
        icon.RaycastTarget = false;
        icon.RectTransform.SizeDelta = new Vector2(84f, 84f);
        return disc.GameObject;
    }

    /// <summary>
    /// Builds the band at the top of a card with a title and a round badge at its left. Without an
    /// ink the title is white, so a light band such as the lottery's gold has to pass a dark one.
    /// </summary>
    private static void Header(Transform card, string key, Color band, string glyph, Color? ink = null)
    {
        var top = GameLook.Band(card, band, 170f);
        var title = GameLook.Fill(GameLook.Localized("Title", top.Transform, key, 60f, ink ?? Color.White, TextAnchor.MiddleCenter, bold: true));
        // Equal insets on both sides keep the title centred on the card although only the left
        // side has a badge.
        title.RectTransform.OffsetMin = new Vector2(120f, 0f);
        title.RectTransform.OffsetMax = new Vector2(-120f, 0f);
        var badge = UiFactory.CreateImage("Badge", top.Transform, SpriteFactory.Circle(100f), Color.White.WithAlpha(0.9f));
        badge.RaycastTarget = false;
        badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(90f, 0f), new Vector2(100f, 100f));
        // The glyph takes the band's colour. On a white band it would vanish against the badge, so
        // ink is used there.
        GameLook.Fill(GameLook.Label("Glyph", badge.Transform, glyph, 56f, band == Color.White ? GameLook.Ink : band, TextAnchor.MiddleCenter, bold: true));
    }

    /// <summary>
    /// Builds a row with glyph and caption at the left and returns the empty value text at the
    /// right for the layer to fill.
    /// </summary>
    private static Text InfoRow(Transform card, string name, string key, string glyph, Color tint, float yFromTop)
    {
        var row = GameLook.At(GameLook.Panel(name, card, GameLook.Field, 30f), 0f, yFromTop, 880f, 110f);
        var icon = GameLook.Label("Icon", row.Transform, glyph, 52f, tint, TextAnchor.MiddleCenter, bold: true);
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(70f, 0f), new Vector2(90f, 90f));
        var caption = GameLook.Fill(GameLook.Localized("Caption", row.Transform, key, 40f, GameLook.Muted, TextAnchor.MiddleLeft));
        // The glyph's box ends at 70 + 45 = 115, so the caption starts 25 after it.
        caption.RectTransform.OffsetMin = new Vector2(140f, 0f);
        var value = GameLook.Fill(GameLook.Label("Value", row.Transform, string.Empty, 48f, GameLook.Ink, TextAnchor.MiddleRight, bold: true));
        value.RectTransform.OffsetMax = new Vector2(-40f, 0f);
        return value;
    }

    /// <summary>A round screen button with a soft shadow, found by the screen under its object name.</summary>
    private static Image RoundButton(Transform parent, string name, Vector2 anchor, Vector2 position, float diameter, Color fill)
    {
        var face = UiFactory.CreateImage(name, parent, SpriteFactory.Circle(diameter), fill);
        face.RaycastTarget = true;
        // The anchor is chosen by the caller, but the pivot is the middle, so the position always
        // means the button's centre.
        face.RectTransform.Place(anchor, anchor, new Vector2(0.5f, 0.5f), position, new Vector2(diameter, diameter));
        UiFactory.CreateShadow(face.RectTransform, diameter * 0.5f, 24f, 10f);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = UiStyle.Default.Tints;
        face.GameObject.AddComponent<UIBasicButton>();
        return face;
    }

    /// <summary>
    /// Draws nine faint upright bars across the band. They are evenly spaced about the middle, from
    /// -416 to 416, and anchored to bottom and top, so they take the band's height whatever it is.
    /// </summary>
    private static void Bars(Transform band)
    {
        for (var i = 0; i < 9; i++)
        {
            var bar = GameLook.Panel("Bar" + i, band, Color.White.WithAlpha(0.12f), 8f);
            bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 0.5f), new Vector2((i - 4) * 104f, 0f), new Vector2(22f, 0f));
        }
    }

    /// <summary>
    /// Draws a die showing five, with each measure a share of the size, so that it scales as a
    /// whole.
    /// </summary>
    private static void DieFace(Transform parent, Vector2 position, float size)
    {
        var die = GameLook.Panel("Die", parent, Color.White, size * 0.2f);
        die.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        // Each pair is a direction from the die's centre: four corners and the middle. At size 120
        // the corner pips lie 32.4 out and are 24 wide, which leaves about 15 to the edge.
        foreach (var (x, y) in new[] { (-1, 1), (1, 1), (0, 0), (-1, -1), (1, -1) })
        {
            var pip = UiFactory.CreateImage("Pip", die.Transform, SpriteFactory.Circle(24f), GameLook.Bad);
            pip.RaycastTarget = false;
            pip.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x * size * 0.27f, y * size * 0.27f), new Vector2(size * 0.2f, size * 0.2f));
        }
    }

    /// <summary>
    /// Places a coin picture relative to the middle of its parent; the aspect is kept, so a sprite
    /// that isn't square is not stretched.
    /// </summary>
    private static void Coin(Transform parent, Vector2 position, float size)
    {
        // The stats bar's coin, so a fine reads as coin taken from the balance.
        var coin = UiFactory.CreateImage("CoinIcon", parent, IconArt.Sprite(ArtIcon.Coin), Color.White);
        coin.RaycastTarget = false;
        coin.PreserveAspect = true;
        coin.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
    }
}
