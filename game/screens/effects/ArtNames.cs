using System.Reflection;
using Engine.Audio;
using Game.Art;

namespace Game;

/// <summary>
/// The settings assets name templates and clips with designer names ("UIWSScreenEffectTip", "step-01"); the art
/// catalog knows them by the settings' field names ("tip", "playerStep"). This maps the one onto the other, so
/// the designer can rename freely in the assets.
/// </summary>
internal static class ArtNames
{
    private static Dictionary<string, string>? _templates;
    private static Dictionary<string, (string Field, int Index)>? _clips;

    /// <summary>The art's template for a settings name, or null when the art has none.</summary>
    public static Engine.GameObject? Template(string name)
    {
        var field = Templates().GetValueOrDefault(name, name);
        return ArtCatalog.HasTemplate(field) ? ArtCatalog.Template(field) : null;
    }

    /// <summary>The art's clip for a settings name (an entry of a clip list takes that list's clip), or null.</summary>
    public static AudioClip? Clip(string name)
    {
        var (field, index) = Clips().GetValueOrDefault(name, (name, -1));
        if (index < 0)
        {
            return ArtCatalog.ClipNames.Contains(field) ? ArtCatalog.Clip(field) : null;
        }

        var list = ArtCatalog.ClipListNames.Contains(field) ? ArtCatalog.Clips(field) : null;
        return list is { Count: > 0 } ? list[index % list.Count] : null;
    }

    private static Dictionary<string, string> Templates() =>
        _templates ??= Map(EffectInstance.Instance.Settings).ToDictionary(e => e.Value, e => e.Field, StringComparer.Ordinal);

    private static Dictionary<string, (string, int)> Clips()
    {
        if (_clips is not null)
        {
            return _clips;
        }

        var clips = new Dictionary<string, (string, int)>(StringComparer.Ordinal);
        foreach (var (field, value) in Map(AudioInstance.Instance.Settings))
        {
            clips.TryAdd(value, (field, -1));
        }

        if (AudioInstance.Instance.Settings is { } audio)
        {
            foreach (var list in typeof(AudioSettings).GetFields(BindingFlags.Public | BindingFlags.Instance).Where(f => f.FieldType == typeof(List<string>)))
            {
                var values = (List<string>?)list.GetValue(audio) ?? [];
                for (var i = 0; i < values.Count; i++)
                {
                    clips.TryAdd(values[i], (list.Name, i));
                }
            }
        }

        return _clips = clips;
    }

    // The settings' text fields as (field name, value); the first field of a value wins.
    private static IEnumerable<(string Field, string Value)> Map(object? settings) =>
        settings is null
            ? []
            : settings.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance)
                .Where(f => f.FieldType == typeof(string))
                .Select(f => (f.Name, (string?)f.GetValue(settings) ?? string.Empty))
                .Where(e => e.Item2.Length > 0)
                .DistinctBy(e => e.Item2);
}
