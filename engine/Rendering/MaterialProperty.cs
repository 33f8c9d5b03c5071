using System.Numerics;

namespace Engine.Rendering;

internal enum MaterialPropertyKind
{
    Float,
    Color,
    Vector,
    Texture,
}

/// <summary>One stored material value: a float, colour or vector in <see cref="Value"/>, or a texture.</summary>
internal readonly record struct MaterialProperty(MaterialPropertyKind Kind, Vector4 Value, Texture2D? Texture)
{
    public static MaterialProperty Of(float value) => new(MaterialPropertyKind.Float, new Vector4(value, 0f, 0f, 0f), null);

    public static MaterialProperty Of(Color value) => new(MaterialPropertyKind.Color, value.ToVector4(), null);

    public static MaterialProperty Of(Vector4 value) => new(MaterialPropertyKind.Vector, value, null);

    public static MaterialProperty Of(Texture2D? value) => new(MaterialPropertyKind.Texture, Vector4.Zero, value);
}
