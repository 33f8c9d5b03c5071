using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Art;
using Orvane.Frame;
using Orvane.UI;

namespace Game;

/// <summary>
/// "CharacterSelection": every character on a slowly turning pedestal under a lilac sky, the arrows either
/// side, the name ribbon, and the card with the next level's bonuses, the description, the upgrade with its
/// price and the take button; the stats bar on top, the dialogs and the black screen over all.
/// </summary>
public sealed class CharacterSelectionScene : SceneDefinition
{
    public const string SceneName = UIActivityLayer.CharacterSelectionScene;

    // The art's figures are 0.8 units tall (the bunny's ears reach past 1); at 1.95 times that the camera's view
    // holds one between the name ribbon and the card.
    public const float FigureScale = 1.95f;
    public const float PedestalTop = 0.42f;

    private const float CardFromTop = 1540f;

    public CharacterSelectionScene()
        : base(SceneName)
    {
    }

    public override void Build(Scene scene)
    {
        var canvas = SceneBasics.Build(framework: !FrameworkInitializer.bInitialized);
        var palette = ArtPalette.PeaceValle;
        SelectionLook.Sun(palette, new Vector3(-0.45f, -0.8f, -0.7f));
        RenderSettings.SkyTopColor = Color.FromHex("#9D8CFF");
        RenderSettings.SkyHorizonColor = Color.FromHex("#FFE4F1");
        SelectionLook.Camera("Main Camera", new Vector3(0f, 2.3f, 10.5f), new Vector3(0f, 1.05f, 0f), 30f);
        var figures = BuildStage(palette);

        var mode = new GameObject("GameMode");
        mode.AddComponent<WorldObjectRegister>().Key = GameMode.WorldObjectRegisterKey;
        mode.AddComponent<ReceiveMessageHandler>();
        mode.AddComponent<CharacterSelectionGameMode>();

        MiniGameStage.StatsBar((RectTransform)canvas);
        BuildScreen(canvas, figures);
        SelectionLook.Dialogs(canvas);
    }

    /// <summary>The floor, the two-tier pedestal with its gold rim and, on its turning top, one figure per character.</summary>
    private static List<GameObject> BuildStage(ArtPalette palette)
    {
        var stage = ArtShapes.Group("Stage", null);
        ArtShapes.Part("Floor", ArtShapes.Disc(150f, 64), Color.FromHex("#E9E0FF"), stage.Transform);
        ArtShapes.Part("Halo", ArtShapes.Disc(2.2f, 48), Color.FromHex("#E6DCFF"), stage.Transform, new Vector3(0f, 0.01f, 0f));
        ArtShapes.Part("Base", ArtShapes.Cylinder(1.35f, 0.24f, 48), Color.FromHex("#8E7CFF"), stage.Transform, new Vector3(0f, 0.12f, 0f));
        var top = ArtShapes.Group("Turntable", stage.Transform, new Vector3(0f, 0.24f, 0f));
        top.AddComponent<Turntable>();
        ArtShapes.Part("Top", ArtShapes.Cylinder(1.18f, PedestalTop - 0.24f, 48), Color.White, top.Transform, new Vector3(0f, (PedestalTop - 0.24f) / 2f, 0f));
        ArtShapes.Part("Rim", ArtShapes.Torus(1.18f, 0.05f, 48, 8), palette.Gold, top.Transform, new Vector3(0f, PedestalTop - 0.24f, 0f));
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            ArtShapes.Glowing("Stud", ArtShapes.Sphere(0.05f, 10), palette.Accent(i), 0.35f, top.Transform, new Vector3(MathF.Cos(a) * 1.3f, 0.0f, MathF.Sin(a) * 1.3f));
        }

        var figures = new List<GameObject>();
        for (var i = 0; i < PawnArt.Count; i++)
        {
            var figure = PawnArt.Build(i, palette);
            figure.Transform.SetParent(top.Transform, false);
            figure.Transform.LocalPosition = new Vector3(0f, PedestalTop - 0.24f, 0f);
            // The art faces -Z; the camera looks from +Z.
            figure.Transform.LocalRotation = Orientation.Euler(0f, 180f, 0f);
            figure.Transform.LocalScale = new Vector3(FigureScale);
            figure.GetComponent<Animator>()?.SetFloat("IdleIndex", i % 2);
            figure.SetActive(i == 0);
            figures.Add(figure);
        }

        return figures;
    }

    private static void BuildScreen(Transform canvas, List<GameObject> figures)
    {
        var layer = GameLook.Layer<UICharacterSelectionLayer>(canvas, UICharacterSelectionLayer.LayerName);
        layer.GameObject.AddComponent<ReceiveMessageHandler>();
        layer.characters = figures;
        SelectionLook.Header(layer.Transform, "character-selection-title");
        layer.tmpNameText = SelectionLook.Ribbon(layer.Transform, GameLook.Primary);
        layer.imgPre = SelectionLook.Arrow(layer.Transform, "BtnPrev", false, -420f, 840f).Image;
        layer.imgNext = SelectionLook.Arrow(layer.Transform, "BtnNext", true, 420f, 840f).Image;

        var card = GameLook.Panel("Card", layer.Transform, Color.White, 56f);
        GameLook.At(card, 0f, CardFromTop, 1010f, 640f);
        UiFactory.CreateShadow(card.RectTransform, 56f, GameLook.ShadowSoftness, 14f);
        layer.tmpDiceText = Chip(card.Transform, "Dice", ArtIcon.Dice, -245f);
        layer.tmpCoinText = Chip(card.Transform, "Coin", ArtIcon.Coin, 245f);
        var description = GameLook.At(MiniGameUi.LanguageFont("Description", card.Transform, 38f, GameLook.Muted, Vector2.Zero, new Vector2(920f, 130f), bold: false), 0f, 245f, 920f, 130f);
        description.WordWrap = true;
        layer.tmpDescriptionText = description;

        (layer.imgUpgrade, layer.tmpPriceText) = UpgradeButton(card.Transform);
        layer.unlockedSprite = layer.lockedSprite = layer.imgUpgrade.Sprite;
        layer.unlockedColor = GameLook.Accent;
        layer.lockedColor = Color.FromHex("#B8BDCC");
        SelectionLook.Wide(card.Transform, "BtnGet", "selection-get", GameLook.Good, ArtIcon.Star, new Vector2(245f, -150f), new Vector2(470f, 180f));
        SelectionLook.Wide(card.Transform, "BtnUnlock", "selection-unlock", GameLook.Primary, ArtIcon.Lock, new Vector2(245f, -150f), new Vector2(470f, 180f))
            .GameObject.SetActive(false);
    }

    /// <summary>One bonus of the next level: its icon on a soft pill, the text the screen writes beside it.</summary>
    private static Text Chip(Transform card, string name, ArtIcon icon, float x)
    {
        var chip = GameLook.Panel(name, card, GameLook.Field, 40f);
        GameLook.At(chip, x, 100f, 470f, 120f);
        MiniGameUi.Icon("Icon", chip.Transform, IconArt.Sprite(icon), Color.White, new Vector2(-182f, 0f), 72f);
        var text = MiniGameUi.LanguageFont("Text", chip.Transform, 38f, GameLook.Ink, new Vector2(38f, 0f), new Vector2(366f, 96f));
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    /// <summary>"BtnUpgrade": its background is the image whose look the screen sets; the label over the coin price.</summary>
    private static (Image Background, Text Price) UpgradeButton(Transform card)
    {
        var button = SelectionLook.Wide(card, "BtnUpgrade", "upgrade", GameLook.Accent, null, new Vector2(-245f, -150f), new Vector2(470f, 180f), 46f);
        var label = button.GameObject.GetComponentsInChildren<Text>(true).First(t => t.GameObject.Name == "Label");
        ((RectTransform)label.Transform).AnchoredPosition = new Vector2(0f, 36f);
        ((RectTransform)label.Transform).SizeDelta = new Vector2(420f, 70f);

        // The half opacity of an upgrade out of reach is the image's own: no disabled tint on top.
        var tints = UiStyle.Default.Tints;
        button.Colors = tints with { Disabled = Color.White };
        MiniGameUi.Icon("Coin", button.Transform, IconArt.Sprite(ArtIcon.Coin), Color.White, new Vector2(-96f, -38f), 60f);
        var price = MiniGameUi.LanguageFont("Price", button.Transform, 44f, Color.White, new Vector2(64f, -38f), new Vector2(240f, 64f));
        price.Alignment = TextAnchor.MiddleLeft;
        return ((Image)button.TargetGraphic!, price);
    }
}
