/*
 * Checks the list of draws that DrawStateWarmUp prepares for a scene: one entry for each renderer
 * and material slot, opaque ones before glass, children included and inactive objects left out. A
 * second test checks that the preparation yields nothing when there is no window.
 */
using Engine.Rendering;

namespace Engine.Tests.Rendering;

public class DrawStateWarmUpTests
{
    [Fact]
    public void Each_shown_material_is_visited_once_opaque_first_as_a_frame_draws_them()
    {
        using var host = new EngineHost();
        var glass = Shape("glass", Color.Blue.WithAlpha(0.5f));
        Shape("solid", Color.Red);
        var both = Shape("two materials", Color.White);
        both.SharedMaterials = [new Material(), new Material { Color = Color.White.WithAlpha(0.2f) }];
        Shape("switched off", Color.White).GameObject.SetActive(false);
        var parent = new GameObject("parent");
        Shape("child", Color.Green).Transform.SetParent(parent.Transform, false);

        var items = DrawStateWarmUp.Collect(SceneLoading.ActiveScene);

        // Glass is created first yet follows the opaque entries, and the renderer with two
        // materials appears once in each group, told apart by its slot.
        Assert.Equal(
            [("solid", 0), ("two materials", 0), ("child", 0), ("glass", 0), ("two materials", 1)],
            items.Select(i => (i.Renderer.Name, i.Material)));
        Assert.Same(glass, items[3].Renderer);
    }

    [Fact]
    public void Without_a_window_it_takes_no_frame_of_the_load()
    {
        using var host = new EngineHost();
        new GameObject("camera").AddComponent<Camera>();
        Shape("solid", Color.Red);

        // Enumerating the result runs the preparation; an empty sequence means it never yielded to
        // wait for a frame.
        Assert.Empty(DrawStateWarmUp.Prepare(SceneLoading.ActiveScene).Cast<object?>());
    }

    private static MeshRenderer Shape(string name, Color color) =>
        Primitives.Create(PrimitiveType.Cube, name, color).GetComponent<MeshRenderer>()!;
}
