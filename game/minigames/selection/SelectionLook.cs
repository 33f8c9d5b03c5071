using System.Collections.Concurrent;
using System.Numerics;
using _Scripts.UI.Common;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Art;
using Orvane.UI;

namespace Game;

/// <summary>
/// The pieces both selection scenes are made of, in the game's bright rounded look at the 1080 x 1920 reference
/// size: the sun and camera, the back button with the screen's title, the round arrow buttons, the name ribbon,
/// wide labelled buttons and the dialogs.
/// </summary>
internal static class SelectionLook
{
    public const float HeaderFromTop = 290f;
    public const float RibbonFromTop = 425f;

    private static readonly ConcurrentDictionary<string, Sprite> Plates = new(StringComparer.Ordinal);

    public static Light Sun(ArtPalette palette, Vector3 direction)
    {
        var go = new GameObject("Sun");
        go.Transform.Rotation = Orientation.LookRotation(direction, Vector3.UnitY);
        var light = go.AddComponent<Light>();
        palette.ApplyTo(light);
        return light;
    }

    /// <summary>A perspective camera at <paramref name="from"/> looking at <paramref name="target"/>, clearing to the sky gradient.</summary>
    public static Camera Camera(string name, Vector3 from, Vector3 target, float fieldOfView)
    {
        var go = new GameObject(name) { Tag = Engine.Rendering.Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = fieldOfView;
        camera.NearClipPlane = 0.3f;
        camera.FarClipPlane = 200f;
        camera.ClearFlags = CameraClearFlags.Skybox;
        go.Transform.Position = from;
        go.Transform.LookAt(target);
        Orvane.Frame.World.SetMainCamera(go.Transform);
        return camera;
    }

    /// <summary>The round "BtnBack" at the upper left and the screen's title on a pill beside it.</summary>
    public static void Header(Transform layer, string titleKey)
    {
        var (back, _) = PlateButton(layer, "BtnBack", "back", -438f, HeaderFromTop, 124f);
        UiFactory.CreateShadow((RectTransform)back.Transform, 62f, 18f, 6f);
        var pill = GameLook.Panel("Title", layer, new Color(1f, 1f, 1f, 0.94f), 50f);
        GameLook.At(pill, 40f, HeaderFromTop, 700f, 100f);
        UiFactory.CreateShadow(pill.RectTransform, 50f, 20f, 6f);
        GameLook.Fill(MiniGameUi.Localized("Text", pill.Transform, titleKey, 50f, GameLook.Ink, Vector2.Zero, new Vector2(640f, 90f)));
    }

    /// <summary>A round white plate with a chevron pointing right or left; the image carries the opacity of the whole button.</summary>
    public static (Button Button, Image Image) Arrow(Transform layer, string name, bool right, float x, float yFromTop) =>
        PlateButton(layer, name, right ? "next" : "previous", x, yFromTop, 150f);

    /// <summary>The coloured ribbon whose label the screen writes (the character's or the board's name).</summary>
    public static Text Ribbon(Transform layer, Color color)
    {
        var ribbon = GameLook.Panel("Ribbon", layer, color, 60f);
        GameLook.At(ribbon, 0f, RibbonFromTop, 760f, 120f);
        UiFactory.CreateShadow(ribbon.RectTransform, 60f, 22f, 8f);
        var name = GameLook.Fill(MiniGameUi.LanguageFont("Name", ribbon.Transform, 62f, Color.White, Vector2.Zero, new Vector2(700f, 110f)));
        name.RectTransform.OffsetMin = new Vector2(40f, 0f);
        name.RectTransform.OffsetMax = new Vector2(-40f, 0f);
        return name;
    }

    /// <summary>A wide rounded button with an icon at its left and a localized label, wired by its object name.</summary>
    public static Button Wide(Transform parent, string name, string key, Color fill, ArtIcon? icon, Vector2 centre, Vector2 size, float fontSize = 52f)
    {
        var background = GameLook.Panel(name, parent, fill, 40f, true);
        background.RectTransform.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), centre, size);
        UiFactory.CreateShadow(background.RectTransform, 40f, 20f, 8f);
        var button = background.GameObject.AddComponent<Button>();
        button.TargetGraphic = background;
        button.Colors = UiStyle.Default.Tints;
        background.GameObject.AddComponent<UIBasicButton>();
        var iconWidth = icon is null ? 0f : size.Y * 0.62f;
        if (icon is { } picture)
        {
            MiniGameUi.Icon("Icon", background.Transform, IconArt.Sprite(picture), Color.White, new Vector2(-size.X / 2f + 30f + iconWidth / 2f, 0f), iconWidth);
        }

        MiniGameUi.Localized("Label", background.Transform, key, fontSize, Color.White, new Vector2(iconWidth / 2f, 0f), new Vector2(size.X - 60f - iconWidth, size.Y - 30f));
        return button;
    }

    /// <summary>The dialogs of a selection scene, drawn over its screen: the notice, the yes/no box and the black screen.</summary>
    public static void Dialogs(Transform canvas)
    {
        DialogLayouts.Confirm(canvas);
        DialogLayouts.Tip(canvas);
        DialogLayouts.BlackScreen(canvas);
    }

    private static (Button Button, Image Image) PlateButton(Transform layer, string name, string glyph, float x, float yFromTop, float size)
    {
        var plate = UiFactory.CreateImage(name, layer, PlateSprite(glyph), Color.White);
        GameLook.At(plate, x, yFromTop, size, size);
        plate.RaycastTarget = true;
        var button = plate.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.Colors = UiStyle.Default.Tints;
        plate.GameObject.AddComponent<UIBasicButton>();
        return (button, plate);
    }

    // One picture per plate, so that an arrow's opacity fades its disc and chevron together.
    private static Sprite PlateSprite(string glyph) => Plates.GetOrAdd(glyph, key =>
    {
        var canvas = new ArtCanvas(192);
        canvas.Circle(0.5f, 0.52f, 0.46f, new Color(0.16f, 0.12f, 0.3f, 0.18f));
        canvas.Circle(0.5f, 0.5f, 0.44f, Color.White, Color.FromHex("#E9EEFA"));
        var ink = key == "back" ? GameLook.Ink : GameLook.Primary;
        var (tip, back) = key == "next" ? (0.64f, 0.42f) : (0.36f, 0.58f);
        if (key == "back")
        {
            (tip, back) = (0.3f, 0.48f);
            canvas.Line(0.32f, 0.5f, 0.7f, 0.5f, 0.085f, ink);
        }

        canvas.Line(back, 0.3f, tip, 0.5f, 0.1f, ink);
        canvas.Line(tip, 0.5f, back, 0.7f, 0.1f, ink);
        var sprite = Sprite.Create(canvas.ToTexture("Plate " + key));
        sprite.Name = "Plate " + key;
        return sprite;
    });
}
