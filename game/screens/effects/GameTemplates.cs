using Engine;
using Engine.Audio;
using Orvane.Core;

namespace Game;

/// <summary>
/// The templates and clips the settings assets name. A template is built once per scene by its registered
/// builder and kept inactive under the scene's template root, so pools key it by name. Builders and clips can be
/// supplied by the art (<see cref="ArtTemplate"/>, <see cref="ArtClip"/>); names nothing provides fall back to
/// the game's own placeholders or give null with a warning.
/// </summary>
public static class GameTemplates
{
    public const string RootName = "Templates";

    private static readonly Dictionary<string, Func<GameObject>> Builders = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, GameObject> Built = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, AudioClip> Clips = new(StringComparer.Ordinal);
    private static GameObject? _root;

    static GameTemplates()
    {
        EffectTemplateBuilders.RegisterDefaults();
        WorldTipTemplateBuilders.Register();
        BuildAreaTemplateBuilders.Register();
    }

    /// <summary>Art for a template name: a fresh visual object that the game's builder dresses.</summary>
    public static Func<string, GameObject?>? ArtTemplate { get; set; } = ArtNames.Template;

    /// <summary>Art for a clip name.</summary>
    public static Func<string, AudioClip?>? ArtClip { get; set; } = ArtNames.Clip;

    /// <summary>Adds or replaces the builder of a template name.</summary>
    public static void Register(string name, Func<GameObject> build) => Builders[name] = build;

    public static bool Has(string? name) => name is not null && Builders.ContainsKey(name);

    /// <summary>The running scene's template of that name, built on first use; null for an unknown or empty name.</summary>
    public static GameObject? Get(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (Built.TryGetValue(name, out var kept) && kept.IsAlive())
        {
            return kept;
        }

        if (!Builders.TryGetValue(name, out var build))
        {
            LogTools.LogWarningEditorOnly(nameof(GameTemplates), "No template named " + name + ".");
            return null;
        }

        var template = build();
        template.Name = name;
        template.Transform.SetParent(Root().Transform, false);
        template.SetActive(false);
        Built[name] = template;
        return template;
    }

    /// <summary>The component of type T on the named template, or null.</summary>
    public static T? Get<T>(string? name) where T : class => Get(name)?.GetComponent<T>();

    /// <summary>The art's visual for a name, when the art provides one.</summary>
    public static GameObject? Art(string name) => ArtTemplate?.Invoke(name);

    /// <summary>The clip of that name: the art's, else a short tone of its own pitch; null for an empty name.</summary>
    public static AudioClip? Clip(string? name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return null;
        }

        if (Clips.TryGetValue(name, out var clip))
        {
            return clip;
        }

        clip = ArtClip?.Invoke(name) ?? Tone(name);
        Clips[name] = clip;
        return clip;
    }

    private static GameObject Root()
    {
        if (!_root.IsAlive())
        {
            _root = new GameObject(RootName);
            _root.SetActive(false);
        }

        return _root;
    }

    // A soft 0.25 s tone whose pitch follows the name, so placeholder sounds stay tellable apart.
    private static AudioClip Tone(string name)
    {
        const int rate = 22050;
        var samples = rate / 4;
        var pitch = 440f + (StringComparer.Ordinal.GetHashCode(name) & 0x1FF);
        var data = new float[samples];
        for (var i = 0; i < samples; i++)
        {
            var t = (float)i / rate;
            data[i] = 0.25f * MathF.Sin(MathF.Tau * pitch * t) * (1f - (float)i / samples);
        }

        return AudioClip.FromSamples(name, data, 1, rate);
    }
}
