using System.Numerics;
using Engine;
using Engine.UI;
using Game.Art;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>
/// The game's own builders of the building-area world elements the effect settings name: the button row that
/// hangs in front of a plot and its unlock, upgrade, withdraw and boost buttons (the countdown is the world tips').
/// </summary>
internal static class BuildAreaTemplateBuilders
{
    /// <summary>Where the row hangs from the plot's centre: over the front edge, clear of the building.</summary>
    public static readonly Vector3 RowOffset = new(0f, 0.4f, 2.4f);

    public static void Register()
    {
        GameTemplates.Register("UiBuildGroup", Group);
        GameTemplates.Register("UiBuildAreaUnlockButton", () => Button("UiBuildAreaUnlockButton", "plot-unlock", ArtIcon.Lock, GameLook.Accent));
        GameTemplates.Register("UiBuildAreaUpgradeButton", () => Button("UiBuildAreaUpgradeButton", "upgrade", ArtIcon.LevelMax, GameLook.Good));
        GameTemplates.Register("UiBuildAreaWithDraw", () => Button("UiBuildAreaWithDraw", "plot-collect", ArtIcon.Token, GameLook.Primary));
        GameTemplates.Register("UiBuildAreaBoost", () => Button("UiBuildAreaBoost", "plot-boost", ArtIcon.Clock, Color.FromHex("#B58CFF")));
    }

    /// <summary>The row: its children keep their own sizes and stand side by side, centred.</summary>
    private static GameObject Group()
    {
        var root = UiFactory.CreateRect("UiBuildGroup", null);
        root.SizeDelta = new Vector2(1000f, 140f);
        var group = root.GameObject.AddComponent<UIBuildingGroup>();
        group.offset = RowOffset;
        var row = root.GameObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 24f;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        return root.GameObject;
    }

    /// <summary>A pill with an icon and a label over a soft shadow; the holder carries the button so the shadow takes no clicks.</summary>
    private static GameObject Button(string name, string key, ArtIcon icon, Color fill)
    {
        var root = UiFactory.CreateRect(name, null);
        root.SizeDelta = new Vector2(300f, 112f);
        root.GameObject.AddComponent<DummyPoolObject>();
        var shadow = UiFactory.CreateImage("Shadow", root, SpriteFactory.SoftRoundedRect(56f, 20f), new Color(0.1f, 0.1f, 0.2f, 0.35f));
        shadow.RaycastTarget = false;
        shadow.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(0f, -8f), new Vector2(340f, 152f));
        var face = UiFactory.CreatePanel("Face", root, fill, 56f, true);
        face.RectTransform.Stretch();
        var rim = UiFactory.CreateImage("Rim", face.Transform, SpriteFactory.RoundedOutline(56f, 5f), Color.White.WithAlpha(0.85f));
        rim.RectTransform.Stretch();
        rim.RaycastTarget = false;
        var button = root.GameObject.AddComponent<Button>();
        button.TargetGraphic = face;
        button.Colors = UiStyle.Default.Tints;

        var disc = UiFactory.CreateImage("Disc", face.Transform, SpriteFactory.Circle(128f), Color.White);
        disc.RaycastTarget = false;
        disc.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0.5f), new Vector2(58f, 0f), new Vector2(84f, 84f));
        var picture = UiFactory.CreateImage("Icon", disc.Transform, IconArt.Sprite(icon), Color.White);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        picture.RectTransform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(64f, 64f));
        var label = MiniGameUi.Localized("Label", face.Transform, key, 40f, Color.White, new Vector2(54f, 0f), new Vector2(176f, 80f));
        label.RaycastTarget = false;
        return root.GameObject;
    }
}
