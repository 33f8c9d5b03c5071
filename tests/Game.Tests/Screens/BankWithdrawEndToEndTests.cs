/*
 * Takes a guest's bank withdrawal through the client's screens against a server started by the
 * kit, and checks that client and server end with the same numbers. The account is prepared first,
 * through the login API and with direct SQL, and only then does the client sign in as that guest.
 * The SQL helpers reach the server's database file through a short-lived connection of their own,
 * so the server's figures are read without passing through the client.
 */
using Data;
using Microsoft.Data.Sqlite;
using Orvane.UI;

namespace Game.Tests.Screens;

public class BankWithdrawEndToEndTests
{
    private const int Savings = 6000;

    [Fact]
    public async Task A_guest_with_savings_and_three_invitees_withdraws_and_client_and_server_agree()
    {
        await using var kit = await StartFlowKit.StartAsync();

        // The guest's account, made with the device's own guest identifier before the client signs in with it;
        // three friends register with its invite code, and the server's database is given the savings.
        var guestId = PlayerSandbox.Instance.RegisterAndLoginHandler.VisitorUuid;
        var code = StartFlowTests.Ask(kit, r => GameSessionAPI.LoginAPI.SendVisitorLogin(guestId, r), "invite-code");
        for (var i = 0; i < 3; i++)
        {
            // Eight hex digits of a new GUID keep the addresses distinct from one run to the next.
            var email = "friend" + i + "-" + Guid.NewGuid().ToString("N")[..8] + "@example.com";
            StartFlowTests.Ask(kit, r => GameSessionAPI.LoginAPI.SendRegister(email, code, r), "email");
            StartFlowTests.Ask(kit, r => GameSessionAPI.LoginAPI.SendVerify(email, "123456", r), "id");
        }

        // json_set replaces the deposit alone and leaves the rest of bank_doc as the server wrote
        // it. This comes before the sign-in, because the client's first view of the board must
        // already show the 6000.
        Execute(kit, "UPDATE accounts SET bank_doc = json_set(bank_doc, '$.deposit', $v) WHERE invite_code = $code;", Savings, code);

        kit.Press("BtnGuest");
        kit.Press("BtnGuestLogin");
        kit.Press("BtnGuestLogin");
        Assert.True(kit.Host.RunUntil(() => kit.SceneIs("PeaceValle"), 30), "the board scene did not load");
        Assert.True(kit.Host.RunUntil(() => GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey) is { IsStarted: true }, 30));
        kit.PassFirstEntryScreens();
        var board = PlayerSandbox.Instance.ChessBoardHandler!;
        var character = PlayerSandbox.Instance.CharacterHandler!;
        Assert.Equal((Savings, 3), (board.InvestCoin, board.Children?.Count ?? 0));
        // The balance before the withdrawal varies, so the later check expects this value plus
        // 6000 rather than a fixed sum.
        var coin = character.Coin;

        // A guest has no bank button over the board; the screen itself is the same.
        UIBankLayer.ShowLayer();
        var bank = UIBankLayer.GetUIBankLayer()!;
        kit.Click(bank, "BtnWithdraw");
        Assert.True(kit.Host.RunUntil(() => kit.Tip.IsShowing, 20), "no tip after the withdrawal");
        Assert.Equal(bank.GetLocalizedText("withdraw-succeed"), kit.Tip.Content);

        Assert.Equal((coin + Savings, 0), (character.Coin, board.InvestCoin));
        Assert.Equal((long)character.Coin, Scalar(kit, "SELECT coin FROM accounts WHERE invite_code = $code;", code));
        Assert.Equal(0L, Scalar(kit, "SELECT json_extract(bank_doc, '$.deposit') FROM accounts WHERE invite_code = $code;", code));
        Assert.False(bank.objBtnWithdraw!.ActiveSelf);
        Assert.True(bank.objWithdrawDes!.ActiveSelf);
    }

    private static SqliteConnection Open(StartFlowKit kit)
    {
        // Without pooling, disposing of the connection closes the database file instead of keeping
        // a handle on it.
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = kit.Server.Host.Options.DatabasePath, Pooling = false }.ToString());
        db.Open();
        using var wait = db.CreateCommand();
        wait.CommandText = "PRAGMA busy_timeout=5000;";
        wait.ExecuteNonQuery();
        return db;
    }

    private static void Execute(StartFlowKit kit, string sql, long value, string code)
    {
        using var db = Open(kit);
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$v", value);
        command.Parameters.AddWithValue("$code", code);
        // Exactly one row must change, so an invite code that matches no account fails here and
        // not later as a wrong balance.
        Assert.Equal(1, command.ExecuteNonQuery());
    }

    private static long Scalar(StartFlowKit kit, string sql, string code)
    {
        using var db = Open(kit);
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$code", code);
        // A query without rows gives null, which converts to 0, while an SQL NULL arrives as
        // DBNull and throws.
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }
}
