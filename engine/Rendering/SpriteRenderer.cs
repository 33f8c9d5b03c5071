using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A flat picture in the scene: a textured quad of <see cref="Size"/> world units, unlit and blended, turned to
/// face the camera when <see cref="Billboard"/> is set (else it faces along its object's +Z).
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private static readonly Mesh QuadMesh = Mesh.CreateQuad(1f, 1f);

    // Shared by every sprite and never changed: each sprite's colour and picture go on its own draw copy.
    private static readonly Material DefaultMaterial = RendererMaterials.Blended("Sprite");

    [NonSerialized]
    private Material? _drawMaterial;

    public SpriteRenderer()
    {
        SharedMaterial = DefaultMaterial;
    }

    public Texture2D? Texture { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Width and height in world units, before the object's scale.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool Billboard { get; set; } = true;

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    public override Bounds Bounds
    {
        get
        {
            var scale = Transform.LossyScale;
            var radius = new Vector2(Size.X * scale.X, Size.Y * scale.Y).Length() / 2f;
            return new Bounds(Transform.Position, new Vector3(radius * 2f));
        }
    }

    /// <summary>Where the quad goes for a camera: its size, flips and facing, then the object's place.</summary>
    public Matrix4x4 QuadMatrix(Camera? camera)
    {
        var scale = Transform.LossyScale;
        var size = Matrix4x4.CreateScale(Size.X * scale.X * (FlipX ? -1f : 1f), Size.Y * scale.Y * (FlipY ? -1f : 1f), 1f);
        var rotation = Billboard && camera is not null ? camera.Transform.Rotation : Transform.Rotation;
        return size * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(Transform.Position);
    }

    internal override void Draw(RenderPass pass, int materialIndex)
    {
        var material = RendererMaterials.DrawCopy(ref _drawMaterial, MaterialsNoCopy[materialIndex], Texture);
        material.Color = (Color)material.DrawValue(Shader.BaseColorId) * Color;
        pass.DrawMesh(QuadMesh, 0, material, QuadMatrix(pass.Camera));
    }
}
