/*
 * Checks which object a screen point hits, through sibling order, canvas sorting, masks, canvas
 * groups and disabled graphics, and when raycasters outside the UI get a turn. Box creates squares
 * centred on their parent, so they overlap at Middle and only the rule under test decides the
 * winner. HitAt runs a frame before it asks Events, so that changes to the tree have taken effect.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class RaycastTests : UiFixture
{
    private static readonly Vector2 Middle = new(270f, 480f);

    private RectTransform Box(Transform parent, string name, float size = 200f) =>
        Rect(parent, new(.5f, .5f), new(.5f, .5f), new(.5f, .5f), Vector2.Zero, new(size, size), name);

    /// <summary>
    /// Returns null when no UI target is hit.
    /// </summary>
    private GameObject? HitAt(Vector2 point)
    {
        Frames();
        return Events.Raycast(point).GameObject;
    }

    [Fact]
    public void Later_siblings_and_higher_sort_orders_are_on_top()
    {
        var back = Box(Root, "Back");
        Target(back);
        var front = Box(Root, "Front");
        Target(front);
        Assert.Same(front.GameObject, HitAt(Middle));

        // The first sibling is at the bottom, so the order of the two boxes is now reversed.
        front.SetAsFirstSibling();
        Assert.Same(back.GameObject, HitAt(Middle));

        var overlay = UiFactory.CreateCanvas("Overlay", sortOrder: 5);
        var top = Box(overlay.RectTransform, "Top", 50f);
        Target(top);
        Assert.Same(top.GameObject, HitAt(Middle));

        // A lower sort order puts the whole canvas below, whatever its place in the hierarchy.
        overlay.SortOrder = -1;
        Assert.Same(back.GameObject, HitAt(Middle));
    }

    [Fact]
    public void Nested_canvas_with_override_sorting_is_ordered_on_its_own()
    {
        var panel = Box(Root, "Panel");
        var nested = panel.GameObject.AddComponent<Canvas>();
        var inner = Box(panel, "Inner", 100f);
        Target(inner);
        var cover = Box(Root, "Cover");
        Target(cover);
        // Without an override the nested canvas keeps its place in the hierarchy, where Cover is
        // the later sibling and so on top.
        Assert.Same(cover.GameObject, HitAt(Middle));

        nested.OverrideSorting = true;
        nested.SortOrder = 10;
        Assert.Same(inner.GameObject, HitAt(Middle));
    }

    [Fact]
    public void Masks_clip_hits_to_their_rect_and_nested_masks_intersect()
    {
        // At scale 0.5 the mask reaches 50 pixels to each side of the centre, while Big reaches
        // 150. The point 80 pixels out is therefore inside Big but clipped, and the one at 40 is
        // hit.
        var outer = Rect(Root, new(.5f, .5f), new(.5f, .5f), new(.5f, .5f), Vector2.Zero, new(200f, 200f), "Outer");
        outer.GameObject.AddComponent<RectMask>();
        var big = Box(outer, "Big", 600f);
        Target(big);
        var point = Middle + new Vector2(80f, 0f);
        Assert.Null(HitAt(point));
        Assert.Same(big.GameObject, HitAt(Middle + new Vector2(40f, 0f)));

        // The pivot on the left edge makes this mask start at the centre and extend to the right.
        // Deep still reaches 100 pixels left of the centre, so at -20 only the inner mask rejects
        // it and Big is hit. At +20 the point is inside both masks.
        var inner = Rect(big, new(.5f, .5f), new(.5f, .5f), new(0f, .5f), Vector2.Zero, new(400f, 400f), "Inner");
        inner.GameObject.AddComponent<RectMask>();
        var deep = Box(inner, "Deep", 800f);
        Target(deep);
        Assert.Same(big.GameObject, HitAt(Middle + new Vector2(-20f, 0f)));
        Assert.Same(deep.GameObject, HitAt(Middle + new Vector2(20f, 0f)));
    }

    [Fact]
    public void Canvas_groups_that_do_not_block_let_hits_through_and_ignore_parent_groups_restores_them()
    {
        var back = Box(Root, "Back");
        Target(back);
        var front = Box(Root, "Front");
        Target(front);
        var group = front.GameObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        Assert.Same(back.GameObject, HitAt(Middle));

        // The child inherits the parent group's setting and lets the hit through until its own
        // group ignores parent groups.
        var child = Box(front, "Child", 50f);
        Target(child);
        Assert.Same(back.GameObject, HitAt(Middle));
        child.GameObject.AddComponent<CanvasGroup>().IgnoreParentGroups = true;
        Assert.Same(child.GameObject, HitAt(Middle));

        // A transparent group still blocks.
        group.BlocksRaycasts = true;
        group.Alpha = 0f;
        Assert.Same(child.GameObject, HitAt(Middle));
        // The child reaches only 12.5 pixels from the centre, so at 40 the transparent front box
        // itself is tested.
        Assert.Same(front.GameObject, HitAt(Middle + new Vector2(40f, 0f)));
    }

    [Fact]
    public void Non_targets_inactive_objects_and_disabled_graphics_are_not_hit()
    {
        var box = Box(Root, "Box");
        var image = Target(box);
        // Each switch is turned back on before the next is tried, so each null result has one
        // cause.
        image.RaycastTarget = false;
        Assert.Null(HitAt(Middle));
        image.RaycastTarget = true;
        image.Enabled = false;
        Assert.Null(HitAt(Middle));
        image.Enabled = true;
        box.GameObject.SetActive(false);
        Assert.Null(HitAt(Middle));
        box.GameObject.SetActive(true);
        Assert.Same(box.GameObject, HitAt(Middle));
    }

    /// <summary>
    /// Reports a hit on its target at every screen point, so World gets events wherever the event
    /// system asks this raycaster.
    /// </summary>
    private sealed class WorldRaycaster(GameObject target) : IRaycaster
    {
        public int Priority => 0;

        public int Calls { get; private set; }

        public bool Raycast(Vector2 screenPoint, out RaycastResult result)
        {
            Calls++;
            result = new RaycastResult(target, this, 5f, Vector3.Zero, screenPoint);
            return true;
        }
    }

    [Fact]
    public void Other_raycasters_are_asked_only_where_no_ui_is()
    {
        var world = new GameObject("World");
        world.AddComponent<EventRecorder>();
        var raycaster = new WorldRaycaster(world);
        // Registration is static and outlives the test. Without the finally block this raycaster
        // would go on answering on empty screen in later tests.
        EventSystem.RegisterRaycaster(raycaster);
        try
        {
            var button = Box(Root, "Button");
            Target(button);
            button.GameObject.AddComponent<EventRecorder>();
            EventRecorder.Log.Clear();
            Script.Click(Middle);
            Frames(3);
            Assert.DoesNotContain("World:Down", EventRecorder.Log);
            Assert.Contains("Button:Click", EventRecorder.Log);
            Assert.True(Events.IsPointerOverUI());

            // The button covers 50 pixels around the centre, so this point has no UI and the world
            // object gets the click.
            Script.Click(new Vector2(20f, 20f));
            Frames(3);
            Assert.Contains("World:Click", EventRecorder.Log);
            Assert.False(Events.IsPointerOverUI());
        }
        finally
        {
            EventSystem.UnregisterRaycaster(raycaster);
            EventRecorder.Log.Clear();
        }
    }
}
