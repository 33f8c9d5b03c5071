/*
 * Checks that StaticBatching.Combine merges still parts under a root into one mesh per look,
 * turning off the merged renderers and leaving the others on. The test builds a small scene
 * through Part, records where two parts stand relative to the root, combines, then compares the
 * merged vertices, normals and colours with that record. The record has to be taken first, so that
 * the comparison rests on nothing Combine did.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class StaticBatchingTests : EngineFixture
{
    [Fact]
    public void Still_parts_that_look_alike_but_for_colour_become_one_mesh_and_the_rest_stays_apart()
    {
        var root = new GameObject("Scenery").Transform;
        // A moved, turned and scaled root makes world space and root space differ, so a mesh
        // merged in the wrong one fails the comparison.
        root.Position = new Vector3(3f, 1f, -2f);
        root.Rotation = Orientation.Euler(0f, 30f, 0f);
        root.LocalScale = new Vector3(2f);
        var red = Part("Red", root, Color.Red, new Vector3(1f, 0f, 0f));
        red.Transform.LocalRotation = Orientation.Euler(0f, 90f, 20f);
        var group = new GameObject("Group").Transform;
        group.SetParent(root, false);
        group.LocalPosition = new Vector3(0f, 0f, 2f);
        var blue = Part("Blue", group, Color.Blue, Vector3.Zero);
        // Uneven scale skews normals unless they go through the inverse transpose, which the check
        // below uses.
        blue.Transform.LocalScale = new Vector3(2f, 1f, 0.5f);
        var glows = new[] { Part("Glow", root, Color.Green, new Vector3(-2f, 0f, 0f)), Part("Glow", root, Color.White, new Vector3(-3f, 0f, 0f)) };
        foreach (var glow in glows)
        {
            glow.SharedMaterial!.SetColor("_EmissionColor", Color.Green);
        }

        // These three stay apart: a glow colour with no partner, a see-through part, and a part
        // below an object with a Light.
        var lone = Part("Lone glow", root, Color.White, new Vector3(0f, 2f, 0f));
        lone.SharedMaterial!.SetColor("_EmissionColor", Color.Red);
        var glass = Part("Glass", root, Color.White.WithAlpha(0.5f), new Vector3(0f, 3f, 0f));
        var lit = new GameObject("Lamp").Transform;
        lit.SetParent(root, false);
        lit.GameObject.AddComponent<Light>();
        var moved = Part("Under a lamp", lit, Color.White, Vector3.Zero);
        var expected = new[] { red, blue }.Select(r => (r.Mesh!, r.Transform.LocalToWorldMatrix * root.WorldToLocalMatrix)).ToArray();

        // Four parts are merged: red and blue into one batch, the two green glows into another.
        Assert.Equal(4, StaticBatching.Combine(root));

        Assert.All(new[] { red, blue, glows[0], glows[1] }, r => Assert.False(r.Enabled));
        Assert.All(new[] { lone, glass, moved }, r => Assert.True(r.Enabled));
        var batches = root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == "Static Batch").ToArray();
        Assert.Equal(2, batches.Length);
        var plain = batches.Single(b => b.SharedMaterial!.GetColor("_EmissionColor") == Color.Black);
        Assert.Equal(Color.White, plain.SharedMaterial!.Color);

        // The merged mesh is each part's own, placed as it stood under the root, in the part's colour.
        var mesh = plain.Mesh!;
        var (vertices, normals, colors) = (mesh.Vertices, mesh.Normals, mesh.Colors);
        // The running index spans both parts, so red's vertices must come first and blue's follow
        // directly; its final value must equal the merged length.
        var at = 0;
        foreach (var ((source, place), color) in expected.Zip([Color.Red, Color.Blue]))
        {
            var normalPlace = Matrix4x4.Transpose(Matrix4x4.Invert(place, out var inverse) ? inverse : Matrix4x4.Identity);
            for (var i = 0; i < source.VertexCount; i++, at++)
            {
                Assert.True(Vector3.Distance(Vector3.Transform(source.Vertices[i], place), vertices[at]) < 1e-4f);
                Assert.True(Vector3.Distance(Vector3.Normalize(Vector3.TransformNormal(source.Normals[i], normalPlace)), normals[at]) < 1e-4f);
                Assert.Equal(color, colors[at]);
            }
        }

        Assert.Equal(vertices.Length, at);
        Assert.Equal(Color.Green, batches.Single(b => b != plain).SharedMaterial!.GetColor("_EmissionColor"));
    }

    private static MeshRenderer Part(string name, Transform parent, Color color, Vector3 position)
    {
        var go = Primitives.Create(PrimitiveType.Cube, name, color);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = position;
        return go.GetComponent<MeshRenderer>()!;
    }
}
