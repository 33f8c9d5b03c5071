using System.Text.RegularExpressions;

namespace Game;

/// <summary>Checks of what the player types on the sign-in, registration and personal-centre screens.</summary>
public static partial class MathAPI
{
    public const int VerificationCodeLength = 6;

    public static bool IsLengthInRange(string? input, int min, int max) =>
        !string.IsNullOrEmpty(input) && input.Length >= min && input.Length <= max;

    public static bool IsValidEmail(string? email) => !string.IsNullOrEmpty(email) && EmailPattern().IsMatch(email);

    public static bool IsNumeric(string? input) => input is not null && NumericPattern().IsMatch(input);

    /// <summary>A mailed code: exactly six ASCII digits (other scripts' digits are refused).</summary>
    public static bool IsVerificationCode(string? input) =>
        input is { Length: VerificationCodeLength } && input.All(char.IsAsciiDigit);

    public static bool IsFixedLength(string? input, int length) => input is not null && input.Length == length;

    public static string? RemoveAllWhitespace(string? input) =>
        string.IsNullOrEmpty(input) ? input : WhitespacePattern().Replace(input, string.Empty);

    public static string GenerateUUid() => Guid.NewGuid().ToString("D");

    public static bool IsAlphaNumeric(string? input) => input is not null && AlphaNumericPattern().IsMatch(input);

    // \z rather than $: a trailing line break must not pass as part of a whole-text match.
    [GeneratedRegex(@"^[^@\s]+@[^@\s]+\.[^@\s]+\z", RegexOptions.None, 1000)]
    private static partial Regex EmailPattern();

    [GeneratedRegex(@"^-?\d+(\.\d+)?\z", RegexOptions.None, 1000)]
    private static partial Regex NumericPattern();

    [GeneratedRegex(@"\s+", RegexOptions.None, 1000)]
    private static partial Regex WhitespacePattern();

    [GeneratedRegex(@"^[A-Za-z0-9]+\z", RegexOptions.None, 1000)]
    private static partial Regex AlphaNumericPattern();
}
