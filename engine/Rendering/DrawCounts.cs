namespace Engine.Rendering;

/// <summary>What the last drawn frame drew: 3D meshes (one per material of a renderer), texts and other UI graphics.</summary>
public static class DrawCounts
{
    public static int Meshes => RenderSystem.Instance.LastDrawCount;

    /// <summary>Triangles of those meshes.</summary>
    public static int Triangles => RenderSystem.Instance.LastTriangleCount;

    public static int Texts { get; private set; }

    /// <summary>UI graphics other than texts: panels, images, shapes.</summary>
    public static int Rectangles { get; private set; }

    internal static void BeginUi()
    {
        Texts = 0;
        Rectangles = 0;
    }

    internal static void CountUi(bool text)
    {
        if (text)
        {
            Texts++;
        }
        else
        {
            Rectangles++;
        }
    }
}
