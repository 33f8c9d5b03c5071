using System.Numerics;
using Engine.UI;

namespace Engine.Rendering;

/// <summary>
/// A flat picture centred on its object, facing the camera unless told otherwise: a <see cref="Sprite"/> (its
/// part of its texture), or a plain quad of <see cref="Color"/> when there is none, tinted by <see cref="Color"/>,
/// and <see cref="Size"/> world units across times the object's scale. Drawn unlit with the transparent objects,
/// farthest first, from both sides.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    public SpriteRenderer()
    {
        SharedMaterial = new Material(Shader.UnlitName) { Name = "Sprite", RenderQueue = 3000 };
    }

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Faces the camera (the default); off, the picture lies in its object's x-y plane (decals, signs).</summary>
    public bool Billboard { get; set; } = true;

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

    /// <summary>Makes <see cref="Size"/> keep the sprite's shape at the given height in world units.</summary>
    public void FitSpriteAspect(float height = 1f)
    {
        if (Sprite is { } sprite && sprite.TextureRect.Height > 0f)
        {
            Size = new Vector2(height * sprite.TextureRect.Width / sprite.TextureRect.Height, height);
        }
    }

    internal override void Draw(RenderPass pass, int materialIndex)
    {
        if (pass.Camera is not { } camera)
        {
            return;
        }

        var facing = Billboard ? camera.Transform : Transform;
        BillboardBatch.Quad(BillboardBatch.TextureId(Sprite?.Texture), Transform.Position, facing.Right, facing.Up, WorldHalfSize,
            Rotation * MathF.PI / 180f, Color * MaterialsNoCopy[materialIndex].Color, SpriteUv());
        BillboardBatch.Flush();
    }

    private Vector4 SpriteUv()
    {
        var uv = BillboardBatch.FullUv;
        if (Sprite is { } sprite)
        {
            var r = sprite.TextureRect;
            float w = sprite.Texture.Width, h = sprite.Texture.Height;
            uv = new Vector4(r.XMin / w, r.YMin / h, r.XMax / w, r.YMax / h);
        }

        return new Vector4(FlipX ? uv.Z : uv.X, FlipY ? uv.W : uv.Y, FlipX ? uv.X : uv.Z, FlipY ? uv.Y : uv.W);
    }
}
