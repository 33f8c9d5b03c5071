using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Game.Art;
using Orvane.Frame;
using Orvane.UI;

namespace Game;

/// <summary>What both mini-game scenes stand on: the camera, the sun, the soft bubbles of the sky, the result card and the black screen.</summary>
public static class MiniGameStage
{
    /// <summary>An orthographic camera on +Z looking down -Z, that also casts the pointer into the scene.</summary>
    public static Camera Camera(float halfHeight)
    {
        var go = new GameObject("Main Camera") { Tag = Engine.Rendering.Camera.MainCameraTag };
        go.Transform.Position = new Vector3(0f, 0f, 20f);
        var camera = go.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = halfHeight;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 60f;
        go.AddComponent<PhysicsRaycaster>();
        World.SetMainCamera(go.Transform);
        return camera;
    }

    public static void Light()
    {
        var go = new GameObject("Sun");
        go.Transform.Rotation = Orientation.LookRotation(new Vector3(-0.35f, -0.55f, -1f), Vector3.UnitY);
        var light = go.AddComponent<Light>();
        light.Color = new Color(1f, 0.97f, 0.92f);
        light.Intensity = 0.55f;
    }

    /// <summary>Big pale circles far behind the play area: a little depth without taking the eye.</summary>
    public static void Bubbles()
    {
        var spots = new (Vector2 At, float Size, Color Tint)[]
        {
            (new(-5.2f, 8.2f), 3.2f, MiniGamePalette.Pink), (new(5.6f, 6.4f), 2.4f, MiniGamePalette.Gold),
            (new(-5.8f, -7.6f), 2.8f, MiniGamePalette.Sky), (new(5.4f, -8.8f), 3.6f, MiniGamePalette.Violet),
            (new(0.8f, 9.6f), 1.4f, Color.White), (new(-1.6f, -9.4f), 1.8f, Color.White),
        };
        var disc = Mesh.CreateDisc(0.5f, 48);
        foreach (var (at, size, tint) in spots)
        {
            var go = new GameObject("Bubble");
            go.Transform.Position = new Vector3(at.X, at.Y, -20f);
            go.Transform.Rotation = Orientation.Euler(90f, 0f, 0f);
            go.Transform.LocalScale = new Vector3(size, 1f, size);
            go.AddComponent<MeshFilter>().Mesh = disc;
            go.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.UnlitName) { Color = Color.Lerp(tint, Color.White, 0.55f).WithAlpha(0.55f) };
        }
    }

    /// <summary>The screens both scenes share, above the game's own: the stats bar, the result card, the black screen and the presentation.</summary>
    public static void Screens(RectTransform canvas)
    {
        StatsBar(canvas);
        ResultAndBlackScreen(canvas);
        Presentation(canvas);
    }

    /// <summary>The board's stats bar, so the player sees the balances the win goes to.</summary>
    public static void StatsBar(RectTransform canvas)
    {
        BoardSceneContent.BuildStats(canvas);

        // Opened on its own (no game running, no one signed in) the scene is a demo: a sample purse fills the bar.
        if (GameInstance.Instance.HostingHandler is null && Data.PlayerSandbox.Instance.CharacterHandler is null)
        {
            Data.PlayerSandbox.Instance.CharacterHandler = new Data.CharacterHandler { Coin = 28500, Dice = 17, Token = 1.2f, Levels = new() { [0] = 3 } };
            canvas.GameObject.AddComponent<MiniGameSavedLanguage>();
        }
    }

    /// <summary>The black screen (shown until the game starts and again for the way back) and, above it, the result card of the pay-out.</summary>
    public static void ResultAndBlackScreen(RectTransform canvas)
    {
        // The same black screen as the board's, so the scene change shows one steady cover.
        DialogLayouts.BlackScreen(canvas);

        var result = MiniGameUi.Layer<UIMiniGameResult>(canvas);
        var dim = UiFactory.CreateImage("Dim", result.Transform, null, new Color(0.1f, 0.08f, 0.25f, 0.45f));
        dim.RectTransform.Stretch();
        var card = MiniGameUi.Panel("Card", result.Transform, Color.White, 56f, new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(820f, 640f));
        result.card = card.RectTransform;
        var ribbon = MiniGameUi.Panel("Ribbon", card.Transform, MiniGamePalette.Coral, 40f, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(620f, 120f));
        result.tmpTitle = MiniGameUi.Localized("Title", ribbon.Transform, UIMiniGameResult.WinTitleKey, 64f, Color.White, Vector2.Zero, new Vector2(600f, 110f));
        // The stats bar's own coin and token, so the pay-out reads as what lands on the balances.
        var coin = IconArt.Sprite(ArtIcon.Coin);
        var token = IconArt.Sprite(ArtIcon.Token);
        (result.coinRow, result.tmpCoin) = ResultRow(card.Transform, "Coin", coin, 90f);
        (result.tokenRow, result.tmpToken) = ResultRow(card.Transform, "Token", token, -60f);
        MiniGameUi.Localized("Back", card.Transform, "mini-game-back", 36f, MiniGamePalette.Muted, new Vector2(0f, -220f), new Vector2(700f, 60f), bold: false);
    }

    private static (RectTransform Row, Text Amount) ResultRow(Transform card, string name, Sprite icon, float y)
    {
        var row = UiFactory.CreateRect(name + " row", card);
        row.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0f, y), new Vector2(700f, 130f));
        MiniGameUi.Icon(name + " icon", row, icon, Color.White, new Vector2(-224f, 0f), 116f);
        var amount = MiniGameUi.Label(name, row, "+0", 72f, MiniGamePalette.Ink, new Vector2(60f, 0f), new Vector2(420f, 110f), align: TextAnchor.MiddleLeft);
        return (row, amount);
    }

    /// <summary>Where the reward presentation plays: the world-element screen (gain banner) and the effect camera rig (particles).</summary>
    public static void Presentation(RectTransform canvas)
    {
        var world = MiniGameUi.Layer<UIWorldElementLayer>(canvas, shown: true);
        world.GameObject.Name = UIWorldElement.LayerName;
        world.AutoShow = true;

        var rig = new GameObject("CameraGroup");
        var group = rig.AddComponent<CameraGroup>();
        group.effectRootNode = new GameObject("Effects").Transform;
        group.effectRootNode.SetParent(rig.Transform, false);
        rig.AddComponent<WorldObjectRegister>().Key = CameraGroup.WorldObjectRegisterKey;
    }
}
