using System.Buffers;
using System.Numerics;
using System.Runtime.InteropServices;
using Engine;
using Engine.Rendering;

namespace Game.Art;

/// <summary>
/// A small painter for icons and tile faces: shapes given by signed distances, so every edge is smooth at any
/// size. Coordinates are fractions of the canvas (0 to 1, y down); a shape may fade from one colour at its top
/// to another at its bottom. <see cref="ToTexture"/> finishes the canvas: its float pixels go back to a shared
/// pool, so the many faces painted while a scene loads reuse a few buffers instead of each leaving one behind.
/// </summary>
internal sealed class ArtCanvas
{
    private readonly int _count;
    private Vector4[]? _buffer;

    public ArtCanvas(int size)
    {
        Size = size;
        _count = size * size;
        _buffer = ArrayPool<Vector4>.Shared.Rent(_count);
        Array.Clear(_buffer, 0, _count);
    }

    private Span<Vector4> Pixels => (_buffer ?? throw new InvalidOperationException("The canvas was finished by ToTexture.")).AsSpan(0, _count);

    public int Size { get; }

    /// <summary>Where shape coordinates land: canvas point = origin + point x scale (for icons painted into a part of a face).</summary>
    public Vector2 Origin { get; set; }

    public float Scale { get; set; } = 1f;

    public void Frame(float originX, float originY, float scale)
    {
        Origin = new Vector2(originX, originY);
        Scale = scale;
    }

    public void ResetFrame() => Frame(0f, 0f, 1f);

    public void Fill(Color color) => Pixels.Fill(color.ToVector4());

    public void Circle(float cx, float cy, float r, Color color, Color? bottom = null) =>
        Shape(cx - r, cy - r, cx + r, cy + r, color, bottom, p => Vector2.Distance(p, new Vector2(cx, cy)) - r);

    /// <summary>An ellipse (approximate distance, fine for soft shapes).</summary>
    public void Ellipse(float cx, float cy, float rx, float ry, Color color, Color? bottom = null) =>
        Shape(cx - rx, cy - ry, cx + rx, cy + ry, color, bottom, p =>
        {
            var q = new Vector2((p.X - cx) / rx, (p.Y - cy) / ry);
            return (q.Length() - 1f) * MathF.Min(rx, ry);
        });

    public void RoundRect(float x0, float y0, float x1, float y1, float radius, Color color, Color? bottom = null)
    {
        var c = new Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
        var half = new Vector2((x1 - x0) / 2f, (y1 - y0) / 2f);
        var r = MathF.Min(radius, MathF.Min(half.X, half.Y));
        Shape(x0, y0, x1, y1, color, bottom, p =>
        {
            var q = Vector2.Abs(p - c) - half + new Vector2(r);
            return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - r;
        });
    }

    /// <summary>A stroke from a to b with round ends.</summary>
    public void Line(float ax, float ay, float bx, float by, float width, Color color, Color? bottom = null)
    {
        var a = new Vector2(ax, ay);
        var b = new Vector2(bx, by);
        var h = width / 2f;
        Shape(MathF.Min(ax, bx) - h, MathF.Min(ay, by) - h, MathF.Max(ax, bx) + h, MathF.Max(ay, by) + h, color, bottom, p => SegmentDistance(p, a, b) - h);
    }

    /// <summary>
    /// A round stroke along a circle from <paramref name="fromDegrees"/> to <paramref name="toDegrees"/> (0 = right,
    /// growing clockwise on screen), with round ends; a full turn draws a ring.
    /// </summary>
    public void Arc(float cx, float cy, float r, float width, float fromDegrees, float toDegrees, Color color, Color? bottom = null)
    {
        var c = new Vector2(cx, cy);
        var h = width / 2f;
        var from = fromDegrees * MathF.PI / 180f;
        var span = (toDegrees - fromDegrees) * MathF.PI / 180f;
        var full = MathF.Abs(span) >= MathF.Tau - 1e-3f;
        var endA = c + new Vector2(MathF.Cos(from), MathF.Sin(from)) * r;
        var endB = c + new Vector2(MathF.Cos(from + span), MathF.Sin(from + span)) * r;
        Shape(cx - r - h, cy - r - h, cx + r + h, cy + r + h, color, bottom, p =>
        {
            var d = p - c;
            if (!full)
            {
                var angle = MathF.Atan2(d.Y, d.X) - from;
                angle = span >= 0f ? Wrap(angle) : -Wrap(-angle);
                if (MathF.Abs(angle) > MathF.Abs(span))
                {
                    return MathF.Min(Vector2.Distance(p, endA), Vector2.Distance(p, endB)) - h;
                }
            }

            return MathF.Abs(d.Length() - r) - h;
        });
    }

    /// <summary>A filled polygon (any simple outline).</summary>
    public void Polygon(IReadOnlyList<Vector2> points, Color color, Color? bottom = null)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }

        Shape(min.X, min.Y, max.X, max.Y, color, bottom, p =>
        {
            var d = float.MaxValue;
            var inside = false;
            for (int i = 0, j = points.Count - 1; i < points.Count; j = i++)
            {
                var a = points[j];
                var b = points[i];
                d = MathF.Min(d, SegmentDistance(p, a, b));
                if ((b.Y > p.Y) != (a.Y > p.Y) && p.X < (a.X - b.X) * (p.Y - b.Y) / (a.Y - b.Y) + b.X)
                {
                    inside = !inside;
                }
            }

            return inside ? -d : d;
        });
    }

    public void Star(float cx, float cy, float outer, float inner, int tips, Color color, Color? bottom = null, float turnDegrees = -90f) =>
        Polygon(StarPoints(cx, cy, outer, inner, tips, turnDegrees), color, bottom);

    public static Vector2[] StarPoints(float cx, float cy, float outer, float inner, int tips, float turnDegrees = -90f)
    {
        var points = new Vector2[tips * 2];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = (turnDegrees + 180f * i / tips) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            points[i] = new Vector2(cx + MathF.Cos(angle) * r, cy + MathF.Sin(angle) * r);
        }

        return points;
    }

    /// <summary>A pie slice between two angles (degrees, 0 = right, clockwise on screen).</summary>
    public void Wedge(float cx, float cy, float r, float fromDegrees, float toDegrees, Color color, int steps = 16)
    {
        var points = new List<Vector2> { new(cx, cy) };
        for (var i = 0; i <= steps; i++)
        {
            var a = (fromDegrees + (toDegrees - fromDegrees) * i / steps) * MathF.PI / 180f;
            points.Add(new Vector2(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r));
        }

        Polygon(points, color);
    }

    /// <summary>The painted texture; the canvas cannot be painted on afterwards.</summary>
    public Texture2D ToTexture(string name)
    {
        var texture = new Texture2D(Size, Size) { Name = name };

        // A colour is four floats like the pixels, so they are read as colours without a copy.
        texture.SetPixels(MemoryMarshal.Cast<Vector4, Color>(Pixels));
        texture.Apply();
        ArrayPool<Vector4>.Shared.Return(_buffer!);
        _buffer = null;
        return texture;
    }

    private void Shape(float x0, float y0, float x1, float y1, Color top, Color? bottom, Func<Vector2, float> distance)
    {
        var pixel = 1f / (Size * Scale);
        var ix0 = Math.Max(0, (int)MathF.Floor((Origin.X + x0 * Scale) * Size) - 2);
        var iy0 = Math.Max(0, (int)MathF.Floor((Origin.Y + y0 * Scale) * Size) - 2);
        var ix1 = Math.Min(Size - 1, (int)MathF.Ceiling((Origin.X + x1 * Scale) * Size) + 2);
        var iy1 = Math.Min(Size - 1, (int)MathF.Ceiling((Origin.Y + y1 * Scale) * Size) + 2);
        var a = top.ToVector4();
        var b = (bottom ?? top).ToVector4();
        var height = MathF.Max(y1 - y0, 1e-5f);
        var pixels = Pixels;
        for (var y = iy0; y <= iy1; y++)
        {
            var py = ((y + 0.5f) / Size - Origin.Y) / Scale;
            var paint = Vector4.Lerp(a, b, Math.Clamp((py - y0) / height, 0f, 1f));
            for (var x = ix0; x <= ix1; x++)
            {
                var d = distance(new Vector2(((x + 0.5f) / Size - Origin.X) / Scale, py));
                var coverage = Math.Clamp(0.5f - d / pixel, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }

                ref var dst = ref pixels[y * Size + x];
                var alpha = paint.W * coverage;
                var outAlpha = alpha + dst.W * (1f - alpha);
                if (outAlpha <= 1e-6f)
                {
                    continue;
                }

                var rgb = (new Vector3(paint.X, paint.Y, paint.Z) * alpha + new Vector3(dst.X, dst.Y, dst.Z) * dst.W * (1f - alpha)) / outAlpha;
                dst = new Vector4(rgb, outAlpha);
            }
        }
    }

    private static float SegmentDistance(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        return Vector2.Distance(p, a + ab * t);
    }

    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }
}
