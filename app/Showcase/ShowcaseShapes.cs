using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>Builds the showcase's pieces: a lit shape with its soft contact shadow.</summary>
internal static class ShowcaseShapes
{
    private static readonly Mesh ShadowMesh = Mesh.CreateDisc(0.5f, 40);

    public static GameObject Shape(string name, Mesh mesh, Color color, Vector3 position, Transform? parent = null)
    {
        var go = Primitives.Create(mesh, name, color);
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        return go;
    }

    /// <summary>A flat dark disc just above the ground under a point: reads as a soft shadow in the flat style.</summary>
    public static GameObject Shadow(Vector3 groundPoint, float diameter, Transform? parent = null)
    {
        var go = new GameObject("Shadow");
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = groundPoint + new Vector3(0f, 0.01f, 0f);
        go.Transform.LocalScale = new Vector3(diameter, 1f, diameter);
        go.AddComponent<MeshRenderer>().Mesh = ShadowMesh;
        go.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(Shader.UnlitName) { Color = ShowcasePalette.Shadow };
        return go;
    }
}
