/*
 * Checks the buttons laid over the board: rolling, the notice when there are no dice, the
 * multiplier, and the menus that auto-play blocks. Start builds a board kit and the heads-up layer
 * and runs the board to let the layer load. The tests then press buttons by object name and read
 * the result from the layer, from shared handlers or from the requests the kit has recorded.
 */
using Data;
using Engine.UI;
using Game.Tests.Board;
using Orvane.UI;

namespace Game.Tests.Screens;

public class HeadsUpTests
{
    /// <summary>
    /// The kit is handed over to the caller, which must dispose of it. The multiplier handler is
    /// replaced before the layer is built, so a multiplier chosen in another test does not carry
    /// over.
    /// </summary>
    private static (BoardKit Board, UIChessboardLayer Hud) Start(int dice = 10)
    {
        var board = new BoardKit(dice: dice);
        SystemSandbox.Instance.DiceMultipleHandler = new Game.DiceMultipleHandler();
        var hud = BoardSceneContent.BuildHeadsUp(UIManager.Instance!.Transform);
        ScreenKit.Register();
        hud.Show();
        board.Run(() => hud.Loaded, 1);
        return (board, hud);
    }

    private static void Press(UIChessboardLayer hud, string name) => ScreenParts.Find<Button>(hud, name)!.OnClick.Invoke();

    [Fact]
    public void The_roll_button_rolls_clears_the_first_entry_flag_and_follows_the_roll_permission()
    {
        var (board, hud) = Start();
        using var _ = board;
        Assert.True(TutorialHandler.IsTriggerable(TutorialHandler.FirstEnterKey));
        var go = ScreenParts.Find<Button>(hud, "BtnGO")!;
        Assert.True(board.Run(() => go.Interactable, 1));

        Press(hud, "BtnGO");
        Assert.Equal(("chess", "move"), board.Sent.Last());
        Assert.False(TutorialHandler.IsTriggerable(TutorialHandler.FirstEnterKey));
        // The roll in progress takes the permission away, and the button must follow.
        Assert.True(board.Run(() => !go.Interactable, 0.7));
    }

    [Fact]
    public void Without_dice_the_roll_button_shows_the_notice_whose_closing_brings_the_screen_back()
    {
        var (board, hud) = Start(dice: 0);
        using var _ = board;
        Press(hud, "BtnGO");
        var tip = UITipLayer.GetLayer()!;
        Assert.True(tip.IsShowing);
        Assert.Equal(hud.GetLocalizedText("dice-shot-des"), tip.Content);
        Assert.DoesNotContain(board.Sent, s => s.Method == "move");

        // The screen is hidden by hand first, so only the closing of the notice can have brought
        // it back.
        hud.Hide();
        tip.Hide();
        Assert.True(hud.IsShowing);
    }

    [Fact]
    public void The_multiplier_cycles_and_auto_play_blocks_only_the_menus()
    {
        var (board, hud) = Start();
        using var _ = board;
        var seen = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            Press(hud, "BtnMultiple");
            seen.Add(hud.multipleLabel!.Value);
        }

        // Five presses go once round the cycle: it starts at X1 and the last press returns there.
        Assert.Equal(["X2", "X3", "X5", "X10", "X1"], seen);

        var shop = ScreenKit.AddLayer<UILayer>(UIChessboardLayer.ShopLayerName);
        // The shop was added after Start had registered the layers, so they are registered again.
        ScreenKit.Register();
        hud.toggleHost!.IsOn = true;
        Assert.True(GameInstance.Instance.HostingHandler!.Hosting);
        Press(hud, "SHOP");
        Assert.False(shop.IsShowing);
        hud.toggleHost.IsOn = false;
        Press(hud, "SHOP");
        Assert.True(shop.IsShowing);
        // Hiding the heads-up layer must close the menu opened from it as well.
        hud.Hide();
        Assert.False(shop.IsShowing);
    }
}
