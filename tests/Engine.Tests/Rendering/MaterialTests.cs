/*
 * Checks how Material stores values, what it reports for values nobody set, and when copies are
 * made. A property can be reached by name or by the id from Shader.PropertyToID, and both lead to
 * the same value. Reading a value and drawing with it differ for unknown shaders: the getters
 * report what is stored, while DrawValue falls back to plain lit defaults. The renderer test needs
 * an EngineHost because it creates and clones objects; the others use bare materials.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Values_round_trip_by_name_and_by_id()
    {
        var material = new Material();
        var glow = Shader.PropertyToID("_GlowStrength");
        Assert.Equal(glow, Shader.PropertyToID("_GlowStrength"));

        material.SetColor("_EmissionColor", new Color(0.1f, 0.2f, 0.3f, 0.4f));
        material.SetFloat(glow, 2.5f);
        material.SetVector("_Offset", new Vector4(1f, 2f, 3f, 4f));
        var texture = new Texture2D(2, 2);
        material.SetTexture("_BaseMap", texture);

        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), material.GetColor(Shader.PropertyToID("_EmissionColor")));
        Assert.Equal(2.5f, material.GetFloat("_GlowStrength"));
        Assert.Equal(new Vector4(1f, 2f, 3f, 4f), material.GetVector(Shader.PropertyToID("_Offset")));
        // MainTexture reads the "_BaseMap" property, so setting that by name is enough.
        Assert.Same(texture, material.MainTexture);
    }

    [Fact]
    public void HasProperty_knows_the_shader_properties_and_those_set()
    {
        var lit = new Material(Shader.LitName);
        Assert.True(lit.HasProperty(Shader.PropertyToID("_BaseColor")));
        Assert.True(lit.HasProperty("_Fade"));
        // Declared properties have defaults before anything is set: a fade of 1 and a white base
        // colour.
        Assert.Equal(1f, lit.GetFloat("_Fade"));
        Assert.Equal(Color.White, lit.Color);

        var custom = Shader.PropertyToID("_RimPower");
        Assert.False(lit.HasProperty(custom));
        lit.SetFloat(custom, 3f);
        Assert.True(lit.HasProperty(custom));

        // A shader the engine does not know declares nothing; what is set is stored.
        var unknown = new Material("Someone/Else");
        Assert.False(unknown.HasProperty("_BaseColor"));
        // The unset colour reads as clear here, yet DrawValue below gives white for the same
        // property. Returning the stored value for drawing would make such an object invisible.
        Assert.Equal(Color.Clear, unknown.GetColor("_BaseColor"));

        // It still draws like a plain lit material: opaque white, not dissolved.
        Assert.False(unknown.IsTransparent);
        Assert.Equal(Color.White.ToVector4(), unknown.DrawValue(Shader.PropertyToID("_BaseColor")));
        // A float property comes back in the X of the vector.
        Assert.Equal(1f, unknown.DrawValue(Shader.PropertyToID("_Fade")).X);
        unknown.Color = Color.Red;
        Assert.True(unknown.HasProperty("_BaseColor"));
    }

    [Fact]
    public void Copies_are_independent_and_alpha_makes_transparent()
    {
        var original = new Material { Color = Color.Blue };
        var copy = new Material(original);
        copy.Color = Color.Red.WithAlpha(0.5f);

        Assert.Equal(Color.Blue, original.Color);
        Assert.False(original.IsTransparent);
        Assert.True(copy.IsTransparent);
    }

    [Fact]
    public void Renderer_material_is_its_own_copy_also_after_the_object_is_cloned()
    {
        using var host = new EngineHost();
        var shared = new Material { Color = Color.Green };
        var go = Primitives.Create(PrimitiveType.Cube);
        var renderer = go.GetComponent<MeshRenderer>()!;
        renderer.SharedMaterial = shared;

        // The first read of Material makes a copy for this renderer and later reads return that
        // copy, so the shared material stays green.
        var own = renderer.Material!;
        own.Color = Color.Red;
        Assert.NotSame(shared, own);
        Assert.Same(own, renderer.Material);
        Assert.Equal(Color.Green, shared.Color);

        // The clone must get a copy of its own too. If it kept the source's instance, painting it
        // yellow would also turn the source yellow.
        var clone = EngineObject.Instantiate(go).GetComponent<MeshRenderer>()!;
        clone.Material!.Color = Color.Yellow;
        Assert.Equal(Color.Red, renderer.Material!.Color);
        Assert.Equal(Color.Yellow, clone.Material!.Color);
    }

    /// <summary>
    /// The leading # is optional, a fourth pair is alpha, and short digits are doubled: "#f80"
    /// becomes ff, 88, 00, or 255, 136, 0.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("ff800080", 255, 128, 0, 128)]
    [InlineData("#f80", 255, 136, 0, 255)]
    public void Colors_parse_from_hex(string hex, byte r, byte g, byte b, byte a)
    {
        Assert.True(Color.TryParseHex(hex, out var color));
        Assert.Equal((r, g, b, a), color.ToBytes());
    }

    /// <summary>
    /// An empty text, a length of five digits, and letters outside A to F.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGHHII")]
    public void Bad_hex_colours_are_refused(string hex) => Assert.False(Color.TryParseHex(hex, out _));
}
