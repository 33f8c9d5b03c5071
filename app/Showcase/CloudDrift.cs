/*
 * Builds clouds that share one mesh and one material, each moved along X by its own component,
 * which wraps it from Span back to -Span.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>A puffy cloud that drifts sideways and comes back round from the other side.</summary>
internal sealed class CloudDrift : Behaviour
{
    private static readonly Mesh Puff = BuildPuff();

    public float Speed = 0.25f;
    public float Span = 9f;

    /// <summary>A cloud object: one mesh of merged spheres, so it draws in one call.</summary>
    public static GameObject Create(Vector3 position, float scale, float speed)
    {
        var go = Primitives.Create(Puff, "Cloud", Color.White);
        go.GetComponent<MeshRenderer>()!.SharedMaterial = CloudMaterial;
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(scale);
        go.AddComponent<CloudDrift>().Speed = speed;
        return go;
    }

    private static readonly Material CloudMaterial = new(Shader.LitName)
    {
        Color = Color.White,
        Name = "Cloud",
    };

    protected override void Update()
    {
        var p = Transform.Position;
        p.X += Speed * Time.DeltaTime;
        // Tests just the positive side, so the wrap relies on a positive Speed. With the defaults
        // a full crossing of 18 units takes 72 seconds.
        if (p.X > Span)
        {
            p.X = -Span;
        }

        Transform.Position = p;
    }

    private static Mesh BuildPuff()
    {
        var sphere = Mesh.CreateSphere(0.5f, 24, 12);
        (Vector3 At, float Size)[] puffs = [(new(-0.9f, 0f, 0f), 1.0f), (new(0f, 0.25f, 0f), 1.5f), (new(0.95f, 0.05f, 0f), 1.1f), (new(0.35f, -0.1f, 0.3f), 1.0f)];
        // Scale comes before translation, so the offsets in the table stay unscaled: the middle
        // puff, size 1.5, is 0.75 in radius sideways and 0.6 upwards, with its centre still at y
        // 0.25.
        var parts = puffs.Select(p => new MeshPart(sphere, Matrix4x4.CreateScale(p.Size, p.Size * 0.8f, p.Size) * Matrix4x4.CreateTranslation(p.At)));
        return Mesh.Combine(parts, "Cloud");
    }
}
