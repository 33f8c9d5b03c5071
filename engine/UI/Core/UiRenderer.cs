using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.UI;

/// <summary>
/// Emits UI quads through rlgl's batch: graphics hand over local-space corners, this maps them with the current
/// matrix to the screen (y flipped) and multiplies the colour by the current alpha. Quads sharing a texture
/// stay in one draw call; a scissor change flushes. Only used while a window draws.
/// </summary>
internal static class UiRenderer
{
    private const int QuadMode = 7;
    private static readonly List<Rect> ClipStack = new();
    private static Matrix4x4 _matrix = Matrix4x4.Identity;
    private static float _alpha = 1f;
    private static float _screenHeight;

    public static float Alpha => _alpha;

    public static Matrix4x4 Matrix => _matrix;

    /// <summary>Screen pixels per local unit of the current matrix (for picking glyph atlas sizes).</summary>
    public static float PixelScale
    {
        get
        {
            var x = new Vector2(_matrix.M11, _matrix.M12).Length();
            var y = new Vector2(_matrix.M21, _matrix.M22).Length();
            return MathF.Max(0.0001f, MathF.Max(x, y));
        }
    }

    public static uint WhiteTexture => Rlgl.GetTextureIdDefault();

    public static void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _screenHeight = Screen.Height;
        ClipStack.Clear();
    }

    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        if (ClipStack.Count > 0)
        {
            Raylib.EndScissorMode();
            ClipStack.Clear();
        }

        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    public static void Set(Matrix4x4 localToWorld, float alpha)
    {
        _matrix = localToWorld;
        _alpha = alpha;
    }

    public static void PushClip(Rect screenRect)
    {
        var clip = ClipStack.Count > 0 ? ClipStack[^1].Intersect(screenRect) : screenRect;
        ClipStack.Add(clip);
        ApplyClip(clip);
    }

    public static void PopClip()
    {
        if (ClipStack.Count == 0)
        {
            return;
        }

        ClipStack.RemoveAt(ClipStack.Count - 1);
        if (ClipStack.Count == 0)
        {
            Raylib.EndScissorMode();
        }
        else
        {
            ApplyClip(ClipStack[^1]);
        }
    }

    /// <summary>A local-space rect with texture coordinates (v grows downwards, row 0 at the top of the texture).</summary>
    public static void Rect(uint texture, Rect local, float u0, float vTop, float u1, float vBottom, Color color)
    {
        Quad(texture,
            new Vector2(local.XMin, local.YMin), new Vector2(local.XMin, local.YMax),
            new Vector2(local.XMax, local.YMax), new Vector2(local.XMax, local.YMin),
            new Vector2(u0, vBottom), new Vector2(u0, vTop), new Vector2(u1, vTop), new Vector2(u1, vBottom), color);
    }

    /// <summary>Corners bottom-left, top-left, top-right, bottom-right in local space, with their texture coordinates.</summary>
    public static void Quad(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3,
        Vector2 t0, Vector2 t1, Vector2 t2, Vector2 t3, Color color)
    {
        var (r, g, b, a) = (color * new Color(1f, 1f, 1f, _alpha)).ToBytes();
        if (a == 0)
        {
            return;
        }

        Rlgl.SetTexture(texture);
        Rlgl.Begin(QuadMode);
        Rlgl.Color4ub(r, g, b, a);
        Vertex(p1, t1);
        Vertex(p0, t0);
        Vertex(p3, t3);
        Vertex(p2, t2);
        Rlgl.End();
    }

    /// <summary>A triangle in local space (sent as a quad with a repeated corner).</summary>
    public static void Triangle(uint texture, Vector2 p0, Vector2 p1, Vector2 p2, Vector2 t0, Vector2 t1, Vector2 t2, Color color) =>
        Quad(texture, p0, p1, p2, p2, t0, t1, t2, t2, color);

    /// <summary>Texture id of an engine texture, uploading it when needed (0 when it cannot be drawn).</summary>
    public static uint TextureId(Engine.Rendering.Texture2D? texture)
    {
        if (texture is null)
        {
            return WhiteTexture;
        }

        return RenderDevice.Prepare(texture) is { } t ? t.Id : 0;
    }

    private static void Vertex(Vector2 local, Vector2 uv)
    {
        var world = Vector2.Transform(local, _matrix);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(world.X, _screenHeight - world.Y);
    }

    private static void ApplyClip(Rect clip)
    {
        var x = (int)MathF.Floor(clip.X);
        var y = (int)MathF.Floor(clip.Y);
        var w = (int)MathF.Ceiling(clip.XMax) - x;
        var h = (int)MathF.Ceiling(clip.YMax) - y;
        Raylib.BeginScissorMode(x, y, Math.Max(0, w), Math.Max(0, h));
    }
}
