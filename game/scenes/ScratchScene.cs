/*
 * Builds the scratch-card scene in code, cut into parts so that loading can pause between them.
 * Prepare starts the music and icon work, while BuildParts runs as an iterator that makes the
 * stage, the card, its cells row by row, the hand and the screens. The Build helpers return what
 * they made, and BuildParts hands those references to a ScratchGameMode, which therefore has to
 * come last. The card's geometry follows from Side and CellSize, and a larger z puts one piece of
 * a cell in front of another.
 */
using System.Collections;
using System.Numerics;
using _Scripts.UI.Common;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Orvane.Frame;
using Orvane.UI;

namespace Game;

/// <summary>
/// "ScratchScene": a cream scratch card of 3 x 3 silver-foil cells with a gold rim, the three prize groups
/// (chest, dollar, coin) with their lamps above it, the countdown, the tutorial's pointing hand, the result card
/// and the black screen.
/// </summary>
public sealed class ScratchScene : PartedSceneDefinition
{
    public const string SceneName = "ScratchScene";
    public const int Side = 3;
    /// <summary>
    /// Distance between the centres of neighbouring cells. The collider, the slot and the foil are
    /// each cut a little smaller (2.8, 2.7 and 2.66), so neighbours never touch.
    /// </summary>
    public const float CellSize = 3.0f;
    /// <summary>
    /// Sizes and offsets inside a door are divided by this, and the door's own scale multiplies
    /// them back. A new child of the door has to divide too; angles stay as they are.
    /// </summary>
    private const float DoorScale = 100f;
    private static readonly Vector3 CardCentre = new(0f, -0.8f, 0f);

    // Painted once per process: the art keeps them, so a later load has nothing to wait for.
    private static readonly Lazy<Task> Icons = new(() => Task.Run(static () =>
    {
        // The count matches the three cases of PrizeIcon. The sprites are dropped here because
        // BuildPlayScreen asks for the same ones by the same names.
        for (var i = 0; i < 3; i++)
        {
            PrizeIcon(i);
        }
    }));

    public ScratchScene()
        : base(SceneName)
    {
    }

    /// <summary>The music and the prize groups' icons, made on workers behind the black screen.</summary>
    public override Task Prepare() => Task.WhenAll(MiniGameAudio.WarmUpMusic(SceneName), Icons.Value);

    /// <summary>
    /// Nothing in here runs until the caller enumerates it, and each step runs up to the next
    /// yield, so objects of later steps don't exist while an earlier pause lasts.
    /// </summary>
    public override IEnumerable BuildParts(Scene scene)
    {
        // The framework initializer is built only while none has run, so coming back to this scene
        // doesn't add a second. The cast throws unless the canvas carries a RectTransform.
        var canvas = (RectTransform)SceneBasics.Build(framework: !FrameworkInitializer.bInitialized);
        RenderSettings.SkyTopColor = Color.FromHex("#FFB86B");
        RenderSettings.SkyHorizonColor = Color.FromHex("#FFE9F3");
        RenderSettings.AmbientSkyColor = new Color(0.64f, 0.62f, 0.66f);
        RenderSettings.AmbientGroundColor = new Color(0.46f, 0.42f, 0.46f);
        MiniGameStage.Camera(9.9f);
        MiniGameStage.Light();
        MiniGameStage.Bubbles();
        yield return null;

        // A scratched cover flies out past the right edge level with the card, clear of the prize panel at the top.
        var moveTarget = new GameObject("MoveTarget");
        moveTarget.Transform.Position = new Vector3(9.5f, CardCentre.Y, 6f);
        // Registered under the constant that ScratchObject declares, so the two sides can't drift
        // apart in spelling.
        moveTarget.AddComponent<WorldObjectRegister>().Key = ScratchObject.MoveTargetKey;

        var card = BuildCard();
        // This pause is taken only when SceneLoading reports the part as spent; the bare yields
        // pause regardless.
        if (SceneLoading.PartSpent)
        {
            yield return null;
        }

        var cells = new List<ScratchObject>();
        for (var r = 0; r < Side; r++)
        {
            for (var c = 0; c < Side; c++)
            {
                // Centres the grid on the card with row 0 at the top. With Side 3 and CellSize 3,
                // r = 0 and c = 0 give (-3, 3) and index 0; r = 2 and c = 1 give (0, -3) and index
                // 7.
                var at = new Vector3((c - (Side - 1) / 2f) * CellSize, ((Side - 1) / 2f - r) * CellSize, 0f);
                cells.Add(BuildCell(card.Transform, at, r * Side + c));
            }

            yield return null;
        }

        // 9 / 2 is 4 in whole numbers, the centre cell. The mode gets the same cell as
        // tutorialFirst below, so both expressions must change together or the hand points at the
        // wrong cell. The hand is placed from the cell's world position, so the cells have to
        // stand already.
        var finger = BuildFinger(cells[Side * Side / 2]);
        var countdown = BuildPlayScreen(canvas, out var hint);
        yield return null;

        // Comes after the play screen so that these screens follow it on the canvas and draw over
        // it.
        MiniGameStage.Screens(canvas);
        if (SceneLoading.PartSpent)
        {
            yield return null;
        }

        var modeObject = new GameObject("GameMode");
        // Kept inactive while the fields are filled, so that the mode and its countdown don't wake
        // up with references still missing. New fields have to be set before the object is
        // activated at the end.
        modeObject.SetActive(false);
        var mode = modeObject.AddComponent<ScratchGameMode>();
        mode.AutoStart = false;
        mode.container = card;
        mode.scratchObjects = cells;
        mode.tutorialFirst = cells[Side * Side / 2];
        mode.finger = finger;
        mode.tmpCountdown = countdown;
        mode.tmpHint = hint;
        mode.countdown = modeObject.AddComponent<CountdownComponent>();
        mode.countdown.lifeTime = 10f;
        mode.chestPrize = MiniGameArt.Template("scratch-prize-chest");
        mode.dollarPrize = MiniGameArt.Template("scratch-prize-dollar");
        mode.coinPrize = MiniGameArt.Template("scratch-prize-coin");
        mode.chestEffect = MiniGameArt.Template("scratch-shine-chest");
        mode.dollarEffect = MiniGameArt.Template("scratch-shine-dollar");
        mode.coinEffect = MiniGameArt.Template("scratch-shine-coin");
        modeObject.SetActive(true);
    }

    // The card's rim and face; the cells go on it a row at a time.
    private static GameObject BuildCard()
    {
        var card = new GameObject("Card");
        card.Transform.Position = CardCentre;
        // Three cells of 3 plus a border of 0.35 on each side make a face 9.7 wide; the rim adds
        // another 0.2 on each side and comes to 10.1.
        var span = Side * CellSize + 0.7f;
        var rim = Primitives.Create(Mesh.CreateRoundedBox(new Vector3(span + 0.4f, span + 0.4f, 0.4f), 0.6f, 6), "Rim", MiniGamePalette.GoldDeep);
        rim.Transform.SetParent(card.Transform, false);
        // With a depth of 0.4 the rim's front lies at -0.5 and the face's at -0.35, so the face
        // stands out of the rim. The slots, 0.1 deep at -0.3, begin just where the face ends.
        rim.Transform.LocalPosition = new Vector3(0f, -0.06f, -0.7f);
        var face = Primitives.Create(Mesh.CreateRoundedBox(new Vector3(span, span, 0.4f), 0.5f, 6), "Face", MiniGamePalette.Card);
        face.Transform.SetParent(card.Transform, false);
        face.Transform.LocalPosition = new Vector3(0f, 0f, -0.55f);
        return card;
    }

    /// <summary>
    /// Layers one cell from back to front: slot at z -0.3, item at 0.05, door at 0.35. The order
    /// keeps the prize hidden until the door leaves. The cell is parented without keeping its world
    /// position, so the given position counts from the card's centre.
    /// </summary>
    private static ScratchObject BuildCell(Transform card, Vector3 at, int index)
    {
        var go = new GameObject("Cell " + index);
        go.Transform.SetParent(card, false);
        go.Transform.LocalPosition = at;
        var cell = go.AddComponent<ScratchObject>();
        // A little larger than the foil (2.8 against 2.66) yet smaller than the cell spacing, so a
        // 0.2 gap remains between neighbouring colliders.
        go.AddComponent<BoxCollider>().Size = new Vector3(CellSize - 0.2f, CellSize - 0.2f, 0.6f);

        var slot = Primitives.Create(Mesh.CreateRoundedBox(new Vector3(CellSize - 0.3f, CellSize - 0.3f, 0.1f), 0.32f, 4), "Slot", Color.FromHex("#FFE7B8"));
        slot.Transform.SetParent(go.Transform, false);
        slot.Transform.LocalPosition = new Vector3(0f, 0f, -0.3f);

        var item = new GameObject("Item").Transform;
        item.SetParent(go.Transform, false);
        item.LocalPosition = new Vector3(0f, 0f, 0.05f);
        item.LocalRotation = Orientation.Euler(0f, 180f, 0f);
        item.LocalScale = new Vector3(2.3f);
        // An empty mount: whatever is parented to it takes on its scale of 2.3 and its half turn.
        cell.itemTransform = item;

        // Modelled a hundredth of its size and scaled up, so the fly-off ends at 70 % of its size.
        var door = new GameObject("Door").Transform;
        door.SetParent(go.Transform, false);
        door.LocalPosition = new Vector3(0f, 0f, 0.35f);
        door.LocalScale = new Vector3(DoorScale);
        // (3 - 0.34) / 100 is 0.0266, which the door's scale brings back to 2.66, just inside the
        // 2.7 slot.
        var foilSize = (CellSize - 0.34f) / DoorScale;
        var foil = Primitives.Create(Mesh.CreateRoundedBox(new Vector3(foilSize, foilSize, 0.14f / DoorScale), 0.3f / DoorScale, 4), "Foil", MiniGamePalette.Foil);
        foil.Transform.SetParent(door, false);
        var star = Primitives.Create(Mesh.CreateExtrusion(MiniGameShapes.Star(0.62f / DoorScale, 0.28f / DoorScale), 0.06f / DoorScale), "Star", MiniGamePalette.FoilShine);
        star.Transform.SetParent(door, false);
        // Half the foil's depth is 0.07, so a centre at 0.08 lifts the star off the foil's surface
        // instead of burying it. The gleam uses the same depth.
        star.Transform.LocalPosition = new Vector3(0f, 0f, 0.08f / DoorScale);
        star.Transform.LocalRotation = Orientation.Euler(0f, 180f, 0f);
        var gleam = Primitives.Create(Mesh.CreateRoundedBox(new Vector3(foilSize * 0.5f, 0.1f / DoorScale, 0.02f / DoorScale), 0.04f / DoorScale, 2), "Gleam", Color.White);
        gleam.Transform.SetParent(door, false);
        gleam.Transform.LocalPosition = new Vector3(-0.35f / DoorScale, 0.85f / DoorScale, 0.08f / DoorScale);
        gleam.Transform.LocalRotation = Orientation.Euler(0f, 0f, 35f);
        cell.door = door;
        return cell;
    }

    /// <summary>
    /// Puts the hand below and to the right of the target and in front of its door: for the centre
    /// cell at (0, -0.8, 0) that is (0.9, -1.7, 1.2). It has no parent, so its local and world
    /// positions are the same.
    /// </summary>
    private static GameObject BuildFinger(ScratchObject target)
    {
        var hand = new GameObject("Finger");
        hand.Transform.Position = target.Transform.Position + new Vector3(0.9f, -0.9f, 1.2f);
        var palm = Primitives.Create(Mesh.CreateSphere(0.42f, 24, 14), "Palm", Color.FromHex("#FFD7B5"));
        palm.Transform.SetParent(hand.Transform, false);
        palm.Transform.LocalPosition = new Vector3(0.35f, -0.45f, 0f);
        palm.Transform.LocalScale = new Vector3(1f, 1.15f, 0.7f);
        var point = Primitives.Create(Mesh.CreateCapsule(0.15f, 0.95f, 16, 6), "Index", Color.FromHex("#FFD7B5"));
        point.Transform.SetParent(hand.Transform, false);
        point.Transform.LocalRotation = Orientation.Euler(0f, 0f, 40f);
        var cuff = Primitives.Create(Mesh.CreateCylinder(0.34f, 0.3f, 24), "Cuff", MiniGamePalette.Sky);
        cuff.Transform.SetParent(hand.Transform, false);
        cuff.Transform.LocalPosition = new Vector3(0.62f, -0.9f, 0f);
        cuff.Transform.LocalRotation = Orientation.Euler(0f, 0f, 40f);
        // Slides 0.3 right and 0.3 down in 0.55 seconds and back again, without end. The goal is
        // worked out from the current position, so the hand must be placed before this line.
        hand.Transform.LocalMove(hand.Transform.LocalPosition + new Vector3(0.3f, -0.3f, 0f), 0.55f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
        // Starts hidden; the mode holds the reference through which it can be shown.
        hand.SetActive(false);
        return hand;
    }

    // Returns the countdown label.
    private static Text BuildPlayScreen(RectTransform canvas, out Text hintText)
    {
        var layer = MiniGameUi.Layer<UIScratchLayer>(canvas);
        var top = new Vector2(0.5f, 1f);

        // The stats bar holds the top; the title and the countdown sit below the card.
        var bottom = new Vector2(0.5f, 0f);
        var ribbon = MiniGameUi.Panel("Title", layer.Transform, MiniGamePalette.Coral, 50f, bottom, new Vector2(-70f, 300f), new Vector2(640f, 110f));
        MiniGameUi.Localized("Title text", ribbon.Transform, "scratch-title", 58f, Color.White, Vector2.Zero, new Vector2(620f, 100f));
        var badge = MiniGameUi.Panel("Countdown", layer.Transform, MiniGamePalette.Gold, 68f, bottom, new Vector2(360f, 300f), new Vector2(136f, 136f));
        MiniGameUi.Panel("Countdown face", badge.Transform, Color.White, 52f, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(104f, 104f), shadow: false);
        // Starts empty and is returned, so that the mode can write the time into it through
        // tmpCountdown.
        var countdown = MiniGameUi.Label("Countdown text", badge.Transform, string.Empty, 60f, MiniGamePalette.Ink, new Vector2(0f, 2f), new Vector2(104f, 96f));

        var board = MiniGameUi.Panel("Prizes", layer.Transform, Color.White, 48f, top, new Vector2(0f, -330f), new Vector2(1000f, 250f));
        // Columns 310 wide set 330 apart leave gaps of 20 and reach from -485 to 485, inside the
        // board's 1000. The numbers passed to PrizeIcon must agree with the field that each group
        // is stored in.
        layer.chestGroup = Group(board.Transform, "Chest", -330f, PrizeIcon(0));
        layer.dollarGroup = Group(board.Transform, "Dollar", 0f, PrizeIcon(1));
        layer.coinGroup = Group(board.Transform, "Coin", 330f, PrizeIcon(2));

        var hint = MiniGameUi.Panel("Hint", layer.Transform, new Color(1f, 1f, 1f, 0.85f), 44f, new Vector2(0.5f, 0f), new Vector2(0f, 120f), new Vector2(880f, 96f));
        hintText = MiniGameUi.Localized("Hint text", hint.Transform, ScratchGameMode.HintKey, 38f, MiniGamePalette.Coral, Vector2.Zero, new Vector2(840f, 80f));
        return countdown;
    }


    // The chest, the dollar and the coin.
    private static Sprite PrizeIcon(int group) => group switch
    {
        0 => MiniGameUi.Shape("kind-chest", MiniGameShapes.RoundedSquare(0.42f, 0.12f), Color.FromHex("#C77A44")),
        1 => MiniGameUi.Shape("kind-dollar", MiniGameShapes.RoundedSquare(0.3f, 0.08f).Select(p => new Vector2(p.X * 1.5f, p.Y)).ToList(), MiniGamePalette.Mint),
        _ => MiniGameUi.Shape("kind-coin", MiniGameShapes.Polygon(40, 0.46f), MiniGamePalette.Gold),
    };

    /// <summary>
    /// Makes one prize column: an amount on top and a row of three lamps below, all three with the
    /// same icon.
    /// </summary>
    private static ScratchGroup Group(Transform board, string name, float x, Sprite icon)
    {
        var column = UiFactory.CreateRect(name, board);
        column.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(x, 0f), new Vector2(310f, 250f));
        var group = column.GameObject.AddComponent<ScratchGroup>();
        var amount = MiniGameUi.Label("Amount", column, "0", 52f, MiniGamePalette.Ink, new Vector2(0f, 62f), new Vector2(300f, 70f));
        var number = column.GameObject.AddComponent<UIAnimatedNumberText>();
        number.textCom = amount;
        number.duration = 1.2f;
        number.displayType = ECategoryType.Short;
        // The group drives the animated number, not the label; the label is reached only through
        // textCom.
        group.tmpCoin = number;

        for (var i = 0; i < 3; i++)
        {
            var lamp = UiFactory.CreateRect("Lamp " + i, column);
            // Offsets of -96, 0 and 96 with lamps 88 wide leave 8 between them.
            lamp.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 96f, -40f), new Vector2(88f, 88f));
            var element = lamp.GameObject.AddComponent<ScratchElement>();
            var border = UiFactory.CreateImage("Border", lamp, SpriteFactory.RoundedOutline(44f, 6f), MiniGamePalette.GoldDeep);
            border.RectTransform.Stretch();
            border.RaycastTarget = false;
            element.border = border.GameObject;
            element.backgroundImage = UiFactory.CreateImage("Back", lamp, SpriteFactory.Circle(), MiniGamePalette.Card);
            // Stretched to the lamp and 12 smaller in all, so 6 on each side stays free, the same
            // width as the outline of the border.
            element.backgroundImage.RectTransform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-12f, -12f));
            element.backgroundImage.RaycastTarget = false;
            element.iconImage = MiniGameUi.Icon("Icon", lamp, icon, Color.White, Vector2.Zero, 60f);
            element.showColor = Color.FromHex("#FFF1C9");
            element.hideColor = new Color(0.85f, 0.86f, 0.9f, 0.9f);
            // Added from left to right, so an index in the list is also the lamp's place in the
            // row.
            group.scratchElements.Add(element);
        }

        return group;
    }
}
