using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A flat picture that always faces the camera, centred on its object: a texture (or a plain colour when there is
/// none) tinted by <see cref="Color"/>, <see cref="Size"/> world units across times the object's scale. Drawn
/// unlit with the transparent objects, farthest first.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public SpriteRenderer()
    {
        SharedMaterial = new Material(Shader.UnlitName) { Name = "Sprite", RenderQueue = 3000 };
    }

    /// <summary>The picture; null draws a plain quad of <see cref="Color"/>.</summary>
    public Texture2D? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Turn in degrees in the view plane (counter-clockwise as seen).</summary>
    public float Rotation { get; set; }

    /// <summary>The quad's half width and height in the world.</summary>
    internal Vector2 WorldHalfSize
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            return new Vector2(Size.X * scale.X, Size.Y * scale.Y) * 0.5f;
        }
    }

    public override Bounds Bounds
    {
        get
        {
            var half = WorldHalfSize;
            var reach = MathF.Sqrt(half.X * half.X + half.Y * half.Y) * 2f;
            return new Bounds(Transform.Position, new Vector3(reach));
        }
    }

    internal override void Draw(RenderPass pass, int materialIndex)
    {
        if (pass.Camera is not { } camera)
        {
            return;
        }

        var view = camera.Transform;
        BillboardBatch.Quad(BillboardBatch.TextureId(Texture), Transform.Position, view.Right, view.Up, WorldHalfSize,
            Rotation * MathF.PI / 180f, Color * MaterialsNoCopy[materialIndex].Color, FlipX, FlipY);
        BillboardBatch.Flush();
    }
}
