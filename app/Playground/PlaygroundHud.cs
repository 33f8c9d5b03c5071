/*
 * Lays out the playground's on-screen card, key strip and crosshair, and keeps their texts
 * current. Build creates the objects once under a canvas and keeps the labels that change; Show
 * then turns a status snapshot into localized text and colours. The director calls Show several
 * times a second, so each write goes through Set, which leaves an unchanged label alone.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game;
using Game.Art;
using Orvane.UI;

namespace App.Playground;

/// <summary>
/// The playground's heads-up card and key strip: the title and the camera in use, how the gate, the crossing and
/// the building pad stand, the crosshair, and either the demonstration's note or the controls.
/// </summary>
internal sealed class PlaygroundHud : Behaviour
{
    /// <summary>
    /// Build fills these labels after adding the component; Set skips one that is still null.
    /// </summary>
    private Text? _camera;
    private Text? _gate;
    private Text? _crossing;
    private Text? _blocks;
    private Text? _lineOne;
    private Text? _lineTwo;

    public static PlaygroundHud Build(Transform canvas)
    {
        var root = GameLook.Fill(GameLook.Rect("Playground HUD", canvas));
        var hud = root.GameObject.AddComponent<PlaygroundHud>();

        // The numbers are x from the parent's centre, y from its top edge to the element's centre,
        // then width and height: the crosshair's dot sits at y 22 in a 44 high parent, its middle.
        var card = GameLook.At(GameLook.Panel("Status Card", root, GameLook.Card, 44f), 0f, 205f, 1000f, 310f);
        UiFactory.CreateShadow(card.RectTransform, 44f, GameLook.ShadowSoftness, 12f);
        var title = GameLook.At(GameLook.Localized("Title", card.Transform, "playground-title", 52f, GameLook.Ink, TextAnchor.MiddleLeft, bold: true), -235f, 62f, 450f, 70f);
        title.BestFit = true;
        var pill = GameLook.At(GameLook.Panel("Camera Pill", card.Transform, GameLook.Primary, 32f), 255f, 62f, 410f, 64f);
        // Kept because Show swaps this text with the camera; the title beside it is not kept, as
        // Show never rewrites it.
        hud._camera = GameLook.At(GameLook.Localized("Camera", pill.Transform, "playground-camera-third", 32f, Color.White, TextAnchor.MiddleCenter, bold: true), 0f, 32f, 370f, 56f);
        hud._camera.BestFit = true;
        GameLook.At(GameLook.Panel("Rule", card.Transform, GameLook.Field, 2f), 0f, 118f, 920f, 4f);

        hud._gate = Row(card.Transform, 0, ArtIcon.Lock, "playground-gate");
        hud._crossing = Row(card.Transform, 1, ArtIcon.Clock, "playground-crossing");
        hud._blocks = Row(card.Transform, 2, ArtIcon.House, "playground-blocks");

        var strip = GameLook.At(GameLook.Panel("Key Strip", root, new Color(0.12f, 0.14f, 0.26f, 0.78f), 40f), 0f, 1790f, 1000f, 170f);
        // Both lines start with the demonstration's wording, matching the director's initial Demo
        // state.
        hud._lineOne = GameLook.At(GameLook.Localized("Line One", strip.Transform, "playground-demo", 36f, Color.FromHex("#FFD36B"), TextAnchor.MiddleCenter, bold: true), 0f, 52f, 940f, 56f);
        hud._lineTwo = GameLook.At(GameLook.Localized("Line Two", strip.Transform, "playground-keys-move", 32f, Color.White), 0f, 116f, 940f, 52f);
        hud._lineOne.BestFit = true;
        hud._lineTwo.BestFit = true;

        var cross = GameLook.At(UiFactory.CreateImage("Crosshair", root, SpriteFactory.RoundedOutline(20f, 5f), Color.White.WithAlpha(0.85f)), 0f, 960f, 44f, 44f);
        GameLook.At(UiFactory.CreateImage("Dot", cross.Transform, SpriteFactory.Circle(), Color.White), 0f, 22f, 10f, 10f);
        cross.RaycastTarget = false;
        return hud;
    }

    /// <summary>Writes the state into the card and the strip (in the current language).</summary>
    public void Show(PlaygroundStatus status)
    {
        Set(_camera, this.GetLocalizedText(status.FirstPerson ? "playground-camera-first" : "playground-camera-third"), Color.White);
        // The gate counts as open only when its leaves have finished swinging, so the hit count
        // stays up until then. The director caps the hits: 7 hits with 5 needed arrive here as 5
        // of 5.
        Set(_gate, status.GateOpen ? this.GetLocalizedText("playground-gate-open") : this.GetLocalizedFormat("playground-gate-hits-fmt", status.Hits, status.HitsToOpen), status.GateOpen ? GameLook.Good : GameLook.Ink);
        Set(_crossing, this.GetLocalizedText(status.CrossingClosed ? "playground-crossing-closed" : "playground-crossing-open"), status.CrossingClosed ? GameLook.Bad : GameLook.Good);
        // The count covers placed blocks only, while the overlap flag covers the whole grid, so a
        // ghost standing on a block turns this row red without raising the number.
        Set(_blocks, this.GetLocalizedFormat(status.Overlap ? "playground-blocks-overlap-fmt" : "playground-blocks-fmt", status.Blocks), status.Overlap ? GameLook.Bad : GameLook.Ink);
        // When the demonstration ends, the movement keys move up from line two to replace its
        // note, and the building keys take line two.
        Set(_lineOne, this.GetLocalizedText(status.Demo ? "playground-demo" : "playground-keys-move"), status.Demo ? Color.FromHex("#FFD36B") : Color.White);
        Set(_lineTwo, this.GetLocalizedText(status.Demo ? "playground-keys-move" : "playground-keys-build"), Color.White);
    }

    private static Text Row(Transform card, int index, ArtIcon icon, string key)
    {
        // Rows are 56 apart, centred at 166, 222 and 278; the last, 50 high, ends at 303, just
        // inside the 310 high card.
        var y = 166f + index * 56f;
        var image = GameLook.At(UiFactory.CreateImage("Icon", card, IconArt.Sprite(icon), Color.White), -440f, y, 46f, 46f);
        image.RaycastTarget = false;
        var name = GameLook.At(GameLook.Localized("Name", card, key, 36f, GameLook.Muted, TextAnchor.MiddleLeft), -250f, y, 300f, 50f);
        name.BestFit = true;
        // Starts with the same key as the name, until the first Show replaces it with the row's
        // state.
        var value = GameLook.At(GameLook.Localized("Value", card, key, 38f, GameLook.Ink, TextAnchor.MiddleRight, bold: true), 205f, y, 530f, 50f);
        value.BestFit = true;
        return value;
    }

    private static void Set(Text? label, string text, Color color)
    {
        // Text and colour are compared together, since either can change alone. Show looks the
        // text up afresh on each call, so a language change appears with the next one.
        if (label is not null && (label.Value != text || label.Color != color))
        {
            label.Value = text;
            label.Color = color;
        }
    }
}
