using System.Runtime.InteropServices;
using System.Text;
using System.Text.Json;

namespace Orvane.Network;

/// <summary>
/// The names and short texts that replies repeat (keys, kinds, states), each kept as one string: every reply would
/// make them anew. Only texts without escapes are kept, at most <see cref="MaxCount"/> of them, so a server that
/// sends ever new texts costs a bounded table and nothing else.
/// </summary>
internal static class ReplyTexts
{
    internal const int MaxLength = 48;
    internal const int MaxCount = 1024;

    private static readonly Dictionary<string, string> Known = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> Lookup = Known.GetAlternateLookup<ReadOnlySpan<char>>();
    private static readonly Lock Gate = new();

    internal static int Count
    {
        get
        {
            lock (Gate)
            {
                return Known.Count;
            }
        }
    }

    internal static string Name(JsonProperty property) => Kept(JsonMarshal.GetRawUtf8PropertyName(property)) ?? property.Name;

    /// <summary>The text of a string value.</summary>
    internal static string? Text(JsonElement value)
    {
        var raw = JsonMarshal.GetRawUtf8Value(value);
        return (raw.Length >= 2 ? Kept(raw[1..^1]) : null) ?? value.GetString();
    }

    private static string? Kept(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > MaxLength || utf8.Contains((byte)'\\'))
        {
            return null;
        }

        Span<char> chars = stackalloc char[MaxLength];
        if (!Encoding.UTF8.TryGetChars(utf8, chars, out var length))
        {
            return null;
        }

        var text = chars[..length];
        lock (Gate)
        {
            if (Lookup.TryGetValue(text, out var known))
            {
                return known;
            }

            var made = new string(text);
            if (Known.Count < MaxCount)
            {
                Known[made] = made;
            }

            return made;
        }
    }
}
