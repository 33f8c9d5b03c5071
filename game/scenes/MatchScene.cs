/*
 * Builds the match-three scene in code, in steps that hand control back to the caller between
 * them. Prepare first gathers the slow work, music and counter icons, into one task. BuildParts
 * then makes the scene basics, the tray, the board container with its cell and piece templates,
 * and the play screen. The game mode comes last because it needs the container and the countdown
 * label that earlier steps return. Tray, grid root, templates and mode all take their sizes from
 * the shared constants, so they stay in agreement.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Orvane.Frame;
using Orvane.UI;

namespace Game;

/// <summary>
/// "MatchScene": the match-three board of 8 rows and 7 columns on a purple tray under a bright sky, the
/// countdown badge and the four kind counters above it, the cascade call-out, the result card and the black screen.
/// </summary>
public sealed class MatchScene : PartedSceneDefinition
{
    public const string SceneName = "MatchScene";
    public const int Rows = 8;
    public const int Columns = 7;
    /// <summary>
    /// The distance from one cell's middle to the next. Tiles are cut 0.12 smaller and colliders
    /// 0.1 smaller, which leaves a gap between neighbours.
    /// </summary>
    public const float GridSize = 1.4f;
    private static readonly Vector3 BoardCentre = new(0f, -0.6f, 0f);

    // Painted once per process: the art keeps them, so a later load has nothing to wait for.
    private static readonly Lazy<Task> Icons = new(() => Task.Run(static () =>
    {
        // The returned sprites are dropped, as the calls are made for what the art keeps. The
        // count has to match the four counters in BuildPlayScreen, which ask for the same icons.
        for (var i = 0; i < 4; i++)
        {
            CounterIcon(i);
        }
    }));

    public MatchScene()
        : base(SceneName)
    {
    }

    /// <summary>The music and the kind counters' icons, made on workers behind the black screen.</summary>
    public override Task Prepare() => Task.WhenAll(MiniGameAudio.WarmUpMusic(SceneName), Icons.Value);

    /// <summary>
    /// As an iterator this runs nothing until the caller steps it. The plain yields end a portion
    /// of work in any case, while those behind SceneLoading.PartSpent do so if that reports true.
    /// </summary>
    public override IEnumerable BuildParts(Scene scene)
    {
        // The framework is asked for while it is not yet initialised, so entering this scene after
        // another does not request it twice.
        var canvas = (RectTransform)SceneBasics.Build(framework: !FrameworkInitializer.bInitialized);
        RenderSettings.SkyTopColor = MiniGamePalette.SkyTop;
        RenderSettings.SkyHorizonColor = MiniGamePalette.SkyHorizon;
        RenderSettings.AmbientSkyColor = new Color(0.62f, 0.62f, 0.7f);
        RenderSettings.AmbientGroundColor = new Color(0.45f, 0.42f, 0.5f);
        MiniGameStage.Camera(9.9f);
        MiniGameStage.Light();
        MiniGameStage.Bubbles();
        yield return null;

        BuildTray();
        if (SceneLoading.PartSpent)
        {
            yield return null;
        }

        var container = BuildContainer();
        yield return null;

        var countdown = BuildPlayScreen(canvas);
        yield return null;

        MiniGameStage.Screens(canvas);
        if (SceneLoading.PartSpent)
        {
            yield return null;
        }

        var modeObject = new GameObject("GameMode");
        // The object stays inactive while its fields are set and is switched on at the end, so the
        // mode comes alive with its container, board size and label in place.
        modeObject.SetActive(false);
        var mode = modeObject.AddComponent<MatchThreeGameMode>();
        mode.AutoStart = false;
        mode.maxRow = Rows;
        mode.maxColumn = Columns;
        mode.life = 30;
        mode.container = container;
        mode.remainTimeText = countdown;
        // Container and mode point at each other, so both links have to be set before the mode is
        // activated.
        container.gameMode = mode;
        modeObject.SetActive(true);
    }


    private static Sprite CounterIcon(int index)
    {
        // Index 0 gives "box-01" and index 3 gives "box-04". The one string picks both shape and
        // colour, and BuildPlayScreen builds the same names for its chips.
        var kind = "box-0" + (index + 1);
        return MiniGameUi.Shape(kind, MiniGameShapes.ForKind(kind), MiniGamePalette.ForKind(kind));
    }

    private static void BuildTray()
    {
        // Seven columns of 1.4 make 9.8, and the 0.6 margin brings the tray to 10.4 wide. Eight
        // rows give 11.2 + 0.6 = 11.8 high.
        var width = Columns * GridSize + 0.6f;
        var height = Rows * GridSize + 0.6f;
        var rim = Primitives.Create(Mesh.CreateRoundedBox(new Vector3(width + 0.36f, height + 0.36f, 0.5f), 0.5f, 6), "Tray rim", MiniGamePalette.BoardRim);
        // The rim is 0.18 larger than the tray on each side and lies 0.2 further back. Shifted
        // down by 0.08, it shows 0.26 below the tray and 0.1 above it.
        rim.Transform.Position = BoardCentre + new Vector3(0f, -0.08f, -1.1f);
        var tray = Primitives.Create(Mesh.CreateRoundedBox(new Vector3(width, height, 0.5f), 0.42f, 6), "Tray", MiniGamePalette.Board);
        tray.Transform.Position = BoardCentre + new Vector3(0f, 0f, -0.9f);
    }

    private static MatchThreeContainer BuildContainer()
    {
        var go = new GameObject("MatchThreeContainer");
        // Kept inactive until grid size, root and both prefabs are assigned, so the container does
        // not wake half filled.
        go.SetActive(false);
        var container = go.AddComponent<MatchThreeContainer>();
        container.gridSize = GridSize;
        var root = new GameObject("Grid root").Transform;
        root.SetParent(go.Transform, false);
        // The half turn about the y axis reverses the root's local x and z directions, which
        // matters for offsets given in local space, such as the tile's in CellTemplate.
        root.Rotation = Orientation.Euler(0f, 180f, 0f);
        // Half the span between the outer cell middles: 6 * 1.4 / 2 = 4.2 to the left and 7 * 1.4
        // / 2 = 4.9 up. With the board centre at y -0.6 the root lands at (-4.2, 4.3, 0), the
        // upper left cell.
        root.Position = BoardCentre + new Vector3(-(Columns - 1) * GridSize / 2f, (Rows - 1) * GridSize / 2f, 0f);
        container.gridRoot = root;

        var templates = new GameObject("Templates");
        templates.Transform.SetParent(go.Transform, false);
        // The inactive parent keeps both templates out of the running scene while they still serve
        // as prefabs.
        templates.SetActive(false);
        container.gridPrefab = CellTemplate(templates.Transform);
        container.elementPrefab = PieceTemplate(templates.Transform);
        go.SetActive(true);
        return container;
    }

    private static MatchThreeGrid CellTemplate(Transform parent)
    {
        var go = new GameObject("match-cell");
        go.Transform.SetParent(parent, false);
        var cell = go.AddComponent<MatchThreeGrid>();
        var tile = Primitives.Create(Mesh.CreateRoundedBox(new Vector3(GridSize - 0.12f, GridSize - 0.12f, 0.16f), 0.24f, 4), "Tile", MiniGamePalette.CellLight);
        tile.Transform.SetParent(go.Transform, false);
        tile.Transform.LocalPosition = new Vector3(0f, 0f, 0.4f);
        var pieceRoot = new GameObject("Piece").Transform;
        pieceRoot.SetParent(go.Transform, false);
        cell.ElementRoot = pieceRoot;
        return cell;
    }

    private static MatchThreeElement PieceTemplate(Transform parent)
    {
        var go = new GameObject("match-piece");
        go.Transform.SetParent(parent, false);
        var piece = go.AddComponent<MatchThreeElement>();
        var collider = go.AddComponent<BoxCollider>();
        collider.Size = new Vector3(GridSize - 0.1f, GridSize - 0.1f, 0.6f);
        var model = new GameObject("Model").Transform;
        model.SetParent(go.Transform, false);
        piece.modelRoot = model;
        return piece;
    }

    // Returns the countdown label.
    private static Text BuildPlayScreen(RectTransform canvas)
    {
        var layer = MiniGameUi.Layer<UIMatchThreeLayer>(canvas);
        var top = new Vector2(0.5f, 1f);

        // Under the stats bar: the countdown badge in the middle, two kind counters on either side.
        var badge = MiniGameUi.Panel("Timer", layer.Transform, MiniGamePalette.Gold, 90f, top, new Vector2(0f, -300f), new Vector2(180f, 180f));
        MiniGameUi.Panel("Timer face", badge.Transform, Color.White, 72f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(144f, 144f), shadow: false);
        var time = MiniGameUi.Label("Remain time", badge.Transform, string.Empty, 76f, MiniGamePalette.Ink, new Vector2(0f, 8f), new Vector2(144f, 100f));
        MiniGameUi.Localized("Seconds", badge.Transform, "match-three-seconds", 24f, MiniGamePalette.Muted, new Vector2(0f, -44f), new Vector2(144f, 36f));

        var labels = new Text[4];
        // Chips are 200 wide, so the inner ones end 104 from the middle and the 180 wide badge
        // ends at 90, a gap of 14. The two chips on a side are also 14 apart.
        float[] columns = [-418f, -204f, 204f, 418f];
        for (var i = 0; i < 4; i++)
        {
            var kind = "box-0" + (i + 1);
            var chip = MiniGameUi.Panel("Counter " + kind, layer.Transform, Color.White, 48f, top, new Vector2(columns[i], -300f), new Vector2(200f, 96f));
            MiniGameUi.Icon("Icon", chip.Transform, CounterIcon(i), Color.White, new Vector2(-54f, 0f), 70f);
            labels[i] = MiniGameUi.Label("Count", chip.Transform, "X 0", 42f, MiniGamePalette.Ink, new Vector2(34f, 0f), new Vector2(124f, 80f));
        }

        (layer.tmpBox01, layer.tmpBox02, layer.tmpBox03, layer.tmpBox04) = (labels[0], labels[1], labels[2], labels[3]);
        var hint = MiniGameUi.Panel("Hint", layer.Transform, new Color(1f, 1f, 1f, 0.85f), 44f, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(880f, 96f));
        MiniGameUi.Localized("Hint text", hint.Transform, "match-three-hint", 38f, MiniGamePalette.Violet, Vector2.Zero, new Vector2(840f, 80f));
        layer.tmpCombo = MiniGameUi.LanguageFont("Combo", layer.Transform, 76f, MiniGamePalette.Gold, new Vector2(0f, -700f), new Vector2(900f, 110f));
        return time;
    }
}
