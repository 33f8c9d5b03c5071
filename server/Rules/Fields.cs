/*
 * Turns loosely typed request fields into C# values, so that handlers need no checks of their own
 * for missing or mistyped input. Int and Text throw a BadRequest Refusal when the value is missing
 * or unusable, while TryInt reports it by its result.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace GameServer.Rules;

/// <summary>Reads request fields: whole numbers as JSON integers or digit strings, texts as strings.</summary>
internal static class Fields
{
    /// <summary>
    /// A key holding JSON null counts as absent, since JsonObject stores it as a null node.
    /// </summary>
    public static bool Has(JsonObject? body, string key) => body != null && body.ContainsKey(key) && body[key] != null;

    public static int Int(JsonObject? body, string key) =>
        TryInt(body?[key], out var value) ? value : throw new Refusal(ErrorNames.BadRequest);

    public static string Text(JsonObject? body, string key) =>
        TryText(body?[key], out var value) ? value : throw new Refusal(ErrorNames.BadRequest);

    public static string Text(IReadOnlyDictionary<string, string> fields, string key) =>
        fields.TryGetValue(key, out var value) ? value : throw new Refusal(ErrorNames.BadRequest);

    public static bool TryInt(JsonNode? node, out int value)
    {
        value = 0;
        if (node is not JsonValue v)
        {
            return false;
        }

        switch (v.GetValueKind())
        {
            case JsonValueKind.Number:
                // Fails for fractions such as 1.5 and for numbers beyond the int range.
                if (v.TryGetValue(out int i))
                {
                    value = i;
                    return true;
                }
                return false;
            case JsonValueKind.String:
                var text = v.GetValue<string>().Trim();
                // One sign is set aside for the digit check: "+5" and "-5" pass, "-", "--5" and
                // "1,000" do not.
                var digits = text.StartsWith('-') || text.StartsWith('+') ? text[1..] : text;
                if (digits.Length == 0 || !digits.All(char.IsAsciiDigit))
                {
                    return false;
                }

                // Digits too large for an int return false here and leave value at 0.
                return int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
            default:
                return false;
        }
    }

    private static bool TryText(JsonNode? node, out string value)
    {
        value = "";
        if (node is not JsonValue v)
        {
            return false;
        }

        switch (v.GetValueKind())
        {
            case JsonValueKind.String:
                value = v.GetValue<string>();
                return true;
            case JsonValueKind.Number:
                // A number is accepted as text in its JSON spelling, so an id sent as 12 reads
                // "12".
                value = v.ToJsonString();
                return true;
            default:
                return false;
        }
    }
}
