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
    public readonly string ToJson()
    {
        var self = this;
        return BodyValues.Write(writer =>
        {
            writer.WriteStartObject();
            BodyValues.WriteNullableString(writer, "type", self.type);

            writer.WritePropertyName("body");
            BodyValues.WriteMap(writer, self.body);
            writer.WriteEndObject();
        });
    }
}
