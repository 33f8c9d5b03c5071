using System.Text.Json;
using System.Text.Json.Serialization;

namespace Data;

/// <summary>
/// Reads the server's records: member names equal the field names, a missing member leaves the field at its
/// default, and numbers may arrive as text. Failures are logged and reported as false, never thrown.
/// </summary>
internal static class DataJson
{
    internal static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        Converters = { new JsonStringEnumConverter() },
    };

    public static bool TryParse<T>(string? text, out T value, object source, string what)
    {
        value = default!;
        if (string.IsNullOrWhiteSpace(text))
        {
            LogTools.LogErrorEditorOnly(source, "No " + what + " to read.");
            return false;
        }

        try
        {
            var parsed = JsonSerializer.Deserialize<T>(text, Options);
            if (parsed is null)
            {
                LogTools.LogErrorEditorOnly(source, "Empty " + what + ".");
                return false;
            }

            value = parsed;
            return true;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            LogTools.LogErrorEditorOnly(source, "Cannot read " + what + ": " + e.Message);
            return false;
        }
    }

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, Options);

    /// <summary>The optional number that a change callback passes as the old value: none when the key had none.</summary>
    public static T? Optional<T>(object? stored)
        where T : struct => stored is T typed ? typed : null;

    /// <summary>True when the reply carries the field at all (a missing amount must not read as -1).</summary>
    public static bool HasField(Orvane.Network.HttpResponseProtocol response, string key) =>
        response.body is not null && response.body.TryGetValue(key, out var value) && value is not null;

    public static T Value<T>(object? stored)
        where T : struct => stored is T typed ? typed : default;
}
