/*
 * Checks how a game start talks to the session server, once against recorded requests and once
 * against a local server. The first test initializes the player sandbox on the fixture's default
 * session and compares what was sent. The second signs in as a guest, opens the session connection
 * with the token and id of the account, and only then initializes the sandbox. Host.RunUntil
 * carries that test from step to step, so each reply has arrived before the next step reads from
 * it.
 */
using Data;
using Data.Data;
using Orvane.Network;

namespace Game.Tests.Data;

public class FirstQueryTests
{
    [Fact]
    public void A_game_start_sends_the_session_queries_in_handler_order()
    {
        using var fixture = new DataFixture();
        DataFixture.Sandbox.InitializePlayerSandbox();

        // The list is compared as a sequence, so a query that is added, dropped or sent in another
        // order fails here.
        Assert.Equal(
            [("character", "query_character"), ("character", "query_currency"), ("chess", "query"), ("chess", "query_bank"), ("build", "query"), ("objective", "query")],
            fixture.SentRequests);
    }

    [Fact]
    public async Task After_a_guest_sign_in_every_handler_fills_from_the_stand_in_server()
    {
        await using var server = await StandInServer.StartAsync();
        using var fixture = new DataFixture(fakeSession: false);
        server.UseForClient();
        var sandbox = DataFixture.Sandbox;
        var account = sandbox.RegisterAndLoginHandler;

        HttpResponseProtocol? login = null;
        GameSessionAPI.LoginAPI.SendVisitorLogin(account.VisitorUuid, r => login = r);
        Assert.True(fixture.Host.RunUntil(() => login is not null));
        Assert.True(login!.Value.IsSuccess(), login.Value.error);
        // The address below reads Token and Id from the account, so the sign-in reply has to be
        // applied first.
        account.ApplySignIn(RegisterAndLoginHandler.VisitorEmail, login.Value);

        var address = Settings.GetConfiguration()!.productionConnection.sessionServer
            + "connect?token=" + Uri.EscapeDataString(account.Token) + "&user=" + Uri.EscapeDataString(account.Id);
        Assert.True(GameSessionConnection.Instance!.ConnectToServer(address));
        Assert.True(fixture.Host.RunUntil(() => GameSessionConnection.Instance.IsConnected()));

        sandbox.InitializePlayerSandbox();
        // Waits for a sign from several handlers at once, as replies need not arrive together.
        // ChessboardId is -1 until a character reply is stored, hence the test for zero or more.
        Assert.True(fixture.Host.RunUntil(() =>
            sandbox.CharacterHandler!.ChessboardId >= 0
            && sandbox.ChessBoardHandler!.IsPulledGameData
            && sandbox.ChessBoardHandler.Inviters.invites is not null
            && sandbox.ObjectiveHandler!.IsPulledData
            && sandbox.BuildingAreaHandler!.BuildAreas.areas is not null
            && sandbox.RankHandler!.Ranks.coinRanks is not null
            && sandbox.CharacterHandler.USDT > 0));

        var (character, board, objectives) = (sandbox.CharacterHandler!, sandbox.ChessBoardHandler!, sandbox.ObjectiveHandler!);

        // A new account's start (stand-in choice): 20000 coin, 20 dice, board 0 with its 16 lands, area 1.
        Assert.Equal((20000, 20, 0, 0f), (character.Coin, character.Dice, character.ChessboardId, character.Token));
        Assert.Equal(100f, character.USDT);
        Assert.Equal(16, board.ChessBoardData.lands!.Count);
        Assert.Equal("PeaceValle", ChessBoardAPI.GetCurrentChessBoard());
        Assert.True(sandbox.BuildingAreaHandler!.BuildAreas.IsUnlocked(1));
        Assert.Equal(13, objectives.Daily.progress!.Count);
        Assert.True(objectives.GetDailyFinishTimeStamp() > objectives.QueryTimeStamp);
        Assert.Equal(5, board.GetMaxLevel(0));
        // Neither the session token nor the visitor id may show up in a log line.
        Assert.DoesNotContain(fixture.Host.Lines, l => l.Contains(account.Token) || l.Contains(account.VisitorUuid));
    }
}
