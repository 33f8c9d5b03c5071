/*
 * Builds the object trees of the task screen and the seven-day check-in calendar in code and hands
 * their parts to the components that run them. BuildAll and BuildSteps lead to Tasks and then
 * SignIn; each creates its layer, a scrim and a card with a header, and fills the card from the
 * private helpers. A helper creates a part, places it and returns it, and its caller stores the
 * reference in a field of a layer, row or cell. Nothing changeable is kept between calls, so every
 * call builds a new set. Heights are mostly given downwards from the parent's top edge and negated
 * when the rectangle is placed.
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
/// The layouts of the task screen (daily and social tabs, the weekly chests and the three row templates) and of
/// the seven-day check-in calendar, at the 1080 x 1920 reference size. Both cards start below the stats bar,
/// which stays on screen, and draw under the board's other screens, so the reward banner and the tips show over them.
/// </summary>
public static class TaskScreenLayouts
{
    /// <summary>
    /// Top edge of the task card only; the check-in card passes its own 420.
    /// </summary>
    public const float CardTop = 215f;
    public const float CardWidth = 1000f;
    /// <summary>
    /// Equals the card width less the list's 40 margin on both sides: 1000 - 80 = 920. Change the
    /// three together, or rows and list no longer line up.
    /// </summary>
    public const float RowWidth = 920f;
    /// <summary>
    /// IconDisc centres its disc at half of this, and Row places the claim button and its marks at
    /// 80 by a literal, so a new height needs those literals moved too.
    /// </summary>
    public const float RowHeight = 160f;
    public const float SocialRowHeight = 200f;

    private static readonly Color Gold = Color.FromHex("#FFC247");
    /// <summary>
    /// Serves the countdown pill, the weekly panel and the check-in cells, where it is also stored
    /// as the uncollected colour.
    /// </summary>
    private static readonly Color Cream = Color.FromHex("#FFF6DF");
    /// <summary>
    /// The empty part of the progress bars, and the face of the "Open" pill.
    /// </summary>
    private static readonly Color Track = Color.FromHex("#E1E6F2");
    private static readonly Color TabTrack = Color.FromHex("#E3E9F8");
    private static readonly Color Pink = Color.FromHex("#FF7AB6");

    /// <summary>The two screens under the UI manager; the row templates go under <paramref name="templates"/>.</summary>
    public static void BuildAll(Transform manager, Transform templates)
    {
        // The steps run only while the sequence is being read, so this empty loop is what does the
        // building; without it nothing would be created.
        foreach (var _ in BuildSteps(manager, templates))
        {
        }
    }

    /// <summary>The same a screen a step, so that a loading board can go on in the next frame between the two.</summary>
    public static IEnumerable BuildSteps(Transform manager, Transform templates)
    {
        // Runs at the first advance of the iterator, not when BuildSteps is called. The check-in
        // screen follows at the second advance, so a caller that stops after one step has no
        // check-in layer.
        Tasks(manager, templates);
        yield return null;
        SignIn(manager);
    }

    /// <summary>
    /// Builds the task layer with both tab pages and sets its fields. The daily page is left
    /// showing and the social page is switched off at the end. The three row templates go under a
    /// parent of their own and are reached through the layer's template fields, not through the
    /// list.
    /// </summary>
    public static UITaskLayer Tasks(Transform manager, Transform templates)
    {
        var layer = GameLook.Layer<UITaskLayer>(manager, UITaskLayer.LayerName);
        BelowOtherScreens(layer);
        GameLook.Scrimmed(layer.Transform);
        var card = Card(layer.Transform, CardTop, 40f);
        Header(card, "task-title", GameLook.Primary, ArtIcon.Chest);

        // Centred 245 below the card's top and 96 high, the strip covers 197 to 293, which leaves
        // 17 before the pages begin at 310.
        var tabs = GameLook.At(GameLook.Panel("Tab", card, TabTrack, 48f), 0f, 245f, 880f, 96f);
        var tab = tabs.GameObject.AddComponent<TaskTabComponent>();
        // Two faces of 428 centred at -218 and 218 span -432 to -4 and 4 to 432, giving an even
        // margin of 8 around and between them in the 880 strip.
        tab.daily = TabButton(tabs.Transform, "BtnDaily", "task-tab-daily", -218f);
        tab.main = TabButton(tabs.Transform, "BtnMain", "task-tab-main", 218f);

        var daily = Page(card, "Daily");
        layer.dailyContent = daily.GameObject;
        layer.timerRemain = Countdown(daily);
        Weekly(daily);
        var scroll = UiFactory.CreateScrollView(daily, out var content);
        scroll.GameObject.Name = "List";
        // Place comes first because it sets the whole rectangle; the two offsets then pull the
        // edges in. In the opposite order the margins would be lost.
        scroll.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        scroll.RectTransform.OffsetMin = new Vector2(40f, 24f);
        // The top inset of 370 clears the weekly panel, which is centred at 225 with a height of
        // 250 and so ends at 350.
        scroll.RectTransform.OffsetMax = new Vector2(-40f, -370f);
        // Relies on CreateScrollView having put a vertical layout group on the content; without
        // one the next line would fail on null.
        var column = content.GetComponent<VerticalLayoutGroup>()!;
        column.Spacing = 14f;
        column.Padding = new RectOffset(0, 0, 4, 16);
        column.ChildControlWidth = true;
        column.ChildForceExpandWidth = true;
        // The column sets the height of its children, so a row in it needs the PreferredHeight
        // that Row gives its LayoutElement.
        column.ChildControlHeight = true;
        layer.root = content;
        layer.layoutGroup = column;
        layer.contentSizeFitter = content.GetComponent<ContentSizeFitter>();
        layer.scroll = scroll;
        layer.rechargeTemplate = Row<UIObjectiveRechargeItem>(templates, "RechargeRow", ArtIcon.Dollar, Color.FromHex("#D8F3E3"), GameLook.Good);
        layer.diceTemplate = Row<UIObjectiveItem>(templates, "DiceRow", ArtIcon.Dice, Color.FromHex("#DCE8FF"), GameLook.Primary);
        layer.coinTemplate = Row<UIObjectiveItem>(templates, "CoinRow", ArtIcon.Coin, Color.FromHex("#FFF1C9"), Gold);

        // The holder carries the message handler and the task component, and the page under it is
        // a separate object. Switching the page off for the other tab therefore leaves the holder
        // and its components active.
        var holder = GameLook.Fill(GameLook.Rect("Main", card));
        holder.GameObject.AddComponent<ReceiveMessageHandler>();
        var main = holder.GameObject.AddComponent<TaskMainComponent>();
        var page = Page(holder, "MainContent");
        layer.mainContent = page.GameObject;
        var des = GameLook.At(GameLook.Localized("Description", page, "task-social-des", 38f, GameLook.Muted), 0f, 50f, 880f, 100f);
        des.WordWrap = true;
        // The last argument is the row's index, which sets its height on the page, so it has to
        // rise by one for each entry; a repeated index would put two rows on top of each other.
        main.objectives =
        [
            SocialRow(page, EFollowSocialPlatform.Twitter, "BtnX", "task-social-twitter", TaskArt.Badge.X, Color.FromHex("#1F2330"), 0),
            SocialRow(page, EFollowSocialPlatform.Telegram, "BtnTelegram", "task-social-telegram", TaskArt.Badge.Plane, Color.FromHex("#2AABEE"), 1),
            SocialRow(page, EFollowSocialPlatform.Youtube, "BtnYoutube", "task-social-youtube", TaskArt.Badge.Play, Color.FromHex("#FF4D4D"), 2),
        ];
        // Matches the daily page being left on: both pages cover the same area of the card and
        // would overlap if shown together.
        page.GameObject.SetActive(false);
        return layer;
    }

    /// <summary>
    /// Builds the check-in layer: a card of fixed height, seven day cells with their glows in a
    /// separate holder, and a note under them. The cells are built in day order, so index 0 of
    /// signCells is the first day.
    /// </summary>
    public static UISignInLayer SignIn(Transform manager)
    {
        var layer = GameLook.Layer<UISignInLayer>(manager, UISignInLayer.LayerName);
        BelowOtherScreens(layer);
        layer.canvasGroup = layer.GameObject.AddComponent<CanvasGroup>();
        GameLook.Scrimmed(layer.Transform);
        // The negative bottom selects the fixed height, so the card runs from 420 to 1380 below
        // the top of its parent.
        var card = Card(layer.Transform, 420f, -1f, 960f);
        Header(card, "sign-title", Pink, ArtIcon.Gift);
        Shrink(GameLook.At(GameLook.Localized("Description", card, "sign-des", 40f, GameLook.Ink), 0f, 225f, 900f, 70f), 28f, wrap: true);

        // The glows lie under every cell, so a turning light shows only around its own day, and inside the card.
        var glows = GameLook.Fill(GameLook.Rect("Glows", card));
        glows.GameObject.AddComponent<RectMask>();
        // Both holders fill the card, so the same x and y put a glow exactly behind its cell. The
        // glow holder must be created first to be drawn underneath.
        var cells = GameLook.Fill(GameLook.Rect("Cells", card));
        layer.relay = cells.GameObject.AddComponent<ReceiveMessageHandler>();
        var signCells = new SignCell[7];
        for (var i = 0; i < signCells.Length; i++)
        {
            // Four cells lie in the first row, then two and a wide one. The column step of 236 is
            // the width 212 plus a gap of 24, and the row step of 284 is the cell height 260 plus
            // 24. Index 5 gives x = -354 + 236 = -118. The seventh cell, centred at 236 and 448
            // wide, spans 12 to 460, just the third and fourth columns with their gap.
            var (x, y, width) = i < 4 ? (-354f + 236f * i, 410f, 212f) : i < 6 ? (-354f + 236f * (i - 4), 694f, 212f) : (236f, 694f, 448f);
            signCells[i] = DayCell(cells, glows, i, x, y, width);
        }

        layer.signCells = signCells;
        // The second row of cells ends at 694 + 130 = 824; the note covers 850 to 940 and so stays
        // within the card's 960.
        var note = GameLook.At(GameLook.Localized("Note", card, "sign-note", 32f, GameLook.Muted), 0f, 895f, 900f, 90f);
        note.WordWrap = true;
        return layer;
    }

    // A nested canvas drawn before the UI manager's own: the stats bar, the reward banner and the dialogs stay on top.
    private static void BelowOtherScreens(UILayer layer)
    {
        var canvas = layer.GameObject.AddComponent<Canvas>();
        // The negative order counts only with the override set, so the two lines belong together.
        canvas.OverrideSorting = true;
        canvas.SortOrder = -1;
    }

    /// <summary>A white card from <paramref name="top"/> down to <paramref name="bottom"/> above the foot, or of a fixed height.</summary>
    private static RectTransform Card(Transform parent, float top, float bottom, float height = 0f)
    {
        var card = GameLook.Panel("Card", parent, GameLook.Card, 48f, true);
        // Zero still means stretching, down to the parent's foot. Any negative value picks the
        // fixed height, and the caller must then pass height, since its default of 0 would give a
        // flat card.
        if (bottom >= 0f)
        {
            // The vertical anchors span the parent, so the size is relative to it: with top 215
            // and bottom 40 the card is 255 shorter than its parent, or 1665 at a height of 1920.
            card.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(CardWidth, -(top + bottom)));
        }
        else
        {
            card.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(CardWidth, height));
        }

        UiFactory.CreateShadow(card.RectTransform, 48f, GameLook.ShadowSoftness, 14f);
        return card.RectTransform;
    }

    /// <summary>The coloured title band with its icon, and the round close control at the card's corner.</summary>
    private static void Header(RectTransform card, string titleKey, Color color, ArtIcon icon)
    {
        var band = GameLook.Band(card, color, 170f);
        var picture = UiFactory.CreateImage("Icon", band.Transform, IconArt.Sprite(icon), Color.White);
        // The icon covers -390 to -270 from the band's centre and the title -250 to 310, so a long
        // title shrinks before it can reach the icon.
        GameLook.At(picture, -330f, 85f, 120f, 120f).RaycastTarget = false;
        var title = GameLook.At(GameLook.Localized("Title", band.Transform, titleKey, 60f, Color.White, TextAnchor.MiddleCenter, bold: true), 30f, 85f, 560f, 110f);
        Shrink(title, 36f);

        GameLook.CloseButton(card, "BtnClose");
    }

    /// <summary>
    /// The face is both the raycast target and the graphic the button tints. It is returned as an
    /// Image, which is what the tab component's fields hold.
    /// </summary>
    private static Image TabButton(Transform tabs, string name, string key, float x)
    {
        var face = GameLook.At(GameLook.Panel(name, tabs, Color.White, 40f, true), x, 48f, 428f, 80f);
        var button = face.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = UiStyle.Default.Tints;
        face.GameObject.AddComponent<UIBasicButton>();
        var label = GameLook.Fill(GameLook.Localized("Label", face.Transform, key, 40f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true));
        Shrink(label, 26f);
        return face;
    }

    /// <summary>A tab page: the card below the tabs.</summary>
    private static RectTransform Page(Transform card, string name)
    {
        var page = GameLook.Rect(name, card);
        page.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Drops only the top edge, to 310 below the card's top; the other three edges stay on the
        // card. Positions inside a page are counted from this lowered edge.
        page.OffsetMax = new Vector2(0f, -310f);
        return page;
    }

    /// <summary>The pill counting down to the end of the objective day.</summary>
    private static UITimer Countdown(Transform page)
    {
        var pill = GameLook.At(GameLook.Panel("Countdown", page, Cream, 32f), 0f, 36f, 620f, 64f);
        var clock = UiFactory.CreateImage("Clock", pill.Transform, IconArt.Sprite(ArtIcon.Clock), Color.White);
        Left(clock, 14f, 32f, 52f, 52f).RaycastTarget = false;
        var label = GameLook.Localized("Label", pill.Transform, "task-daily-reset", 34f, GameLook.Ink, TextAnchor.MiddleRight, bold: true);
        // The label is right-aligned and ends at 20 from the centre, and the left-aligned value
        // starts at 30, so the two read as one line with a gap of 10 whatever the length of the
        // translation.
        Shrink(GameLook.At(label, -110f, 32f, 260f, 56f), 24f);
        var value = GameLook.At(GameLook.Label("Value", pill.Transform, string.Empty, 34f, GameLook.Primary, TextAnchor.MiddleLeft, bold: true), 160f, 32f, 260f, 56f);
        value.WordWrap = false;
        var number = value.GameObject.AddComponent<UIAnimatedNumberText>();
        number.textCom = value;
        number.displayType = ECategoryType.Duration;
        number.duration = 0f;
        var timer = value.GameObject.AddComponent<UITimer>();
        // The timer writes through the number component, which in turn holds the text in textCom;
        // all three sit on the "Value" object.
        timer.TimeText = number;
        return timer;
    }

    /// <summary>The weekly score bar with its three chests over the bar at 20, 40 and the top score.</summary>
    private static void Weekly(Transform page)
    {
        var panel = GameLook.At(GameLook.Panel("Weekly", page, Cream, 32f), 0f, 225f, RowWidth, 250f);
        panel.GameObject.AddComponent<ReceiveMessageHandler>();
        var weekly = panel.GameObject.AddComponent<UIObjectiveWeekly>();
        var title = Left(GameLook.Localized("Title", panel.Transform, "task-weekly-title", 36f, GameLook.Ink, TextAnchor.MiddleLeft, bold: true), 30f, 38f, 420f, 50f);
        Shrink(title, 24f);
        var remain = GameLook.Label("RemainTime", panel.Transform, string.Empty, 28f, GameLook.Muted, TextAnchor.MiddleRight, bold: true);
        remain.RectTransform.Place(Vector2.One, Vector2.One, new Vector2(1f, 0.5f), new Vector2(-30f, -38f), new Vector2(420f, 44f));
        Shrink(remain, 20f);
        weekly.textRemainTime = remain;

        var star = UiFactory.CreateImage("Star", panel.Transform, IconArt.Sprite(ArtIcon.Star), Color.White);
        Left(star, 22f, 160f, 84f, 84f).RaycastTarget = false;
        var score = Left(GameLook.Label("Score", panel.Transform, "0", 30f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true), 8f, 218f, 112f, 40f);
        Shrink(score, 20f);
        weekly.tmpScore = score;

        // The bar ends at 140 + 680 = 820 in a panel 920 wide, which leaves room for the last
        // chest, centred on that end and 110 wide.
        const float barLeft = 140f, barWidth = 680f;
        var track = Left(GameLook.Panel("Track", panel.Transform, Track, 14f), barLeft, 196f, barWidth, 28f);
        var fill = GameLook.Panel("Fill", track.Transform, Gold, 14f);
        // The right anchor sets the filled share of the track: 0.3 makes the fill 204 of the 680
        // wide.
        fill.RectTransform.Place(Vector2.Zero, new Vector2(0.3f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        weekly.imgFill = fill;
        // The floor of 1 keeps the divisions below from dividing by zero.
        var max = (float)Math.Max(1, UIObjectiveWeekly.MaxScore);
        // The chest stands at its share of the bar. With a top score of 100, for example, 20 would
        // come to 140 + 680 * 0.2 = 276. Math.Min holds a score above the top one at the bar's
        // end.
        weekly.btn20 = Chest(panel.Transform, "Btn20", barLeft + barWidth * Math.Min(1f, 20f / max), "20");
        weekly.btn40 = Chest(panel.Transform, "Btn40", barLeft + barWidth * Math.Min(1f, 40f / max), "40");
        // Position and caption both follow MaxScore, not the number in the field's name, so this
        // chest stays at the end of the bar if the top score changes.
        weekly.btn70 = Chest(panel.Transform, "Btn70", barLeft + barWidth, UIObjectiveWeekly.MaxScore.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>A chest button standing on the bar at its score, with its score under it, a claimed check and a red dot.</summary>
    private static Button Chest(Transform panel, string name, float x, string score)
    {
        var hit = UiFactory.CreateImage(name, panel, SpriteFactory.Circle(128f), Color.Clear);
        // The chest is centred 128 down and 110 high, so its foot is at 183, on the track's upper
        // edge at 182. x is the centre, which lets Weekly pass a point on the bar directly.
        hit.RectTransform.Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0.5f, 0.5f), new Vector2(x, -128f), new Vector2(110f, 110f));
        // The image is fully transparent and serves only as the click area; the chest picture and
        // the marks over it do not take clicks themselves.
        hit.RaycastTarget = true;
        var button = hit.GameObject.AddComponent<Button>();
        button.TargetGraphic = hit;
        button.Colors = UiStyle.Default.Tints with { Disabled = Color.White };
        // This child, the check and the dot take their names from UIObjectiveWeekly's constants;
        // keep using those, so that the names here cannot drift from the ones declared there.
        var icon = UiFactory.CreateImage(UIObjectiveWeekly.IconName, hit.Transform, IconArt.Sprite(ArtIcon.Chest), Color.White);
        GameLook.Fill(icon).RaycastTarget = false;
        var label = GameLook.Label("Score", hit.Transform, score, 26f, GameLook.Muted, TextAnchor.MiddleCenter, bold: true);
        // Hangs 30 below the chest's foot, from 213 down, which clears the track's lower edge at
        // 210.
        label.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, -30f), new Vector2(100f, 34f));
        var check = Check(hit.Transform, UIObjectiveWeekly.CheckName, 50f);
        check.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-10f, 16f), new Vector2(50f, 50f));
        var dot = UiFactory.CreateImage(UIObjectiveWeekly.DotName, hit.Transform, SpriteFactory.Circle(64f), GameLook.Bad);
        dot.RaycastTarget = false;
        dot.RectTransform.Place(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-14f, -14f), new Vector2(30f, 30f));
        return button;
    }

    /// <summary>A row template: icon disc, description, progress bar, rewards, and the claim button or its marks.</summary>
    private static GameObject Row<T>(Transform templates, string name, ArtIcon kind, Color disc, Color bar) where T : ObjectiveRow
    {
        var face = GameLook.Panel(name, templates, GameLook.Field, 32f);
        face.RectTransform.SizeDelta = new Vector2(RowWidth, RowHeight);
        // Repeats the height for the list's layout group, which sizes its children by their
        // preferred height and not by the SizeDelta above.
        face.GameObject.AddComponent<LayoutElement>().PreferredHeight = RowHeight;
        face.GameObject.AddComponent<ReceiveMessageHandler>();
        // The constraint to ObjectiveRow is what lets one method fill the shared fields for both
        // row types; fields that only a derived type has are not set here.
        var row = face.GameObject.AddComponent<T>();
        IconDisc(face.Transform, kind, disc, 24f, 104f);

        var description = Left(GameLook.Label("Description", face.Transform, string.Empty, 34f, GameLook.Ink, TextAnchor.MiddleLeft, bold: true), 150f, 40f, 500f, 52f);
        Shrink(description, 22f);
        row.tmpDescription = description;
        var track = Left(GameLook.Panel("Track", face.Transform, Track, 9f), 150f, 82f, 500f, 18f);
        var fill = GameLook.Panel("Fill", track.Transform, bar, 9f);
        // As on the weekly bar, the right anchor is the progress: 0.5 fills 250 of the 500.
        fill.RectTransform.Place(Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, Vector2.Zero);
        row.imgProgress = fill;

        row.rewards = Rewards(face.Transform, 150f, 124f, 500f);

        var claim = GameLook.Button(face.Transform, "BtnGet", "task-claim", GameLook.Good, fontSize: 36f);
        // The claim button, the collected mark and the open mark share one centre, 124 from the
        // right and 80 down, and are all created active. They cover each other unless just one is
        // shown.
        Right(claim, 124f, 80f, 200f, 84f);
        row.btnGet = claim;
        row.objCollected = Collected(face.Transform, 124f, 80f);
        row.objOpen = Open(face.Transform, 124f, 80f);
        return face.GameObject;
    }

    /// <summary>
    /// Builds one platform row. Unlike the templates it is placed by index instead of by a layout
    /// group: the step is 200 + 24, so the centres are at 230, 454 and 678.
    /// </summary>
    private static TaskAccountObjective SocialRow(Transform page, EFollowSocialPlatform type, string buttonName, string titleKey, TaskArt.Badge badge, Color color, int index)
    {
        var face = GameLook.At(GameLook.Panel(type.ToString(), page, GameLook.Field, 32f), 0f, 230f + index * (SocialRowHeight + 24f), RowWidth, SocialRowHeight);
        var row = face.GameObject.AddComponent<TaskAccountObjective>();
        row.type = type;
        var disc = UiFactory.CreateImage("Badge", face.Transform, SpriteFactory.Circle(128f), color);
        Left(disc, 28f, 100f, 120f, 120f).RaycastTarget = false;
        var mark = UiFactory.CreateImage("Mark", disc.Transform, TaskArt.SocialBadge(badge), Color.White);
        GameLook.Fill(mark).RaycastTarget = false;
        var visited = Check(disc.Transform, "Visited", 46f);
        visited.RectTransform.Place(new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0.5f), new Vector2(-10f, 12f), new Vector2(46f, 46f));
        row.objStatus = visited.GameObject;

        Shrink(Left(GameLook.Localized("Title", face.Transform, titleKey, 34f, GameLook.Ink, TextAnchor.MiddleLeft, bold: true), 172f, 68f, 350f, 96f), 24f, wrap: true);
        row.rewards = Rewards(face.Transform, 172f, 150f, 350f);

        // No field of the row is set to this button; the name passed in, different for each
        // platform, is what marks it.
        var visit = GameLook.Button(face.Transform, buttonName, "task-visit", GameLook.Primary, fontSize: 34f);
        Right(visit, 109f, 100f, 170f, 84f);
        var collect = GameLook.Button(face.Transform, "BtnCollect", "task-claim", GameLook.Good, fontSize: 34f);
        // Counted from the right edge, this button covers 210 to 380 and the visit button 24 to
        // 194, so they stand side by side with 16 between. The collected mark below takes this
        // button's place and width.
        Right(collect, 295f, 100f, 170f, 84f);
        row.btnCollect = collect;
        row.objCollected = Collected(face.Transform, 295f, 100f, 170f);
        return row;
    }

    /// <summary>One day: its band, picture, reward amounts, the claim band and the collected check; its glow under the cells.</summary>
    private static SignCell DayCell(Transform cells, Transform glows, int index, float x, float y, float width)
    {
        const float height = 260f;
        // The glow reaches 65 beyond the cell's sides: 342 for a normal cell and 578 for the wide
        // one. It is square, so it can turn about its centre.
        var glowSize = width + 130f;
        var glow = UiFactory.CreateImage("Glow " + (index + 1), glows, TaskArt.Glow(), Color.White);
        GameLook.At(glow, x, y, glowSize, glowSize).RaycastTarget = false;
        glow.GameObject.SetActive(false);

        var bg = GameLook.At(GameLook.Panel("Day " + (index + 1), cells, Cream, 30f, true), x, y, width, height);
        var cell = bg.GameObject.AddComponent<SignCell>();
        cell.bg = bg;
        cell.uncollected = Cream;
        cell.collected = Color.FromHex("#DCE0EA");
        // The glow hangs under another parent, so the cell cannot find it among its own children
        // and needs this reference.
        cell.lightTransform = glow.Transform;
        var button = bg.GameObject.AddComponent<Button>();
        button.TargetGraphic = bg;
        // White as the disabled tint leaves the cell's own colour unchanged when the button is
        // switched off.
        button.Colors = UiStyle.Default.Tints with { Disabled = Color.White };
        cell.buttonCollect = button;
        var outline = UiFactory.CreateImage("Outline", bg.Transform, SpriteFactory.RoundedOutline(30f, 4f), Gold);
        GameLook.Fill(outline).RaycastTarget = false;

        var band = GameLook.Band(bg.Transform, Gold, 56f);
        // Uses the cell's own corner radius of 30, so that the band's upper corners follow the
        // cell's.
        band.Sprite = SpriteFactory.RoundedRect(30f);
        var day = GameLook.Fill(GameLook.Label("DayLabel", band.Transform, string.Empty, 30f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true));
        Shrink(day, 20f);
        cell.tmpDay = day;

        // Index 6, the seventh day, shows the chest and index 5 the token; the others show the
        // coin. The picture is chosen by position only and does not depend on the reward amounts.
        var picture = index == 6 ? ArtIcon.Chest : index == 5 ? ArtIcon.Token : ArtIcon.Coin;
        var icon = UiFactory.CreateImage("Picture", bg.Transform, IconArt.Sprite(picture), Color.White);
        GameLook.At(icon, 0f, 108f, 88f, 88f).RaycastTarget = false;
        cell.rewards = Rewards(bg.Transform, 0f, 180f, width, centred: true);

        var claim = GameLook.Panel("Claim", bg.Transform, GameLook.Good, 30f);
        // Stretched over the cell's full width and 50 high from its foot, so it starts at 210,
        // below the rewards, which end at 200.
        claim.RectTransform.Place(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(0f, 50f));
        var claimLabel = GameLook.Fill(GameLook.Localized("Label", claim.Transform, "task-claim", 30f, Color.White, TextAnchor.MiddleCenter, bold: true));
        claimLabel.WordWrap = false;
        cell.objClaim = claim.GameObject;
        var check = Check(bg.Transform, "Collected", 84f);
        // Has the same centre as the picture and is created after it, so the check covers the
        // picture when shown.
        GameLook.At(check, 0f, 108f, 84f, 84f);
        cell.objCollected = check.GameObject;
        return cell;
    }

    /// <summary>
    /// Centres the disc by RowHeight, so it suits only rows of that height. The 14 inset on each
    /// side leaves a picture of 76 in a disc of 104.
    /// </summary>
    private static void IconDisc(Transform row, ArtIcon icon, Color color, float x, float size)
    {
        var disc = UiFactory.CreateImage("Disc", row, SpriteFactory.Circle(128f), color);
        Left(disc, x, RowHeight / 2f, size, size).RaycastTarget = false;
        var picture = UiFactory.CreateImage("Icon", disc.Transform, IconArt.Sprite(icon), Color.White);
        GameLook.Fill(picture).RaycastTarget = false;
        picture.RectTransform.OffsetMin = new Vector2(14f, 14f);
        picture.RectTransform.OffsetMax = new Vector2(-14f, -14f);
    }

    /// <summary>A row of reward amounts, coin, dice and token; hidden amounts leave no gap. A centred row is a small cell's.</summary>
    private static RewardAmounts Rewards(Transform parent, float x, float yFromTop, float width, bool centred = false)
    {
        var holder = GameLook.Rect("Rewards", parent);
        if (centred)
        {
            GameLook.At(holder, x, yFromTop, width, 40f);
        }
        else
        {
            Left(holder, x, yFromTop, width, 40f);
        }

        var layout = holder.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = centred ? 6f : 18f;
        layout.ChildAlignment = centred ? TextAnchor.MiddleCenter : TextAnchor.MiddleLeft;
        // The group sets the widths from each item's PreferredWidth. In a small cell they add up
        // to 74 + 46 + 64 plus two gaps of 6, or 196 of the 212 available.
        layout.ChildControlWidth = true;
        layout.ChildControlHeight = true;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = true;
        var rewards = holder.GameObject.AddComponent<RewardAmounts>();
        var icon = centred ? 28f : 34f;
        (rewards.objCoin, rewards.tmpCoin) = RewardItem(holder, "Coin", ArtIcon.Coin, centred ? 74f : 128f, icon);
        (rewards.objDice, rewards.tmpDice) = RewardItem(holder, "Dice", ArtIcon.Dice, centred ? 46f : 128f, icon);
        (rewards.objToken, rewards.tmpToken) = RewardItem(holder, "Token", ArtIcon.Token, centred ? 64f : 128f, icon);
        return rewards;
    }

    /// <summary>
    /// Returns the whole item, so that icon and number can be hidden together, along with the text
    /// that shows the amount.
    /// </summary>
    private static (GameObject, Text) RewardItem(RectTransform rewards, string name, ArtIcon icon, float width, float iconSize)
    {
        var item = GameLook.Rect(name, rewards);
        item.GameObject.AddComponent<LayoutElement>().PreferredWidth = width;
        var picture = UiFactory.CreateImage("Icon", item, IconArt.Sprite(icon), Color.White);
        picture.RaycastTarget = false;
        picture.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(iconSize, iconSize));
        var amount = Shrink(GameLook.Label("Amount", item, "0", 26f, GameLook.Ink, TextAnchor.MiddleLeft, bold: true), 18f);
        amount.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Starts the number 2 after the icon. It must follow Place, which resets the edges. In a
        // small cell the coin amount gets 74 - 30 = 44, which is why the text may shrink to 18.
        amount.RectTransform.OffsetMin = new Vector2(iconSize + 2f, 0f);
        return (item.GameObject, amount);
    }

    /// <summary>The collected mark: a green check and "Claimed".</summary>
    private static GameObject Collected(Transform row, float xFromRight, float yFromTop, float width = 200f)
    {
        var holder = GameLook.Rect("Collected", row);
        Right(holder, xFromRight, yFromTop, width, 84f);
        var check = Check(holder, "Check", 46f);
        check.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(46f, 46f));
        var label = GameLook.Localized("Label", holder, "task-claimed", 32f, GameLook.Good, TextAnchor.MiddleLeft, bold: true);
        label.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // Leaves 8 between the 46 wide check and the word.
        label.RectTransform.OffsetMin = new Vector2(54f, 0f);
        Shrink(label, 22f);
        return holder.GameObject;
    }

    /// <summary>The open mark of a row still on its way: a muted "In progress" pill.</summary>
    private static GameObject Open(Transform row, float xFromRight, float yFromTop)
    {
        var pill = GameLook.Panel("Open", row, Track, 42f);
        Right(pill, xFromRight, yFromTop, 200f, 72f);
        var label = GameLook.Fill(GameLook.Localized("Label", pill.Transform, "task-in-progress", 28f, GameLook.Muted, TextAnchor.MiddleCenter, bold: true));
        Shrink(label, 20f);
        return pill.GameObject;
    }

    /// <summary>A text that shrinks to its box, down to <paramref name="min"/>, instead of being cut off; one line unless it may wrap.</summary>
    private static Text Shrink(Text text, float min, bool wrap = false)
    {
        text.WordWrap = wrap;
        text.BestFit = true;
        text.MinSize = min;
        // The font size given at creation becomes the upper limit, so it must be set before this
        // call, and min should not exceed it.
        text.MaxSize = text.FontSize;
        return text;
    }

    /// <summary>
    /// Sets the size but no position, so every caller places the disc afterwards and gives the size
    /// again. Keep the two equal: the glyph is scaled from this parameter, for example 50 * 0.62 =
    /// 31.
    /// </summary>
    private static Image Check(Transform parent, string name, float size)
    {
        var disc = UiFactory.CreateImage(name, parent, SpriteFactory.Circle(128f), GameLook.Good);
        disc.RaycastTarget = false;
        disc.RectTransform.SizeDelta = new Vector2(size, size);
        GameLook.Fill(GameLook.Label("Glyph", disc.Transform, "\u2713", size * 0.62f, Color.White, TextAnchor.MiddleCenter, bold: true));
        return disc;
    }

    /// <summary>Places a rectangle by its left edge and vertical centre, from the parent's top left.</summary>
    private static T Left<T>(T part, float x, float yFromTop, float width, float height) where T : Component
    {
        ((RectTransform)part.Transform).Place(new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(x, -yFromTop), new Vector2(width, height));
        // Returning the part with its own type lets a call continue on it, as in setting
        // RaycastTarget straight after. The cast above throws for a component whose transform is
        // not a RectTransform.
        return part;
    }

    /// <summary>Places a rectangle by its centre, measured from the parent's top right.</summary>
    private static T Right<T>(T part, float xFromRight, float yFromTop, float width, float height) where T : Component
    {
        ((RectTransform)part.Transform).Place(Vector2.One, Vector2.One, new Vector2(0.5f, 0.5f), new Vector2(-xFromRight, -yFromTop), new Vector2(width, height));
        // Both distances are passed as positive numbers and negated above, because the anchor is
        // the top right corner and the parent lies to the left of it and below.
        return part;
    }
}
