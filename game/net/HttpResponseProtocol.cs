using System.Globalization;
using System.Text.Json;
using Orvane.Core;

namespace Orvane.Network;

/// <summary>
/// A reply or pushed message of both channels. The typed readers never fail: a missing key, a null value
/// or a value that does not convert gives -1, false or empty text (a missing key in a present body also
/// logs "There is no " + key + " field!").
/// </summary>
public struct HttpResponseProtocol : IHttpReply<HttpResponseProtocol>
{
    public int success;

    public string? error;

    public Dictionary<string, object?>? body;

    public readonly bool IsSuccess() => success > 0;

    /// <summary>True when the reply carries no error text (the name reads the other way round; nothing relies on it).</summary>
    public readonly bool HasError() => string.IsNullOrEmpty(error);

    public void SetError(string? text) => error = text;

    public readonly string? GetError() => error;

    public static HttpResponseProtocol CreateNetworkErrorResponse() => ErrorReply("network-error");

    public static HttpResponseProtocol CreateServerErrorResponse() => ErrorReply("server-error");

    public static HttpResponseProtocol ErrorReply(string error) => new() { success = 0, error = error };

    /// <summary>Parses a reply envelope; throws <see cref="JsonException"/> when the text is not a JSON object.</summary>
    public static HttpResponseProtocol FromJson(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new JsonException("A reply envelope must be a JSON object.");
        }

        var reply = default(HttpResponseProtocol);
        foreach (var member in root.EnumerateObject())
        {
            switch (member.Name)
            {
                case "success":
                    reply.success = member.Value.ValueKind == JsonValueKind.Number && member.Value.TryGetInt32(out var s) ? s : 0;
                    break;
                case "error":
                    reply.error = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : null;
                    break;
                case "body":
                    reply.body = BodyValues.ReadObject(member.Value);
                    break;
            }
        }

        return reply;
    }

    public static bool TryFromJson(string? json, out HttpResponseProtocol reply)
    {
        reply = default;
        if (string.IsNullOrEmpty(json))
        {
            return false;
        }

        try
        {
            reply = FromJson(json);
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    public readonly string ToJson() =>
        BodyValues.Write(this, static (writer, self) =>
        {
            writer.WriteStartObject();
            writer.WriteNumber("success", self.success);
            BodyValues.WriteNullableString(writer, "error", self.error);

            writer.WritePropertyName("body");
            BodyValues.WriteMap(writer, self.body);
            writer.WriteEndObject();
        });

    public readonly long GetAttachmentAsLong(string key) =>
        TryText(key, out var text)
        && long.TryParse(text, NumberStyles.Integer | NumberStyles.AllowThousands | NumberStyles.AllowDecimalPoint | NumberStyles.AllowTrailingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : -1;

    public readonly int GetAttachmentAsInt(string key) =>
        TryText(key, out var text) && int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            ? value
            : -1;

    public readonly float GetAttachmentAsFloat(string key) =>
        TryText(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            ? value
            : -1f;

    public readonly bool GetAttachmentAsBool(string key) =>
        TryText(key, out var text) && bool.TryParse(text.Trim(), out var value) && value;

    public readonly string GetAttachmentAsString(string key) => TryText(key, out var text) ? text : string.Empty;

    /// <summary>The value itself when it is a list of T (bodies filled in code); otherwise null.</summary>
    public readonly List<T>? GetAttachmentAsList<T>(string key)
    {
        if (body is null || !body.TryGetValue(key, out var value))
        {
            if (body is not null)
            {
                WarnMissing(key);
            }

            return new List<T>();
        }

        return value as List<T>;
    }

    private readonly bool TryText(string key, out string text)
    {
        text = string.Empty;
        if (body is null)
        {
            return false;
        }

        if (!body.TryGetValue(key, out var value))
        {
            WarnMissing(key);
            return false;
        }

        if (value is null)
        {
            return false;
        }

        text = BodyValues.TextForm(value);
        return true;
    }

    private readonly void WarnMissing(string key) =>
        LogTools.LogWarningEditorOnly(this, "There is no " + key + " field!");

    public override readonly string ToString() => ToJson();
}
