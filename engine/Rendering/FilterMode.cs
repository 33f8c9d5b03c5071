/*
 * Names two texture sampling choices; Point, being first, is the default value.
 */
namespace Engine.Rendering;

public enum FilterMode
{
    Point,
    Bilinear,
}
