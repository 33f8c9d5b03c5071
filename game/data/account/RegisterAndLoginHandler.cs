/*
 * Holds the account record in the sandbox, with the properties as typed views of it. Load fills
 * the record from the two device stores when the sandbox callbacks are set up, and ApplySignIn
 * replaces it from a server reply. Setting a property changes memory only; SaveToLocal writes the
 * whole record to the device. The Token setter also passes the token to SessionCredentials, so
 * loading and signing in both change what later requests carry.
 */
using System.Text.Json;
using Engine.Platform;
using Game;
using Orvane.Core;
using Orvane.Network;

namespace Data.Data;

/// <summary>
/// The signed-in account and the accounts remembered on this device. Plain values persist in the preference
/// store; the token, the remembered e-mail-to-token map and the guest identifier in the protected store.
/// </summary>
public class RegisterAndLoginHandler : SandboxHandlerBase
{
    /// <summary>
    /// These keys name both the sandbox values and the entries in the device stores, so changing
    /// one makes values already saved under it unreadable.
    /// </summary>
    public const string LoggedEmailsKey = "logged-emails-token-key";
    public const string EmailKey = "email-key";
    public const string IdKey = "id-key";
    public const string TokenKey = "token-key";
    public const string NameKey = "name-key";
    public const string InviterNameKey = "inviter-name-key";
    public const string InviteCodeKey = "invite-code-key";
    public const string VisitorUuidKey = "visitor-uuid";

    /// <summary>The e-mail text of a guest session.</summary>
    public const string VisitorEmail = "visitor";

    /// <summary>
    /// Marks a missing token in the record and in storage; the Token setter turns it into null for
    /// requests.
    /// </summary>
    public const string NoToken = "none";

    /// <summary>
    /// Raised with the old and the new name through the NameKey callback; a value that is not a
    /// string is passed as empty.
    /// </summary>
    public event Action<string, string>? OnPlayerNameChanged;

    /// <summary>
    /// An edited map must be assigned back, as ApplySignIn does: the empty one returned when
    /// nothing is stored is not kept. Keys compare ordinally, so e-mails that differ only in case
    /// are separate entries.
    /// </summary>
    public Dictionary<string, string> LoggedEmails
    {
        get => _sandbox.GetValue<Dictionary<string, string>>(LoggedEmailsKey) ?? new Dictionary<string, string>(StringComparer.Ordinal);
        set => _sandbox.SetValue(LoggedEmailsKey, value);
    }

    public string Email
    {
        get => _sandbox.GetValue<string>(EmailKey) ?? string.Empty;
        set => _sandbox.SetValue(EmailKey, value);
    }

    public string Id
    {
        get => _sandbox.GetValue<string>(IdKey) ?? string.Empty;
        set => _sandbox.SetValue(IdKey, value);
    }

    /// <summary>Also the "token" header of every later HTTP request.</summary>
    public string Token
    {
        get => _sandbox.GetValue<string>(TokenKey) ?? NoToken;
        set
        {
            _sandbox.SetValue(TokenKey, value);
            // Empty text and the "none" marker both become null, so the marker is never passed on
            // as a token.
            SessionCredentials.Token = string.IsNullOrEmpty(value) || value == NoToken ? null : value;
        }
    }

    public string Name
    {
        get => _sandbox.GetValue<string>(NameKey) ?? string.Empty;
        set => _sandbox.SetValue(NameKey, value);
    }

    public string InviterName
    {
        get => _sandbox.GetValue<string>(InviterNameKey) ?? string.Empty;
        set => _sandbox.SetValue(InviterNameKey, value);
    }

    public string InviteCode
    {
        get => _sandbox.GetValue<string>(InviteCodeKey) ?? string.Empty;
        set => _sandbox.SetValue(InviteCodeKey, value);
    }

    /// <summary>This device's guest identifier, made and stored on first use.</summary>
    public string VisitorUuid
    {
        get
        {
            if (CredentialStore.Get(VisitorUuidKey) is { Length: > 0 } stored)
            {
                return stored;
            }

            // Stored and saved at once, independently of SaveToLocal, so that later reads and
            // later starts return the same identifier.
            var made = MathAPI.GenerateUUid();
            CredentialStore.Set(VisitorUuidKey, made);
            CredentialStore.Save();
            return made;
        }
    }

    /// <summary>
    /// Goes by the e-mail pattern, not by VisitorEmail, so an empty record before any sign-in
    /// counts as a visitor too.
    /// </summary>
    public bool IsVisitor() => !MathAPI.IsValidEmail(Email);

    /// <summary>
    /// Takes a successful sign-in reply (verify, login with a token, guest login): the record changes in memory,
    /// and only an e-mail account is remembered and saved to the device.
    /// </summary>
    public void ApplySignIn(string email, HttpResponseProtocol reply)
    {
        Email = email;
        Id = reply.GetAttachmentAsString("id");
        Token = reply.GetAttachmentAsString("token");
        Name = reply.GetAttachmentAsString("name");
        InviterName = reply.GetAttachmentAsString("inviter-name");
        InviteCode = reply.GetAttachmentAsString("invite-code");
        // A guest sign-in ends here with the device stores untouched; an e-mail account saved
        // earlier is what Load brings back at the next start.
        if (!MathAPI.IsValidEmail(email))
        {
            return;
        }

        var remembered = LoggedEmails;
        // Replaces the token of an e-mail already remembered and leaves the other accounts as they
        // are.
        remembered[email] = Token;
        LoggedEmails = remembered;
        SaveToLocal();
    }

    public void SaveToLocal()
    {
        CredentialStore.Set(LoggedEmailsKey, JsonSerializer.Serialize(LoggedEmails));
        Prefs.SetString(EmailKey, Email);
        Prefs.SetString(InviteCodeKey, InviteCode);
        Prefs.SetString(IdKey, Id);
        CredentialStore.Set(TokenKey, Token);
        Prefs.SetString(NameKey, Name);
        Prefs.SetString(InviterNameKey, InviterName);
        CredentialStore.Save();
        // Also commits the removal of old plain copies, which CredentialStore.Set deletes from the
        // preference store.
        Prefs.Save();
    }

    /// <summary>A credential key is read from the protected store, like every read of the record.</summary>
    public string? ReadStringFromLocal(string key) =>
        IsCredential(key) ? CredentialStore.Get(key) : Prefs.HasKey(key) ? Prefs.GetString(key) : null;

    /// <summary>
    /// Writes to the store only: the record in memory keeps its value, and neither store's Save is
    /// called here.
    /// </summary>
    public void SaveStringToLocal(string key, string value)
    {
        if (IsCredential(key))
        {
            CredentialStore.Set(key, value);
            return;
        }

        Prefs.SetString(key, value);
    }

    protected override void OnInitSandboxCallbacks(Dictionary<string, Action<object?, object?>> table)
    {
        base.OnInitSandboxCallbacks(table);
        table[NameKey] = (old, now) => OnPlayerNameChanged?.Invoke(old as string ?? string.Empty, now as string ?? string.Empty);
        // Runs after the name callback is in the table, so the entry already exists when Load sets
        // Name.
        Load();
    }

    private void Load()
    {
        LoggedEmails = ReadLoggedEmails();
        Email = Plain(EmailKey) ?? string.Empty;
        Id = Plain(IdKey) ?? string.Empty;
        // Missing and empty tokens both load as NoToken. Going through the property also hands a
        // stored token to SessionCredentials, so requests can use it without a new sign-in.
        Token = CredentialStore.Get(TokenKey) is { Length: > 0 } token ? token : NoToken;
        Name = Plain(NameKey) ?? string.Empty;
        InviterName = Plain(InviterNameKey) ?? string.Empty;
        InviteCode = Plain(InviteCodeKey) ?? string.Empty;
    }

    /// <summary>
    /// Missing, blank or malformed text and a JSON null all give an empty map, so Load always has
    /// one to set.
    /// </summary>
    private Dictionary<string, string> ReadLoggedEmails()
    {
        var empty = new Dictionary<string, string>(StringComparer.Ordinal);
        var text = CredentialStore.Get(LoggedEmailsKey);
        if (string.IsNullOrWhiteSpace(text))
        {
            return empty;
        }

        try
        {
            var map = JsonSerializer.Deserialize<Dictionary<string, string>>(text);
            return map is null ? empty : new Dictionary<string, string>(map, StringComparer.Ordinal);
        }
        catch (JsonException e)
        {
            LogTools.LogErrorEditorOnly(this, "[Logged Emails]: " + e.Message);
            return empty;
        }
    }

    /// <summary>
    /// Decides the store for the string read and write methods; a new secret key must be added here
    /// or they would put it in plain preferences.
    /// </summary>
    private static bool IsCredential(string key) => key is TokenKey or LoggedEmailsKey or VisitorUuidKey;

    /// <summary>
    /// Returns null for an empty value as well as a missing one, whereas ReadStringFromLocal
    /// returns a stored empty text as it is.
    /// </summary>
    private static string? Plain(string key) => Prefs.HasKey(key) && Prefs.GetString(key) is { Length: > 0 } text ? text : null;
}
