/*
 * Checks the hand that points at the shop button: it appears when the dice count drops to 0, goes
 * away when the shop is opened, and stays away on later shortages because its tutorial is then
 * used up.
 */
using Data;
using Engine.UI;
using Game.Tests.Board;
using Orvane.UI;

namespace Game.Tests.Screens;

public class ShopHandTests
{
    [Fact]
    public void Running_out_of_dice_points_the_hand_at_the_shop_until_the_shop_is_opened_once()
    {
        using var board = new BoardKit(dice: 2);
        SystemSandbox.Instance.DiceMultipleHandler = new DiceMultipleHandler();
        var hud = BoardSceneContent.BuildHeadsUp(UIManager.Instance!.Transform);
        // A bare layer under the shop's name is enough here, since the button only has to find and
        // show it.
        var shop = ScreenKit.AddLayer<UILayer>(UIChessboardLayer.ShopLayerName);
        ScreenKit.Register();
        hud.Show();
        var hand = hud.fingerShop!;
        Assert.False(hand.ActiveSelf);

        PresentationKit.Character.Dice = 0;
        Assert.True(hand.ActiveSelf);
        ScreenParts.Find<Button>(hud, "SHOP")!.OnClick.Invoke();
        Assert.True(shop.IsShowing);
        Assert.False(hand.ActiveSelf);
        Assert.False(TutorialHandler.IsTriggerable(TutorialHandler.FirstLackDiceKey));

        // Once shown, the tutorial does not come back.
        PresentationKit.Character.Dice = 3;
        PresentationKit.Character.Dice = 0;
        Assert.False(hand.ActiveSelf);
    }
}
