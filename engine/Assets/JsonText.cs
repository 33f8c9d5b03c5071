using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Engine.Platform;

namespace Engine;

/// <summary>
/// The engine's JSON form of single objects: public fields (and members marked <see cref="JsonIncludeAttribute"/>)
/// are written, properties and <see cref="NonSerializedAttribute"/> fields are not, enums read as names or numbers.
/// Objects implementing <see cref="ISerializationHooks"/> get their before-save and after-load hooks, at any depth.
/// Malformed text is a logged warning and null, never an exception.
/// </summary>
public static class JsonText
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },

        // Text for files, not for web pages: quotes inside saved text stay readable as \".
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { FieldsAndHooks } },
    };

    /// <summary>The object's fields as JSON text ("null" for none), written as its actual type.</summary>
    public static string ToJson(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, value.GetType(), Options);

    /// <summary>The object of <paramref name="type"/> the text describes, or null with a warning when it cannot be read.</summary>
    public static object? FromJson(string? json, Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (string.IsNullOrWhiteSpace(json))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize(json, type, Options);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            EngineLog.Warning($"JsonText: cannot read a {type.Name}: {e.Message}");
            return null;
        }
    }

    public static T? FromJson<T>(string? json)
        where T : class => FromJson(json, typeof(T)) as T;

    private static void FieldsAndHooks(JsonTypeInfo info)
    {
        if (info.Kind == JsonTypeInfoKind.Object)
        {
            for (var i = info.Properties.Count - 1; i >= 0; i--)
            {
                var member = info.Properties[i].AttributeProvider as MemberInfo;
                var included = member?.IsDefined(typeof(JsonIncludeAttribute), true) == true;
                var dropped = member switch
                {
                    PropertyInfo => !included,
                    FieldInfo field => field.IsDefined(typeof(NonSerializedAttribute), false),
                    _ => false,
                };
                if (dropped)
                {
                    info.Properties.RemoveAt(i);
                }
            }

            if (typeof(ISerializationHooks).IsAssignableFrom(info.Type))
            {
                info.OnSerializing = value => ((ISerializationHooks)value).OnBeforeSerialize();
                info.OnDeserialized = value => ((ISerializationHooks)value).OnAfterDeserialize();
            }
        }
    }
}
