using _Scripts.UI.Common;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Orvane.Core;
using Orvane.Frame;
using Orvane.UI;

namespace Game;

/// <summary>
/// What a board scene holds: the ring of squares from the board layout the server also reads (numbered by their
/// order), the pawn, the dice, the follow and effect cameras, the markers, the board mode with its roll control
/// and refill, and the board's screens, in the board's own palette.
/// </summary>
public static class BoardSceneContent
{
    // Scene scale: squares 2 units wide and 2.25 apart, 8 steps to a side, so a ring of 32 is 18 units across.
    public const float SquareSize = 2f;
    public const float Spacing = 2.25f;

    /// <summary>The art's pawns are made for unit squares; here they stand on squares of <see cref="SquareSize"/>.</summary>
    public const float PawnScale = 2f;

    // The follow camera looks down at 50 degrees from the board's corner; 18 units back shows about a third of the ring.
    public const float CameraDistance = 18f;
    public const float CameraDistanceMin = 11f;
    public const float CameraDistanceMax = 28f;
    public const float CameraFieldOfView = 45f;

    // A drag pans the view at most 10 units (about four squares) away from the pawn.
    public const float CameraPanLimit = 10f;
    public const float CameraPitch = 50f;
    public const float CameraYaw = 45f;

    /// <summary>The way the follow camera looks: down by the pitch, across the board from square 0's corner.</summary>
    public static Vector3 CameraForward
    {
        get
        {
            float pitch = CameraPitch * MathF.PI / 180f, yaw = CameraYaw * MathF.PI / 180f;
            return Vector3.Normalize(new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)));
        }
    }

    public static readonly string[] LayerNames = [UIWorldElement.LayerName, ChessGameMode.WelcomeTutorialName];

    private static readonly BoardPalette[] Palettes =
    [
        new("PeaceValle", Color.FromHex("#8FD694"), Color.FromHex("#5DBB6F"), Color.FromHex("#FFF6E3"), Color.FromHex("#FF9F43"), Color.FromHex("#BDEBFF")),
        new("ModernCity", Color.FromHex("#A9B8CC"), Color.FromHex("#7D8FA8"), Color.FromHex("#F4F7FB"), Color.FromHex("#4F7BFF"), Color.FromHex("#CFE3FF")),
        new("CyberCity", Color.FromHex("#3B2F63"), Color.FromHex("#2A2150"), Color.FromHex("#EDE7FF"), Color.FromHex("#FF4FD8"), Color.FromHex("#241A45")),
    ];

    private static readonly Dictionary<string, Color> KindColors = new(StringComparer.Ordinal)
    {
        ["start"] = Color.FromHex("#FFC93C"),
        ["land"] = Color.FromHex("#7ED6A5"),
        ["chance"] = Color.FromHex("#B58CFF"),
        ["tax"] = Color.FromHex("#FF6B6B"),
        ["restaurant"] = Color.FromHex("#FF9F43"),
        ["company"] = Color.FromHex("#4FC3F7"),
        ["prison"] = Color.FromHex("#8A90A6"),
        ["short"] = Color.FromHex("#FF7AB6"),
        ["invest"] = Color.FromHex("#34C38F"),
        ["game"] = Color.FromHex("#5B8DEF"),
        ["event"] = Color.FromHex("#FFD166"),
        ["lottery"] = Color.FromHex("#F78FB3"),
        ["scratch"] = Color.FromHex("#9BE15D"),
    };

    /// <summary>The square component of a kind; kinds without their own rule yet ask and wait like every answering square.</summary>
    public static ChessTile AddSquare(GameObject square, string kind) => kind switch
    {
        "start" => square.AddComponent<ChessTileStart>(),
        "tax" => square.AddComponent<ChessTileTax>(),
        "company" => square.AddComponent<ChessTileCompany>(),
        "restaurant" => square.AddComponent<ChessTileRestaurant>(),
        "building" => square.AddComponent<ChessTileBuilding>(),
        "game" => square.AddComponent<ChessTileGame>(),
        "scratch" => square.AddComponent<ChessTileScratch>(),
        _ => SquareFactory.AddSquare(square, kind) ?? Answering(square, kind),
    };

    /// <summary>The world position of square <paramref name="index"/> on a square ring of <paramref name="count"/>, and the way the pawn walks on.</summary>
    public static (Vector3 Position, Vector3 Walk) RingPlace(int index, int count)
    {
        var side = Math.Max(1, count / 4);
        var half = side * Spacing / 2f;
        var edge = index / side;
        var along = (index % side) * Spacing;
        return (edge % 4) switch
        {
            0 => (new Vector3(-half + along, 0f, -half), Vector3.UnitX),
            1 => (new Vector3(half, 0f, -half + along), Vector3.UnitZ),
            2 => (new Vector3(half - along, 0f, half), -Vector3.UnitX),
            _ => (new Vector3(-half, 0f, half - along), -Vector3.UnitZ),
        };
    }

    public static void Build(int boardId, Transform ui)
    {
        var palette = Palettes[Math.Clamp(boardId, 0, Palettes.Length - 1)];
        var shelf = new GameObject("Board Templates");
        shelf.SetActive(false);

        var camera = BuildCamera(palette);
        BuildLight();
        BuildGround(palette);
        var board = BuildBoard(boardId, palette, shelf.Transform);
        var center = BuildMarkers(BoardLayouts.Squares(boardId).Count);
        BuildDice(center);
        BuildEffects(camera);
        BuildMode();
        BuildScreens(ui);
        SquareScreenLayouts.BuildAll(ui, shelf.Transform);
        DialogLayouts.Payment(ui);
    }

    private static ChessTile Answering(GameObject square, string kind)
    {
        var tile = square.AddComponent<ChessTileAnswerOnly>();
        tile.kind = kind;
        return tile;
    }

    private static Camera BuildCamera(BoardPalette palette)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 150f;
        camera.ClearColor = palette.Sky;
        go.Transform.Rotation = Orientation.LookRotation(CameraForward, Vector3.UnitY);
        go.Transform.Position = -go.Transform.Forward * CameraDistance;
        go.AddComponent<Engine.Physics.PhysicsRaycaster>();
        var follow = go.AddComponent<PlayerCamera>();
        follow.distanceDefault = CameraDistance;
        follow.distanceMin = CameraDistanceMin;
        follow.distanceMax = CameraDistanceMax;
        follow.fov = CameraFieldOfView;
        return camera;
    }

    private static void BuildLight()
    {
        var go = new GameObject("Sun");
        go.Transform.Rotation = Orientation.LookRotation(new Vector3(-0.4f, -1f, -0.6f));
        var light = go.AddComponent<Light>();
        light.Intensity = 0.7f;
    }

    private static void BuildGround(BoardPalette palette)
    {
        var ground = Primitives.Create(Mesh.CreateRoundedBox(new Vector3(26f, 1f, 26f), 0.8f, 3), "Ground", palette.Ground);
        ground.Transform.Position = new Vector3(0f, -0.7f, 0f);
        var inner = Primitives.Create(Mesh.CreateRoundedBox(new Vector3(12.5f, 0.3f, 12.5f), 0.6f, 3), "Park", palette.GroundDeep);
        inner.Transform.Position = new Vector3(0f, -0.15f, 0f);
    }

    private static ChessGameBoard BuildBoard(int boardId, BoardPalette palette, Transform shelf)
    {
        var go = new GameObject("ChessGameBoard");
        go.AddComponent<WorldObjectRegister>().Key = ChessGameBoard.WorldObjectRegisterKey;
        var board = go.AddComponent<ChessGameBoard>();
        var kinds = BoardLayouts.Squares(boardId);
        for (var i = 0; i < kinds.Count; i++)
        {
            var (position, walk) = RingPlace(i, kinds.Count);
            var square = new GameObject("Square " + i + " " + kinds[i]);
            square.Transform.SetParent(go.Transform, false);
            square.Transform.Position = position;
            // The pawn faces the square's reverse forward axis, which is the way on along the ring.
            square.Transform.Rotation = Orientation.LookRotation(-walk, Vector3.UnitY);
            square.AddComponent<ReceiveMessageHandler>();
            AddSquare(square, kinds[i]);
            SquareLook(square.Transform, kinds[i], boardId, i);
        }

        board.characterTemplate = BuildPawn(shelf, Game.Art.ArtPalette.ForBoard(boardId));
        return board;
    }

    // The procedural art's square, scaled to the board's square size. A land keeps the house blocks its rule
    // raises, so the art's own houses stay hidden there.
    private static void SquareLook(Transform square, string kind, int boardId, int index)
    {
        var art = Game.Art.SquareArt.Build(kind, Game.Art.ArtPalette.ForBoard(boardId), index);
        art.Transform.SetParent(square, false);
        art.Transform.LocalScale = new Vector3(SquareSize / Game.Art.SquareArt.TileSize);
        if (kind == "land")
        {
            art.Transform.Find("Houses")?.GameObject.SetActive(false);
        }
    }

    private static GameObject BuildPawn(Transform shelf, Game.Art.ArtPalette palette)
    {
        var pawn = new GameObject("ChessGameCharacter");
        pawn.Transform.SetParent(shelf, false);
        var holder = new GameObject("Model");
        holder.Transform.SetParent(pawn.Transform, false);
        var character = pawn.AddComponent<ChessGameCharacter>();
        character.model = holder.Transform;
        character.movement = pawn.AddComponent<ChessGameCharacterMovement>();
        // The art's characters, sized for the board's larger squares.
        for (var i = 0; i < Game.Art.PawnArt.Count; i++)
        {
            var figure = new GameObject("Figure " + Game.Art.PawnArt.Names[i]);
            figure.Transform.SetParent(shelf, false);
            var model = Game.Art.PawnArt.Build(i, palette);
            model.Transform.SetParent(figure.Transform, false);

            // Feet on the art square's top face, which the board's squares lift by their scale.
            model.Transform.LocalPosition = new Vector3(0f, Game.Art.SquareArt.TopY * SquareSize, 0f);
            model.Transform.LocalScale = new Vector3(PawnScale);
            figure.AddComponent<ChessGameCharacterAnimator>();
            character.characterModels.Add(figure);
        }

        return pawn;
    }

    private static Transform BuildMarkers(int squares)
    {
        Marker(ChessGameMode.BankKey, new Vector3(0f, 0.5f, 0f));
        Marker(ChessTilePrison.PrisonDiceKey, new Vector3(0f, 0.5f, 0f));

        // The opening flight ends where the follow camera looks at square 0 from, so it hands over without a jump.
        var start = RingPlace(0, Math.Max(4, squares)).Position;
        Marker(ChessGameMode.CameraStartKey, start - CameraForward * CameraDistance);
        return Marker("central-map-center", Vector3.Zero).Transform;
    }

    private static GameObject Marker(string key, Vector3 position)
    {
        var go = new GameObject(key);
        go.Transform.Position = position;
        go.AddComponent<WorldObjectRegister>().Key = key;
        return go;
    }

    private static void BuildDice(Transform center)
    {
        var go = new GameObject("DiceController");
        go.Transform.Position = new Vector3(0f, 0.6f, 0f);
        var dice = go.AddComponent<DiceController>();
        var drop = new GameObject("Drop");
        drop.Transform.SetParent(go.Transform, false);
        drop.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
        dice.DropTransform = drop.Transform;
        dice.ChessBordCenter = center;
        dice.areaRate = 0.55f;
        dice.dice00 = Die(go.Transform, new Vector3(-0.6f, 0f, -4f));
        dice.dice01 = Die(go.Transform, new Vector3(0.6f, 0f, -4f));
        for (var i = 0; i < dice.animationCount; i++)
        {
            dice.animFaces.Add(new DiceController.CentralMapDiceAnimFaceOffset { dice00 = new Vector3(0f, 60f * i, 0f), dice01 = new Vector3(0f, -45f * i, 0f) });
        }

        go.AddComponent<WorldObjectRegister>().Key = DiceController.WorldObjectRegisterKey;
    }

    private static DiceComponent Die(Transform parent, Vector3 at)
    {
        var root = new GameObject("Die");
        root.Transform.SetParent(parent, false);
        root.Transform.LocalPosition = at;
        var die = root.AddComponent<DiceComponent>();
        var offset = new GameObject("AnimOffset");
        offset.Transform.SetParent(root.Transform, false);
        var model = new GameObject("Model");
        model.Transform.SetParent(offset.Transform, false);
        die.animOffset = offset.Transform;
        die.diceModel = model.Transform;
        die.offsets = [new(0f, 0f, 0f), new(-90f, 0f, 0f), new(0f, 0f, 90f), new(0f, 0f, -90f), new(90f, 0f, 0f), new(180f, 0f, 0f)];
        foreach (var (type, hex) in new[] { (DiceComponent.EDiceType.White, "#FFFFFF"), (DiceComponent.EDiceType.Red, "#FF5A5A") })
        {
            var skin = Primitives.Create(Mesh.CreateRoundedBox(new Vector3(0.8f), 0.16f, 3), type + " Die", Color.FromHex(hex));
            skin.Transform.SetParent(model.Transform, false);
            skin.AddComponent<MaterialBlinker>();
            die.DiceList.Add(new DiceComponent.TDice { Type = type, Dice = skin });
        }

        return die;
    }

    private static void BuildEffects(Camera camera)
    {
        var go = new GameObject("CameraGroup");
        go.Transform.SetParent(camera.Transform, false);
        var group = go.AddComponent<CameraGroup>();
        var effects = new GameObject("EffectRoot");
        effects.Transform.SetParent(go.Transform, false);
        effects.Transform.LocalPosition = new Vector3(0f, -1f, 8f);
        var models = new GameObject("ModelRoot");
        models.Transform.SetParent(go.Transform, false);
        models.Transform.LocalPosition = new Vector3(0f, -1.5f, 7f);
        group.effectRootNode = effects.Transform;
        group.modeRootNode = models.Transform;
        go.AddComponent<WorldObjectRegister>().Key = CameraGroup.WorldObjectRegisterKey;
    }

    private static void BuildMode()
    {
        var mode = new GameObject("ChessGameMode");
        mode.AddComponent<WorldObjectRegister>().Key = ChessGameMode.WorldObjectRegisterKey;
        mode.AddComponent<ReceiveMessageHandler>();
        mode.AddComponent<RollDiceComponent>();
        mode.AddComponent<DiceRecoverComponent>();
        var input = mode.AddComponent<PlayerCameraController>();
        input.DefaultDistance = CameraDistance;
        input.bLimitOffsetOffset = true;
        input.MaxOffsetDistance = CameraPanLimit;
        mode.AddComponent<ChessGameMode>();
        mode.AddComponent<ReconnectToServerComponent>();
    }

    private static void BuildScreens(Transform ui)
    {
        var world = GameLook.Layer<UIWorldElementLayer>(ui, UIWorldElement.LayerName, active: true);
        world.AutoShow = true;
        world.NoAnimFirstShow = true;
        world.container = (RectTransform)world.Transform;

        BuildStats(ui);
        BuildHeadsUp(ui);
        SideBarLayout.Build(ui);

        var welcome = GameLook.Layer<UITutorialLayer>(ui, ChessGameMode.WelcomeTutorialName);
        GameLook.Scrimmed(welcome.Transform);
        foreach (var key in new[] { "tutorial-welcome-1", "tutorial-welcome-2" })
        {
            var card = GameLook.CardAt(welcome.Transform, "Step " + key, 420f, new Vector2(900f, 360f));
            var line = GameLook.Fill(GameLook.Label("Line", card.Transform, string.Empty, 46f, GameLook.Ink, TextAnchor.MiddleCenter));
            line.RectTransform.OffsetMin = new Vector2(48f, 36f);
            line.RectTransform.OffsetMax = new Vector2(-48f, -36f);
            var speech = card.GameObject.AddComponent<UITutorialConversation>();
            speech.content = line;
            speech.contentKey = key;
            welcome.steps.Add(card.GameObject);
        }
    }

    /// <summary>The stats bar along the top: level, dice, coins, tokens and USDT, each on its own coloured badge.</summary>
    public static UIStaticsLayer BuildStats(Transform ui)
    {
        var layer = GameLook.Layer<UIStaticsLayer>(ui, UIStaticsLayer.LayerName);
        var bar = GameLook.Panel("Bar", layer.Transform, new Color(1f, 1f, 1f, 0.92f), 48f);
        bar.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1020f, 150f));
        UiFactory.CreateShadow(bar.RectTransform, 48f, 30f, 10f);
        var level = GameLook.Label("Level", bar.Transform, string.Empty, 40f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true);
        GameLook.At(level, -420f, 75f, 160f, 100f);
        layer.levelLabel = level;
        layer.animTextDice = Counter(StatCell(bar.Transform, "Dice", -225f, Color.FromHex("#FFFFFF")), ECategoryType.Display);
        layer.animTextCoin = Counter(StatCell(bar.Transform, "Coin", -10f, Color.FromHex("#FFC93C")), ECategoryType.Short);
        layer.tokenLabel = StatCell(bar.Transform, "Token", 195f, Color.FromHex("#5BD1FF"));
        layer.usdtLabel = StatCell(bar.Transform, "USDT", 385f, Color.FromHex("#34C38F"));
        return layer;
    }

    private static UIAnimatedNumberText Counter(Text text, ECategoryType display)
    {
        var number = text.GameObject.AddComponent<UIAnimatedNumberText>();
        number.textCom = text;
        number.duration = 1f;
        number.displayType = display;
        return number;
    }

    private static Text StatCell(Transform bar, string name, float x, Color badge)
    {
        var cell = GameLook.Panel(name, bar, GameLook.Field, 34f);
        GameLook.At(cell, x, 75f, 190f, 96f);
        var icon = UiFactory.CreateImage("Icon", cell.Transform, SpriteFactory.Circle(), badge);
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(64f, 64f));
        icon.RaycastTarget = false;
        var outline = UiFactory.CreateImage("Ring", icon.Transform, SpriteFactory.RoundedOutline(32f, 4f), GameLook.Muted);
        outline.RectTransform.Stretch();
        outline.RaycastTarget = false;
        var text = GameLook.Label("Number", cell.Transform, "0", 38f, GameLook.Ink, TextAnchor.MiddleLeft, bold: true);
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(104f, 80f));
        text.WordWrap = false;
        // Large balances shrink to fit their cell instead of being cut off.
        text.BestFit = true;
        text.MinSize = 22f;
        text.MaxSize = 38f;
        return text;
    }

    /// <summary>The heads-up bar along the bottom: menu buttons above, the multiplier, the big roll button and the auto-play switch.</summary>
    public static UIChessboardLayer BuildHeadsUp(Transform ui)
    {
        var layer = GameLook.Layer<UIChessboardLayer>(ui, UIChessboardLayer.LayerName);
        var bar = GameLook.Panel("Bar", layer.Transform, new Color(1f, 1f, 1f, 0.92f), 56f, true);
        bar.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(1000f, 420f));
        UiFactory.CreateShadow(bar.RectTransform, 56f, 36f, 12f);
        string[] menus = ["ORDERS", "SHOP", "RANK", "Settings"];
        string[] keys = ["hud-orders", "hud-shop", "hud-rank", "hud-settings"];
        for (var i = 0; i < menus.Length; i++)
        {
            var menu = GameLook.Button(bar.Transform, menus[i], keys[i], GameLook.SkyDeep, fontSize: 38f);
            GameLook.At(menu, -345f + 230f * i, 70f, 200f, 96f);
        }

        var multiple = GameLook.Button(bar.Transform, "BtnMultiple", "hud-go", GameLook.Accent, fontSize: 44f);
        GameLook.At(multiple, -340f, 260f, 220f, 150f);
        var multipleText = multiple.GameObject.GetComponentInChildren<Text>(true)!;
        DropLocalization(multipleText);
        multipleText.Value = "X1";
        layer.multipleLabel = multipleText;

        var go = GameLook.Button(bar.Transform, "BtnGO", "hud-go", GameLook.Good, fontSize: 72f);
        GameLook.At(go, 0f, 260f, 340f, 190f);

        var toggle = UiFactory.CreateToggle(bar.Transform, string.Empty);
        toggle.GameObject.Name = "Toggle Host";
        GameLook.At(toggle, 300f, 260f, 250f, 90f);
        var label = toggle.GameObject.GetComponentsInChildren<Text>(true).First(t => t.GameObject.Name == "Label");
        label.Value = string.Empty;
        GameLook.Localized("AutoLabel", toggle.Transform, "hud-auto", 40f, GameLook.Ink, TextAnchor.MiddleLeft, bold: true).RectTransform.Place(
            new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(88f, 0f), new Vector2(170f, 80f));
        layer.toggleHost = toggle;
        var icon = UiFactory.CreateImage("AI", bar.Transform, SpriteFactory.Circle(), GameLook.Primary);
        GameLook.At(icon, 300f, 175f, 56f, 56f).RaycastTarget = false;
        layer.ai = icon.Transform;
        layer.aiOn = GameLook.Label("AIOn", icon.Transform, "ON", 24f, Color.White, TextAnchor.MiddleCenter, bold: true).GameObject;
        layer.aiOff = GameLook.Label("AIOff", icon.Transform, "OFF", 22f, Color.White, TextAnchor.MiddleCenter, bold: true).GameObject;

        var finger = GameLook.Label("FingerRoll", bar.Transform, "\u25BC", 96f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true);
        GameLook.At(finger, 0f, 150f, 120f, 120f);
        finger.GameObject.AddComponent<UIArrowTweener>();
        finger.GameObject.SetActive(false);
        layer.fingerRoll = finger.GameObject;
        return layer;
    }

    private static void DropLocalization(Text text)
    {
        if (text.GameObject.GetComponent<Orvane.UI.TextLocalizationLabel>() is { } localized)
        {
            Engine.EngineObject.DestroyImmediate(localized);
        }
    }

    private sealed record BoardPalette(string Name, Color Ground, Color GroundDeep, Color Plate, Color Accent, Color Sky);
}
