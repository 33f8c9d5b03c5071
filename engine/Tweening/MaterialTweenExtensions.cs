using Engine.Rendering;

namespace Engine.Tweening;

/// <summary>
/// Tween shortcuts on a material; the material is the target (<c>Tweens.Kill(material)</c>). A shared material
/// changes on every renderer that uses it, so tween <c>renderer.Material</c> for one object only.
/// </summary>
public static class MaterialTweenExtensions
{
    /// <summary>Tweens the base colour ("_BaseColor").</summary>
    public static Tweener<Color> ColorTo(this Material material, Color endValue, float duration) =>
        material.ColorTo(Shader.BaseColorId, endValue, duration);

    public static Tweener<Color> ColorTo(this Material material, string property, Color endValue, float duration) =>
        material.ColorTo(Shader.PropertyToID(property), endValue, duration);

    public static Tweener<Color> ColorTo(this Material material, int propertyId, Color endValue, float duration) =>
        Tweens.To(() => material.GetColor(propertyId), c => material.SetColor(propertyId, c), endValue, duration)
            .SetTarget(material);

    /// <summary>Tweens the alpha of the base colour only.</summary>
    public static Tweener<float> FadeTo(this Material material, float endAlpha, float duration) =>
        Tweens.To(() => material.Color.A, a => material.Color = material.Color.WithAlpha(a), endAlpha, duration)
            .SetTarget(material);

    public static Tweener<float> FloatTo(this Material material, string property, float endValue, float duration) =>
        material.FloatTo(Shader.PropertyToID(property), endValue, duration);

    public static Tweener<float> FloatTo(this Material material, int propertyId, float endValue, float duration) =>
        Tweens.To(() => material.GetFloat(propertyId), v => material.SetFloat(propertyId, v), endValue, duration)
            .SetTarget(material);
}
