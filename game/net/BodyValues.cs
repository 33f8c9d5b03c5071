using System.Buffers;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvane.Network;

/// <summary>
/// How body values are held, written and read back. Read from JSON a value is a text, a long (whole
/// numbers), a double (fractional numbers), a bool, null or a JsonNode (objects and arrays).
/// </summary>
internal static class BodyValues
{
    /// <summary>Non-ASCII text stays readable on the wire; the reader decodes escapes either way.</summary>
    internal static readonly JsonWriterOptions WriterOptions = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        Indented = false,
    };

    private static readonly object BoxedTrue = true;
    private static readonly object BoxedFalse = false;

    internal static Dictionary<string, object?>? ReadObject(JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            return null;
        }

        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        foreach (var property in element.EnumerateObject())
        {
            // Duplicate keys: the last one wins, as in most JSON readers.
            map[ReplyTexts.Name(property)] = ReadValue(property.Value);
        }

        return map;
    }

    internal static object? ReadValue(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => ReplyTexts.Text(value),
        JsonValueKind.Number => ReadNumber(value),
        JsonValueKind.True => BoxedTrue,
        JsonValueKind.False => BoxedFalse,
        // Read from the document's own bytes: every reply has such values, and their text would be a copy.
        JsonValueKind.Object or JsonValueKind.Array => JsonNode.Parse(JsonMarshal.GetRawUtf8Value(value)),
        _ => null,
    };

    // Only a number written without a fraction or an exponent reads as a whole one.
    private static object ReadNumber(JsonElement value) => value.TryGetInt64(out var l) ? l : value.GetDouble();

    /// <summary>The text form every typed reader parses.</summary>
    internal static string TextForm(object value) => value switch
    {
        string s => s,
        bool b => b ? "True" : "False",
        double d => d.ToString("R", CultureInfo.InvariantCulture),
        float f => f.ToString("R", CultureInfo.InvariantCulture),
        JsonNode node => node.ToJsonString(),
        IFormattable formattable => formattable.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    internal static void WriteNullableString(Utf8JsonWriter writer, string name, string? value)
    {
        if (value is null)
        {
            writer.WriteNull(name);
        }
        else
        {
            writer.WriteString(name, value);
        }
    }

    internal static void WriteMap(Utf8JsonWriter writer, IReadOnlyDictionary<string, object?>? map)
    {
        if (map is null)
        {
            writer.WriteNullValue();
            return;
        }

        writer.WriteStartObject();

        // A request's own body, walked without boxing its enumerator.
        if (map is OrderedDictionary<string, object?> ordered)
        {
            foreach (var pair in ordered)
            {
                writer.WritePropertyName(pair.Key);
                WriteValue(writer, pair.Value);
            }
        }
        else
        {
            foreach (var pair in map)
            {
                writer.WritePropertyName(pair.Key);
                WriteValue(writer, pair.Value);
            }
        }

        writer.WriteEndObject();
    }

    internal static void WriteValue(Utf8JsonWriter writer, object? value)
    {
        switch (value)
        {
            case null:
                writer.WriteNullValue();
                break;
            case string s:
                writer.WriteStringValue(s);
                break;
            case bool b:
                writer.WriteBooleanValue(b);
                break;
            case int i:
                writer.WriteNumberValue(i);
                break;
            case long l:
                writer.WriteNumberValue(l);
                break;
            case float f:
                writer.WriteNumberValue(f);
                break;
            case double d:
                writer.WriteNumberValue(d);
                break;
            case decimal m:
                writer.WriteNumberValue(m);
                break;
            case JsonNode node:
                node.WriteTo(writer);
                break;
            case IReadOnlyDictionary<string, object?> map:
                WriteMap(writer, map);
                break;
            default:
                JsonSerializer.Serialize(writer, value, value.GetType());
                break;
        }
    }

    /// <summary>
    /// Writes JSON with <paramref name="write"/> and returns it as text. Every request of a turn goes through here:
    /// each thread reuses one buffer and writer, so only the text is new (a write from inside a write gets its own).
    /// </summary>
    internal static string Write<TState>(TState state, Action<Utf8JsonWriter, TState> write)
    {
        var kept = _kept ??= new KeptWriter();
        if (kept.Busy)
        {
            var buffer = new ArrayBufferWriter<byte>();
            using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
            {
                write(writer, state);
            }

            return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan);
        }

        kept.Busy = true;
        try
        {
            kept.Writer.Reset(kept.Buffer);
            write(kept.Writer, state);
            kept.Writer.Flush();
            return System.Text.Encoding.UTF8.GetString(kept.Buffer.WrittenSpan);
        }
        finally
        {
            kept.Writer.Reset();
            kept.Buffer.Clear();
            kept.Busy = false;

            // A rare large body is not held for the rest of the process.
            if (kept.Buffer.Capacity > KeptCapacity)
            {
                _kept = null;
            }
        }
    }

    private const int KeptCapacity = 64 * 1024;

    [ThreadStatic]
    private static KeptWriter? _kept;

    private sealed class KeptWriter
    {
        public readonly ArrayBufferWriter<byte> Buffer = new(1024);

        public readonly Utf8JsonWriter Writer;

        public bool Busy;

        public KeptWriter() => Writer = new Utf8JsonWriter(Buffer, WriterOptions);
    }
}
