/*
 * Keeps a rectangle as four plain floats; the vector properties are views that read and write
 * those same fields.
 */
using System.Numerics;

namespace Orvane.Core;

/// <summary>A rectangle; points on its border are outside.</summary>
[Serializable]
public class SerialiazableRect
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Vector2 position
    {
        get => new(x, y);
        set => (x, y) = (value.X, value.Y);
    }

    public Vector2 size
    {
        get => new(width, height);
        set => (width, height) = (value.X, value.Y);
    }

    /// <summary>
    /// A width or height of zero or less contains no point.
    /// </summary>
    public bool Contains(Vector2 pos) => x < pos.X && pos.X < x + width && y < pos.Y && pos.Y < y + height;
}
