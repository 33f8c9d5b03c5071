namespace Engine.Rendering;

/// <summary>Materials of renderers that tint per draw (sprites, particles).</summary>
internal static class RendererMaterials
{
    /// <summary>Unlit, blended, seen from both sides.</summary>
    public static Material Blended(string name)
    {
        var material = new Material(Shader.UnlitName) { Name = name, RenderQueue = 3000 };
        material.SetFloat(Shader.CullId, 0f);
        return material;
    }

    /// <summary>
    /// The renderer's scratch copy of <paramref name="source"/>, refreshed for this draw, with
    /// <paramref name="texture"/> over the source's picture when given. The source is never changed.
    /// </summary>
    public static Material DrawCopy(ref Material? scratch, Material source, Texture2D? texture)
    {
        scratch ??= new Material(source.Shader);
        scratch.Shader = source.Shader;
        scratch.CopyPropertiesFrom(source);
        if (texture is not null)
        {
            scratch.MainTexture = texture;
        }

        return scratch;
    }
}
