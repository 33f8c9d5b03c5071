/*
 * Covers the gateway requests that create accounts and sign them in: guest login by UUID, e-mail
 * registration with a code, login by token, and name changes. Calls go through Harness, where Ok
 * demands success and Error extracts the refusal code. An e-mail account needs register, or login
 * with an empty token, to issue a code, and then verify to exchange it for an id and token. Tests
 * use FixedCode for that, or capture the issued code through Backend.CodeIssued, and they move
 * Clock instead of waiting.
 */
using static GameServer.Tests.Harness;

namespace GameServer.Tests;

public sealed class SignInTests : IDisposable
{
    private readonly Harness _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Signs up a new address in the two steps a client takes. FixedCode is accepted because the
    /// default Harness has development switched on.
    /// </summary>
    private (string Id, string Token, string Code) Register(string email, string inviteCode = "")
    {
        Ok(_h.Http("gateway/register", null, ("email", email), ("code", inviteCode)));
        var body = Ok(_h.Http("gateway/verify", null, ("email", email), ("code", FixedCode)));
        return (body["id"]!.GetValue<string>(), body["token"]!.GetValue<string>(), body["invite-code"]!.GetValue<string>());
    }

    [Fact]
    public void AGuestIsFoundAgainAndEachSignInVoidsTheLastToken()
    {
        var guest = Guid.NewGuid().ToString();
        var first = Ok(_h.Http("gateway/login-tur", null, ("id", guest)));
        Assert.Equal(["id", "token", "name", "inviter-name", "invite-code"], first.Select(p => p.Key));
        var id = first["id"]!.GetValue<string>();
        Assert.Equal("100001", id);
        Assert.Equal("player-100001", first["name"]!.GetValue<string>());
        Assert.Matches("^[A-Z2-9]{8}$", first["invite-code"]!.GetValue<string>());
        var oldToken = first["token"]!.GetValue<string>();
        Assert.Matches("^[A-Za-z0-9_-]{43}$", oldToken);

        // The id is sent in upper case to show that letter case doesn't make a different guest.
        // The later id 100002 confirms that this sign-in created no account.
        var second = Ok(_h.Http("gateway/login-tur", null, ("id", guest.ToUpperInvariant())));
        Assert.Equal(id, second["id"]!.GetValue<string>());
        var newToken = second["token"]!.GetValue<string>();
        Assert.NotEqual(oldToken, newToken);
        Assert.False(_h.Backend.ValidateSession(id, oldToken));
        Assert.True(_h.Backend.ValidateSession(id, newToken));
        Assert.Equal(id, _h.Backend.AccountOfToken(newToken));
        Assert.Equal("100002", _h.Guest().Id);
    }

    /// <summary>
    /// The braced form is one that Guid.Parse accepts, so the gateway has to be stricter than a
    /// plain parse.
    /// </summary>
    [Theory]
    [InlineData("not-a-uuid")]
    [InlineData("")]
    [InlineData("{9b2e4f0a-1c3d-4e5f-8a9b-0c1d2e3f4a5b}")]
    public void AGuestIdMustBeAUuid(string guest) =>
        Assert.Equal("ERROR_BAD_REQUEST", Error(_h.Http("gateway/login-tur", null, ("id", guest))));

    [Fact]
    public void RegisterWithAnInviterCodeThenVerifyBindsTheInviter()
    {
        var inviter = Ok(_h.Http("gateway/login-tur", null, ("id", Guid.NewGuid().ToString())));
        var code = inviter["invite-code"]!.GetValue<string>();
        // Spaces and capitals in the address and lower case in the invite code are deliberate.
        // Both are normalised, so verify finds the registration under the trimmed, lower-case
        // address and the inviter is still matched.
        Ok(_h.Http("gateway/register", null, ("email", " Ann@Example.COM "), ("code", code.ToLowerInvariant())));
        var body = Ok(_h.Http("gateway/verify", null, ("email", "ann@example.com"), ("code", FixedCode)));
        Assert.Equal(inviter["name"]!.GetValue<string>(), body["inviter-name"]!.GetValue<string>());
        var id = body["id"]!.GetValue<string>();
        Assert.Equal(inviter["id"]!.GetValue<string>(), _h.Load(id).InviterId);
        Assert.Equal("ann@example.com", _h.Load(id).Email);

        // The code is used up; the account exists now.
        Assert.Equal("ERROR_EMAIL_NOT_EXISTS", Error(_h.Http("gateway/verify", null, ("email", "ann@example.com"), ("code", FixedCode))));
        Assert.Equal("ERROR_USER_EXISTS", Error(_h.Http("gateway/register", null, ("email", "ann@example.com"), ("code", ""))));

        var children = Ok(_h.Session(inviter["id"]!.GetValue<string>(), "chess", "query_bank", """{"email":"visitor"}"""))["children"]!;
        // The address is masked down to its first letter and domain. The inviter is a guest with
        // no address, so visitor is shown for it. Comparing text fixes the key order as well.
        Assert.Equal($$"""[{"id":"{{id}}","name":"player-{{id}}","email":"a***@example.com","code":"{{body["invite-code"]}}","inviterEmail":"visitor"}]""",
            children.ToJsonString());
    }

    [Theory]
    [InlineData("no-at-sign", "", "ERROR_BAD_REQUEST")]
    [InlineData("a@b", "", "ERROR_BAD_REQUEST")]
    [InlineData("bob@example.com", "ZZZZZZZZ", "ERROR_INVALID_CODE")]
    public void RegisterRefusals(string email, string code, string error) =>
        Assert.Equal(error, Error(_h.Http("gateway/register", null, ("email", email), ("code", code))));

    [Fact]
    public void LoginWithTheTokenKeepsItAndAnEmptyTokenMailsACode()
    {
        var (id, token, _) = Register("cat@example.com");
        var body = Ok(_h.Http("gateway/login", null, ("email", "cat@example.com"), ("token", token)));
        Assert.Equal((id, token), (body["id"]!.GetValue<string>(), body["token"]!.GetValue<string>()));
        Assert.Equal("ERROR_NEED_VERIFIED", Error(_h.Http("gateway/login", null, ("email", "cat@example.com"), ("token", "wrong"))));
        Assert.Equal("ERROR_EMAIL_NOT_EXISTS", Error(_h.Http("gateway/login", null, ("email", "dog@example.com"), ("token", ""))));

        string? issued = null;
        // The hook is set after Register, so it captures just the code that the empty-token login
        // below issues.
        _h.Backend.CodeIssued = (_, code) => issued = code;
        Ok(_h.Http("gateway/login", null, ("email", "cat@example.com"), ("token", "")));
        Assert.Matches("^[0-9]{6}$", issued);
        var signed = Ok(_h.Http("gateway/verify", null, ("email", "cat@example.com"), ("code", issued!)));
        Assert.Equal(id, signed["id"]!.GetValue<string>());
        Assert.False(_h.Backend.ValidateSession(id, token));
    }

    [Fact]
    public void FiveWrongTriesVoidTheCodeAndResendReplacesIt()
    {
        string? issued = null;
        _h.Backend.CodeIssued = (_, code) => issued = code;
        Ok(_h.Http("gateway/register", null, ("email", "eve@example.com"), ("code", "")));
        var right = issued!;
        // Picked so that it can't equal the issued code, since one accidental hit would sign in
        // and break the count.
        var wrong = right == "000000" ? "111111" : "000000";
        for (var i = 0; i < 5; i++)
        {
            Assert.Equal("ERROR_INVALID_CODE", Error(_h.Http("gateway/verify", null, ("email", "eve@example.com"), ("code", wrong))));
        }

        Assert.Equal("ERROR_INVALID_CODE", Error(_h.Http("gateway/verify", null, ("email", "eve@example.com"), ("code", right))));
        // The development code gives no way round the lockout: after five failures a resend is
        // needed.
        Assert.Equal("ERROR_INVALID_CODE", Error(_h.Http("gateway/verify", null, ("email", "eve@example.com"), ("code", FixedCode))));

        Ok(_h.Http("gateway/resend", null, ("email", "eve@example.com")));
        // The hook ran again on resend, so issued now holds the new code, while right still holds
        // the void one.
        Ok(_h.Http("gateway/verify", null, ("email", "eve@example.com"), ("code", issued!)));
        Assert.Equal("ERROR_EMAIL_NOT_EXISTS", Error(_h.Http("gateway/resend", null, ("email", "eve@example.com"))));
    }

    [Fact]
    public void ACodeExpiresAfterTenMinutes()
    {
        Ok(_h.Http("gateway/register", null, ("email", "fay@example.com"), ("code", "")));
        // Exactly 600 seconds is already too late, so a code is valid only while its age is below
        // ten minutes.
        _h.Clock.Advance(TimeSpan.FromSeconds(600));
        Assert.Equal("ERROR_INVALID_CODE", Error(_h.Http("gateway/verify", null, ("email", "fay@example.com"), ("code", FixedCode))));
    }

    [Fact]
    public void AtMostFiveCodesPerHour()
    {
        Ok(_h.Http("gateway/register", null, ("email", "gus@example.com"), ("code", "")));
        // Registering counts as the first code, so four resends reach five and the sixth is
        // refused. The 61-minute jump moves all five out of the hour.
        for (var i = 0; i < 4; i++)
        {
            Ok(_h.Http("gateway/resend", null, ("email", "gus@example.com")));
        }

        Assert.Equal("ERROR_SEND_EMAIL_FAILED", Error(_h.Http("gateway/resend", null, ("email", "gus@example.com"))));
        _h.Clock.Advance(TimeSpan.FromMinutes(61));
        Ok(_h.Http("gateway/resend", null, ("email", "gus@example.com")));
    }

    [Fact]
    public void TheFixedCodeNeedsTheDevelopmentOption()
    {
        using var h = new Harness(development: false);
        Ok(h.Http("gateway/register", null, ("email", "hal@example.com"), ("code", "")));
        Assert.Equal("ERROR_INVALID_CODE", Error(h.Http("gateway/verify", null, ("email", "hal@example.com"), ("code", FixedCode))));
    }

    /// <summary>
    /// One character and seventeen are outside the allowed length, while the tab is refused in a
    /// name of eight characters, the same length as the accepted one. Spaces and non-Latin letters
    /// are allowed; a null error marks the accepted name.
    /// </summary>
    [Theory]
    [InlineData("x", "ERROR_BAD_REQUEST")]
    [InlineData("seventeen-chars!!", "ERROR_BAD_REQUEST")]
    [InlineData("tab\there", "ERROR_BAD_REQUEST")]
    [InlineData("Quorin 七", null)]
    public void ChangeNameChecksTheName(string name, string? error)
    {
        var (id, token) = _h.Guest();
        var reply = _h.Http("gateway/changeName", token, ("id", id), ("name", name));
        if (error != null)
        {
            Assert.Equal(error, Error(reply));
            return;
        }
        Ok(reply);
        Assert.Equal(name, _h.Load(id).Name);
    }

    [Fact]
    public void OnlyHashesOfTokensGuestIdsAndCodesAreStored()
    {
        var guest = Guid.NewGuid().ToString();
        var token = Ok(_h.Http("gateway/login-tur", null, ("id", guest)))["token"]!.GetValue<string>();
        string? code = null;
        _h.Backend.CodeIssued = (_, c) => code = c;
        // The registration is left unverified so that its code row is still in email_codes when
        // the tables are read.
        Ok(_h.Http("gateway/register", null, ("email", "ivy@example.com"), ("code", "")));
        var rows = _h.Backend.Db.Run(tx =>
        {
            var texts = new List<string>();
            foreach (var table in new[] { "accounts", "email_codes" })
            {
                using var cmd = tx.Connection!.CreateCommand();
                cmd.Transaction = tx;
                cmd.CommandText = "SELECT * FROM " + table;
                using var r = cmd.ExecuteReader();
                while (r.Read())
                {
                    for (var i = 0; i < r.FieldCount; i++)
                    {
                        texts.Add(r.IsDBNull(i) ? "" : Convert.ToString(r.GetValue(i))!);
                    }
                }
            }
            return texts;
        });
        // The list holds one text for each cell. Token and guest id are searched for inside every
        // cell, but the code must equal a whole cell, as six digits could turn up by chance within
        // a longer hash or number.
        Assert.DoesNotContain(rows, t => t.Contains(token) || t.Contains(guest) || t == code);
    }
}
