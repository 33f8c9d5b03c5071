/*
 * Walks one guest through the real screens against an in-process server: log in, open the first
 * area, unlock, build and harvest a plot, unlock the second area and return to the board. Steps
 * depend on replies and scene loads, so each one is followed by a wait on a visible condition with
 * a time limit. Two clocks are moved, the server's through ShiftedClock and the client's through
 * TimeAPI.Now. After each payment or harvest the client's coins and tokens are compared with the
 * server's own figures.
 */
using _Scripts.Utils;
using Data;
using Engine;
using Engine.UI;
using Game.Tests.Screens;
using static BuildingAreaType;

namespace Game.Tests.Areas;

/// <summary>A guest goes from the board into the building areas and back, against the in-process server.</summary>
public class BuildAreaEndToEndTests
{
    /// <summary>Half a day after the first building was finished.</summary>
    private const long Later = 601 + 43_200;

    [Fact]
    public async Task A_guest_builds_and_harvests_a_plot_opens_the_next_area_and_returns_to_the_board_with_the_servers_balances()
    {
        var rules = new ShiftedClock();
        // Keeps the client's clock function itself, not a moment in time, so it can be wrapped
        // later and put back in the finally block even when an assertion fails.
        var realTime = TimeAPI.Now;
        await using var kit = await StartFlowKit.StartAsync(rulesClock: rules);
        try
        {
            kit.Press("BtnGuest");
            kit.Press("BtnGuestLogin");
            kit.Press("BtnGuestLogin");
            // The scene name alone is not enough: the game mode appears and starts later, and the
            // pattern also covers it being null.
            Assert.True(kit.Host.RunUntil(() => kit.SceneIs("PeaceValle") && GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey) is { IsStarted: true }, 30), "the board did not start");
            kit.PassFirstEntryScreens();
            var character = PlayerSandbox.Instance.CharacterHandler!;

            Click(UIActivityLayer.GetLayer()!, "BtnBuildArea");
            var pages = WaitForPages(kit);
            Click(pages, "BtnGo");
            var card = WaitForArea(kit, 1).GetGridByIndex<BuildingAreaCard>(0)!;

            // The first plot: unlocked, then built to level 1 for the price the server charges.
            Assert.Equal(EBuildAreaType.Locked, card.BuildAreaType);
            Press(card.CardButton!.GameObject);
            // The button on the card can only be pressed once it is active, which is why the card
            // is pressed first.
            Press(card.UILock);
            Assert.True(kit.Host.RunUntil(() => card.BuildAreaType == EBuildAreaType.NotBuilt, 10), "the plot did not unlock");
            // Read after the unlock and before the upgrade, so the difference of 10,000 is the
            // price of the upgrade alone.
            var coin = character.Coin;
            Press(card.UIUpgrade);
            UIPaymentLayer.GetLayer()!.Confirm();
            // Also waits for the timer object, which the test needs in order to end the countdown.
            Assert.True(kit.Host.RunUntil(() => card.BuildAreaType == EBuildAreaType.Upgrading && card.UITimer is not null, 10), "the upgrade did not start");
            Assert.Equal(coin - 10_000, character.Coin);
            Assert.Equal(CoinAndToken(kit.ServerBalances()), CoinAndToken(StartFlowKit.Balances(character)));

            // Half a day after the build ends, on both clocks: the countdown runs out and the plot pays half a token.
            rules.Shift = Later;
            // The lambda calls the saved function; calling TimeAPI.Now inside it would call itself
            // without end. The shift is 43,801 s, or 12 h 10 min 1 s, and time keeps running on
            // top of it.
            TimeAPI.Now = () => realTime().AddSeconds(Later);
            // Ends the countdown by hand instead of waiting for it; the plot must then reach level
            // 1 by itself.
            card.UITimer!.GetComponent<UIWSTimer>()!.RemainingTime = 0f;
            var plot = GameMode.GetGameMode<BuildingAreaGameMode>()!.GetBuildingArea(0)!;
            Assert.True(kit.Host.RunUntil(() => plot.Level == 1 && card.BuildAreaType == EBuildAreaType.NotUpgraded, 10), "the countdown did not finish the building");
            // Taken just before the harvest, so the gain of 0.5 comes from the harvest alone.
            var token = character.Token;
            Press(card.CardButton.GameObject);
            Press(card.UIWithDraw);
            Assert.True(kit.Host.RunUntil(() => character.Token > token, 10), "nothing was harvested");
            Assert.Equal(token + 0.5f, character.Token, 3);
            Assert.Equal(CoinAndToken(kit.ServerBalances()), CoinAndToken(StartFlowKit.Balances(character)));
            // Only the client goes back to real time. The server's clock stays shifted to the end
            // of the test.
            TimeAPI.Now = realTime;

            // Back to the pages; the second area is locked, and entering it unlocks it on the server.
            Click(UIBuildingAreaSelectionLayer.GetLayer()!, "BtnBack");
            // The pages are fetched again because the earlier layer belonged to a scene that has
            // since been left.
            pages = WaitForPages(kit);
            Click(pages, "BtnNext");
            Assert.Same(pages.lockSprite, pages.enterButtonImage!.Sprite);
            Click(pages, "BtnGo");
            var second = WaitForArea(kit, 2);
            Assert.Equal(EBuildAreaType.Locked, second.GetGridByIndex<BuildingAreaCard>(0)!.BuildAreaType);
            // Reaching the scene shows the client went on, and this shows that the unlock was
            // recorded as well.
            Assert.True(BuildingAreaAPI.IsAreaUnlocked(2));

            Click(UIBuildingAreaSelectionLayer.GetLayer()!, "BtnBack");
            Click(WaitForPages(kit), "BtnBack");
            Assert.True(kit.Host.RunUntil(() => kit.SceneIs("PeaceValle") && GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey) is { IsStarted: true }, 30), "the board did not come back");
            Assert.Equal(CoinAndToken(kit.ServerBalances()), CoinAndToken(StartFlowKit.Balances(character)));
            // The plot used as index 0 above is slot 1 here, and its level is still 1 after
            // returning to the board.
            Assert.Equal(1, BuildingAreaAPI.GetBuildingSlots(1)[1].level);
        }
        finally
        {
            TimeAPI.Now = realTime;
        }
    }

    // The server refills dice by its clock, which this test moves on half a day; the client by its time in a scene.
    private static (int Coin, float Token) CoinAndToken((int Coin, int Dice, float Token) balances) => (balances.Coin, balances.Token);

    private static UIBlockSelectionLayer WaitForPages(StartFlowKit kit)
    {
        // Waits for both the scene and a showing layer, so the layer returned is ready for a
        // click.
        Assert.True(kit.Host.RunUntil(() => kit.SceneIs(BuildAreaScenes.AreaSelection) && UIBlockSelectionLayer.GetLayer() is { IsShowing: true }, 20), "the area pages did not show");
        return UIBlockSelectionLayer.GetLayer()!;
    }

    private static BuildingCardContainer WaitForArea(StartFlowKit kit, int area)
    {
        // Areas count from 1 and the scene list from 0, so area 2 reads entry 1. Waiting for at
        // least one grid lets callers take card 0 right away.
        Assert.True(kit.Host.RunUntil(() => kit.SceneIs(BuildAreaScenes.Areas[area - 1]) && GameMode.GetGameMode<BuildingAreaGameMode>() is { IsStarted: true }
            && UIBuildingAreaSelectionLayer.GetContainer() is { Grids.Count: > 0 }, 20), "area " + area + " did not open");
        return UIBuildingAreaSelectionLayer.GetContainer()!;
    }

    private static void Click(Component screen, string name)
    {
        var button = ScreenParts.Find<Button>(screen, name);
        // A hidden button fails the test here, since invoking OnClick directly would work even
        // where a player could not click. No frame is run, so callers wait for the effect
        // themselves.
        Assert.True(button is not null && button.GameObject.ActiveInHierarchy, name + " is not on screen");
        button!.OnClick.Invoke();
    }

    /// <summary>
    /// Does the same for cards, which hand out their button objects directly instead of by name.
    /// </summary>
    private static void Press(GameObject? holder)
    {
        Assert.True(holder is not null && holder.ActiveInHierarchy, "the button is not on screen");
        holder!.GetComponent<Button>()!.OnClick.Invoke();
    }

    /// <summary>The rules' clock: real time moved on by <see cref="Shift"/> seconds.</summary>
    private sealed class ShiftedClock : GameServer.Contracts.IClock
    {
        /// <summary>
        /// Read and written through Interlocked, because the server may read the clock on another
        /// thread while the test moves it.
        /// </summary>
        private long _shift;

        public long Shift
        {
            get => Interlocked.Read(ref _shift);
            set => Interlocked.Exchange(ref _shift, value);
        }

        /// <summary>
        /// Computed on each read, so the shifted clock keeps ticking instead of standing at one
        /// moment.
        /// </summary>
        public DateTimeOffset UtcNow => DateTimeOffset.UtcNow.AddSeconds(Shift);
    }
}
