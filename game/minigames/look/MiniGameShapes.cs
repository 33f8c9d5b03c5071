using System.Numerics;

namespace Game;

/// <summary>Outlines of the mini-games' shapes in the XY plane, about one unit across: star, heart, hexagon, rounded square.</summary>
public static class MiniGameShapes
{
    public static List<Vector2> Star(float outer = 0.5f, float inner = 0.23f)
    {
        var points = new List<Vector2>();
        for (var i = 0; i < 10; i++)
        {
            var angle = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? outer : inner;
            points.Add(new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r));
        }

        return points;
    }

    public static List<Vector2> Heart(float size = 0.5f)
    {
        var points = new List<Vector2>();
        for (var i = 0; i < 48; i++)
        {
            var t = i * MathF.Tau / 48f;
            var x = 16f * MathF.Pow(MathF.Sin(t), 3);
            var y = 13f * MathF.Cos(t) - 5f * MathF.Cos(2f * t) - 2f * MathF.Cos(3f * t) - MathF.Cos(4f * t);
            points.Add(new Vector2(x, y + 2f) * (size / 16f));
        }

        // Counter-clockwise, and no repeated point at the top dip.
        points.Reverse();
        return points;
    }

    public static List<Vector2> Polygon(int sides, float radius = 0.5f, float startDegrees = 90f)
    {
        var points = new List<Vector2>();
        for (var i = 0; i < sides; i++)
        {
            var angle = (startDegrees + i * 360f / sides) * MathF.PI / 180f;
            points.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        return points;
    }

    public static List<Vector2> RoundedSquare(float half = 0.45f, float radius = 0.14f)
    {
        var points = new List<Vector2>();
        var centres = new[] { new Vector2(half - radius, half - radius), new Vector2(-half + radius, half - radius), new Vector2(-half + radius, -half + radius), new Vector2(half - radius, -half + radius) };
        for (var k = 0; k < 4; k++)
        {
            for (var i = 0; i <= 6; i++)
            {
                var angle = (k * 90f + i * 15f) * MathF.PI / 180f;
                points.Add(centres[k] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
            }
        }

        return points;
    }

    /// <summary>The outline of a match-three kind.</summary>
    public static List<Vector2> ForKind(string? kind) => kind switch
    {
        "box-01" => Heart(0.5f),
        "box-02" => Polygon(6, 0.5f),
        "box-03" => Star(0.55f, 0.25f),
        _ => RoundedSquare(0.42f, 0.14f),
    };

    /// <summary>Where the edges of a polygon cross the line at height <paramref name="y"/>: found once for many points of the line.</summary>
    public static float[] Crossings(IReadOnlyList<Vector2> polygon, float y)
    {
        var crossings = new List<float>(4);
        for (int i = 0, j = polygon.Count - 1; i < polygon.Count; j = i++)
        {
            var (a, b) = (polygon[i], polygon[j]);
            if ((a.Y > y) != (b.Y > y))
            {
                crossings.Add((b.X - a.X) * (y - a.Y) / (b.Y - a.Y) + a.X);
            }
        }

        return [.. crossings];
    }

    /// <summary>Whether the point at <paramref name="x"/> of a line lies inside: an odd number of the line's crossings beyond it.</summary>
    public static bool Inside(float[] crossings, float x)
    {
        var inside = false;
        foreach (var crossing in crossings)
        {
            inside ^= x < crossing;
        }

        return inside;
    }
}
