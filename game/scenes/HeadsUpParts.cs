using System.Numerics;
using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>
/// The heads-up bar's roll row: the roll button with its ready and waiting looks, the tutorial hand that points at
/// it from the left, and the auto-play switch with its breathing ON/OFF badge.
/// </summary>
public static class HeadsUpParts
{
    public const float RowFromTop = 260f;
    public const float MultipleX = -375f;
    public const float SwitchX = 335f;

    /// <summary>The big roll button; grey with a muted label while no roll is possible.</summary>
    public static Button RollButton(Transform bar)
    {
        var go = GameLook.Button(bar, "BtnGO", "hud-go", GameLook.Good, fontSize: 72f);
        GameLook.At(go, 0f, RowFromTop, 340f, 190f);
        InteractableLook.On(go);
        return go;
    }

    /// <summary>The first-turn hand: left of the roll button, between it and the multiplier, nudging towards it.</summary>
    public static GameObject RollHand(Transform bar)
    {
        var hand = SideBarLayout.Hand(bar, "FingerRoll", new Vector2(0.5f, 1f), new Vector2(-232f, -RowFromTop), 0f, Vector3.UnitX);
        hand.SetActive(false);
        return hand;
    }

    /// <summary>
    /// The auto-play switch: one rounded plate holding the ON/OFF badge (the icon that breathes while auto-play is on)
    /// and the "Auto" label; pressing anywhere on it flips it.
    /// </summary>
    public static void AutoSwitch(Transform bar, UIChessboardLayer layer)
    {
        var plate = GameLook.Panel("Toggle Host", bar, GameLook.Field, 40f, raycast: true);
        GameLook.At(plate, SwitchX, RowFromTop, 290f, 150f);
        var outline = UiFactory.CreateImage("Outline", plate.Transform, SpriteFactory.RoundedOutline(40f, 3f), Color.FromHex("#D9DEEA"));
        GameLook.Fill(outline).RaycastTarget = false;

        var badge = GameLook.Rect("AI", plate.Transform);
        badge.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(72f, 0f), new Vector2(96f, 96f));
        var off = State(badge, "AIOff", "OFF", GameLook.Muted, 28f);
        var on = State(badge, "AIOn", "ON", GameLook.Good, 32f);

        var label = GameLook.Localized("AutoLabel", plate.Transform, "hud-auto", 40f, GameLook.Ink, TextAnchor.MiddleLeft, bold: true);
        label.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        label.RectTransform.OffsetMin = new Vector2(136f, 0f);
        label.RectTransform.OffsetMax = new Vector2(-20f, 0f);
        label.WordWrap = false;
        label.BestFit = true;
        label.MinSize = 24f;
        label.MaxSize = 40f;

        var toggle = plate.GameObject.AddComponent<Toggle>();
        toggle.TargetGraphic = plate;
        toggle.Colors = UiStyle.Default.Tints;
        toggle.Graphic = on.GetComponent<Image>();
        layer.toggleHost = toggle;
        layer.ai = badge;
        layer.aiOn = on;
        layer.aiOff = off;
    }

    private static GameObject State(RectTransform badge, string name, string word, Color fill, float size)
    {
        var disc = UiFactory.CreateImage(name, badge, SpriteFactory.Circle(128f), fill);
        GameLook.Fill(disc).RaycastTarget = false;
        var text = GameLook.Fill(GameLook.Label("Word", disc.Transform, word, size, Color.White, TextAnchor.MiddleCenter, bold: true));
        text.WordWrap = false;
        return disc.GameObject;
    }
}
