/*
 * Drives the bank screen through a RankBankKit, with the test playing the server. Open seeds the
 * board's deposit and invitees and shows the layer; the tests then press buttons and answer with
 * kit.Receive. A withdrawal is a chain of two requests: the withdraw_bank reply adds the coins and
 * triggers query_bank, whose reply updates the board, ends the loading screen and brings up the
 * tip. A refusal or a time-out ends the chain at the first request.
 */
using Data;
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Game.Tests.Screens;

public class BankScreenTests
{
    private const string Withdraw = "withdraw_bank";
    private const string Query = "query_bank";

    /// <summary>
    /// The board is filled before the layer shows, so its first refresh already has the values
    /// under test.
    /// </summary>
    private static UIBankLayer Open(RankBankKit kit, int deposit, int invitees)
    {
        RankBankKit.Board.InvestCoin = deposit;
        RankBankKit.Board.Children = RankBankKit.Friends(invitees);
        UIBankLayer.ShowLayer();
        kit.Host.Step(RankBankKit.Frame);
        return kit.Bank;
    }

    /// <summary>
    /// Turns a slot into text made of whether its person is active and the name shown, so a free
    /// slot reads "False Invite a friend".
    /// </summary>
    private static string[] Slots(UIBankLayer bank) => bank.invitees.Select(s => s.person!.ActiveSelf + " " + s.tmpInviteeName!.Value).ToArray();

    [Theory]
    // Every slot filled but nothing saved: no button, no way to withdraw, the description shows.
    [InlineData(0, 3, false, true, new[] { "True Friend 1", "True Friend 2", "True Friend 3" })]
    // Savings, but a slot still open: neither the button nor the description.
    [InlineData(500, 2, false, false, new[] { "True Friend 1", "True Friend 2", "False Invite a friend" })]
    // More invitees than slots: the first ones in list order, and the withdrawal is open.
    [InlineData(500, 4, true, false, new[] { "True Friend 1", "True Friend 2", "True Friend 3" })]
    [InlineData(0, 0, false, true, new[] { "False Invite a friend", "False Invite a friend", "False Invite a friend" })]
    public void The_withdraw_button_shows_only_with_savings_and_every_slot_filled(int deposit, int invitees, bool button, bool description, string[] slots)
    {
        using var kit = new RankBankKit();
        var bank = Open(kit, deposit, invitees);

        Assert.Equal((button, description), (bank.objBtnWithdraw!.ActiveSelf, bank.objWithdrawDes!.ActiveSelf));
        Assert.Equal(slots, Slots(bank));
        Assert.Equal(deposit.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), bank.tmpDeposit!.textCom!.Value);
        Assert.Equal("Invitation code: K7WQ2ZPA", bank.tmpCode!.Value);

        // The withdraw path itself is closed unless the button shows.
        bank.Withdraw();
        // Withdraw is called directly, past the button, so a request may be sent just in the case
        // where the button shows.
        Assert.Equal(button, kit.Sent.Contains(("chess", Withdraw)));

        // Any slot, filled or not, tells how to invite.
        bank.invitees[0].btnInvitee!.OnClick.Invoke();
        Assert.Equal(("Bank", "Share your invitation code with friends. When they join, you both earn rewards!"), (kit.Tip.Title, kit.Tip.Content));
    }

    /// <summary>
    /// The player starts with 1000 coins, so a reply of 500 gives 1500. A missing, zero or negative
    /// amount leaves 1000, yet the withdrawal still goes on to its refresh.
    /// </summary>
    [Theory]
    [InlineData("{}", 1000)]
    [InlineData("{\"coin\":500}", 1500)]
    [InlineData("{\"coin\":0}", 1000)]
    [InlineData("{\"coin\":-1}", 1000)]
    [InlineData("{\"coin\":-300}", 1000)]
    public void A_withdrawal_adds_a_positive_coin_then_refreshes_and_only_that_refresh_reports_success(string withdrawReply, int coin)
    {
        using var kit = new RankBankKit();
        var bank = Open(kit, 500, 3);
        kit.Press(bank, "BtnWithdraw");
        // The second press comes while the first request is unanswered and must not send another.
        kit.Press(bank, "BtnWithdraw");
        Assert.Equal([("chess", Withdraw)], kit.Sent);
        Assert.True(kit.Loading.IsShowing);

        kit.Receive(Data.DataFixture.Reply(withdrawReply), Withdraw);
        Assert.Equal(coin, PlayerSandbox.Instance.CharacterHandler!.Coin);
        Assert.Equal([("chess", Withdraw), ("chess", Query)], kit.Sent);
        // The coins are in, but the wait goes on until the refresh is answered, so no success tip
        // may show yet.
        Assert.True(kit.Loading.IsShowing && !kit.Tip.IsShowing);

        // The refresh reports a deposit of 0 with three invitees, so the slots stay filled but the
        // button gives way to the description.
        kit.Receive(RankBankKit.BankReply(0, 3), Query);
        Assert.False(kit.Loading.IsShowing);
        Assert.Equal(("Notice", "Withdrawal successful!"), (kit.Tip.Title, kit.Tip.Content));
        Assert.Equal(kit.Tip.goodColor, kit.Tip.background!.Color);
        Assert.Equal(0, RankBankKit.Board.InvestCoin);
        Assert.False(bank.objBtnWithdraw!.ActiveSelf);
        Assert.True(bank.objWithdrawDes!.ActiveSelf);
    }

    [Fact]
    public void A_bank_reply_no_withdrawal_asked_for_updates_the_screen_without_a_tip()
    {
        using var kit = new RankBankKit();
        var bank = Open(kit, 0, 1);
        // Nothing was withdrawn, so this is a plain update: 800 saved and three filled slots bring
        // the button up without a tip.
        kit.Receive(RankBankKit.BankReply(800, 3), Query);

        Assert.Equal((800, 3), (RankBankKit.Board.InvestCoin, RankBankKit.Board.Children!.Count));
        Assert.True(bank.objBtnWithdraw!.ActiveSelf);
        Assert.Equal("True Friend 3", Slots(bank)[2]);
        Assert.False(kit.Tip.IsShowing);

        // A failed one changes nothing and shows nothing either.
        kit.Receive(RankBankKit.BankReply(0, 0, success: 0), Query);
        Assert.Equal(800, RankBankKit.Board.InvestCoin);
        Assert.False(kit.Tip.IsShowing);
    }

    [Fact]
    public void Refusals_time_outs_and_failed_refreshes_each_end_the_wait_with_their_own_tip()
    {
        using var kit = new RankBankKit();
        var bank = Open(kit, 500, 3);

        // A refusal: its localized error, and the button works again.
        bank.Withdraw();
        // A refusal leaves the coins at 1000. The tip is hidden afterwards so that the next one
        // cannot be mistaken for it.
        kit.Receive(Data.DataFixture.Reply("{}", success: 0), Withdraw);
        Assert.False(kit.Loading.IsShowing);
        Assert.Equal(("Error", "You can't do that right now."), (kit.Tip.Title, kit.Tip.Content));
        Assert.Equal(1000, PlayerSandbox.Instance.CharacterHandler!.Coin);
        kit.Tip.Hide();

        // No answer within 30 s: the time-out tip, and the button works again.
        bank.Withdraw();
        // 29.5 s lies inside the 30 s limit and the further second makes 30.5 s, so the two checks
        // enclose the time-out.
        kit.Run(29.5);
        Assert.True(kit.Loading.IsShowing);
        kit.Run(1);
        Assert.False(kit.Loading.IsShowing);
        Assert.Equal(("Error", "Connection timed out. Please check your network and try again."), (kit.Tip.Title, kit.Tip.Content));
        kit.Tip.Hide();

        // The coins arrived but the refresh failed: that is only logged, and the withdrawal still reports success.
        bank.Withdraw();
        // The third request shows that both the refusal and the time-out had released the pending
        // state; otherwise this call would have been ignored.
        Assert.Equal(3, kit.Sent.Count(s => s.Method == Withdraw));
        kit.Receive(Data.DataFixture.Reply("{\"coin\":500}"), Withdraw);
        kit.Receive(RankBankKit.BankReply(0, 0, success: 0), Query);
        Assert.False(kit.Loading.IsShowing);
        Assert.Equal("Withdrawal successful!", kit.Tip.Content);
        Assert.Equal(1500, PlayerSandbox.Instance.CharacterHandler!.Coin);
        Assert.Contains(kit.Host.Lines, l => l.Contains("The bank could not be refreshed", StringComparison.Ordinal));
        // A failed refresh must clear the pending state too, or the bank could not be used again.
        Assert.False(bank.WithdrawPending);
    }

    [Fact]
    public void The_copied_mark_lasts_until_the_next_refresh()
    {
        using var kit = new RankBankKit();
        var bank = Open(kit, 500, 1);
        Assert.True(bank.objCopy!.ActiveSelf && !bank.objOkay!.ActiveSelf);

        kit.Press(bank, "PasteBtn");
        Assert.Equal("K7WQ2ZPA", AndroidExternalAPI.GetFromClipboard());
        // Ten seconds pass without a change to the board, which shows that the mark does not
        // expire with time.
        kit.Run(10);
        Assert.True(bank.objOkay.ActiveSelf && !bank.objCopy.ActiveSelf);

        // A change of the deposit refreshes the screen while it shows.
        RankBankKit.Board.InvestCoin = 700;
        // No frame is stepped after the assignment, so the refresh has to happen within the
        // setter's own call.
        Assert.True(bank.objCopy.ActiveSelf && !bank.objOkay.ActiveSelf);

        // So does a change of the invitees, and so does showing the screen again.
        kit.Press(bank, "PasteBtn");
        RankBankKit.Board.Children = RankBankKit.Friends(2);
        Assert.True(bank.objCopy.ActiveSelf);
        Assert.Equal("True Friend 2", Slots(bank)[1]);
        kit.Press(bank, "PasteBtn");
        kit.Press(bank, "BtnClose");
        UIBankLayer.ShowLayer();
        Assert.True(bank.objCopy.ActiveSelf && !bank.objOkay.ActiveSelf);

        // Hidden, it no longer follows the deposit.
        bank.Hide();
        RankBankKit.Board.InvestCoin = 900;
        // The screen still shows 700 because it was hidden before the deposit became 900.
        Assert.Equal("700", bank.tmpDeposit!.textCom!.Value);
    }

    [Fact]
    public void The_bank_button_opens_the_bank_unless_auto_play_is_on_and_the_screen_hides_the_bars()
    {
        using var kit = new RankBankKit();
        var template = GameTemplates.Get<UIWorldElement>(EffectInstance.Instance.Settings!.uiBankOpenButton);
        Assert.NotNull(template);
        // The test works on a copy, so activating it and pressing its button leaves the shared
        // template alone.
        var button = EngineObject.Instantiate(template!.GameObject);
        button.SetActive(true);
        var open = button.GetComponent<UIBankOpenButton>()!.btnOpen!;
        // The bars are shown first, so that opening the bank has something to hide and closing it
        // something to bring back.
        kit.HeadsUp.Show();

        // With hosting on, the same click must leave the bank closed; turning it off is the one
        // change before the second click.
        RankBankKit.Hosting = true;
        open.OnClick.Invoke();
        Assert.False(kit.Bank.IsShowing);

        RankBankKit.Hosting = false;
        open.OnClick.Invoke();
        Assert.True(kit.Bank.IsShowing);
        Assert.False(kit.HeadsUp.IsShowing);
        kit.Press(kit.Bank, "BtnClose");
        Assert.True(kit.HeadsUp.IsShowing);
    }
}
