using _Scripts.UI.Common;
using System.Collections;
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

    // The opening flight starts 30 units back, where the board fills the portrait window from top to bottom; the
    // welcome flight drops from 40 up.
    public const float CameraOverviewDistance = 30f;

    // The follow camera looks 3.5 units past the pawn towards the centre, so the ring's far side and the dice stay in
    // view, and 0.55 units to its left, so the pawn stands in the middle of what the side bar leaves free.
    public const float CameraLead = 3.5f;
    public const float CameraSideShift = 0.55f;
    public const float CameraWelcomeHeight = 40f;

    // The dice: 2.2 times the art's size (a die is about half a square), dropped 8.75 units out and landing 0.85 of that
    // (about 7.4) from the centre on the axis of the pawn's side: just inside the ring, in front of the pawn's square.
    public const float DiceScale = 2.2f;
    public const float DiceDropDistance = 8.75f;
    public const float DiceAreaRate = 0.85f;

    /// <summary>The art's board is laid out for its own spacing; this grows it to the scene's ring.</summary>
    public const float ArtScale = Spacing / Game.Art.BoardArt.Spacing;

    // A drag pans the view at most 10 units (about four squares) away from the pawn.
    public const float CameraPanLimit = 10f;

    // At 18 units a screen pixel covers about a 64th of a unit: a pan sensitivity of 60 keeps the board under the
    // pointer. A wheel notch (12 scroll units) moves the camera 3.6 units, a fifth of its distance.
    public const float CameraPanSensitivity = 60f;
    public const float CameraScrollSensitivity = 0.3f;
    public const float CameraPitch = 50f;
    public const float CameraYaw = 45f;

    /// <summary>The point the follow camera looks at when the pawn stands at <paramref name="pawn"/>.</summary>
    public static Vector3 CameraFocus(Vector3 pawn) =>
        PlayerCamera.Lead(pawn, Vector3.Zero, CameraLead) - Vector3.Normalize(Vector3.Cross(CameraForward, Vector3.UnitY)) * CameraSideShift;

    /// <summary>The way the follow camera looks: down by the pitch, across the board from square 0's corner.</summary>
    public static Vector3 CameraForward
    {
        get
        {
            float pitch = CameraPitch * MathF.PI / 180f, yaw = CameraYaw * MathF.PI / 180f;
            return Vector3.Normalize(new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), -MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch)));
        }
    }

    // Frames the build waits for the ground's merge on a worker, which normally ends while the rest is built.
    private const int MergeWaitFrames = 10;

    public static readonly string[] LayerNames = [UIWorldElement.LayerName, ChessGameMode.WelcomeTutorialName];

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
    public static ChessTile AddSquare(GameObject square, string kind, Game.Art.ArtPalette palette) => kind switch
    {
        "start" => square.AddComponent<ChessTileStart>(),
        "tax" => square.AddComponent<ChessTileTax>(),
        "company" => square.AddComponent<ChessTileCompany>(),
        "restaurant" => square.AddComponent<ChessTileRestaurant>(),
        "building" => square.AddComponent<ChessTileBuilding>(),
        "game" => square.AddComponent<ChessTileGame>(),
        "scratch" => square.AddComponent<ChessTileScratch>(),
        _ => SquareFactory.AddSquare(square, kind, palette) ?? Answering(square, kind),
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
        foreach (var _ in BuildParts(boardId, ui))
        {
        }
    }

    /// <summary>
    /// The same a part at a time (a part a frame when the scene loads): the world, the bars, and the screens in two;
    /// a part whose share of the frame is spent goes on in the next frame between its pieces.
    /// </summary>
    public static IEnumerable BuildParts(int boardId, Transform ui)
    {
        var shelf = new GameObject("Board Templates");
        shelf.SetActive(false);

        var art = Game.Art.ArtPalette.ForBoard(boardId);
        var camera = BuildCamera(art);
        BuildLight(art);
        if (SceneLoading.PartSpent)
        {
            yield return null;
        }

        var ground = new List<StaticBatch>(2);
        foreach (var part in BuildGround(art, ground))
        {
            yield return part;
        }

        if (SceneLoading.PartSpent)
        {
            yield return null;
        }

        var floor = BuildBackdrop(art, ground);
        var sky = camera.GameObject.AddComponent<SkyCulling>();
        sky.floorCenter = floor.Position;
        sky.floorRadius = Game.Art.BoardArt.FloorInnerRadius * ArtScale;
        if (SceneLoading.PartSpent)
        {
            yield return null;
        }

        foreach (var piece in BuildBoard(boardId, shelf.Transform))
        {
            yield return piece;
        }

        var center = BuildMarkers(BoardLayouts.Squares(boardId));
        BuildDice(center);
        if (SceneLoading.PartSpent)
        {
            yield return null;
        }

        BuildEffects(camera);
        BuildMode();
        yield return null;

        foreach (var part in Spread(BuildScreens(ui)))
        {
            yield return part;
        }

        yield return null;

        foreach (var part in Spread(SquareScreenLayouts.BuildSteps(ui, shelf.Transform)))
        {
            yield return part;
        }

        if (SceneLoading.PartSpent)
        {
            yield return null;
        }

        ShopScreenLayouts.BuildAll(ui, shelf.Transform);
        yield return null;

        RankBankLayouts.Build(ui, shelf.Transform);
        if (SceneLoading.PartSpent)
        {
            yield return null;
        }

        foreach (var part in Spread(TaskScreenLayouts.BuildSteps(ui, shelf.Transform)))
        {
            yield return part;
        }

        if (SceneLoading.PartSpent)
        {
            yield return null;
        }

        DialogLayouts.Payment(ui);
        ProfileScreenLayouts.Build(ui);

        // The ground's merged meshes were built on workers meanwhile: their draws go in before the scene wakes. A
        // worker that has not finished within a few frames (a busy machine) is waited for, or its merge run here.
        foreach (var batch in ground)
        {
            for (var frame = 0; !batch.IsMerged && SceneLoading.IsBuilding && frame < MergeWaitFrames; frame++)
            {
                yield return null;
            }

            batch.Apply();
        }
    }

    // Steps that each build a screen, ending the part between two of them once its share of the frame is spent.
    private static IEnumerable Spread(IEnumerable steps)
    {
        foreach (var _ in steps)
        {
            if (SceneLoading.PartSpent)
            {
                yield return null;
            }
        }
    }

    private static ChessTile Answering(GameObject square, string kind)
    {
        var tile = square.AddComponent<ChessTileAnswerOnly>();
        tile.kind = kind;
        return tile;
    }

    private static Camera BuildCamera(Game.Art.ArtPalette art)
    {
        var go = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = go.AddComponent<Camera>();
        camera.FieldOfView = CameraFieldOfView;
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 150f;
        camera.ClearColor = art.SkyHorizon;
        go.Transform.Rotation = Orientation.LookRotation(CameraForward, Vector3.UnitY);

        // The opening flight starts from a view of the whole board and glides in to the pawn on square 0.
        go.Transform.Position = -go.Transform.Forward * CameraOverviewDistance;
        go.AddComponent<Engine.Physics.PhysicsRaycaster>();
        var follow = go.AddComponent<PlayerCamera>();
        follow.distanceDefault = CameraDistance;
        follow.distanceMin = CameraDistanceMin;
        follow.distanceMax = CameraDistanceMax;
        follow.fov = CameraFieldOfView;
        follow.WelcomeHeight = CameraWelcomeHeight;
        follow.LeadTowardsCenter = CameraLead;
        follow.SideShift = CameraSideShift;
        var target = new GameObject("Camera Animation Target");
        follow.AnimationTargetRef = target.Transform;
        return camera;
    }

    private static void BuildLight(Game.Art.ArtPalette art)
    {
        var go = new GameObject("Sun");
        go.Transform.Rotation = Orientation.LookRotation(new Vector3(-0.4f, -1f, -0.6f));
        art.ApplyTo(go.AddComponent<Light>());
    }

    /// <summary>
    /// The art's board without its ring (the scene's squares are the board's own): the ground slab, the park
    /// with its scenery and the bank at the centre, grown to this ring's spacing and turned half round so the bank's
    /// front faces the side the camera looks from. The bank carries the key the bank button is placed by. Built a
    /// piece at a time; its still parts' merge is added to <paramref name="merges"/>, running on a worker.
    /// </summary>
    private static IEnumerable BuildGround(Game.Art.ArtPalette art, List<StaticBatch> merges)
    {
        var ground = new GameObject("Ground");
        foreach (var part in Spread(Game.Art.BoardArt.BuildSteps(ground.Transform, [], art)))
        {
            yield return part;
        }

        ground.Transform.LocalScale = new Vector3(ArtScale);
        ground.Transform.Rotation = Orientation.Euler(0f, 180f, 0f);
        ground.Transform.Find("Squares")?.GameObject.SetActive(false);
        if (ground.Transform.Find("Scenery") is { } park)
        {
            park.GameObject.Name = "Park";
            if (park.Find("Bank") is { } bank)
            {
                bank.GameObject.AddComponent<WorldObjectRegister>().Key = ChessGameMode.BankKey;
            }
        }

        // The ground and the park's still scenery never move: a draw for each look instead of each part.
        merges.Add(MergeOnWorker(ground.Transform));
    }

    // The backdrop's floor round the ground, which the camera's sky culling measures.
    private static Transform BuildBackdrop(Game.Art.ArtPalette art, List<StaticBatch> merges)
    {
        var backdrop = Game.Art.BoardArt.Backdrop(art);
        backdrop.Transform.LocalPosition *= ArtScale;
        backdrop.Transform.LocalScale = new Vector3(ArtScale);
        merges.Add(MergeOnWorker(backdrop.Transform));
        return backdrop.Transform;
    }

    private static StaticBatch MergeOnWorker(Transform root)
    {
        var batch = StaticBatching.Plan(root);
        batch.MergeOnWorker();
        return batch;
    }

    // The squares and the pawn's figures, ending the part wherever its share of the frame is spent.
    private static IEnumerable BuildBoard(int boardId, Transform shelf)
    {
        var go = new GameObject("ChessGameBoard");
        go.AddComponent<WorldObjectRegister>().Key = ChessGameBoard.WorldObjectRegisterKey;
        var board = go.AddComponent<ChessGameBoard>();
        var kinds = BoardLayouts.Squares(boardId);
        var palette = Game.Art.ArtPalette.ForBoard(boardId);
        for (var i = 0; i < kinds.Count; i++)
        {
            var (position, walk) = RingPlace(i, kinds.Count);
            var square = new GameObject("Square " + i + " " + kinds[i]);
            square.Transform.SetParent(go.Transform, false);
            square.Transform.Position = position;
            // The pawn faces the square's reverse forward axis, which is the way on along the ring.
            square.Transform.Rotation = Orientation.LookRotation(-walk, Vector3.UnitY);
            square.AddComponent<ReceiveMessageHandler>();
            AddSquare(square, kinds[i], palette);
            SquareLook(square.Transform, kinds[i], palette, i);
            if (SceneLoading.PartSpent)
            {
                yield return null;
            }
        }

        foreach (var piece in BuildPawn(board, shelf, palette))
        {
            yield return piece;
        }
    }

    // The procedural art's square, scaled to the board's square size. A land keeps the house blocks its rule
    // raises, so the art's own houses stay hidden there.
    public static void SquareLook(Transform square, string kind, Game.Art.ArtPalette palette, int index)
    {
        var art = Game.Art.SquareArt.Build(kind, palette, index);
        art.Transform.SetParent(square, false);
        art.Transform.LocalScale = new Vector3(SquareSize / Game.Art.SquareArt.TileSize);
        if (kind == "land")
        {
            art.Transform.Find("Houses")?.GameObject.SetActive(false);
        }
    }

    private static IEnumerable BuildPawn(ChessGameBoard board, Transform shelf, Game.Art.ArtPalette palette)
    {
        var pawn = new GameObject("ChessGameCharacter");
        board.characterTemplate = pawn;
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
            if (SceneLoading.PartSpent)
            {
                yield return null;
            }
        }
    }

    private static Transform BuildMarkers(IReadOnlyList<string> kinds)
    {
        var squares = kinds.Count;
        Marker(ChessTilePrison.PrisonDiceKey, DiceLanding(kinds.ToList().IndexOf("prison"), squares) + new Vector3(0f, 0.5f, 0f));

        // The opening flight ends where the follow camera looks at square 0 from, so it hands over without a jump.
        var start = RingPlace(0, Math.Max(4, squares)).Position;
        Marker(ChessGameMode.CameraStartKey, CameraFocus(start) - CameraForward * CameraDistance);
        return Marker("central-map-center", Vector3.Zero).Transform;
    }

    /// <summary>Where the dice land for a roll from square <paramref name="index"/> (the centre when there is no such square).</summary>
    private static Vector3 DiceLanding(int index, int squares) =>
        index < 0 || index >= squares
            ? Vector3.Zero
            : DiceController.RestPoint(Vector3.Zero, RingPlace(index, Math.Max(4, squares)).Position with { Y = 0f }, DiceDropDistance * DiceAreaRate);

    private static GameObject Marker(string key, Vector3 position)
    {
        var go = new GameObject(key);
        go.Transform.Position = position;
        go.AddComponent<WorldObjectRegister>().Key = key;
        return go;
    }

    /// <summary>
    /// The art's pair of dice with their roll animator, at the art's size grown a little past the ring's scale.
    /// The drop point lies at the inner edge of the ring's near side; the dice land in front of the pawn's square,
    /// <see cref="DiceAreaRate"/> of the drop distance in from the centre, between the park and the ring.
    /// </summary>
    private static void BuildDice(Transform center)
    {
        var go = new GameObject("DiceController");
        go.Transform.Position = new Vector3(0f, 0.05f, 0f);
        var dice = go.AddComponent<DiceController>();
        var drop = new GameObject("Drop");
        drop.Transform.SetParent(go.Transform, false);
        drop.Transform.LocalPosition = new Vector3(0f, 0f, -DiceDropDistance);
        dice.DropTransform = drop.Transform;
        dice.ChessBordCenter = center;
        dice.areaRate = DiceAreaRate;
        dice.animationCount = Game.Art.DiceArt.RollCount;

        var pair = Game.Art.DiceArt.BuildPair();
        pair.Transform.SetParent(drop.Transform, false);
        pair.Transform.LocalScale = new Vector3(DiceScale);

        // The pair lies across the line from the centre to the pawn's square, so the camera behind the pawn sees both.
        var roll = pair.Transform.Find("Roll")!;
        dice.diceAnimator = roll.GetComponent<Animator>();
        dice.dice00 = Die(roll.Find("Dice 0")!);
        dice.dice01 = Die(roll.Find("Dice 1")!);
        for (var k = 0; k < dice.animationCount; k++)
        {
            dice.animFaces.Add(new DiceController.CentralMapDiceAnimFaceOffset { dice00 = Game.Art.DiceArt.AnimFaces(k, 0), dice01 = Game.Art.DiceArt.AnimFaces(k, 1) });
        }

        go.AddComponent<WorldObjectRegister>().Key = DiceController.WorldObjectRegisterKey;
    }

    private static DiceComponent Die(Transform rigDie)
    {
        var die = rigDie.GameObject.AddComponent<DiceComponent>();
        die.animOffset = rigDie.Find("Anim Offset");
        die.diceModel = die.animOffset?.Find("Dice Model");
        die.offsets = [.. Game.Art.DiceArt.FaceOffsets];
        foreach (var skin in Enum.GetValues<Game.Art.DiceSkin>())
        {
            if (die.diceModel?.Find(skin.ToString()) is { } body)
            {
                body.GameObject.AddComponent<MaterialBlinker>();
                die.DiceList.Add(new DiceComponent.TDice { Type = (DiceComponent.EDiceType)(int)skin, Dice = body.GameObject });
            }
        }

        return die;
    }

    public static void BuildEffects(Camera camera)
    {
        var go = new GameObject("CameraGroup");
        go.Transform.SetParent(camera.Transform, false);
        var group = go.AddComponent<CameraGroup>();
        var effects = new GameObject("EffectRoot");
        effects.Transform.SetParent(go.Transform, false);
        // A camera looks down its local -Z: the effects play in front of it, the chance character low at its right.
        effects.Transform.LocalPosition = new Vector3(0f, -1f, -8f);
        var models = new GameObject("ModelRoot");
        models.Transform.SetParent(go.Transform, false);
        models.Transform.LocalPosition = new Vector3(0.9f, -2.7f, -7f);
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
        input.bResetOffset = true;
        input.MaxOffsetDistance = CameraPanLimit;
        input.MoveSensitivity = CameraPanSensitivity;
        input.ScrollSensitivity = CameraScrollSensitivity;
        mode.AddComponent<ChessGameMode>();
        mode.AddComponent<ReconnectToServerComponent>();
    }

    // A bar or a screen a step.
    private static IEnumerable BuildScreens(Transform ui)
    {
        var world = GameLook.Layer<UIWorldElementLayer>(ui, UIWorldElement.LayerName, active: true);
        world.AutoShow = true;
        world.NoAnimFirstShow = true;
        world.container = (RectTransform)world.Transform;
        world.GameObject.AddComponent<WorldLabelsClearOfBars>();

        BuildStats(ui);
        yield return null;
        BuildHeadsUp(ui);
        yield return null;
        SideBarLayout.Build(ui);
        yield return null;

        // The welcome steps are built as every tutorial's: each card with its shadow in one holder, so the hidden step
        // leaves no grey plate over the shown one.
        SquareScreenLayouts.Tutorial(ui, ChessGameMode.WelcomeTutorialName, "tutorial-welcome", GameLook.Primary, "\u2605");
        SquareScreenLayouts.Tutorial(ui, UIStaticsLayer.UpgradeTutorialName, "tutorial-upgrade-character", Color.FromHex("#8E7CFF"), "\u2191");
    }

    /// <summary>The stats bar along the top: level, then dice, coins, tokens and USDT, each on its own cell with its icon.</summary>
    public static UIStaticsLayer BuildStats(Transform ui)
    {
        var layer = GameLook.Layer<UIStaticsLayer>(ui, UIStaticsLayer.LayerName);
        var bar = GameLook.Panel("Bar", layer.Transform, new Color(1f, 1f, 1f, 0.92f), 48f);
        bar.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(1020f, 150f));
        UiFactory.CreateShadow(bar.RectTransform, 48f, 30f, 10f);
        var level = GameLook.Label("Level", bar.Transform, string.Empty, 40f, GameLook.Ink, TextAnchor.MiddleCenter, bold: true);
        GameLook.At(level, -425f, 75f, 140f, 100f);
        level.WordWrap = false;
        level.BestFit = true;
        level.MinSize = 26f;
        level.MaxSize = 40f;
        layer.levelLabel = level;
        // Whole dice while the counter runs: the plain display type would show the fractions between.
        layer.animTextDice = Counter(StatCell(bar.Transform, "Dice", -245f, Game.Art.ArtIcon.Dice), ECategoryType.Currency);
        layer.animTextCoin = Counter(StatCell(bar.Transform, "Coin", -33f, Game.Art.ArtIcon.Coin), ECategoryType.Short);
        layer.tokenLabel = StatCell(bar.Transform, "Token", 179f, Game.Art.ArtIcon.Token);
        layer.usdtLabel = StatCell(bar.Transform, "USDT", 391f, Game.Art.ArtIcon.Dollar);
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

    private static Text StatCell(Transform bar, string name, float x, Game.Art.ArtIcon kind)
    {
        var cell = GameLook.Panel(name, bar, GameLook.Field, 34f);
        GameLook.At(cell, x, 75f, 200f, 96f);
        var icon = UiFactory.CreateImage("Icon", cell.Transform, Game.Art.IconArt.Sprite(kind), Color.White);
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(68f, 68f));
        icon.RaycastTarget = false;
        var text = GameLook.Label("Number", cell.Transform, "0", 38f, GameLook.Ink, TextAnchor.MiddleLeft, bold: true);
        text.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(0f, 0.5f), new Vector2(84f, 0f), new Vector2(102f, 80f));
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
        GameLook.At(multiple, HeadsUpParts.MultipleX, HeadsUpParts.RowFromTop, 170f, 150f);
        var multipleText = multiple.GameObject.GetComponentInChildren<Text>(true)!;
        DropLocalization(multipleText);
        multipleText.Value = "X1";
        layer.multipleLabel = multipleText;

        HeadsUpParts.RollButton(bar.Transform);
        HeadsUpParts.AutoSwitch(bar.Transform, layer);
        layer.fingerRoll = HeadsUpParts.RollHand(bar.Transform);
        layer.fingerShop = ShopScreenLayouts.ShopHand(bar.Transform, -345f + 230f);
        return layer;
    }

    private static void DropLocalization(Text text)
    {
        if (text.GameObject.GetComponent<Orvane.UI.TextLocalizationLabel>() is { } localized)
        {
            Engine.EngineObject.DestroyImmediate(localized);
        }
    }
}
