/*
 * Selects how a texture is sampled past its edges; Texture2D starts at Clamp, not the zero value
 * Repeat.
 */
namespace Engine.Rendering;

public enum TextureWrapMode
{
    Repeat,
    Clamp,
}
