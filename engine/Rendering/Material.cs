using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A shader and its property values, addressed by name or by <see cref="Shader.PropertyToID"/>. Values the
/// shader does not use are stored and ignored. A base colour with alpha below 1 draws as transparent.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<int, MaterialProperty> _values = [];

    public Material()
        : this(Shader.Lit)
    {
    }

    public Material(string shaderName)
        : this(Shader.Find(shaderName))
    {
    }

    public Material(Shader shader)
    {
        Shader = shader ?? Shader.Lit;
        Name = Shader.Name;
    }

    /// <summary>A copy with the same shader, values and name.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        RenderQueue = source.RenderQueue;
        CopyPropertiesFrom(source);
    }

    public string Name { get; set; }

    public Shader Shader { get; set; }

    public string ShaderName => Shader.Name;

    /// <summary>-1 (the default) sorts by the base colour's alpha; 3000 and above always draws as transparent.</summary>
    public int RenderQueue { get; set; } = -1;

    public bool IsTransparent => RenderQueue >= 3000 || (RenderQueue < 0 && DrawValue(Shader.BaseColorId).W < 0.999f);

    /// <summary>The "_BaseColor" property.</summary>
    public Color Color
    {
        get => GetColor(Shader.BaseColorId);
        set => SetColor(Shader.BaseColorId, value);
    }

    /// <summary>The "_BaseMap" texture ("_MainTex" is read when it is unset).</summary>
    public Texture2D? MainTexture
    {
        get => GetTexture(Shader.BaseMapId) ?? GetTexture(Shader.MainTexId);
        set => SetTexture(Shader.BaseMapId, value);
    }

    /// <summary>True when the shader declares the property or a value was set for it.</summary>
    public bool HasProperty(string name) => HasProperty(Shader.PropertyToID(name));

    public bool HasProperty(int id) => _values.ContainsKey(id) || Shader.HasProperty(id);

    public void SetColor(string name, Color value) => SetColor(Shader.PropertyToID(name), value);

    public void SetColor(int id, Color value) => _values[id] = MaterialProperty.Of(value);

    /// <summary>The colour, or the shader's default, or transparent black when neither exists.</summary>
    public Color GetColor(string name) => GetColor(Shader.PropertyToID(name));

    public Color GetColor(int id) => Lookup(id) is { } p ? (Color)p.Value : Color.Clear;

    public void SetFloat(string name, float value) => SetFloat(Shader.PropertyToID(name), value);

    public void SetFloat(int id, float value) => _values[id] = MaterialProperty.Of(value);

    /// <summary>The float, or the shader's default, or 0.</summary>
    public float GetFloat(string name) => GetFloat(Shader.PropertyToID(name));

    public float GetFloat(int id) => Lookup(id) is { } p ? p.Value.X : 0f;

    public void SetInt(string name, int value) => SetFloat(name, value);

    public void SetInt(int id, int value) => SetFloat(id, value);

    public int GetInt(string name) => (int)GetFloat(name);

    public int GetInt(int id) => (int)GetFloat(id);

    public void SetVector(string name, Vector4 value) => SetVector(Shader.PropertyToID(name), value);

    public void SetVector(int id, Vector4 value) => _values[id] = MaterialProperty.Of(value);

    public Vector4 GetVector(string name) => GetVector(Shader.PropertyToID(name));

    public Vector4 GetVector(int id) => Lookup(id) is { } p ? p.Value : Vector4.Zero;

    public void SetTexture(string name, Texture2D? texture) => SetTexture(Shader.PropertyToID(name), texture);

    public void SetTexture(int id, Texture2D? texture) => _values[id] = MaterialProperty.Of(texture);

    public Texture2D? GetTexture(string name) => GetTexture(Shader.PropertyToID(name));

    public Texture2D? GetTexture(int id) => Lookup(id)?.Texture;

    /// <summary>Names of the values set on this material (not the shader's defaults).</summary>
    public IEnumerable<string> GetPropertyNames() => _values.Keys.Select(id => Shader.PropertyName(id) ?? id.ToString());

    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        _values.Clear();
        foreach (var (id, value) in source._values)
        {
            _values[id] = value;
        }
    }

    public override string ToString() => $"Material '{Name}' ({Shader.Name})";

    /// <summary>The value the engine's program draws with: this material's, else the lit shader's default.</summary>
    internal Vector4 DrawValue(int id) =>
        (Lookup(id) ?? (Shader.Lit.TryGetDefault(id, out var fallback) ? fallback : default(MaterialProperty?)))?.Value ?? Vector4.Zero;

    private MaterialProperty? Lookup(int id) =>
        _values.TryGetValue(id, out var value) ? value : Shader.TryGetDefault(id, out var fallback) ? fallback : null;
}
