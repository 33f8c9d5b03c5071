/*
 * Tests the account record: what a sign-in changes in memory, what reaches the disk and in which
 * store, and what a new record reads back. Each test runs on a DataFixture, which supplies empty
 * stores in a temporary folder. DataFixture.Restart reloads those stores from disk, so a record
 * constructed after it sees only what was really saved. Tokens, the map of remembered accounts and
 * the guest identifier belong in the protected store, while the email and name stay in the plain
 * one.
 */
using Data.Data;
using Engine.Platform;
using Orvane.Network;

namespace Game.Tests.Data;

public class AccountRecordTests
{
    /// <summary>
    /// The token is pasted into the JSON without escaping, so it must not contain quotes or
    /// backslashes.
    /// </summary>
    private static HttpResponseProtocol SignInReply(string token) => DataFixture.Reply(
        "{\"id\":\"100001\",\"token\":\"" + token + "\",\"name\":\"Mai\",\"inviter-name\":\"Lan\",\"invite-code\":\"ABCD2345\"}");

    [Fact]
    public void A_fresh_device_has_an_empty_record_that_counts_as_a_guest()
    {
        using var fixture = new DataFixture();
        var record = new RegisterAndLoginHandler();

        Assert.Empty(record.LoggedEmails);
        Assert.Equal(("", "", "", "", ""), (record.Email, record.Id, record.Name, record.InviterName, record.InviteCode));
        // The record says "none" when there is no token, while SessionCredentials holds null, so
        // the placeholder is not passed on as a credential.
        Assert.Equal("none", record.Token);
        Assert.True(record.IsVisitor());
        Assert.Null(SessionCredentials.Token);
    }

    [Fact]
    public void An_email_sign_in_is_saved_with_its_tokens_sealed_and_reloads_after_a_restart()
    {
        using var fixture = new DataFixture();
        var record = new RegisterAndLoginHandler();
        record.ApplySignIn("mai@example.org", SignInReply("first-token-value"));
        // Signing in again with the same address replaces its entry in the map, so one account
        // with the newer token is expected after the reload.
        record.ApplySignIn("mai@example.org", SignInReply("second-token-value"));
        Assert.Equal("second-token-value", SessionCredentials.Token);

        DataFixture.Restart();
        var loaded = new RegisterAndLoginHandler();
        Assert.Equal(("mai@example.org", "100001", "Mai", "Lan", "ABCD2345"), (loaded.Email, loaded.Id, loaded.Name, loaded.InviterName, loaded.InviteCode));
        Assert.Equal("second-token-value", loaded.Token);
        Assert.Equal(new Dictionary<string, string> { ["mai@example.org"] = "second-token-value" }, loaded.LoggedEmails);
        Assert.False(loaded.IsVisitor());

        // The plain store holds no credential; the protected file holds none in the clear.
        Assert.False(Prefs.HasKey(RegisterAndLoginHandler.TokenKey));
        Assert.False(Prefs.HasKey(RegisterAndLoginHandler.LoggedEmailsKey));
        // Searching every file in the data folder also covers the protected store's own file,
        // whatever its name.
        foreach (var file in Directory.GetFiles(fixture.Folder))
        {
            Assert.DoesNotContain("second-token-value", File.ReadAllText(file));
        }
    }

    [Fact]
    public void A_guest_sign_in_lives_in_memory_only()
    {
        using var fixture = new DataFixture();
        var record = new RegisterAndLoginHandler();
        record.ApplySignIn("mai@example.org", SignInReply("mail-token"));
        // The guest signs in over a saved mail account, which shows that the guest's token takes
        // over the session without joining the remembered accounts.
        record.ApplySignIn(RegisterAndLoginHandler.VisitorEmail, SignInReply("guest-token"));

        Assert.True(record.IsVisitor());
        Assert.Equal("guest-token", SessionCredentials.Token);
        Assert.Single(record.LoggedEmails);

        DataFixture.Restart();
        var loaded = new RegisterAndLoginHandler();
        // The guest sign-in wrote nothing, so the earlier mail account is what comes back.
        Assert.Equal("mai@example.org", loaded.Email);
        Assert.Equal("mail-token", loaded.Token);
    }

    [Fact]
    public void Credentials_left_in_the_plain_store_move_to_the_protected_store_once()
    {
        using var fixture = new DataFixture();
        Prefs.SetString(RegisterAndLoginHandler.TokenKey, "old-token");
        Prefs.SetString(RegisterAndLoginHandler.LoggedEmailsKey, "{\"a@b.co\":\"old-token\"}");
        Prefs.SetString(RegisterAndLoginHandler.VisitorUuidKey, "0f8fad5b-d9cb-469f-a165-70867728950e");
        Prefs.SetString(RegisterAndLoginHandler.EmailKey, "a@b.co");
        // Saving puts the credentials on disk, so the later restart would bring them back if the
        // move had not removed them there too.
        Prefs.Save();

        var record = new RegisterAndLoginHandler();
        Assert.Equal("old-token", record.Token);
        Assert.Equal("old-token", record.LoggedEmails["a@b.co"]);
        Assert.Equal("0f8fad5b-d9cb-469f-a165-70867728950e", record.VisitorUuid);

        // Nothing is saved explicitly before this reload, so constructing the record must itself
        // have written both stores.
        DataFixture.Restart();
        Assert.False(Prefs.HasKey(RegisterAndLoginHandler.TokenKey));
        Assert.False(Prefs.HasKey(RegisterAndLoginHandler.LoggedEmailsKey));
        Assert.False(Prefs.HasKey(RegisterAndLoginHandler.VisitorUuidKey));
        // The email is not a credential and stays where it was.
        Assert.True(Prefs.HasKey(RegisterAndLoginHandler.EmailKey));
        Assert.Equal("old-token", ProtectedStore.GetString(RegisterAndLoginHandler.TokenKey));
        Assert.Equal("old-token", new RegisterAndLoginHandler().Token);
    }

    [Fact]
    public void A_damaged_account_map_gives_no_remembered_accounts_and_the_rest_still_loads()
    {
        using var fixture = new DataFixture();
        // The map cannot be parsed, which must leave a log line and an empty map without stopping
        // the fields that load beside it.
        ProtectedStore.SetString(RegisterAndLoginHandler.LoggedEmailsKey, "{not json");
        ProtectedStore.SetString(RegisterAndLoginHandler.TokenKey, "");
        Prefs.SetString(RegisterAndLoginHandler.EmailKey, "");
        Prefs.SetString(RegisterAndLoginHandler.NameKey, "Mai");

        var record = new RegisterAndLoginHandler();
        Assert.Empty(record.LoggedEmails);
        Assert.Contains(fixture.Host.Lines, l => l.Contains("[Logged Emails]: "));
        Assert.Equal(("", "none", "Mai"), (record.Email, record.Token, record.Name));
    }

    [Fact]
    public void The_guest_identifier_is_made_once_per_device()
    {
        using var fixture = new DataFixture();
        var first = new RegisterAndLoginHandler().VisitorUuid;
        // The first record is never saved by the test, so the identifier must be stored as soon as
        // it is made; otherwise the second record would make a different one.
        DataFixture.Restart();
        var second = new RegisterAndLoginHandler().VisitorUuid;

        Assert.Equal(first, second);
        // This is the form of a random (version 4) UUID: the third group starts with 4 and the
        // fourth with 8, 9, a or b.
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-4[0-9a-f]{3}-[89ab][0-9a-f]{3}-[0-9a-f]{12}$", first);
        Assert.False(Prefs.HasKey(RegisterAndLoginHandler.VisitorUuidKey));
        // The identifier must not appear in the log either.
        Assert.DoesNotContain(fixture.Host.Lines, l => l.Contains(first));
    }

    [Fact]
    public void A_rename_reports_the_old_and_the_new_name()
    {
        using var fixture = new DataFixture();
        var record = new RegisterAndLoginHandler();
        var changes = new List<(string, string)>();
        record.OnPlayerNameChanged += (old, now) => changes.Add((old, now));

        record.Name = "Mai";
        // Setting the same name again raises no event, so three assignments give two changes.
        record.Name = "Mai";
        record.Name = "Lan";

        Assert.Equal([("", "Mai"), ("Mai", "Lan")], changes);

        // Restart drops whatever is only in memory, so the name is saved first.
        record.SaveToLocal();
        DataFixture.Restart();
        Assert.Equal("Lan", new RegisterAndLoginHandler().Name);
    }
}
