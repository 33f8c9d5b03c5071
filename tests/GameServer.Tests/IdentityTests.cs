/*
 * Calls the backend directly, without a network, to check whose account a request may touch. The
 * token, or the session's id, decides the account, and an id or e-mail among the fields is only
 * compared with it. The last two tests cover requests whose target does not exist and a commit
 * that fails, where neither a changed account nor a push may remain.
 */
using static GameServer.Tests.Harness;

namespace GameServer.Tests;

/// <summary>A request acts on its token's account only; a value naming another account is refused.</summary>
public sealed class IdentityTests : IDisposable
{
    private readonly Harness _h = new();

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData("user/queryUSDT", "email", "other")]
    [InlineData("user/queryRanks", "user", "other-id")]
    [InlineData("payment/query", "id", "other-id")]
    [InlineData("gateway/changeName", "id", "other-id")]
    [InlineData("payment/create", "email", "other")]
    public void AnotherAccountsValueIsUnauthorized(string path, string key, string which)
    {
        var (_, token) = _h.Guest();
        // The second account is a registered one, made by asking for a code and verifying it with
        // the harness's fixed code. The verify reply gives its id for the "other-id" cases.
        Ok(_h.Http("gateway/register", null, ("email", "other@example.com"), ("code", "")));
        var other = Ok(_h.Http("gateway/verify", null, ("email", "other@example.com"), ("code", FixedCode)));
        var value = which == "other" ? "other@example.com" : other["id"]!.GetValue<string>();
        // One set of fields serves all the paths. The values beside the tested key are there so
        // that the foreign value is what gets the request refused.
        var fields = new Dictionary<string, string> { [key] = value, ["name"] = "Mallory", ["product"] = "coin-01", ["account"] = "", ["platform"] = "none" };
        if (key != "email")
        {
            // A guest goes by the e-mail "visitor", so here only the foreign id is wrong.
            fields["email"] = "visitor";
        }

        var reply = Wire(_h.Backend.HandleHttp(path, token, fields)!.Reply!);
        Assert.Equal("ERROR_UNAUTHORIZED", Error(reply));
        // The other account still has the name made from its id, so the refused changeName did not
        // write "Mallory".
        Assert.Equal("player-" + other["id"], _h.Load(other["id"]!.GetValue<string>()).Name);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not-a-token")]
    public void TokenEndpointsNeedAValidToken(string? token)
    {
        foreach (var path in new[] { "user/queryGameData", "user/queryUsers", "payment/query", "gateway/changeName" })
        {
            // A missing, an empty and an unknown token all give the same error.
            Assert.Equal("ERROR_UNAUTHORIZED", Error(Wire(_h.Backend.HandleHttp(path, token, new Dictionary<string, string> { ["id"] = "100001", ["name"] = "Zed" })!.Reply!)));
        }
    }

    [Fact]
    public void TheBankChecksTheEmailAgainstTheSessionsAccount()
    {
        var (id, _) = _h.Guest();
        var reply = _h.Session(id, "chess", "query_bank", """{"email":"someone@example.com"}""");
        Assert.Equal("ERROR_UNAUTHORIZED", Error(reply));
        Assert.Equal("""{"service":"chess","method":"query_bank"}""", reply["body"]!.ToJsonString());
        // The e-mail is compared without regard to case, so "VISITOR" fits a guest.
        Ok(_h.Session(id, "chess", "query_bank", """{"email":"VISITOR"}"""));
    }

    [Fact]
    public void UnknownPathsServicesAndMethods()
    {
        var (id, _) = _h.Guest();
        // An unknown path gives null instead of a reply, whereas an unknown service or method
        // gives an error reply that names both.
        Assert.Null(_h.Backend.HandleHttp("user/nothing", null, new Dictionary<string, string>()));
        Assert.Equal("""{"success":0,"error":"ERROR_BAD_REQUEST","body":{"service":"shop","method":"buy"}}""",
            _h.Session(id, "shop", "buy").ToJsonString());
        Assert.Equal("""{"success":0,"error":"ERROR_BAD_REQUEST","body":{"service":"chess","method":"fly"}}""",
            _h.Session(id, "chess", "fly").ToJsonString());
        Assert.Equal("ERROR_USER_NOT_EXISTS", Error(_h.Session("999999", "chess", "query")));
    }

    [Fact]
    public void AFailedCommitRollsBackAndSendsNoPush()
    {
        var (id, token) = _h.Guest();
        _h.Edit(id, a => a.Boards["0"].Stand = 30);
        var before = _h.Currency(id).ToJsonString();
        // The hook throws just before the commit, when the move has already been worked out, so
        // the test covers undoing finished work.
        _h.Backend.BeforeCommit = () => throw new Microsoft.Data.Sqlite.SqliteException("disk I/O error", 10);
        var result = _h.Backend.HandleSession(id, "chess", "move", System.Text.Json.Nodes.JsonNode.Parse("""{"method":"move","mul":1}""")!.AsObject());
        Assert.Equal("""{"success":0,"error":"ERROR_INTERNAL","body":{"service":"chess","method":"move"}}""", result.Reply!.ToJsonString());
        Assert.Empty(result.Pushes);
        // A request that only asks for data passes through the same hook, so it fails as well
        // while the hook is set.
        Assert.Equal("ERROR_INTERNAL", Error(_h.Http("user/queryGameData", token)));
        // Must be cleared before the checks below, since these go through the backend's database
        // too.
        _h.Backend.BeforeCommit = null;
        Assert.Equal(before, _h.Currency(id).ToJsonString());
        Assert.Equal(30, _h.Load(id).Boards["0"].Stand);
    }
}
