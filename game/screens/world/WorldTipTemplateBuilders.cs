/*
 * Builds the UI templates for floating amounts, upgrade countdowns and the bank's coin tip in
 * code, and registers each under a name. Register hands GameTemplates one factory per name, and
 * Number, Timer and BankTip are the factories' bodies in this class. Each of them makes a
 * parentless root, adds the component that drives it, then fills that component's fields with the
 * child objects it creates. Their digits come from Counter, whose result they adjust further
 * through the Text on the same object.
 */
using System.Numerics;
using _Scripts.UI.Common;
using Engine;
using Engine.UI;
using Game.Art;
using Orvane.UI;

namespace Game;

/// <summary>The game's own builders of the floating numbers, the countdown bars and the bank's coin tip.</summary>
internal static class WorldTipTemplateBuilders
{
    /// <summary>
    /// Backs the panels of all three builders; its alpha of 0.82 lets the scene show through a
    /// little.
    /// </summary>
    private static readonly Color Pill = new(0.17f, 0.18f, 0.26f, 0.82f);

    /// <summary>
    /// Passes factories, not finished objects. Each name appears twice, as the registration key and
    /// as the name of the root object, so change both together.
    /// </summary>
    public static void Register()
    {
        GameTemplates.Register("UiEffectCoinNumber", () => Number("UiEffectCoinNumber", Color.FromHex("#FFC93C"), ArtIcon.Coin, ECategoryType.Currency));
        GameTemplates.Register("UiEffectMinusCoinNumber", () => Number("UiEffectMinusCoinNumber", Color.FromHex("#FF6B6B"), ArtIcon.Coin, ECategoryType.Currency));
        GameTemplates.Register("UiEffectTokenNumber", () => Number("UiEffectTokenNumber", Color.FromHex("#5BD1FF"), ArtIcon.Token, ECategoryType.Token));
        GameTemplates.Register("UiEffectDiceNumber", () => Number("UiEffectDiceNumber", Color.White, ArtIcon.Dice, ECategoryType.Currency));
        GameTemplates.Register("UiEffectLandUpgradeTimer", () => Timer("UiEffectLandUpgradeTimer"));
        GameTemplates.Register("UiBuildAreaUpgradeTimer", () => Timer("UiBuildAreaUpgradeTimer"));
        GameTemplates.Register("UiBankCoinTip", BankTip);
        GameTemplates.Register("UiBankOpenButton", RankBankLayouts.BankOpenButton);
    }

    /// <summary>
    /// A number on a dark pill with the icon of what it counts; it stays 3.4 s, just past its fade. The number stays on
    /// one line and shrinks to its box, so the largest amount the rules pay ("-20,000", "40,000") fits whole.
    /// </summary>
    private static GameObject Number(string name, Color tint, ArtIcon icon, ECategoryType display)
    {
        var root = UiFactory.CreateRect(name, null);
        root.SizeDelta = new Vector2(340f, 110f);
        var element = root.GameObject.AddComponent<UIWSNumber>();
        element.LifeTime = 3.4f;

        // The component animates this child and not the root. Badge and number are both parented
        // to it, so one CanvasGroup covers the whole pill.
        var moving = UiFactory.CreatePanel("Root", root, Pill, 55f);
        moving.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(340f, 110f));
        element.animatedRoot = moving.RectTransform;
        element.animatedGroup = moving.GameObject.AddComponent<CanvasGroup>();
        var badge = UiFactory.CreateImage("Badge", moving.Transform, IconArt.Sprite(icon), Color.White);
        // The badge spans 14 to 96 from the left edge. The number's box starts at 104 and ends at
        // 314 of the 340 width, so a wider badge needs a matching shift there.
        badge.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(82f, 82f));
        badge.RaycastTarget = false;
        element.animatedNumber = Counter(moving.Transform, "Number", tint, 64f, display, new Vector2(104f, 0f), new Vector2(210f, 90f));
        var number = element.animatedNumber.GetComponent<Text>()!;
        number.WordWrap = false;
        number.BestFit = true;
        number.MinSize = 32f;
        // Repeats the size given to Counter, so short amounts keep full size and long ones shrink
        // to half of it at most.
        number.MaxSize = 64f;
        return root.GameObject;
    }

    /// <summary>A countdown over a square: the time above a fill bar.</summary>
    private static GameObject Timer(string name)
    {
        var root = UiFactory.CreateRect(name, null);
        root.SizeDelta = new Vector2(300f, 120f);
        root.GameObject.AddComponent<UIWorldElement>();
        root.GameObject.AddComponent<ClearOfBars>();
        var timer = root.GameObject.AddComponent<UIWSTimer>();
        var back = UiFactory.CreatePanel("Back", root, Pill, 30f);
        back.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(300f, 120f));
        // The 280 wide box makes Counter centre the text even though the offset is not zero; the
        // 18 then lifts it above the bar.
        timer.timeText = Counter(back.Transform, "Time", Color.White, 44f, ECategoryType.Duration, new Vector2(0f, 18f), new Vector2(280f, 60f));
        timer.timeText.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        // Replaces the 0.6 that Counter has just set, so it must come after that call.
        timer.timeText.duration = 1f;
        var track = UiFactory.CreatePanel("Track", back.Transform, new Color(1f, 1f, 1f, 0.25f), 10f);
        // Measured from the bottom edge, the track covers 16 to 38 and the time's box 48 to 108 of
        // the 120 height.
        track.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(260f, 22f));
        var fill = UiFactory.CreateImage("Progress", track.Transform, SpriteFactory.White, Color.FromHex("#34C38F"));
        fill.RectTransform.Stretch();
        // Progress shows through the image's fill amount, so the rectangle can stay stretched over
        // the whole track.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        timer.progress = fill;
        return root.GameObject;
    }

    /// <summary>The bank's total with the added amount above it; it stays 2.2 s, just past its sequence.</summary>
    private static GameObject BankTip()
    {
        var root = UiFactory.CreateRect("UiBankCoinTip", null);
        root.SizeDelta = new Vector2(340f, 200f);
        var tip = root.GameObject.AddComponent<UIWSBankTip>();
        tip.LifeTime = 2.2f;

        var total = UiFactory.CreatePanel("Total", root, Pill, 40f);
        // Centred in a root 200 high, the total covers 55 to 145, while the added amount covers
        // 120 to 200, so their boxes overlap by 25.
        total.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(340f, 90f));
        tip.numberGroup = total.GameObject.AddComponent<CanvasGroup>();
        tip.numberText = Counter(total.Transform, "Number", Color.FromHex("#FFC93C"), 56f, ECategoryType.Short, Vector2.Zero, new Vector2(320f, 80f));
        tip.numberText.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;

        // A sibling of the total with its own transform and group, so the component can move and
        // fade the two independently.
        var added = UiFactory.CreateRect("Add", root);
        added.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(300f, 80f));
        tip.addTrans = added;
        tip.addGroup = added.GameObject.AddComponent<CanvasGroup>();
        tip.addText = Counter(added, "Number", Color.White, 52f, ECategoryType.Short, Vector2.Zero, new Vector2(300f, 80f));
        tip.addText.GetComponent<Text>()!.Alignment = TextAnchor.MiddleCenter;
        return root.GameObject;
    }

    /// <summary>
    /// Creates a bold text showing "0" and puts the number component on the same object. Callers
    /// rely on that when they fetch the Text without a null check.
    /// </summary>
    private static UIAnimatedNumberText Counter(Transform parent, string name, Color color, float size, ECategoryType display, Vector2 at, Vector2 box)
    {
        var text = UiFactory.CreateText(name, parent, "0", size, color, TextAnchor.MiddleLeft);
        text.FontStyle = FontStyle.Bold;
        text.RaycastTarget = false;
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), at, box);
        // A zero offset or a box at least 280 wide switches from left-edge to centre placement,
        // replacing the call above. Number passes 104 and 210 and stays left; Timer passes (0, 18)
        // and 280 and is centred. The text alignment stays left in both cases, so centred callers
        // set it themselves.
        if (at == Vector2.Zero || box.X >= 280f)
        {
            text.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), at, box);
        }

        var counter = text.GameObject.AddComponent<UIAnimatedNumberText>();
        counter.textCom = text;
        counter.duration = 0.6f;
        counter.displayType = display;
        return counter;
    }
}
