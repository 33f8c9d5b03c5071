using System.Collections.Concurrent;

namespace Engine.Rendering;

/// <summary>
/// A named shader and the process-wide table of property identifiers. The engine draws two programs:
/// "Orvane/Lit" (lambert light, ambient, emission, texture, vertex colours, noise dissolve) and
/// "Orvane/Unlit" (the same without light). Any other name draws lit and knows no properties of its own.
/// </summary>
public sealed class Shader
{
    public const string LitName = "Orvane/Lit";
    public const string UnlitName = "Orvane/Unlit";

    private static readonly ConcurrentDictionary<string, Shader> Shaders = new(StringComparer.Ordinal);

    internal static readonly int BaseColorId = PropertyToID("_BaseColor");
    internal static readonly int EmissionColorId = PropertyToID("_EmissionColor");
    internal static readonly int FadeId = PropertyToID("_Fade");
    internal static readonly int EdgeColorId = PropertyToID("_EdgeColor");
    internal static readonly int EdgeWidthId = PropertyToID("_EdgeWidth");
    internal static readonly int NoiseScaleId = PropertyToID("_NoiseScale");
    internal static readonly int BaseMapId = PropertyToID("_BaseMap");
    internal static readonly int MainTexId = PropertyToID("_MainTex");
    internal static readonly int CullId = PropertyToID("_Cull");

    private readonly Dictionary<int, MaterialProperty> _defaults;

    private Shader(string name, Dictionary<int, MaterialProperty> defaults)
    {
        Name = name;
        _defaults = defaults;
    }

    public string Name { get; }

    public bool IsLit => Name != UnlitName;

    /// <summary>Whether the engine knows this program (else it draws as lit).</summary>
    public bool IsSupported => Name is LitName or UnlitName;

    public static Shader Lit => Find(LitName);

    /// <summary>The shader of that name; unknown names get a shader object that declares no properties.</summary>
    public static Shader Find(string? name)
    {
        var key = string.IsNullOrWhiteSpace(name) ? LitName : name;
        return Shaders.GetOrAdd(key, static n => new Shader(n, DefaultsFor(n)));
    }

    /// <summary>A stable identifier for a property name, the same for the whole process.</summary>
    public static int PropertyToID(string name) => NameIds.Of(name);

    /// <summary>The name an identifier was made from, or null.</summary>
    public static string? PropertyName(int id) => NameIds.NameOf(id);

    public bool HasProperty(int id) => _defaults.ContainsKey(id);

    internal bool TryGetDefault(int id, out MaterialProperty value) => _defaults.TryGetValue(id, out value);

    public override string ToString() => Name;

    private static Dictionary<int, MaterialProperty> DefaultsFor(string name)
    {
        if (name is not (LitName or UnlitName))
        {
            return [];
        }

        return new Dictionary<int, MaterialProperty>
        {
            [BaseColorId] = MaterialProperty.Of(Color.White),
            [EmissionColorId] = MaterialProperty.Of(Color.Black),
            [FadeId] = MaterialProperty.Of(1f),
            [EdgeColorId] = MaterialProperty.Of(new Color(1f, 0.75f, 0.3f)),
            [EdgeWidthId] = MaterialProperty.Of(0.08f),
            [NoiseScaleId] = MaterialProperty.Of(3f),
            [BaseMapId] = MaterialProperty.Of((Texture2D?)null),
            [MainTexId] = MaterialProperty.Of((Texture2D?)null),
            [CullId] = MaterialProperty.Of(2f),
        };
    }
}
