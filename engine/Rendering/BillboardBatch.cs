using System.Numerics;
using Raylib_cs;

namespace Engine.Rendering;

/// <summary>
/// Camera-facing quads through Raylib's immediate batch (unlit: texture times vertex colour, alpha blended).
/// Consecutive quads with one texture go to the GPU as one draw; <see cref="Flush"/> sends what is queued so
/// that it is drawn with the GL state of the caller.
/// </summary>
internal static class BillboardBatch
{
    /// <summary>
    /// One quad centred on <paramref name="center"/> in the camera's plane (<paramref name="right"/>,
    /// <paramref name="up"/>), turned by <paramref name="radians"/> about the view direction.
    /// </summary>
    /// <param name="uv">Texture coordinates: left, top, right, bottom (v grows downwards through the image).</param>
    public static void Quad(uint texture, Vector3 center, Vector3 right, Vector3 up, Vector2 half, float radians, Color color, Vector4 uv)
    {
        if (color.A <= 0f || half.X <= 0f || half.Y <= 0f)
        {
            return;
        }

        var (cos, sin) = (MathF.Cos(radians), MathF.Sin(radians));
        var x = (right * cos + up * sin) * half.X;
        var y = (up * cos - right * sin) * half.Y;
        var (r, g, b, a) = color.ToBytes();
        var (u0, v0, u1, v1) = (uv.X, uv.Y, uv.Z, uv.W);

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(r, g, b, a);
        Vertex(center - x + y, u0, v0);
        Vertex(center - x - y, u0, v1);
        Vertex(center + x - y, u1, v1);
        Vertex(center + x + y, u1, v0);
        Rlgl.End();
    }

    /// <summary>The whole texture.</summary>
    public static readonly Vector4 FullUv = new(0f, 0f, 1f, 1f);

    /// <summary>The GL texture for a texture (uploaded when needed), or the white one.</summary>
    public static uint TextureId(Texture2D? texture) => RenderDevice.Prepare(texture) is { } gpu ? gpu.Id : Rlgl.GetTextureIdDefault();

    /// <summary>Draws what is queued now; quads are drawn from both sides.</summary>
    public static void Flush()
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }
}
