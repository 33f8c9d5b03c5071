using System.Text.Json;
using System.Text.Json.Nodes;

namespace GameServer.Hosting;

/// <summary>
/// Texts a request may carry: JSON lets "\ud800" escape a half of a surrogate pair, which is no text at all and
/// fails wherever it is read, stored or written back. Requests holding one are refused as malformed.
/// </summary>
internal static class WellFormedText
{
    /// <summary>True when every surrogate in <paramref name="text"/> is half of a pair.</summary>
    public static bool Is(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return false;
        }
        return true;
    }

    /// <summary>True when every member name and string value under <paramref name="node"/> is well-formed text.</summary>
    public static bool Holds(JsonNode? node)
    {
        switch (node)
        {
            case JsonObject members:
                foreach (var (name, value) in members)
                {
                    if (!Is(name) || !Holds(value)) return false;
                }
                return true;
            case JsonArray items:
                foreach (var item in items)
                {
                    if (!Holds(item)) return false;
                }
                return true;
            case JsonValue value when value.GetValueKind() == JsonValueKind.String:
                return TryRead(value, out _);
            default:
                return true;
        }
    }

    /// <summary>The string of a JSON string value; false when it is no well-formed text.</summary>
    public static bool TryRead(JsonValue value, out string text)
    {
        try
        {
            text = value.GetValue<string>();
        }
        catch (InvalidOperationException)
        {
            // The reader refuses a high surrogate escape without its low half.
            text = "";
            return false;
        }
        return Is(text);
    }
}
