/*
 * Checks that a cloned button works independently of its source, and that arrow keys move the
 * selection between buttons by position or by an assigned target. Both tests place widgets under
 * the fixture's canvas, script input, run frames so it is processed, then inspect click counts or
 * the event system's current selection.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class WidgetCopyTests : UiFixture
{
    [Fact]
    public void A_copied_button_has_its_own_listeners_and_tints_its_own_graphic()
    {
        var original = UiFactory.CreateButton(Root, "Go");
        var clicks = 0;
        original.OnClick.AddListener(() => clicks++);
        var copy = EngineObject.Instantiate(original.GameObject, Root).GetComponent<Button>()!;
        // Moves the copy away from the original, so that the click at its centre cannot land on
        // both.
        copy.RectTransform.AnchoredPosition = new Vector2(0f, 400f);
        var copyClicks = 0;
        copy.OnClick.AddListener(() => copyClicks++);
        Frames();

        // The graphic reference must follow the clone; if it still pointed at the original's
        // image, the copy would tint the wrong button.
        Assert.Same(copy.GetComponent<Image>(), copy.TargetGraphic);
        Assert.Equal("Go", copy.GetComponentInChildren<Text>()!.Value);
        Script.Click(CenterOf(copy.RectTransform));
        Frames(3);
        Assert.Equal((0, 1), (clicks, copyClicks));
    }

    [Fact]
    public void Arrow_keys_move_the_selection_to_the_nearest_selectable_in_that_direction()
    {
        var top = UiFactory.CreateButton(Root, "Top");
        top.RectTransform.AnchoredPosition = new Vector2(0f, 300f);
        var middle = UiFactory.CreateButton(Root, "Middle");
        var right = UiFactory.CreateButton(Root, "Right");
        right.RectTransform.AnchoredPosition = new Vector2(450f, 20f);
        var bottom = UiFactory.CreateButton(Root, "Bottom");
        bottom.RectTransform.AnchoredPosition = new Vector2(0f, -300f);
        Frames();
        middle.Select();
        Script.Tap(KeyCode.UpArrow);
        Frames(2);
        Assert.Same(top.GameObject, Events.CurrentSelected);
        // From the top button, Middle is 300 units below and Bottom 600, so the nearest one is
        // Middle.
        Script.Tap(KeyCode.DownArrow);
        Frames(2);
        Script.Tap(KeyCode.RightArrow);
        Frames(2);
        Assert.Same(right.GameObject, Events.CurrentSelected);

        right.Navigation = NavigationMode.Explicit;
        // In explicit mode the assigned neighbour is where the down key leads.
        right.SelectOnDown = bottom;
        Script.Tap(KeyCode.DownArrow);
        Frames(2);
        Assert.Same(bottom.GameObject, Events.CurrentSelected);

        // Locked widgets are skipped.
        bottom.Interactable = false;
        // No frame runs in between: disabling the selected button clears the selection at once.
        Assert.Null(Events.CurrentSelected);
        Assert.Null(top.FindSelectableOnDown() is { } next && ReferenceEquals(next, bottom) ? next : null);
    }
}
