/*
 * Covers a land square from the pawn's arrival to the end of the turn: notes, lock, unlock
 * payment, upgrade dialog, upgrade timer and first-visit tutorial. Most tests build a board with
 * Land, play the arrival and its reply with Arrive, and then run frames until a condition holds or
 * the time limit passes. Upgrading instead prepares a land whose timer already runs, and the house
 * test works on a bare land without a board. The land's level, lock and timestamps live in the
 * shared board data, so a test that sets them by hand does so before the step that reads them.
 */
using _Scripts.Utils;
using Data;
using Data.Data;
using Engine;
using Engine.Rendering;
using Game.Tests.Board;
using Game.Tests.Data;
using static Game.LevelComponent.EHouseLocationType;

namespace Game.Tests.Squares;

public class LandSquareTests
{
    /// <summary>
    /// Three distinct colours, so that an index in the test data tells exactly which one a block
    /// took.
    /// </summary>
    private static readonly Color[] Colours = [Color.FromHex("#FF0000"), Color.FromHex("#00FF00"), Color.FromHex("#0000FF")];

    /// <summary>
    /// The land lies on 4, two squares ahead of the pawn on 2. Tutorials are off by default, since
    /// a first visit would otherwise hold the turn until the tutorial is hidden.
    /// </summary>
    private static BoardKit Land(int landLevel = 3, int coin = 50000, bool tutorials = false) =>
        SquareBoard.Make(stand: 2, at: 4, typeof(ChessTileLand), coin: coin, landLevel: landLevel, tutorials: tutorials);

    private static ChessTileLand Square(BoardKit board) => (ChessTileLand)board.Board.GetTileByIndex(4);

    /// <summary>
    /// Moves the pawn 1 + 1 squares onto the land and then answers with the option under test. The
    /// default 1000 coins are paid whatever the option is, so later totals start from 51000.
    /// </summary>
    private static void Arrive(BoardKit board, string option, int coin = 1000, int need = 25000)
    {
        SquareBoard.Arrive(board, 1, 1);
        BoardKit.Reply("chess", "arrive", $$"""{"tile":"land","coin":{{coin}},"need":{{need}},"finish":0,"option":"{{option}}"}""");
    }

    /// <summary>The land set up with an upgrade that started 100 s ago and ends in 500 s.</summary>
    private static (ChessTileLand Land, int Now) Upgrading(BoardKit board, bool label)
    {
        // The clock is pinned before it is read, because both timestamps are counted from this
        // moment.
        DataFixture.SetUtcNow(1_800_000_000);
        var now = TimeAPI.GetVietnamTimeStamp();
        // Written before Initialize, which starts the timer from these stored times.
        ChessBoardAPI.SetUpgradeTimeByIndex(BoardKit.BoardData.ChessBoardData.lands!, 4, now - 100, now + 500);
        var land = Square(board);
        // The label is made only when the land has a point to hang it on; null leaves it out.
        land.levelLabelPoint = label ? land.Transform : null;
        land.Initialize(4);
        Assert.NotNull(land.Timer);
        return (land, now);
    }

    /// <summary>
    /// Inactive elements are left out, so a note that has been hidden does not count as shown.
    /// </summary>
    private static List<string> Notes(BoardKit board) =>
        board.Kit.WorldLayer.Elements.Where(e => e.GameObject.ActiveSelf).Select(e => e.GameObject.Name).ToList();

    /// <summary>
    /// Blocks grow in turn, one step per level: four levels bring all of them to Part and four more
    /// to All, then the next colour starts over. Level 9 is one past a full round of eight, so the
    /// first block is back at Part in colour 1 while the others stay at All in colour 0. A colour
    /// of -1 marks a block not yet built, which keeps its white.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { Disappear, Disappear, Disappear, Disappear }, new[] { -1, -1, -1, -1 })]
    [InlineData(1, new[] { Part, Disappear, Disappear, Disappear }, new[] { 0, -1, -1, -1 })]
    [InlineData(4, new[] { Part, Part, Part, Part }, new[] { 0, 0, 0, 0 })]
    [InlineData(5, new[] { All, Part, Part, Part }, new[] { 0, 0, 0, 0 })]
    [InlineData(8, new[] { All, All, All, All }, new[] { 0, 0, 0, 0 })]
    [InlineData(9, new[] { Part, All, All, All }, new[] { 1, 0, 0, 0 })]
    [InlineData(12, new[] { Part, Part, Part, Part }, new[] { 1, 1, 1, 1 })]
    [InlineData(16, new[] { All, All, All, All }, new[] { 1, 1, 1, 1 })]
    public void Houses_show_each_block_at_its_height_and_colour_for_the_level(int level, LevelComponent.EHouseLocationType[] states, int[] colours)
    {
        using var host = new GameHost();
        var land = new GameObject("Land").AddComponent<ChessTileLand>();
        land.levelColors = Colours;
        land.levelComponents = Enumerable.Range(0, 4).Select(i =>
        {
            var block = new GameObject("Block" + i);
            // Starts away from zero; the heights compared below are local ones.
            block.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0.3f, 0f);
            var mesh = block.AddComponent<MeshRenderer>();
            mesh.Material = new Material();
            mesh.Material.SetColor("_BaseColor", Color.White);
            var component = block.AddComponent<LevelComponent>();
            component.houseMeshRenderer = mesh;
            return component;
        }).ToArray();

        land.SetHousesLevel(level);
        // Eighty frames of 1/60 s, about 1.3 s, pass before the blocks are compared with their
        // final heights.
        for (var i = 0; i < 80; i++)
        {
            host.Host.Step(1.0 / 60);
        }

        Assert.Equal(states, land.levelComponents.Select(b => b.State));
        Assert.Equal(colours.Select(c => c < 0 ? Color.White : Colours[c]), land.levelComponents.Select(b => b.GetColor()));
        Assert.All(land.levelComponents, b => Assert.Equal(b.HeightOf(b.State), b.Transform.LocalPosition.Y, 4));
        Assert.Equal(states.Select(s => s != Disappear), land.levelComponents.Select(b => b.GameObject.ActiveSelf));
        // A value outside the enum is refused with an exception rather than taken as some default
        // state.
        Assert.Throws<ArgumentOutOfRangeException>(() => land.levelComponents[0].SetState((LevelComponent.EHouseLocationType)7));
    }

    /// <summary>
    /// An empty option and one the client does not know behave alike: no note, no lock, and the
    /// turn still ends.
    /// </summary>
    [Theory]
    [InlineData("limit", "UiEffectLandLvLimit")]
    [InlineData("max", "UiEffectLandLvMax")]
    [InlineData("need_coin", "UiEffectLandNoCoin")]
    [InlineData("locked", "UiEffectLandLocked")]
    [InlineData("", null)]
    [InlineData("something-new", null)]
    public void Notes_and_the_lock_follow_the_option_and_the_turn_ends(string option, string? note)
    {
        using var board = Land();
        Arrive(board, option);

        // The coin is awaited together with the settled turn: 50000 + 1000, paid even on a locked
        // land.
        Assert.True(board.Run(() => SquareBoard.Settled(board) && SquareBoard.Character.Coin == 51000, 6));
        var notes = Notes(board);
        Assert.Equal(note is not null, notes.Any(n => n.StartsWith("UiEffectLand", StringComparison.Ordinal)));
        if (note is not null)
        {
            Assert.Contains(notes, n => n.StartsWith(note, StringComparison.Ordinal));
        }

        Assert.Equal(option == "locked", Square(board).Locked);
        // None of these options asks the player anything, so no choice may go to the server.
        Assert.DoesNotContain(board.Sent, s => s.Method == "option");
    }

    [Fact]
    public void Unlock_offers_the_price_holds_the_turn_until_confirmed_and_the_reply_unlocks()
    {
        using var board = Land(landLevel: 3);
        // The land must be locked beforehand, or the unlocked state at the end would prove
        // nothing.
        ChessBoardAPI.SetLockStatusByIndex(BoardKit.BoardData.ChessBoardData.lands!, 4, true);
        Arrive(board, "unlock");
        var pay = UIPaymentLayer.GetLayer()!;
        Assert.True(board.Run(() => pay.IsShowing, 4));
        Assert.Equal(10000L, LandTileOptionEvent.UnlockPrice(3));
        Assert.False(pay.tokenNode!.ActiveSelf);
        // The condition never holds, so this simply lets time pass with the payment open; the turn
        // must still be held afterwards.
        board.Run(() => false, 2);
        Assert.False(SquareBoard.Settled(board));
        Assert.False(board.Roll.CanRollDice());

        pay.Confirm();
        Assert.Single(board.Sent, s => s.Method == "option");
        BoardKit.Reply("chess", "option", """{"tile":"land","coin_need":10000,"finishTime":0}""");
        Assert.True(board.Run(() => SquareBoard.Settled(board), 4));
        Assert.False(Square(board).Locked);
        // 50000 + 1000 from the arrival - 10000 for the unlock.
        Assert.Equal(41000, SquareBoard.Character.Coin);
    }

    /// <summary>
    /// With auto play on, nobody clicks: the request has to go out by itself. Both ways then share
    /// the same reply and the same checks.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Upgrade_opens_the_dialog_and_the_reply_after_it_closed_starts_the_timer(bool autoPlay)
    {
        using var board = Land(landLevel: 3);
        DataFixture.SetUtcNow(1_800_000_000);
        GameInstance.Instance.HostingHandler!.Hosting = autoPlay;
        Arrive(board, "upgrade");
        var dialog = UILandUpgradeLayer.GetLayer()!;
        if (!autoPlay)
        {
            Assert.True(board.Run(() => dialog.IsShowing, 4));
            Assert.Equal("25K", dialog.tmpNeedCoin!.Value);
            dialog.OnConfirmClick(null);
        }

        Assert.True(board.Run(() => board.Sent.Any(s => s.Method == "option"), 4));
        // The dialog is already closed when the reply comes, so starting the timer cannot depend
        // on it still being open.
        Assert.False(dialog.IsShowing);
        var finish = TimeAPI.GetVietnamTimeStamp() + 1800;
        BoardKit.Reply("chess", "option", $$"""{"tile":"land","coin_need":25000,"finishTime":{{finish}}}""");

        var land = Square(board);
        Assert.True(board.Run(() => land.Timer is not null, 2));
        Assert.Equal((int)finish, land.TileData.finishTs);
        // The full time is the distance from now to the finish the server named, 1800 s, compared
        // without decimals because frames have passed.
        Assert.Equal(1800f, land.Timer!.FullTime, 0);
        // 50000 + 1000 - 25000.
        Assert.Equal(26000, SquareBoard.Character.Coin);
    }

    [Fact]
    public void Acc_cuts_the_running_upgrade_by_ten_minutes_and_its_end_raises_the_level()
    {
        using var board = Land(landLevel: 3);
        var (land, now) = Upgrading(board, label: true);
        Assert.Equal("Lv. 3", land.tmpLevel?.Value);
        Assert.Contains(land.LevelLabel!, board.Kit.WorldLayer.Elements);

        // 500 s were left and the cut is 600 s, so the finish lands at now + 500 - 600 = now -
        // 100, already past, and the level rises at once.
        Arrive(board, "acc");
        Assert.True(board.Run(() => land.Level == 4, 6));
        Assert.Null(land.Timer);
        Assert.Equal("Lv. 4", land.tmpLevel?.Value);
        // The start is left as it was; here the shortened finish happens to fall on the same
        // second.
        Assert.Equal(now - 100, land.TileData.startTs);
        Assert.Equal(now - 100, land.TileData.finishTs);
    }

    [Fact]
    public void An_upgrade_that_ends_while_its_square_is_away_raises_the_level_once_at_the_next_set_up()
    {
        using var board = Land(landLevel: 3);
        var (land, now) = Upgrading(board, label: false);

        // The scene goes (the square and its timer with it) and the upgrade ends meanwhile.
        EngineObject.DestroyImmediate(land.Timer!.GameObject);
        // The timer sits on a game object of its own, so both have to be destroyed to leave
        // nothing that could finish the upgrade.
        EngineObject.DestroyImmediate(land.GameObject);
        // 600 s after the pinned time, 100 s past the finish.
        DataFixture.SetUtcNow(1_800_000_600);
        // Each call builds a fresh square over the same board data, as a reloaded scene would.
        int SetUpAgain()
        {
            var again = new GameObject("Land again").AddComponent<ChessTileLand>();
            again.Initialize(4);
            return again.Level;
        }

        // The first set-up counts the finished upgrade, 3 to 4; the second finds it already
        // counted and must not make it 5.
        Assert.Equal(4, SetUpAgain());
        Assert.Equal(4, SetUpAgain());

        // A new board query settles its levels itself: a finished upgrade in it is not counted again.
        BoardKit.BoardData.ChessBoardData = new FChessBoardData
        {
            lands = new Dictionary<int, FChessBoardLandTile> { [4] = new() { level = 4, startTs = now - 100, finishTs = now + 500 } },
        };
        // The finish time is past here too, yet the level 4 from the new data stands, because the
        // data and not the square decides whether an upgrade is still to be counted.
        Assert.Equal(4, SetUpAgain());
    }

    [Fact]
    public void The_first_visit_shows_the_land_tutorial_first_and_later_visits_skip_it()
    {
        using var board = Land(tutorials: true);
        Assert.True(TutorialHandler.IsTriggerable(TutorialHandler.FirstStandLandKey));
        Arrive(board, "");
        var tutorial = UITutorialLayer.GetLayer(ChessTileLand.TutorialName)!;
        Assert.True(board.Run(() => tutorial.IsShowing, 2));
        board.Run(() => false, 1);
        // The arrival's 1000 coins wait behind the tutorial, even after another second.
        Assert.Equal(50000, SquareBoard.Character.Coin);

        tutorial.Hide();
        Assert.True(board.Run(() => SquareBoard.Character.Coin == 51000 && SquareBoard.Settled(board), 4));
        // Showing the tutorial once uses up its trigger, which is what later visits check.
        Assert.False(TutorialHandler.IsTriggerable(TutorialHandler.FirstStandLandKey));
    }

    [Fact]
    public void An_option_reply_for_another_square_changes_nothing_here()
    {
        using var board = Land();
        ChessBoardAPI.SetLockStatusByIndex(BoardKit.BoardData.ChessBoardData.lands!, 4, true);
        // The reply names no square and the pawn never left 2, so the locked land on 4 has to
        // treat it as meant for another one.
        BoardKit.Reply("chess", "option", """{"tile":"land","coin_need":10000}""");
        // Gives a wrong reaction some frames to happen before the unchanged state is checked.
        board.Run(() => false, 0.3);

        Assert.True(Square(board).Locked);
        Assert.Equal(50000, SquareBoard.Character.Coin);
    }
}
