using Orvane.Core;

namespace Orvane.Network;

/// <summary>
/// A request envelope of both channels: the session service in <see cref="type"/> ("heart-beat" for the
/// heartbeat, null over HTTP) and the entries in <see cref="body"/>, written in the order they were added.
/// A value copy shares its body map with the original.
/// </summary>
public struct HttpRequestProtocol
{
    public string? type;

    public OrderedDictionary<string, object?>? body;

    public HttpRequestProtocol(string? type)
    {
        this.type = type;
        body = null;
    }

    /// <summary>Adds one body entry; a key the body already holds keeps its first value.</summary>
    public bool AddBodyParams(string key, object? value)
    {
        body ??= new OrderedDictionary<string, object?>(StringComparer.Ordinal);
        if (!body.TryAdd(key, value))
        {
            LogTools.LogErrorEditorOnly(nameof(HttpRequestProtocol), "Body already holds the key " + key);
            return false;
        }

        return true;
    }

    /// <summary>Compact JSON: {"type":…,"body":…}, both members always written.</summary>
    public readonly string ToJson() => ToJson(type, body);

    /// <summary>
    /// The envelope of <paramref name="type"/> and <paramref name="body"/> as <see cref="ToJson()"/> writes it, without
    /// copying the body into one first: an empty body is written as null, as an envelope given no entries is.
    /// </summary>
    public static string ToJson(string? type, IReadOnlyDictionary<string, object?>? body) =>
        BodyValues.Write((type, body: body is { Count: > 0 } ? body : null), static (writer, envelope) =>
        {
            writer.WriteStartObject();
            BodyValues.WriteNullableString(writer, "type", envelope.type);

            writer.WritePropertyName("body");
            BodyValues.WriteMap(writer, envelope.body);
            writer.WriteEndObject();
        });
}
