/*
 * Presses the board's side bar buttons in process and checks which screen opens, which scene loads
 * and which notice dots light. The nested Stage puts the bars, the extra screens and known player
 * data on a BoardKit; a test may then call AddScenes to control whether the selection scenes can
 * load, press buttons by name, and read the outcome from the bar, the scene manager and the
 * sandbox. Much of that state sits in process-wide singletons, so a test that builds a Stage holds
 * it in a using declaration, and Dispose puts the scene catalog back as it was.
 */
using _Scripts.Utils;
using Data;
using Data.Data;
using Engine;
using Engine.UI;
using Game.Tests.Board;
using Orvane.Core;
using Orvane.UI;

namespace Game.Tests.Screens;

public class SideBarTests
{
    /// <summary>
    /// Scene names AddScenes walks. Stage has its own Scenes property, so code inside it must write
    /// SideBarTests.Scenes to reach this array.
    /// </summary>
    private static readonly string[] Scenes = [UIActivityLayer.AreaSelectionScene, UIActivityLayer.ChessSelectionScene, UIActivityLayer.CharacterSelectionScene, ChatBarScene.SceneName];

    /// <summary>The board with its three bars, the announcement, the task and check-in screens and the black screen.</summary>
    private sealed class Stage : IDisposable
    {
        /// <summary>
        /// Names this stage put in the process-wide catalog; Dispose takes them out.
        /// </summary>
        private readonly List<string> _addedScenes = new();
        /// <summary>
        /// Definitions found in the catalog under the same names; Dispose registers them again.
        /// </summary>
        private readonly List<SceneDefinition> _setAside = new();

        /// <summary>
        /// With announcement false no announcement screen is built and the property stays null,
        /// which is how a test gets a button without its screen.
        /// </summary>
        public Stage(bool announcement = true)
        {
            Board = new BoardKit();
            var ui = UIManager.Instance!.Transform;
            Stats = BoardSceneContent.BuildStats(ui);
            HeadsUp = BoardSceneContent.BuildHeadsUp(ui);
            Bar = SideBarLayout.SideBar(ui);
            if (announcement)
            {
                Announcement = SideBarLayout.Announcement(ui);
            }

            Task = ScreenKit.AddLayer<UILayer>(UIActivityLayer.TaskLayerName);
            Sign = ScreenKit.AddLayer<UILayer>(UIActivityLayer.SignInLayerName);
            Black = ScreenKit.AddLayer<UILayer>(UIActivityLayer.BlackScreenLayerName);
            // Runs once the layers above exist; a test that adds another layer later has to call
            // Register again.
            ScreenKit.Register();
            var sandbox = PlayerSandbox.Instance;
            // A new handler starts with the announcement unread, so the first dot is lit on a
            // fresh stage.
            sandbox.TemporaryHandler = new TemporaryHandler();
            // Level 2 costs 5000 coins, the threshold of the character dot: 4999 leaves it dark,
            // 5000 lights it.
            BoardKit.BoardData.CharactersShopInfos = [new FCharacterShopInfo { level = 1 }, new FCharacterShopInfo { level = 2, coinNeeded = 5000 }];
            // Reward index 0 needs a recharge of 10, index 1 needs 50; the task dot cases are
            // built on these two sums.
            BoardKit.BoardData.PaymentInfos = [new FObjectivePaymentInfo { sum = 10f, token = 1 }, new FObjectivePaymentInfo { sum = 50f, token = 5 }];
            // Checked in today: no check-in is due until tomorrow.
            sandbox.ObjectiveHandler!.CheckIn = new FObjectiveCheckIn { loginDays = [TimeAPI.GetVietnamDayNumber()] };
            // The bars are shown after the data is in place, so the dots' first reading already
            // sees these values.
            Stats.Show();
            HeadsUp.Show();
            Bar.ShowLayer();
        }

        public BoardKit Board { get; }

        public UIStaticsLayer Stats { get; }

        public UIChessboardLayer HeadsUp { get; }

        public UIActivityLayer Bar { get; }

        public UIAnnLayer? Announcement { get; }

        public UILayer Task { get; }

        public UILayer Sign { get; }

        public UILayer Black { get; }

        /// <summary>
        /// Counts builds of the scenes AddScenes registered, so a scene loaded twice shows up as 2.
        /// </summary>
        public int Built { get; private set; }

        public static SceneManager Scenes => SceneManager.Instance!;

        /// <summary>Makes the selection scenes loadable: listed for the scene manager and known to the program.</summary>
        public void AddScenes(bool listed = true, bool known = true)
        {
            // The two flags are independent: listed puts a name in the scene manager's profile,
            // known puts it in the catalog. Turning one off gives a scene that half exists and so
            // cannot load.
            var profile = new SceneProfile();
            foreach (var name in SideBarTests.Scenes)
            {
                if (listed)
                {
                    profile.levels.Add(new SceneTransition { SceneName = name, Comment = name });
                }

                // A scene the game has by now is set aside: for one that counts its builds, or for none at all.
                if (SceneCatalog.Find(name) is { } real)
                {
                    _setAside.Add(real);
                    SceneCatalog.Unregister(name);
                }

                if (known)
                {
                    // The builder creates nothing and just counts, which keeps a load cheap and
                    // visible to the test.
                    SceneCatalog.Register(name, _ => Built++);
                    _addedScenes.Add(name);
                }
            }

            Scenes.Init(profile);
        }

        /// <summary>
        /// Invokes the click handler directly, with no pointer and no frame step, so several
        /// presses can land in the same frame.
        /// </summary>
        public void Press(string name) => ScreenParts.Find<Button>(Bar, name)!.OnClick.Invoke();

        public void Dispose()
        {
            // These go first because the definitions set aside carry the same names; in the other
            // order this loop would take the real scenes out again.
            foreach (var name in _addedScenes)
            {
                SceneCatalog.Unregister(name);
            }

            foreach (var real in _setAside)
            {
                SceneCatalog.Register(real);
            }

            Board.Dispose();
        }
    }

    /// <summary>
    /// Presses each button twice on one stage, first with auto play on and then off. The target is
    /// a layer name for the first three cases and a scene name for the rest.
    /// </summary>
    [Theory]
    [InlineData("BtnAnnouncement", "UIAnnLayer")]
    [InlineData("BtnTask", "UITaskLayer")]
    [InlineData("BtnSign", "UISignInLayer")]
    [InlineData("BtnBuildArea", "AreaSelection")]
    [InlineData("BtnTeleport", "ChessSelection")]
    [InlineData("BtnCharacter", "CharacterSelection")]
    [InlineData("BtnChat", "ChatBar")]
    public void Each_button_opens_its_screen_or_leaves_for_its_scene_and_does_nothing_under_auto_play(string button, string target)
    {
        using var stage = new Stage();
        stage.AddScenes();
        var hosting = GameInstance.Instance.HostingHandler!;
        hosting.Hosting = true;
        stage.Press(button);
        // A scene target has no layer, so the lookup gives null and this counts as not showing;
        // the loading and black screen checks below cover those cases.
        Assert.False(LayerLookup.Get(target)?.IsShowing ?? false);
        Assert.False(PlayerSandbox.Instance.TemporaryHandler!.AnnOpened);
        Assert.False(stage.Bar.IsProcessing || Stage.Scenes.IsLoading || stage.Black.IsShowing);
        Assert.True(stage.Bar.IsShowing);

        hosting.Hosting = false;
        stage.Press(button);
        // Whether a layer of that name exists decides the branch: a screen opens over the bar, a
        // scene change takes the bars down.
        if (LayerLookup.Get(target) is { } screen)
        {
            Assert.True(screen.IsShowing);
            Assert.True(stage.Bar.IsShowing);
            Assert.Equal(button == "BtnAnnouncement", PlayerSandbox.Instance.TemporaryHandler.AnnOpened);
        }
        else
        {
            // Read straight after the press, with no frame run: the load is already under way,
            // which is what blocks a second press.
            Assert.True(stage.Bar.IsProcessing);
            Assert.Equal(target, Stage.Scenes.Current?.SceneName);
            Assert.True(stage.Black.IsShowing);
            Assert.False(stage.Bar.IsShowing || stage.Stats.IsShowing || stage.HeadsUp.IsShowing, "hiding the side bar leaves the other bars up");
        }
    }

    [Fact]
    public void Two_quick_presses_on_a_scene_button_load_the_scene_once()
    {
        using var stage = new Stage();
        stage.AddScenes();
        stage.Press("BtnTeleport");
        stage.Press("BtnTeleport");
        stage.Press("BtnCharacter");
        // Nothing may wait behind the first load; a queued second scene would replace the first
        // one later.
        Assert.Empty(Stage.Scenes.WaitLoaded);

        Assert.True(stage.Board.Run(() => stage.Built > 0, 10), "the scene never loaded");
        // The condition is never true, so this runs to its limit and gives a late second build
        // time to show in the count.
        stage.Board.Run(() => false, 5);
        Assert.Equal(1, stage.Built);
        Assert.Equal(UIActivityLayer.ChessSelectionScene, SceneLoading.ActiveScene.Name);
    }

    /// <summary>
    /// First case: the catalog knows the scene but the manager's list lacks it. Second case: the
    /// reverse. Both must be refused before a bar is hidden or the black screen comes up.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_scene_that_cannot_load_keeps_the_player_on_the_board(bool listed, bool known)
    {
        using var stage = new Stage();
        stage.AddScenes(listed, known);
        stage.Press("BtnBuildArea");

        Assert.True(stage.Bar.IsShowing && stage.Stats.IsShowing && stage.HeadsUp.IsShowing);
        Assert.False(stage.Black.IsShowing || stage.Bar.IsProcessing || Stage.Scenes.IsLoading);
        Assert.Contains(stage.Board.Kit.Host.Lines, line => line.Contains("AreaSelection cannot be loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void Each_dot_follows_its_own_data_while_the_bar_is_shown()
    {
        using var stage = new Stage();
        var bar = stage.Bar;
        var sandbox = PlayerSandbox.Instance;
        // Start state: announcement unread, no claimable task, checked in today, too few coins for
        // level 2.
        Assert.Equal([true, false, false, false], Dots(bar));

        // Coins reaching the next level's price light the character dot at once.
        sandbox.CharacterHandler!.Coin = 4999;
        Assert.False(bar.characterNotice!.ActiveSelf);
        sandbox.CharacterHandler.Coin = 5000;
        // A last check-in dated yesterday makes today's due, so the sign-in dot lights.
        sandbox.ObjectiveHandler!.CheckIn = new FObjectiveCheckIn { loginDays = [TimeAPI.GetVietnamDayNumber() - 1] };
        sandbox.TemporaryHandler!.AnnOpened = true;
        // The bar was not shown again in between, so the dots must have followed the data changes
        // themselves.
        Assert.Equal([false, false, true, true], Dots(bar));

        // Hidden, the bar stops following; showing it again catches up.
        bar.Hide();
        // 10 coins are far below 5000, yet the dot stays lit until the bar is shown again.
        sandbox.CharacterHandler.Coin = 10;
        Assert.True(bar.characterNotice.ActiveSelf);
        bar.ShowLayer();
        Assert.False(bar.characterNotice.ActiveSelf);
    }

    /// <summary>
    /// Progress 5 of 5 lights the dot with no recharge. At 4 of 5 the recharge decides: 10 meets
    /// reward 0 but not reward 1, which needs 50.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 0f, true)]
    [InlineData(4, 0, 0f, false)]
    [InlineData(4, 0, 10f, true)]
    [InlineData(4, 1, 10f, false)]
    [InlineData(4, 1, 50f, true)]
    public void The_task_dot_shows_a_claimable_daily_task_or_else_a_claimable_recharge_reward(int diceProgress, int rewardIndex, float recharge, bool on)
    {
        using var stage = new Stage();
        var objectives = PlayerSandbox.Instance.ObjectiveHandler!;
        objectives.Recharge = recharge;
        objectives.PaymentRewardIndex = rewardIndex;
        // One daily objective, claimable once its progress reaches 5.
        BoardKit.BoardData.Objectives = [new FObjectiveDailyInfo { id = "dice-01", objective = 5 }];
        // No show call follows, so the dot must pick up these values from the assignments.
        objectives.Daily = new FObjectiveDaily { progress = new Dictionary<string, int> { ["dice-01"] = diceProgress } };

        Assert.Equal(on, stage.Bar.dailyNotice!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_announcement_reads_its_three_texts_and_points_at_close_while_the_first_entry_is_pending(bool pending)
    {
        using var stage = new Stage();
        if (!pending)
        {
            // Marks the first entry as done, so the hand at the close button stays hidden.
            TutorialHandler.Triggered(TutorialHandler.FirstEnterKey);
        }

        var announcement = stage.Announcement!;
        announcement.Show();
        Assert.Equal(pending, announcement.fingerClose!.ActiveSelf);
        var url = URLInstance.Instance.URLSettings!.websiteURL;
        // Built from the same localized texts and setting as the screen, so rewording them does
        // not break the test; the order and blank lines do count.
        var expected = announcement.GetLocalizedText("ann-welcome") + "\n\n"
            + string.Format(announcement.GetLocalizedText("ann-website-fmt"), UIAnnLayer.LinkMarkup(url)) + "\n\n"
            + announcement.GetLocalizedText("ann-start-game");
        Assert.Equal(expected, announcement.content!.Value);
        Assert.Contains("<link=\"" + url + "\">", announcement.content.Value);

        ScreenParts.Find<Button>(announcement, UIAnnLayer.CloseButtonName)!.OnClick.Invoke();
        Assert.False(announcement.IsShowing);
        // The screen was opened by Show and not by the bar's button, so AnnOpened was not set.
        Assert.True(stage.Bar.annNotice!.ActiveSelf, "an announcement not opened from the side bar counts as unread");
    }

    /// <summary>
    /// Query characters stay as they are, while a quote and angle brackets are percent-encoded so
    /// they cannot end the tag. The long run of digits is still linked; the longer path, the script
    /// scheme and the empty text come back as plain text.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/news?a=1&b=2", "<link=\"https://example.org/news?a=1&b=2\">")]
    [InlineData("https://example.org/\"><b>x", "<link=\"https://example.org/%22%3E%3Cb%3Ex\">")]
    [InlineData("https://example.org/0123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789",
        "<link=\"https://example.org/0123456789012345678901234567890123456789012345678901234567890123456789012345678901234567890123456789\">")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("https://example.org/a-very-long-path-that-goes-on-and-on/and-on-and-on/and-on-and-on/and-on-and-on/and-on-and-on/and-on-and-on/and-on-and-on/news", null)]
    [InlineData("", null)]
    public void Only_web_addresses_become_links_and_none_can_break_out_of_the_tag(string url, string? tag)
    {
        var markup = UIAnnLayer.LinkMarkup(url);
        if (tag is null)
        {
            Assert.Equal(url, markup);
        }
        else
        {
            // Compares just the opening tag, since the visible text and the closing tag follow it.
            Assert.StartsWith(tag, markup, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Without_an_announcement_screen_the_button_only_marks_it_read()
    {
        using var stage = new Stage(announcement: false);
        stage.Press("BtnAnnouncement");
        Assert.True(PlayerSandbox.Instance.TemporaryHandler!.AnnOpened);
        Assert.False(stage.Bar.annNotice!.ActiveSelf);
    }

    [Fact]
    public void The_end_of_the_upgrade_tutorial_shows_the_hand_at_the_character_button()
    {
        using var stage = new Stage();
        var tutorial = ScreenKit.AddLayer<UITutorialLayer>(UIStaticsLayer.UpgradeTutorialName);
        // One step is enough: the NextStep call below then ends the tutorial.
        tutorial.steps.Add(new GameObject("Picture"));
        tutorial.steps[0].Transform.SetParent(tutorial.Transform, false);
        ScreenKit.Register();
        Assert.False(stage.Bar.fingerUpgradeCharacter!.ActiveSelf);

        // Reaching this coin amount is what brings the tutorial up, a few frames later, and hides
        // the side bar.
        PlayerSandbox.Instance.CharacterHandler!.Coin = UIStaticsLayer.UpgradeTutorialCoin;
        Assert.True(stage.Board.Run(() => tutorial.IsShowing, 1));
        Assert.False(stage.Bar.IsShowing);
        tutorial.NextStep(true);

        Assert.True(stage.Bar.IsShowing);
        Assert.True(stage.Bar.fingerUpgradeCharacter.ActiveSelf);
    }

    /// <summary>
    /// Order matters to the callers' arrays: announcement, daily task, sign-in, character.
    /// </summary>
    private static bool[] Dots(UIActivityLayer bar) =>
        [bar.annNotice!.ActiveSelf, bar.dailyNotice!.ActiveSelf, bar.signinNotice!.ActiveSelf, bar.characterNotice!.ActiveSelf];
}
