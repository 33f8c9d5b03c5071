using GameServer.Storage;

namespace GameServer.Rules;

/// <summary>Whether a value carried by a request names the acting account.</summary>
internal static class Identity
{
    public static bool IsOwnEmail(AccountRecord me, string value) =>
        string.Equals(value.Trim(), me.EmailOrVisitor, StringComparison.OrdinalIgnoreCase);

    public static bool IsOwnId(AccountRecord me, string value) => value.Trim() == me.Id;

    public static string NormalEmail(string email) => email.Trim().ToLowerInvariant();
}
