/*
 * Opens the character and board selection scenes on a host stepped by hand, works their layers
 * through buttons or handler methods, and checks labels, player state, sent requests and the scene
 * that follows. The constructor registers scenes, texts and the shop table, which must be there
 * before a scene is opened. Each test then installs its own CharacterHandler through one of the
 * two opening helpers, which load the scene and wait for its layer. Time moves only when a helper
 * steps the host, so arrow locks, delays and loads have to be run through explicitly.
 */
using System.Text.Json;
using Data;
using Data.Data;
using Engine;
using Engine.UI;
using Game.Tests.Data;
using Orvane.Core;
using Orvane.Frame;
using Orvane.UI;

namespace Game.Tests.MiniGames;

/// <summary>The character and board selection scenes, loaded for real and driven headless on the manual clock.</summary>
public sealed class SelectionSceneTests : IDisposable
{
    /// <summary>
    /// Seconds per host step. A coarser step stretches waits counted in frames: at 1/10 the 120
    /// frames noted below would take 12 s and outlast BoardLoadSeconds.
    /// </summary>
    private const double Frame = 1.0 / 30.0;

    // The board's load may wait 120 frames (4 s at this pace) for its music and pictures, then builds in parts.
    private const double BoardLoadSeconds = 6;
    private readonly DataFixture _data = new();

    public SelectionSceneTests()
    {
        GameScenes.Register();
        // Expected values such as "Max level" and "Modern City" are literal English, so the texts
        // must be loaded first.
        Screens.ScreenKit.LoadEnglish(_data.Host);
        // Levels 1 to 5 cost 0, 20000, 30000, 40000 and 50000, multiply coins by 1 to 2 in steps
        // of 0.25, and add 0 to 4 dice. The layer shows the row after the current level, so level
        // 3 reads 40.0K, +3 dice and 175%.
        PlayerSandbox.Instance.ChessBoardHandler = new ChessBoardHandler
        {
            CharactersShopInfos = Enumerable.Range(1, 5).Select(level => new FCharacterShopInfo
            {
                level = level,
                coinNeeded = level == 1 ? 0 : 10000 * level,
                coinMultiplier = 1f + 0.25f * (level - 1),
                diceAdded = level - 1,
            }).ToList(),
        };
    }

    private static CharacterHandler Character => PlayerSandbox.Instance.CharacterHandler!;

    public void Dispose() => _data.Dispose();

    [Theory]
    // Character 0 below its price: not pressable, drawn at half opacity.
    [InlineData(0, 1, 19999, false, 0.5f, "20.0K", false)]
    [InlineData(0, 1, 20000, true, 1f, "20.0K", false)]
    // At its top level the table has no next row: "max-level", and no upgrade whatever the coin.
    [InlineData(0, 5, 900000, false, 0.5f, "Max level", false)]
    // Any other character stays pressable in the locked look and answers with the notice.
    [InlineData(1, 1, 0, true, 1f, "20.0K", true)]
    public void The_upgrade_button_follows_the_character_its_level_and_the_coin(int shown, int level, int coin, bool interactable, float alpha, string price, bool notice)
    {
        var layer = OpenCharacters(coin, new Dictionary<int, int> { [shown] = level });
        Browse(layer, shown);

        var upgrade = Button(layer, "BtnUpgrade");
        Assert.Equal(interactable, upgrade.Interactable);
        Assert.Equal(alpha, layer.imgUpgrade!.Color.A, 3);
        // Only character 0 takes the row's opacity into its colour; the locked colour is compared
        // as it stands, so its own alpha has to be 1.
        Assert.Equal(shown == 0 ? layer.unlockedColor.WithAlpha(alpha) : layer.lockedColor, layer.imgUpgrade.Color);
        Assert.Equal(price, layer.tmpPriceText!.Value);

        // Calling the method directly bypasses the button's Interactable state, so it also runs in
        // the rows where the button cannot be pressed. The confirm dialog opens there too; only
        // character 1 gets the notice instead.
        layer.OnUpgradeButtonPressed();
        Assert.Equal(notice, UITipLayer.GetLayer()!.IsShowing);
        Assert.Equal(!notice, UIConfirmLayer.GetLayer()!.IsShowing);
        if (notice)
        {
            Assert.Equal(Text("function-not-available"), UITipLayer.GetLayer()!.Content);
        }
    }

    [Fact]
    public void Each_character_shows_its_own_next_level_and_the_arrows_dim_at_the_ends_and_rest_half_a_second()
    {
        // The current character is at level 3, character 1 at level 1: each shows what its own next level costs.
        var layer = OpenCharacters(1000, new Dictionary<int, int> { [0] = 3 });
        Assert.True(layer.characters[0].ActiveSelf);
        Assert.Equal(("Leo the Traveller", "40.0K", "+3 dice per day", "Coins per roll: 175%"), Labels(layer));
        // The first character has no predecessor, so the left arrow is dimmed to an alpha of about
        // 0.31.
        Assert.Equal(80f / 255f, layer.imgPre!.Color.A, 3);
        Assert.Equal(1f, layer.imgNext!.Color.A, 3);

        // No time passes between the two presses, so the second falls into the arrow lock and the
        // selection stops at 1.
        layer.OnNextButtonPressed();
        layer.OnNextButtonPressed();
        Assert.Equal(1, layer.SelectedCharacter);
        Assert.Equal(("Mia the Merchant", "20.0K", "+1 dice per day", "Coins per roll: 125%"), Labels(layer));
        Assert.Equal([false, true, false, false], layer.characters.Select(c => c.ActiveSelf));
        Assert.Equal(Text("unlock-character-des"), layer.tmpDescriptionText!.Value);
        Assert.True(Button(layer, "BtnUnlock").GameObject.ActiveSelf && !Button(layer, "BtnGet").GameObject.ActiveSelf);

        // Each wait outlasts the lock by 0.05 s so that the press counts; once the last character
        // is reached, a further press must not move past it.
        for (var i = 0; i < 3; i++)
        {
            Run(() => false, UICharacterSelectionLayer.ArrowLockSeconds + 0.05);
            layer.OnNextButtonPressed();
        }

        Assert.Equal(layer.GetMaxCharacters() - 1, layer.SelectedCharacter);
        Assert.Equal(80f / 255f, layer.imgNext.Color.A, 3);
        Assert.Equal(1f, layer.imgPre.Color.A, 3);
    }

    /// <summary>
    /// Both signs must give 60000 - 25000 = 35000. The reply's 25000 differs from the table's 20000
    /// on purpose, which shows that the amount taken comes from the reply.
    /// </summary>
    [Theory]
    [InlineData(25000)]
    [InlineData(-25000)]
    public void An_upgrade_reply_takes_its_price_once_whatever_its_sign_and_sets_the_level(int replyCoin)
    {
        var layer = OpenCharacters(60000, new Dictionary<int, int> { [0] = 1 });
        layer.OnUpgradeButtonPressed();
        // The request goes out on confirming, and exactly one may be sent, carrying the id of the
        // shown character.
        Button(UIConfirmLayer.GetLayer()!, "ButtonOK").OnClick.Invoke();
        var upgrade = Assert.Single(Sent("upgrade"));
        Assert.Equal(0, upgrade.GetProperty("id").GetInt32());

        Reply("upgrade", "{\"level\":2,\"coin\":" + replyCoin + "}");

        Assert.Equal(35000, Character.Coin);
        Assert.Equal(2, Character.GetLevelById(0));
        Assert.Equal(Text("upgrade-succeed"), UITipLayer.GetLayer()!.Content);
        // At level 2 the price comes from the level 3 row.
        Assert.Equal("30.0K", layer.tmpPriceText!.Value);
    }

    [Fact]
    public void A_refused_upgrade_shows_its_error_and_changes_nothing()
    {
        var layer = OpenCharacters(60000, new Dictionary<int, int> { [0] = 1 });
        // The refused reply still carries a level and a price, so a handler that ignored the
        // success flag would end at 40000 coins and level 2.
        Reply("upgrade", "{\"level\":2,\"coin\":20000}", success: 0);

        Assert.Equal((60000, 1), (Character.Coin, Character.GetLevelById(0)));
        Assert.Equal(Text("ERROR_NOT_ALLOWED"), UITipLayer.GetLayer()!.Content);
        Assert.Equal("20.0K", layer.tmpPriceText!.Value);
    }

    [Theory]
    [InlineData("BtnGet", true)]
    [InlineData("BtnBack", false)]
    public void Get_takes_character_0_and_back_only_leaves_both_for_the_board_after_two_seconds(string button, bool takes)
    {
        var layer = OpenCharacters(0, null);
        // SetUp reads the current character again, so the layer moves to 3. Starting from 3 makes
        // taking 0 visible, while going back must leave 3 in place.
        Character.CharacterId = 3;
        layer.SetUp();
        Assert.Equal(3, layer.SelectedCharacter);
        Browse(layer, 0);

        Button(layer, button).OnClick.Invoke();

        Assert.Equal(takes ? new[] { 0 } : Array.Empty<int>(), Sent("set_character").Select(b => b.GetProperty("id").GetInt32()));
        Assert.Equal(takes ? 0 : 3, Character.CharacterId);
        Assert.False(layer.IsShowing);
        Assert.True(LayerLookup.Get(StartScene.BlackScreenName)!.IsShowing);
        // Stops 0.2 s short of the delay to show that the scene has not changed yet; the next run
        // covers the remainder and the board's load.
        Run(() => false, UICharacterSelectionLayer.ReturnDelay - 0.2);
        Assert.Equal(CharacterSelectionScene.SceneName, SceneLoading.ActiveScene.Name);
        Assert.True(Run(() => SceneLoading.ActiveScene.Name == GameScenes.Boards[0], BoardLoadSeconds), "still in " + SceneLoading.ActiveScene.Name);
    }

    /// <summary>
    /// A player already on board 0 sends nothing, while one on board 1 sends id 0; both end with
    /// board 0 stored.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void Go_on_the_first_board_asks_to_move_only_from_another_board(int playerBoard, bool sends)
    {
        var layer = OpenBoards(playerBoard);

        Button(layer, "BtnGo").OnClick.Invoke();

        Assert.Equal(sends ? new[] { 0 } : Array.Empty<int>(), Sent("set_chessboard").Select(b => b.GetProperty("id").GetInt32()));
        Assert.Equal(0, Character.ChessboardId);
        Assert.False(layer.IsShowing);
        // No step has run since the click, so this sees the board already set as the current
        // scene, with the delay as its stay.
        Assert.Equal((GameScenes.Boards[0], UIChessSelectionLayer.GoDelay), (SceneManager.Instance!.Current?.SceneName, SceneManager.Instance.Current?.SceneStay));
        Assert.True(Run(() => SceneLoading.ActiveScene.Name == GameScenes.Boards[0], UIChessSelectionLayer.GoDelay + BoardLoadSeconds), "still in " + SceneLoading.ActiveScene.Name);
    }

    [Fact]
    public void The_arrows_fly_the_camera_board_to_board_rest_half_a_second_and_the_others_show_the_lock()
    {
        var layer = OpenBoards(0);
        var camera = World.GetRegisteredObject<Engine.Rendering.Animator>(UIChessSelectionLayer.CameraAnimatorKey)!;
        Assert.Same(camera, layer.CameraAnimator);
        Assert.False(Button(layer, "BtnPrev").GameObject.ActiveSelf);

        layer.OnNextButtonPressed();
        layer.OnNextButtonPressed();
        Assert.Equal(1, layer.Index);
        Assert.Equal(1, camera.GetInteger(UIChessSelectionLayer.AnimHashBlockIndex));
        Assert.True(Button(layer, "BtnLock").GameObject.ActiveSelf && !Button(layer, "BtnGo").GameObject.ActiveSelf);
        Assert.Equal("Modern City", layer.tmpBoardName!.Value);

        // The camera ends up looking at the second board from its own view.
        Run(() => false, 3);
        var (view, _) = SelectionCameraMotion.View(1, ChessSelectionScene.Spacing);
        // Only X is compared, with 2.5 units of slack either way.
        Assert.InRange(Engine.Rendering.Camera.Main!.Transform.Position.X, view.X - 2.5f, view.X + 2.5f);

        // The three seconds run above have outlasted the arrow lock, so this press counts and
        // reaches the last board.
        layer.OnNextButtonPressed();
        Assert.Equal(2, layer.Index);
        Assert.False(Button(layer, "BtnNext").GameObject.ActiveSelf);
        Button(layer, "BtnLock").OnClick.Invoke();
        Assert.Equal(Text("function-not-available"), UITipLayer.GetLayer()!.Content);
        // The go button is hidden on a locked board, so its handler is called directly: it must
        // send nothing and leave layer and scene as they are.
        layer.OnGoClicked();
        Assert.Empty(Sent("set_chessboard"));
        Assert.True(layer.IsShowing);
        Assert.Equal(ChessSelectionScene.SceneName, SceneLoading.ActiveScene.Name);
    }

    /// <summary>
    /// Levels are keyed by character id, and null is accepted. The handler is installed before the
    /// scene loads, so the layer opens on these values.
    /// </summary>
    private UICharacterSelectionLayer OpenCharacters(int coin, Dictionary<int, int>? levels)
    {
        PlayerSandbox.Instance.CharacterHandler = new CharacterHandler { Coin = coin, Levels = levels, ChessboardId = 0 };
        return Open<UICharacterSelectionLayer>(CharacterSelectionScene.SceneName, UICharacterSelectionLayer.LayerName);
    }

    private UIChessSelectionLayer OpenBoards(int playerBoard)
    {
        PlayerSandbox.Instance.CharacterHandler = new CharacterHandler { Coin = 100, ChessboardId = playerBoard };
        return Open<UIChessSelectionLayer>(ChessSelectionScene.SceneName, UIChessSelectionLayer.LayerName);
    }

    private T Open<T>(string scene, string layerName) where T : UILayer
    {
        SceneLoading.Load(scene);
        // This step has to come before Init, which must reach the scene manager of the newly
        // loaded scene.
        _data.Host.Step(Frame);

        // The framework starts once per process; a later test's fresh scene manager needs the scene list again.
        SceneManager.Instance!.Init(GameScenes.CoreProfile().SceneConfigurations);
        T? layer = null;
        // The condition stores the layer on every poll, so the instance that finally shows is the
        // one returned; a null lookup just keeps waiting, for up to 3 s.
        Assert.True(Run(() => (layer = LayerLookup.Get<T>(layerName)) is { IsShowing: true }, 3), layerName + " did not open");
        Assert.False(LayerLookup.Get(StartScene.BlackScreenName)!.IsShowing);
        return layer!;
    }

    /// <summary>
    /// Waits before each press rather than after, so it also works right after another press. The
    /// target must be an existing index, since the arrows stop at the ends and the loop would not
    /// finish.
    /// </summary>
    private void Browse(UICharacterSelectionLayer layer, int to)
    {
        while (layer.SelectedCharacter != to)
        {
            Run(() => false, UICharacterSelectionLayer.ArrowLockSeconds + 0.05);
            if (layer.SelectedCharacter < to)
            {
                layer.OnNextButtonPressed();
            }
            else
            {
                layer.OnPrevButtonPressed();
            }
        }
    }

    private static (string, string, string, string) Labels(UICharacterSelectionLayer layer) =>
        (layer.tmpNameText!.Value, layer.tmpPriceText!.Value, layer.tmpDiceText!.Value, layer.tmpCoinText!.Value);

    private static Button Button(Component layer, string name) => ScreenParts.Find<Button>(layer, name) ?? throw new InvalidOperationException("no " + name);

    /// <summary>
    /// Raises the connection's message event as a reply of the "character" service, then steps one
    /// frame before the caller checks the result.
    /// </summary>
    private void Reply(string method, string body, int success = 1)
    {
        EventDispatcher.TriggerEvent(GameSessionConnection.MessageReceivedEvent, DataFixture.Reply(body, success), "character", method);
        _data.Host.Step(Frame);
    }

    /// <summary>
    /// Returns whether the condition came true in time; passing a condition that is constantly
    /// false simply lets the given seconds go by.
    /// </summary>
    private bool Run(Func<bool> until, double seconds) => _data.RunFor(until, seconds, Frame);

    private List<JsonElement> Sent(string method) => _data.SentBodies(method);

    private static string Text(string key) => LocalizationManager.Instance!.GetContent(key);
}
