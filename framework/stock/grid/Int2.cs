namespace Orvane.Frame;

/// <summary>Two whole numbers: a cell of a grid (column, row) or a size in cells.</summary>
public readonly record struct Int2(int X, int Y)
{
    public static Int2 operator +(Int2 a, Int2 b) => new(a.X + b.X, a.Y + b.Y);

    public static Int2 operator -(Int2 a, Int2 b) => new(a.X - b.X, a.Y - b.Y);

    /// <summary>Halves rounded towards zero, as integer division does.</summary>
    public static Int2 operator /(Int2 a, int d) => new(a.X / d, a.Y / d);

    public override string ToString() => $"({X}, {Y})";
}
