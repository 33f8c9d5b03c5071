/*
 * Plays the match-three and scratch scenes from loading to pay-out and checks what the player
 * gets, sees and sends. The constructor prepares the process-wide state the scenes read (pieces,
 * character, language, random source), and Dispose puts the static hooks and the scratch card
 * back. A test sets auto-play and, for scratch, the card's data before Load, because the scene
 * reads them as it starts. After that Run steps the manual clock until a condition holds or its
 * simulated seconds are used up. Results are read from the mode, the UI layers, the character and
 * the messages the session recorded.
 */
using System.Text.Json;
using Data;
using Engine;
using Engine.Platform;
using Game.Tests.Data;
using Orvane.Frame;

namespace Game.Tests.MiniGames;

/// <summary>The two mini-game scenes played headless on the manual clock, from their start to the pay-out.</summary>
public sealed class MiniGameSceneTests : IDisposable
{
    private const double Frame = 1.0 / 30.0;
    /// <summary>
    /// Field initializers run before the constructor body, so the engine host is already up when
    /// the constructor registers scenes and loads texts.
    /// </summary>
    private readonly DataFixture _data = new();
    /// <summary>
    /// The opening balance that the pay-out checks build on: a win of 7000 coins and half a token
    /// must leave 8000 and 1.5.
    /// </summary>
    private readonly CharacterHandler _character = new() { Coin = 1000, Token = 1f };

    public MiniGameSceneTests()
    {
        // Scenes are loaded by name, so they have to be registered before a test calls Load.
        MiniGameScenes.Register();

        // The holder is process-wide and other tests put their own pieces in it.
        MatchThreeInstance.Instance.Settings!.elements = Enumerable.Range(1, 4)
            .Select(i => new TMatchThreeElement { name = $"box-0{i}", gameObject = $"match-box-0{i}", effect = $"match-clear-0{i}" })
            .ToList();
        PlayerSandbox.Instance.CharacterHandler = _character;
        Screens.ScreenKit.LoadEnglish(_data.Host);
        // A fixed seed gives the same boards and choices in each run of a test.
        var random = new Random(11);
        MiniGameLinks.RandomInt = random.Next;
    }

    /// <summary>
    /// The hooks and the card data are static and would carry over into the next test, so they are
    /// reset before the host goes down.
    /// </summary>
    public void Dispose()
    {
        MiniGameLinks.AutoPlay = null;
        MiniGameLinks.RandomInt = Random.Shared.Next;
        ScratchGameMode.SetData([1, 2, 2, 1, 2, 1], 10000, 0f, (50000, 20000, 10000));
        _data.Dispose();
    }

    [Fact]
    public void Auto_play_swaps_clears_and_pays_the_tier_it_reports()
    {
        MiniGameLinks.AutoPlay = () => true;
        GameScenes.Register();
        // The board number decides where the player returns: 0 leads to GameScenes.Boards[0],
        // which the end of the test waits for.
        _character.ChessboardId = 0;
        var mode = Load<MatchThreeGameMode>(MatchScene.SceneName);

        // The framework starts once per process; a later test's fresh scene manager needs the scene list again.
        Orvane.Core.SceneManager.Instance!.Init(GameScenes.CoreProfile().SceneConfigurations);

        // The "option" message marks the pay-out. The 45 seconds are simulated and cover the
        // start, the countdown and the last chains.
        Assert.True(Run(() => Sent("option").Count == 1, 45), "the round never paid out");

        var reward = mode.FinalReward!.Value;
        Assert.True(mode.GetScore() > 0, "the auto-player cleared nothing");
        Assert.Equal(MatchThreeReward.ForScore(mode.GetScore()), reward);
        Assert.Equal(1000 + reward.Coin, _character.Coin);
        // Token sums are floats, so they are compared to three decimals.
        Assert.Equal(1f + reward.Token, _character.Token, 3);
        var option = Assert.Single(Sent("option"));
        Assert.Equal(reward.Level, option.GetProperty("level").GetInt32());

        // Every counter shows what its kind cleared.
        var layer = UILayerOf<UIMatchThreeLayer>();
        foreach (var (kind, label) in layer.Matches)
        {
            Assert.Equal("X " + mode.ScoreSandbox.GetValue<int>(kind), label!.Value);
        }

        // Then back to the player's board.
        var board = ChessBoardAPI.GetCurrentChessBoard();
        Assert.Equal(GameScenes.Boards[0], board);
        Assert.True(Run(() => SceneLoading.ActiveScene.Name == board, 8), "still in " + SceneLoading.ActiveScene.Name);

        // A second visit plays and pays alike: nothing of the first round is left over.
        var coin = _character.Coin;
        var second = Load<MatchThreeGameMode>(MatchScene.SceneName);
        // The session keeps the first round's message, so the second pay-out is the second entry,
        // at index 1.
        Assert.True(Run(() => Sent("option").Count == 2, 45), "the second round never paid out");
        Assert.True(second.GetScore() > 0, "the second round cleared nothing");
        Assert.Equal(coin + second.FinalReward!.Value.Coin, _character.Coin);
        Assert.Equal(second.FinalReward.Value.Level, Sent("option")[1].GetProperty("level").GetInt32());
    }

    [Fact]
    public void Before_the_start_the_scene_readies_the_pieces_of_a_full_board_each_with_every_model()
    {
        var mode = Load<MatchThreeGameMode>(MatchScene.SceneName);
        // A condition that never holds just lets a second pass: long enough for the preparation,
        // yet before the board is filled.
        Run(() => false, 1);
        // The pool is looked up by the name of the piece prefab's game object, so renaming the
        // prefab changes the key as well.
        var pool = Orvane.Core.SpawnManager.Instance!.GetOrCreateSpawnPool(mode.container!.elementPrefab!.GameObject.Name)!;
        Assert.True(pool.Count >= MatchScene.Rows * MatchScene.Columns + Orvane.Core.SpawnManager.kBufferSize, "pieces ready: " + pool.Count);
        var kinds = MatchThreeInstance.Instance.GetMatchesType().Count;
        // A waiting piece already holds a model for each kind, but none is chosen until the piece
        // is placed. Filling the board then only has to switch a model on.
        Assert.All(pool.PoolObjects.OfType<MatchThreeElement>(), piece =>
        {
            Assert.Equal(kinds, piece.modelRoot!.ChildCount);
            Assert.Null(piece.Model);
        });

        // The first fill takes those pieces and shows one model in each.
        var ready = pool.PoolObjects.OfType<MatchThreeElement>().ToHashSet();
        Assert.True(Run(() => mode.container.Grids.Count == MatchScene.Rows * MatchScene.Columns, 6));
        Assert.All(mode.container.Grids, cell =>
        {
            var piece = Assert.IsType<MatchThreeElement>(cell.Element);
            Assert.Contains(piece, ready);
            // Exactly one of the piece's models may be active, or two kinds would show in one
            // cell.
            Assert.Single(Enumerable.Range(0, piece.modelRoot!.ChildCount), i => piece.modelRoot.GetChild(i).GameObject.ActiveSelf);
        });
    }

    // The tiles share two materials: a cell must still show its own square's shade, and the template keep its own.
    [Fact]
    public void The_board_s_tiles_are_checkered_in_two_shared_looks()
    {
        MiniGameLinks.AutoPlay = () => false;
        var mode = Load<MatchThreeGameMode>(MatchScene.SceneName);
        Assert.True(Run(() => mode.container!.Grids.Count == MatchScene.Rows * MatchScene.Columns, 6));
        // SharedMaterial is read so that the set below counts the materials the tiles really
        // share.
        Engine.Rendering.Material Tile(Engine.Transform cell) => cell.Find("Tile")!.GetComponent<Engine.Rendering.MeshRenderer>()!.SharedMaterial!;

        var looks = new HashSet<Engine.Rendering.Material>();
        for (var r = 0; r < mode.maxRow; r++)
        {
            for (var c = 0; c < mode.maxColumn; c++)
            {
                var tile = Tile(mode.container!.GetGrid(r, c, mode.maxColumn).Transform);
                // The shade follows row plus column: (0, 0) and (1, 1) are light, (0, 1) and (1,
                // 0) are dark.
                Assert.Equal((r + c) % 2 == 0 ? MiniGamePalette.CellLight : MiniGamePalette.CellDark, tile.Color);
                looks.Add(tile);
            }
        }

        Assert.Equal(2, looks.Count);
        // The template must stay light: colouring a dark cell through a shared material would
        // otherwise change it too.
        Assert.Equal(MiniGamePalette.CellLight, Tile(mode.container!.gridPrefab!.Transform).Color);
    }

    [Fact]
    public void Choosing_a_piece_twice_or_two_far_apart_moves_nothing()
    {
        MiniGameLinks.AutoPlay = () => false;
        var mode = Load<MatchThreeGameMode>(MatchScene.SceneName);
        Assert.True(Run(() => mode.container!.Grids.Count == MatchScene.Rows * MatchScene.Columns, 6));
        // The map is kept for comparison after the refused choices. It must hold no run, or pieces
        // could move without any exchange.
        var map = mode.container!.GetMap(mode.maxRow, mode.maxColumn);
        Assert.Empty(MatchThreeRules.AllRuns(map));
        Piece Get(int r, int c) => new(mode.container.GetGrid(r, c, mode.maxColumn));

        var first = Get(0, 0);
        mode.OnSelectedCallback(first.Element);
        // Choosing the same piece again takes the choice back, so nothing stays selected.
        mode.OnSelectedCallback(first.Element);
        Assert.Empty(mode.Selects);

        mode.OnSelectedCallback(Get(0, 0).Element);
        // (0, 0) and (1, 1) touch only at a corner. The pair is dropped without a swap: the
        // selection is empty again, the map unchanged and the score still 0.
        mode.OnSelectedCallback(Get(1, 1).Element);
        Run(() => !mode.Processing, 2);
        Assert.Empty(mode.Selects);
        Assert.Equal(MatchThreeRulesTests.Text(map), MatchThreeRulesTests.Text(mode.container.GetMap(mode.maxRow, mode.maxColumn)));
        Assert.Equal(0, mode.GetScore());
    }

    [Fact]
    public void An_exchange_that_fails_lets_go_of_the_grid_the_end_waits_for()
    {
        MiniGameLinks.AutoPlay = () => false;
        var mode = Load<MatchThreeGameMode>(MatchScene.SceneName);
        Assert.True(Run(() => mode.container!.Grids.Count == MatchScene.Rows * MatchScene.Columns, 6));
        var first = mode.container!.GetGrid(0, 0, mode.maxColumn);
        var second = mode.container.GetGrid(0, 1, mode.maxColumn);

        // A cell the grid no longer lists cannot be placed: the exchange fails at its look-up.
        mode.container.Grids.Remove(second);
        mode.OnSelectedCallback((MatchThreeElement)first.Element!);
        mode.OnSelectedCallback((MatchThreeElement)second.Element!);
        // One frame is enough for the exchange to start and fail.
        _data.Host.Step(Frame);

        // Processing and the selection must be released on the failure path too, since presses are
        // refused for as long as an exchange is running.
        Assert.False(mode.Processing);
        Assert.Empty(mode.Selects);
    }

    [Fact]
    public void The_countdown_is_empty_before_the_start_reads_29_after_it_and_is_empty_in_the_last_second()
    {
        MiniGameLinks.AutoPlay = () => false;
        var mode = Load<MatchThreeGameMode>(MatchScene.SceneName);
        // One second after loading the round has not begun, so the text must still be empty.
        Run(() => false, 1);
        Assert.Equal(string.Empty, mode.remainTimeText!.Value);

        Assert.True(Run(() => mode.container!.Grids.Count > 0, 6));
        // A tenth of a second is three frames, enough for the label to be written after the start.
        Run(() => false, 0.1);
        Assert.Equal("29", mode.remainTimeText.Value);

        var finish = mode.FinishTime;
        // Stops half a second before FinishTime, inside the last second, where the label is blank
        // and doesn't read "0".
        Assert.True(Run(() => Time.TimeSinceStart > finish - 0.5f, 31));
        Assert.Equal(string.Empty, mode.remainTimeText.Value);
    }

    [Fact]
    public void A_press_dragged_onto_a_neighbour_chooses_both_and_swaps_and_a_press_meanwhile_does_nothing()
    {
        MiniGameLinks.AutoPlay = () => false;
        var mode = Load<MatchThreeGameMode>(MatchScene.SceneName);
        Assert.True(Run(() => mode.container!.Grids.Count == MatchScene.Rows * MatchScene.Columns, 6));
        _data.Host.Step(Frame);
        var input = _data.Host.Host.Headless!.Input;
        var camera = Engine.Rendering.Camera.Main!;
        // The "is var p" pattern always matches; it only names the projected point so that its
        // depth can be dropped.
        System.Numerics.Vector2 At(int r, int c) => camera.WorldToScreenPoint(mode.container!.GetGrid(r, c, mode.maxColumn).Transform.Position) is var p ? new System.Numerics.Vector2(p.X, p.Y) : default;

        input.Drag(At(3, 2), At(3, 3));
        // The drag is queued as single input steps taken up over several frames. Once the queue is
        // empty, one more frame lets the mode act on the last step.
        Run(() => input.PendingSteps == 0, 1);
        _data.Host.Step(Frame);

        Assert.True(mode.Processing, "the drag started no exchange");
        Assert.False(mode.Press);

        // Presses another cell while the exchange is still running. Two frames give the mode time
        // to take the press, which it must not do.
        input.MovePointer(At(6, 5));
        input.PressMouse();
        _data.Host.Step(Frame);
        _data.Host.Step(Frame);
        Assert.True(mode.Processing);
        Assert.False(mode.Press, "a press during the exchange was taken");
        input.ReleaseMouse();
        // Ends with both flags clear whether or not the exchange made a run, so the test does not
        // depend on the pieces at those cells.
        Assert.True(Run(() => !mode.Processing, 4));
        Assert.Empty(mode.Selects);
    }

    [Fact]
    public void The_auto_player_reshuffles_a_grid_without_a_possible_swap_and_plays_on()
    {
        MiniGameLinks.AutoPlay = () => true;
        var mode = Load<MatchThreeGameMode>(MatchScene.SceneName);
        Assert.True(Run(() => mode.container!.Grids.Count == MatchScene.Rows * MatchScene.Columns, 6));

        // Four kinds in a two-row weave: no exchange makes a run.
        string[] kinds = ["box-01", "box-02", "box-03", "box-04"];
        // Even rows read 1, 2, 3, 4 and odd rows 3, 4, 1, 2, repeated across the width. The next
        // line proves that no exchange helps before the grid goes onto the live board.
        var stuck = Enumerable.Range(0, mode.maxRow)
            .Select(r => Enumerable.Range(0, mode.maxColumn).Select(c => (string?)kinds[(c + 2 * (r % 2)) % 4]).ToList())
            .ToList();
        Assert.Empty(MatchThreeRules.GetSwaps(stuck));
        mode.container!.Refill(stuck, mode.maxColumn);

        Assert.True(Run(() => mode.Reshuffles > 0, 3), "the stuck grid was not reshuffled");
        // One reshuffle has to do, because its result is guaranteed to contain a possible swap.
        Assert.Equal(1, mode.Reshuffles);
        Assert.True(Run(() => mode.GetScore() > 0, 6), "no swap after the reshuffle");
    }

    [Fact]
    public void Auto_reveals_open_the_tutorial_cell_first_and_end_at_the_first_triple()
    {
        MiniGameLinks.AutoPlay = () => true;
        // Kind 1 comes up for the third time at the seventh entry, which ends the card with 7
        // cells open. By then kinds 0 and 2 have come up twice each, giving the counts 2, 3 and 2
        // below.
        ScratchGameMode.SetData([0, 1, 2, 0, 1, 2, 1], 7000, 0.5f, (900, 800, 700));
        GameScenes.Register();
        _character.ChessboardId = 1;
        var mode = Load<ScratchGameMode>(ScratchScene.SceneName);
        Orvane.Core.SceneManager.Instance!.Init(GameScenes.CoreProfile().SceneConfigurations);
        Assert.True(ScratchGameMode.TutorialPending);

        Assert.True(Run(() => mode.IsEnd(), 30), "the card never finished");
        // The card ends before the money arrives, so the test goes on until the coins change.
        Run(() => _character.Coin != 1000, 3);

        Assert.True(mode.tutorialFirst!.Opened);
        Assert.False(ScratchGameMode.TutorialPending);
        Assert.Equal(7, mode.scratchObjects.Count(c => c.Opened));
        var layer = UILayerOf<UIScratchLayer>();
        Assert.Equal((2, 3, 2), (layer.ChestNumber, layer.DollarNumber, layer.CoinNumber));
        Assert.Equal([true, true, true], layer.dollarGroup!.scratchElements.Select(e => e.IsActive));
        Assert.Equal(1000 + 7000, _character.Coin);
        Assert.Equal(1.5f, _character.Token, 3);
        Assert.DoesNotContain(_data.Session!.Sent, text => text.Contains("\"type\":\"chess\"", StringComparison.Ordinal));
        // ChessboardId was set to 1, so the way back leads to the second board.
        Assert.True(Run(() => SceneLoading.ActiveScene.Name == GameScenes.Boards[1], 8), "still in " + SceneLoading.ActiveScene.Name);
    }

    [Fact]
    public void While_the_tutorial_waits_other_cells_stay_closed_and_usable()
    {
        MiniGameLinks.AutoPlay = () => false;
        // Three equal entries make the shortest card: it ends at the third cell.
        ScratchGameMode.SetData([2, 2, 2], 500, -1f, (1, 2, 3));
        var mode = Load<ScratchGameMode>(ScratchScene.SceneName);
        Assert.True(Run(() => mode.container!.ActiveSelf, 4));
        // Any cell but the one the hand points at; it is tried once before and once after the
        // tutorial cell is opened.
        var other = mode.scratchObjects.First(c => !ReferenceEquals(c, mode.tutorialFirst));

        // The click is handed straight to the cell. While the tutorial waits it must neither open
        // the cell nor start the countdown.
        other.OnPointerClick(null);
        Assert.False(other.Opened);
        Assert.False(mode.CountdownRunning);
        Assert.True(mode.finger!.ActiveSelf);

        // The hand's cell opens to a real click through the card's screens.
        var input = _data.Host.Host.Headless!.Input;
        // The cell's position is projected to the screen so that the click takes the full input
        // path and would be caught by anything lying over the card.
        var at = Engine.Rendering.Camera.Main!.WorldToScreenPoint(mode.tutorialFirst!.Transform.Position);
        input.Click(new System.Numerics.Vector2(at.X, at.Y));
        Assert.True(Run(() => mode.tutorialFirst.Opened, 1), "the click did not reach the cell");
        Assert.True(mode.CountdownRunning);
        Assert.False(mode.finger.ActiveSelf);

        // The cell refused earlier opens now, so the refusal did not use it up.
        other.OnPointerClick(null);
        Assert.True(other.Opened);
        Assert.Equal(2, mode.SelectIndex);

        // A missing token (−1) counts as nothing.
        mode.scratchObjects.First(c => !c.Opened).OnPointerClick(null);
        Assert.True(mode.IsEnd());
        Assert.True(Run(() => _character.Coin == 1500, 3));
        Assert.Equal(1f, _character.Token, 3);

        // The result card lists only what was won.
        var result = UILayerOf<UIMiniGameResult>();
        Assert.Equal((Text(UIMiniGameResult.WinTitleKey), "+500"), (result.tmpTitle!.Value, result.tmpCoin!.Value));
        // The coin row shows and the token row is hidden, as nothing was won in tokens.
        Assert.Equal((true, false), (result.coinRow!.GameObject.ActiveSelf, result.tokenRow!.GameObject.ActiveSelf));
    }

    [Fact]
    public void Once_the_countdown_runs_out_the_card_opens_itself_even_without_auto_play()
    {
        MiniGameLinks.AutoPlay = () => false;
        ScratchGameMode.SetData([2, 2, 2], 400, 0f, (1, 2, 3));
        // Marks the first scratch as done, so there is no tutorial cell to wait for and the
        // countdown starts without a click.
        Prefs.SetInt(TutorialHandler.FirstScratchKey, 1);
        var mode = Load<ScratchGameMode>(ScratchScene.SceneName);
        Assert.True(Run(() => mode.CountdownRunning, 4));
        Assert.False(mode.IsAutoControl);

        Assert.True(Run(() => mode.IsEnd(), 25), "the card never finished");
        // With the countdown at zero the card takes control itself, although the auto-play hook
        // still answers false.
        Assert.True(mode.IsAutoControl);
        Assert.Equal(3, mode.scratchObjects.Count(c => c.Opened));
        Assert.Equal("0", mode.tmpCountdown!.Value);
    }

    [Fact]
    public void An_order_longer_than_the_card_ends_at_its_last_cell_and_pays_the_win()
    {
        MiniGameLinks.AutoPlay = () => true;
        // The third 0 stands at index 9, and that is the finish the mode reports. The card must
        // still end and pay once its cells are all open, even with entries of the order left over.
        ScratchGameMode.SetData([0, 1, 2, 0, 1, 2, 3, 4, 5, 0, 0], 600, 0f, (1, 2, 3));
        Prefs.SetInt(TutorialHandler.FirstScratchKey, 1);
        var mode = Load<ScratchGameMode>(ScratchScene.SceneName);
        Assert.Equal(9, mode.FinishIndex);

        Assert.True(Run(() => mode.IsEnd(), 30), "the card stayed open");
        Assert.All(mode.scratchObjects, c => Assert.True(c.Opened));
        Assert.True(Run(() => _character.Coin == 1600, 3));
    }

    [Fact]
    public void A_card_without_an_order_ends_at_its_start_with_nothing_won()
    {
        MiniGameLinks.AutoPlay = () => true;
        // A win of 9000 is set, but without an order no cell can be opened, so it must not be
        // paid.
        ScratchGameMode.SetData(null, 9000, 2f, (1, 2, 3));
        Prefs.SetInt(TutorialHandler.FirstScratchKey, 1);
        var mode = Load<ScratchGameMode>(ScratchScene.SceneName);

        Assert.True(Run(() => mode.IsEnd(), 6));
        // Two more seconds pass so that a late pay-out would show up in the balance checks.
        Run(() => false, 2);
        Assert.DoesNotContain(mode.scratchObjects, c => c.Opened);
        Assert.Equal(1000, _character.Coin);
        Assert.Equal(1f, _character.Token, 3);
        Assert.Equal(Text(UIMiniGameResult.EmptyTitleKey), UILayerOf<UIMiniGameResult>().tmpTitle!.Value);
    }

    [Theory]
    [InlineData(MatchScene.SceneName, "Chinese")]
    [InlineData(MatchScene.SceneName, "Vietnam")]
    [InlineData(ScratchScene.SceneName, "Chinese")]
    [InlineData(ScratchScene.SceneName, "Vietnam")]
    public void A_language_change_relabels_the_screens_the_hint_and_the_result_card(string scene, string language)
    {
        MiniGameLinks.AutoPlay = () => false;
        var mode = Load<GameModeBase>(scene);
        Run(() => false, 3);
        // Presents a result without a win, so that the card with the empty title is on screen when
        // the language changes.
        UIMiniGameResult.Present(0, 0f);
        var localization = Orvane.UI.LocalizationManager.Instance!;
        try
        {
            localization.SetLanguage(language);
            Run(() => false, 0.2);
            // The expected texts are read from the language file, not asked of the manager whose
            // labels are being checked. ToDictionary also throws if a key occurs twice.
            var table = Orvane.UI.LocalizationManager.ParseContainer(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "Languages", language + ".xml")))!
                .localizationConfigs.ToDictionary(r => r.key!, r => r.Content ?? string.Empty, StringComparer.Ordinal);

            // Labels with the empty key have no row in the table and are left out.
            var shown = Orvane.UI.UIManager.Instance!.GetComponentsInChildren<Orvane.UI.TextLocalizationLabel>()
                .Where(l => l.localeKey != Orvane.UI.LocalizationManager.EmptyLocaleKey)
                .ToList();
            // Makes sure the result card's title is among the labels found, so the check over them
            // can't pass on an empty list.
            Assert.Contains(shown, l => l.localeKey == UIMiniGameResult.EmptyTitleKey);
            Assert.All(shown, l => Assert.Equal(table[l.localeKey], l.TextComponent!.Value));
            Assert.Equal(table[UIMiniGameResult.EmptyTitleKey], UILayerOf<UIMiniGameResult>().tmpTitle!.Value);
            if (mode is ScratchGameMode scratch)
            {
                Assert.Equal(table[ScratchGameMode.TutorialHintKey], scratch.tmpHint!.Value);
            }
        }
        finally
        {
            // The language is put back even after a failed check, and a few frames let the labels
            // follow.
            localization.SetLanguage("English");
            Run(() => false, 0.2);
        }
    }

    /// <summary>
    /// Waits up to one simulated second for the scene, then fetches its mode from the world
    /// registry. A scene that isn't ready, or holds a mode of another type, ends in an exception
    /// naming the scene.
    /// </summary>
    private T Load<T>(string scene) where T : GameModeBase
    {
        // The scene is built over a few frames.
        var load = SceneLoading.Load(scene);
        Run(() => load.IsDone, 1);
        return World.GetRegisteredObject<T>(GameModeBase.WorldObjectRegisterKey) ?? throw new InvalidOperationException("no mode in " + scene);
    }

    /// <summary>
    /// Returns whether the condition held in time. Passing a condition that is false throughout is
    /// the way to let a span of simulated time go by.
    /// </summary>
    private bool Run(Func<bool> until, double seconds) => _data.RunFor(until, seconds, Frame);

    private List<JsonElement> Sent(string method) => _data.SentBodies(method);

    /// <summary>
    /// The text must not be empty; otherwise a missing key could match an equally empty label.
    /// </summary>
    private static string Text(string key)
    {
        var text = Orvane.UI.LocalizationManager.Instance!.GetContent(key);
        Assert.NotEmpty(text);
        return text;
    }

    /// <summary>
    /// Layers are looked up by their type's name, so a layer registered under another name is not
    /// found and throws.
    /// </summary>
    private static T UILayerOf<T>() where T : Orvane.UI.UILayer =>
        Orvane.UI.UIManager.Instance!.GetLayer<T>(typeof(T).Name) ?? throw new InvalidOperationException("no " + typeof(T).Name);

    /// <summary>
    /// Wraps the cell, not the piece: Element is read anew on each access and gives whichever piece
    /// sits there at that moment.
    /// </summary>
    private readonly record struct Piece(MatchThreeGrid Cell)
    {
        public MatchThreeElement Element => (MatchThreeElement)Cell.Element!;
    }
}
