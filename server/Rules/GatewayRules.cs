/*
 * Signs accounts in and issues the tokens that later requests are recognised by. A guest id leads
 * straight to SignIn, while an e-mail address goes through Issue, which stores a hashed code, and
 * then Verify, which consumes it and creates or loads the account. An account holds one token
 * hash, so a new token replaces the previous one. A thrown Refusal discards what the request
 * wrote, so a failure that must leave a trace has to be returned as an envelope instead.
 */
using System.Text.Json.Nodes;
using GameServer.Storage;
using Microsoft.Extensions.Logging;

namespace GameServer.Rules;

/// <summary>Sign-in: guests, e-mail codes, tokens, names.</summary>
internal sealed class GatewayRules(ILogger logger, CodeKey codeKey)
{
    public const int CodeLifetimeSeconds = 600;
    /// <summary>
    /// The fifth wrong try is still compared; after it even the right code is refused until a new
    /// one is issued.
    /// </summary>
    public const int MaxWrongTries = 5;
    public const int MaxCodesPerHour = 5;

    /// <summary>Test seam: sees each issued code (the clear value is never stored or logged outside development).</summary>
    public Action<string, string>? CodeIssued { get; set; }

    /// <summary>
    /// Verify builds its own envelope because it can return a failure without throwing. GameBackend
    /// filters paths beforehand, so the last arm marks a path listed there but not handled here and
    /// ends as ERROR_INTERNAL.
    /// </summary>
    public JsonObject Handle(RequestScope s, string path, IReadOnlyDictionary<string, string> f, string? token) => path switch
    {
        "gateway/login-tur" => Envelope.Ok(LoginGuest(s, Fields.Text(f, "id"))),
        "gateway/login" => Login(s, Email(Fields.Text(f, "email")), Fields.Text(f, "token")),
        "gateway/register" => Envelope.Ok(Register(s, Email(Fields.Text(f, "email")), Fields.Text(f, "code"))),
        "gateway/verify" => Verify(s, Email(Fields.Text(f, "email")), Fields.Text(f, "code")),
        "gateway/resend" => Envelope.Ok(Resend(s, Email(Fields.Text(f, "email")))),
        "gateway/changeName" => Envelope.Ok(ChangeName(s, token, Fields.Text(f, "id"), Fields.Text(f, "name"))),
        _ => throw new InvalidOperationException("unknown gateway path " + path),
    };

    public static bool IsValidEmail(string email)
    {
        if (email.Length is < 3 or > 254 || email.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
            return false;
        var at = email.IndexOf('@');
        return at > 0 && at == email.LastIndexOf('@') && email.IndexOf('.', at) > at + 1 && !email.EndsWith('.');
    }

    /// <summary>
    /// Length counts UTF-16 units, so an emoji outside the basic plane takes two of the 16. The
    /// name is not trimmed.
    /// </summary>
    public static bool IsValidName(string name) =>
        name.Length is >= 2 and <= 16 && !name.Any(char.IsControl);

    private static string Email(string raw) => Identity.NormalEmail(raw);

    private JsonObject LoginGuest(RequestScope s, string guestId)
    {
        if (!Guid.TryParseExact(guestId.Trim(), "D", out var guid))
            throw new Refusal(ErrorNames.BadRequest);
        // Hashing the reformatted Guid instead of the raw text makes upper and lower case
        // spellings of an id reach the same account.
        var hash = Secrets.Hash(guid.ToString("D"));
        var id = AccountStore.IdByGuestHash(s.Tx, hash);
        AccountRecord account;
        if (id == null)
        {
            account = Accounts.Create(s, email: null, guestHash: hash, inviterId: null);
            logger.LogInformation("guest account {Id} created", account.Id);
        }
        else
        {
            account = s.LoadAccount(id)!;
            s.Account = account;
        }
        // Each guest sign-in gets a new token, which ends the validity of the one before.
        return SignIn(s, account, Secrets.NewToken());
    }

    private JsonObject Login(RequestScope s, string email, string token)
    {
        var id = AccountStore.IdByEmail(s.Tx, email) ?? throw new Refusal(ErrorNames.EmailNotExists);
        // An empty token asks for a code by e-mail: the reply body stays empty and the sign-in is
        // finished by Verify.
        if (token.Length == 0)
        {
            Issue(s, email, EmailCodeRecord.SignIn, inviterCode: null);
            return Envelope.Ok(new JsonObject());
        }
        var account = s.LoadAccount(id)!;
        // An account without a stored hash, or with another one because of a later sign-in
        // elsewhere, must go through a code again.
        if (account.TokenHash == null || !Secrets.SameCode(account.TokenHash, Secrets.Hash(token)))
            throw new Refusal(ErrorNames.NeedVerified);
        s.Account = account;
        // The same token is handed back, so this path does not sign out other holders of it.
        return Envelope.Ok(SignIn(s, account, token));
    }

    private JsonObject Register(RequestScope s, string email, string inviteCode)
    {
        if (!IsValidEmail(email))
            throw new Refusal(ErrorNames.BadRequest);
        // No account is created yet; the address is only looked up here, and Verify repeats the
        // check.
        if (AccountStore.IdByEmail(s.Tx, email) != null)
            throw new Refusal(ErrorNames.UserExists);
        var code = inviteCode.Trim().ToUpperInvariant();
        if (code.Length > 0 && AccountStore.IdByInviteCode(s.Tx, code) == null)
            throw new Refusal(ErrorNames.InvalidCode);
        // The invite code travels with the request record until Verify resolves it to an account.
        Issue(s, email, EmailCodeRecord.Register, code.Length > 0 ? code : null);
        return new JsonObject();
    }

    private JsonObject Verify(RequestScope s, string email, string code)
    {
        var request = EmailCodeStore.Find(s.Tx, email);
        if (request is not { IsOpen: true })
            throw new Refusal(ErrorNames.EmailNotExists);
        // Checked before any comparison, so guessing cannot go on past the limit. The expiry
        // second itself is too late: a code issued at 1000 works at 1599 and fails at 1600.
        if (request.WrongTries >= MaxWrongTries || s.NowUtc >= request.ExpiresAt)
            throw new Refusal(ErrorNames.InvalidCode);
        var given = code.Trim();
        // The hash covers the address together with the code, so a code fits only the address it
        // was issued for.
        var right = given.Length == 6 && given.All(char.IsAsciiDigit) && Secrets.SameCode(codeKey.Hash(email, given), request.CodeHash!);
        var fixedCode = s.Development && s.Options.FixedCode.Length > 0 && Secrets.SameCode(given, s.Options.FixedCode);
        if (!right && !fixedCode)
        {
            // The try counts even though the request is refused, so this refusal is committed.
            request.WrongTries++;
            EmailCodeStore.Save(s.Tx, request);
            return Envelope.Fail(ErrorNames.InvalidCode);
        }
        // Copied out first, because the record is cleared and saved next to make the code usable
        // once. Its issue times stay, so a successful sign-in does not reset the hourly limit.
        var purpose = request.Purpose;
        var inviterCode = request.InviterCode;
        request.Purpose = null;
        request.CodeHash = null;
        request.InviterCode = null;
        EmailCodeStore.Save(s.Tx, request);

        var id = AccountStore.IdByEmail(s.Tx, email);
        AccountRecord account;
        if (purpose == EmailCodeRecord.Register)
        {
            // Another registration may have taken the address since the code was issued.
            if (id != null)
                throw new Refusal(ErrorNames.UserExists);
            // An invite code that no longer resolves gives a null inviter, and the account is
            // created without one.
            var inviterId = inviterCode == null ? null : AccountStore.IdByInviteCode(s.Tx, inviterCode);
            account = Accounts.Create(s, email, guestHash: null, inviterId);
            logger.LogInformation("account {Id} registered for {Email}", account.Id, Masking.Email(email));
        }
        else
        {
            account = (id == null ? null : s.LoadAccount(id)) ?? throw new Refusal(ErrorNames.UserNotExists);
            s.Account = account;
        }
        return Envelope.Ok(SignIn(s, account, Secrets.NewToken()));
    }

    private JsonObject Resend(RequestScope s, string email)
    {
        var request = EmailCodeStore.Find(s.Tx, email);
        if (request is not { IsOpen: true })
            throw new Refusal(ErrorNames.EmailNotExists);
        // Purpose and invite code carry over from the open request, and the resend counts towards
        // the hourly limit like a first issue.
        Issue(s, email, request.Purpose!, request.InviterCode);
        return new JsonObject();
    }

    private static JsonObject ChangeName(RequestScope s, string? token, string id, string name)
    {
        var me = Authorize(s, token);
        if (!Identity.IsOwnId(me, id))
            throw new Refusal(ErrorNames.Unauthorized);
        if (!IsValidName(name))
            throw new Refusal(ErrorNames.BadRequest);
        // No save is needed here: GameBackend writes the scope's changed account once the handler
        // has returned.
        me.Name = name;
        return new JsonObject();
    }

    /// <summary>Loads the token's account into the scope and runs its lazy steps.</summary>
    public static AccountRecord Authorize(RequestScope s, string? token)
    {
        if (string.IsNullOrEmpty(token))
            throw new Refusal(ErrorNames.Unauthorized);
        var id = AccountStore.IdByTokenHash(s.Tx, Secrets.Hash(token)) ?? throw new Refusal(ErrorNames.Unauthorized);
        // The account has to be in the scope before Upkeep.Run, which receives nothing but the
        // scope.
        s.Account = s.LoadAccount(id) ?? throw new Refusal(ErrorNames.Unauthorized);
        Upkeep.Run(s);
        return s.Account;
    }

    private static JsonObject SignIn(RequestScope s, AccountRecord account, string token)
    {
        // Only the hash is stored; the clear token leaves in the reply below.
        account.TokenHash = Secrets.Hash(token);
        s.Account = account;
        var inviterName = account.InviterId == null ? null : AccountStore.NameOf(s.Tx, account.InviterId);
        return new JsonObject
        {
            ["id"] = account.Id,
            ["token"] = token,
            ["name"] = account.Name,
            ["inviter-name"] = inviterName ?? "",
            ["invite-code"] = account.InviteCode,
        };
    }

    private void Issue(RequestScope s, string email, string purpose, string? inviterCode)
    {
        var request = EmailCodeStore.Find(s.Tx, email) ?? new EmailCodeRecord { Email = email };
        // Keeps the issue times of the last hour and drops future ones, which would otherwise
        // block the address after the clock was set back. At 10000 the times 6401 to 10000 remain.
        request.IssueTimes.RemoveAll(t => t <= s.NowUtc - 3600 || t > s.NowUtc);
        if (request.IssueTimes.Count >= MaxCodesPerHour)
            throw new Refusal(ErrorNames.SendEmailFailed);
        var code = Secrets.NewCode();
        // Overwriting the one record of the address makes any earlier code useless and gives the
        // new one a full set of tries.
        request.Purpose = purpose;
        request.CodeHash = codeKey.Hash(email, code);
        request.InviterCode = inviterCode;
        request.ExpiresAt = s.NowUtc + CodeLifetimeSeconds;
        request.WrongTries = 0;
        request.IssueTimes.Add(s.NowUtc);
        EmailCodeStore.Save(s.Tx, request);
        logger.LogInformation("e-mail code ({Purpose}) issued for {Email}", purpose, Masking.Email(email));
        if (s.Development)
            logger.LogDebug("development: the code for {Email} is {Code}", Masking.Email(email), code);
        // Runs before the request's transaction commits, so a listener may see a code whose record
        // is later rolled back.
        CodeIssued?.Invoke(email, code);
    }
}
