/*
 * Pins the accepted and refused inputs of the text checks in MathAPI: email addresses, numbers,
 * mailed codes, name lengths and whitespace removal. Each theory calls one static method without a
 * fixture, so a row depends on nothing but its own arguments.
 */
namespace Game.Tests.Data;

public class InputCheckTests
{
    /// <summary>
    /// The row with a trailing line feed matters because "$" in a .NET pattern also matches just
    /// before a final newline.
    /// </summary>
    [Theory]
    [InlineData("mai@example.org", true)]
    [InlineData("a@b.c", true)]
    [InlineData("mai@example", false)]
    [InlineData("mai @example.org", false)]
    [InlineData("@example.org", false)]
    [InlineData("a@@b.co", false)]
    [InlineData("a@b.co\n", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Email_addresses(string? text, bool valid) => Assert.Equal(valid, MathAPI.IsValidEmail(text));

    /// <summary>
    /// A leading minus is allowed but a plus is not, and a decimal point needs digits after it.
    /// </summary>
    [Theory]
    [InlineData("123456", true)]
    [InlineData("-42", true)]
    [InlineData("3.14", true)]
    [InlineData("12.", false)]
    [InlineData("+12", false)]
    [InlineData("12a", false)]
    [InlineData(null, false)]
    public void Numbers(string? text, bool numeric) => Assert.Equal(numeric, MathAPI.IsNumeric(text));

    /// <summary>
    /// Arabic-Indic and full-width digits are refused although char.IsDigit accepts them.
    /// </summary>
    [Theory]
    [InlineData("123456", true)]
    [InlineData("012345", true)]
    [InlineData("12345", false)]
    [InlineData("1234567", false)]
    [InlineData("-12345", false)]
    [InlineData("12.456", false)]
    [InlineData("١٢٣٤٥٦", false)]
    [InlineData("１２３４５６", false)]
    [InlineData(null, false)]
    public void Mailed_codes_are_six_ascii_digits(string? text, bool accepted) => Assert.Equal(accepted, MathAPI.IsVerificationCode(text));

    /// <summary>
    /// The emoji is a surrogate pair, so it has length 2 and meets the minimum alone. Empty text
    /// fails even with a minimum of 0.
    /// </summary>
    [Theory]
    [InlineData("ab", 2, 16, true)]
    [InlineData("a", 2, 16, false)]
    [InlineData("abcdefghijklmnopq", 2, 16, false)]
    [InlineData("", 0, 16, false)]
    [InlineData("😀", 2, 16, true)]
    public void Name_lengths_count_utf16_units(string text, int min, int max, bool inRange) =>
        Assert.Equal(inRange, MathAPI.IsLengthInRange(text, min, max));

    [Theory]
    [InlineData(" \tm a\ti @ x.org  ", "mai@x.org")]
    [InlineData("", "")]
    [InlineData(null, null)]
    public void Whitespace_is_removed(string? text, string? expected) => Assert.Equal(expected, MathAPI.RemoveAllWhitespace(text));
}
