/*
 * Compares two ways of merging still scenery into batches: Combine in one call, and Plan,
 * MergeOnWorker and Apply in that order. Each way gets its own freshly built copy, since merging
 * changes the objects it works on. The batches must match in material values and mesh data, and
 * the parts left out must be the same. The last test covers scenery that is destroyed before
 * Apply.
 */
using Engine;
using Engine.Rendering;
using Game.Art;

namespace Game.Tests.Art;

/// <summary>The board's ground and backdrop merged on a worker while the scene is built, as on the main thread.</summary>
public sealed class GroundMergeTests : IDisposable
{
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Passes indexes into ArtPalette.All, so a new palette is covered without a change here.
    /// </summary>
    public static TheoryData<int> Palettes() => [.. Enumerable.Range(0, ArtPalette.All.Count)];

    [Theory]
    [MemberData(nameof(Palettes))]
    public void Merged_on_a_worker_the_still_scenery_is_the_same_as_merged_on_the_main_thread(int palette)
    {
        var art = ArtPalette.All[palette];
        foreach (var build in new Func<GameObject>[] { () => BoardArt.Build([], art), () => BoardArt.Backdrop(art) })
        {
            var here = build();
            var merged = StaticBatching.Combine(here.Transform);

            var there = build();
            var batch = StaticBatching.Plan(there.Transform);
            batch.MergeOnWorker();
            // Both ways return the number of merged parts, which has to agree before the meshes
            // are compared.
            Assert.Equal(merged, batch.Apply());

            // Guards against an empty success: two copies with nothing merged would match as well.
            Assert.True(merged > 1, $"{art.Name}: {merged} parts merged");
            var (ours, theirs) = (Batches(here), Batches(there));
            // Zip stops at the shorter list, so without this check a missing batch would go
            // unnoticed.
            Assert.Equal(ours.Length, theirs.Length);
            foreach (var (a, b) in ours.Zip(theirs))
            {
                Assert.Equal(a.Layer, b.Layer);
                // Materials are compared by shader and values, not by reference, as the two copies
                // need not share them.
                Assert.Equal(a.SharedMaterial!.Shader, b.SharedMaterial!.Shader);
                Assert.Equal(a.SharedMaterial.GetColor("_EmissionColor"), b.SharedMaterial.GetColor("_EmissionColor"));
                Assert.Equal(a.SharedMaterial.GetFloat("_Cull"), b.SharedMaterial.GetFloat("_Cull"));
                var (m, n) = (a.Mesh!, b.Mesh!);
                Assert.Equal(m.Vertices, n.Vertices);
                Assert.Equal(m.Normals, n.Normals);
                Assert.Equal(m.Uv, n.Uv);
                Assert.Equal(m.Colors, n.Colors);
                Assert.Equal(m.Triangles, n.Triangles);
            }

            // The same parts are left drawing on their own.
            Assert.Equal(Drawn(here), Drawn(there));
        }
    }

    [Fact]
    public void A_merge_whose_scenery_went_before_it_was_applied_adds_nothing()
    {
        var ground = BoardArt.Build([], ArtPalette.PeaceValle);
        var batch = StaticBatching.Plan(ground.Transform);
        batch.MergeOnWorker();
        // Destroyed at once, so the planned parts are already gone when Apply runs.
        EngineObject.DestroyImmediate(ground);

        Assert.Equal(0, batch.Apply());
        // A repeated Apply must be just as harmless and again report 0.
        Assert.Equal(0, batch.Apply());
    }

    /// <summary>
    /// Batches are recognised by the name the merge gives them, so renaming it there would leave
    /// these lists empty.
    /// </summary>
    private static MeshRenderer[] Batches(GameObject root) =>
        [.. root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Name == "Static Batch")];

    /// <summary>
    /// The parent's name is added because parts in different groups may share a name; disabled
    /// renderers are left out as they draw nothing.
    /// </summary>
    private static string[] Drawn(GameObject root) =>
        [.. root.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled && r.Name != "Static Batch").Select(r => r.Transform.Parent?.Name + "/" + r.Name)];
}
