namespace GameServer.Rules;

public static class Masking
{
    /// <summary>First letter + "***" + "@" + domain; a guest's missing e-mail reads "visitor".</summary>
    public static string Email(string? email)
    {
        if (string.IsNullOrEmpty(email))
        {
            return "visitor";
        }

        var at = email.IndexOf('@');
        return at <= 0 ? "***" : email[0] + "***" + email[at..];
    }
}
