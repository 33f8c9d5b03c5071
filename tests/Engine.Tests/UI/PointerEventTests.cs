/*
 * Checks how simulated mouse and keyboard input turns into UI events and what buttons, toggles and
 * sliders do with them. The constructor puts a Button rect inside a Panel rect, both with an
 * EventRecorder that writes "name:event" entries to one static log. Most tests script some input
 * through Script, run enough Frames for it to be processed, and then check the log or a widget's
 * state. The log is shared between tests, so it is cleared before the tree is built and again in
 * Dispose.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class PointerEventTests : UiFixture
{
    private readonly RectTransform _panel;
    private readonly RectTransform _button;

    public PointerEventTests()
    {
        EventRecorder.Log.Clear();
        // At scale 0.5 the panel covers 300 x 300 pixels around the screen centre and the button
        // 100 x 50. The distances used in the tests depend on these sizes.
        _panel = Rect(Root, new(.5f, .5f), new(.5f, .5f), new(.5f, .5f), Vector2.Zero, new(600f, 600f), "Panel");
        Target(_panel);
        _panel.GameObject.AddComponent<EventRecorder>();
        _button = Rect(_panel, new(.5f, .5f), new(.5f, .5f), new(.5f, .5f), Vector2.Zero, new(200f, 100f), "Button");
        Target(_button);
        _button.GameObject.AddComponent<EventRecorder>();
        Frames();
    }

    /// <summary>
    /// Centre of the 540 x 960 pixel screen, which lies inside both the button and the panel.
    /// </summary>
    private static readonly Vector2 Middle = new(270f, 480f);

    public override void Dispose()
    {
        EventRecorder.Log.Clear();
        base.Dispose();
    }

    [Fact]
    public void A_click_enters_presses_releases_and_clicks_the_topmost_handler()
    {
        Script.Click(Middle);
        Frames(3);
        // Enter goes to the innermost object first, then outwards.
        Assert.Equal(["Button:Enter", "Panel:Enter", "Button:Down", "Button:Up", "Button:Click"], EventRecorder.Log);
    }

    [Fact]
    public void A_drag_past_the_threshold_takes_over_from_the_press_and_no_click_follows()
    {
        // 30 pixels is past the drag threshold but short of the button's right edge 50 pixels
        // away, so no Exit is expected.
        Script.Drag(Middle, Middle + new Vector2(30f, 0f), frames: 3);
        Frames(6);
        // The number of Drag entries depends on the frames, so they are left out of the order
        // check. The colon in the suffix keeps BeginDrag and EndDrag in the list.
        var log = EventRecorder.Log.Where(e => !e.EndsWith(":Drag", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Button:Enter", "Panel:Enter", "Button:Down", "Button:BeginDrag", "Button:Up", "Button:EndDrag"], log);
        Assert.Contains("Button:Drag", EventRecorder.Log);
        Assert.DoesNotContain("Button:Click", EventRecorder.Log);
    }

    [Fact]
    public void A_small_wobble_below_the_threshold_still_clicks()
    {
        // The move is about 3.6 pixels long, which stays under the threshold.
        Script.Drag(Middle, Middle + new Vector2(3f, 2f), frames: 2);
        Frames(5);
        Assert.Contains("Button:Click", EventRecorder.Log);
        Assert.DoesNotContain("Button:BeginDrag", EventRecorder.Log);
    }

    [Fact]
    public void A_drag_that_leaves_the_widget_exits_it_keeps_dragging_it_and_does_not_click()
    {
        // The button ends 25 pixels below the centre and the panel 150, so a move of 120 leaves
        // the first and stays on the second. The panel is therefore neither exited nor entered
        // again, and the button still gets the rest of the drag.
        Script.Drag(Middle, Middle + new Vector2(0f, 120f), frames: 4);
        Frames(7);
        var log = EventRecorder.Log.Where(e => !e.EndsWith(":Drag", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Button:Enter", "Panel:Enter", "Button:Down", "Button:Exit", "Button:BeginDrag", "Button:Up", "Button:EndDrag"], log);
        Assert.DoesNotContain("Panel:Click", EventRecorder.Log);
    }

    [Fact]
    public void Events_bubble_to_the_nearest_parent_that_handles_them()
    {
        // The label is the topmost hit but has no handler of its own, so click and scroll go up to
        // Button. They stop there, and Panel gets no click.
        var label = Rect(_button, new(.5f, .5f), new(.5f, .5f), new(.5f, .5f), Vector2.Zero, new(50f, 50f), "Label");
        Target(label);
        Script.Click(Middle);
        Script.Scroll(1f);
        Frames(4);
        Assert.Contains("Button:Click", EventRecorder.Log);
        Assert.Contains("Button:Scroll", EventRecorder.Log);
        Assert.DoesNotContain("Panel:Click", EventRecorder.Log);
    }

    [Fact]
    public void Releasing_outside_the_pressed_object_sends_up_but_no_click()
    {
        // With the recorder disabled, ClickOnly is the handler on the button whose count decides
        // the test.
        _button.GetComponent<EventRecorder>()!.Enabled = false;
        var handler = _button.GameObject.AddComponent<ClickOnly>();
        Script.MovePointer(Middle);
        Script.PressMouse();
        Frames(2);
        // This point is outside the panel as well, so the release does not happen over any part of
        // the tree.
        Script.MovePointer(new Vector2(5f, 5f));
        Frames(1);
        Script.ReleaseMouse();
        Frames(2);
        Assert.Equal(0, handler.Clicks);
    }

    [Fact]
    public void Selection_moves_with_presses_and_submit_goes_to_the_selected_object()
    {
        // The Button component and the recorder share one object and both receive its events, so
        // the log and the click count can be checked together.
        var button = _button.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Script.Click(Middle);
        Frames(3);
        Assert.Same(_button.GameObject, Events.CurrentSelected);
        Assert.Contains("Button:Select", EventRecorder.Log);
        Assert.Equal(1, clicks);

        // Enter goes to the selected object, not to what is under the pointer, and the button
        // treats the submit as a click: the count goes from 1 to 2.
        Script.Tap(Engine.Input.KeyCode.Enter);
        Frames(2);
        Assert.Equal(2, clicks);
        Assert.Contains("Button:Submit", EventRecorder.Log);

        // A press on empty screen deselects.
        Script.Click(new Vector2(5f, 5f));
        Frames(3);
        Assert.Null(Events.CurrentSelected);
        Assert.Contains("Button:Deselect", EventRecorder.Log);
    }

    [Fact]
    public void Button_tints_its_graphic_by_state_and_ignores_clicks_when_not_interactable()
    {
        var image = _button.GetComponent<Image>()!;
        var button = _button.GameObject.AddComponent<Button>();
        button.TargetGraphic = image;
        // Without a fade the tint reaches its target colour at once, so it can be compared exactly
        // after a frame or two.
        button.Colors = ColorBlock.Default with { FadeDuration = 0f };
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        Frames();
        Assert.Equal(ColorBlock.Default.Normal, image.TintColor);

        Script.MovePointer(Middle);
        Frames(2);
        Assert.Equal(SelectionState.Highlighted, button.CurrentState);
        Assert.Equal(ColorBlock.Default.Highlighted, image.TintColor);

        Script.PressMouse();
        Frames(2);
        Assert.Equal(ColorBlock.Default.Pressed, image.TintColor);
        Script.ReleaseMouse();
        Frames(2);
        Assert.Equal(1, clicks);

        // The group sits on the parent, so this also shows that the disabled state is inherited.
        // It wins over the highlight, although the pointer is still on the button.
        var group = _panel.GameObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Frames(2);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(ColorBlock.Default.Disabled, image.TintColor);
        Script.Click(Middle);
        Frames(3);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Toggles_in_a_group_switch_each_other_off_and_the_last_one_stays_on()
    {
        var group = Root.GameObject.AddComponent<ToggleGroup>();
        var a = UiFactory.CreateToggle(Root, "A", true);
        var b = UiFactory.CreateToggle(Root, "B");
        a.Group = group;
        b.Group = group;
        // The listener is added after both toggles have joined the group, so the list holds only
        // what follows: a single false when B switches A off.
        var changes = new List<bool>();
        a.OnValueChanged.AddListener(changes.Add);
        b.IsOn = true;
        Assert.False(a.IsOn);
        Assert.Equal([false], changes);

        // The group refuses to switch off its last active toggle, so B stays on until
        // AllowSwitchOff is set. The setters act at once, and no frame is needed.
        b.IsOn = false;
        Assert.True(b.IsOn);
        group.AllowSwitchOff = true;
        b.IsOn = false;
        Assert.False(group.AnyTogglesOn());
    }

    [Fact]
    public void Slider_follows_clicks_and_drags_along_its_track_in_whole_steps()
    {
        var slider = UiFactory.CreateSlider(Root, 0f, 10f, 0f);
        slider.WholeNumbers = true;
        slider.RectTransform.SizeDelta = new Vector2(600f, 72f);
        var values = new List<float>();
        slider.OnValueChanged.AddListener(values.Add);
        Frames();
        var track = slider.HandleRect!.Parent as RectTransform;
        var area = track!.GetScreenRect();
        // 0.31 of a track from 0 to 10 is 3.1, which rounds to 3.
        Script.Click(new Vector2(area.X + area.Width * 0.31f, area.Y + area.Height / 2f));
        Frames(3);
        Assert.Equal(3f, slider.Value);

        // The drag ends at twice the track's width, so the value has to clamp at 10. The handle's
        // anchor is then at 1, and half of that is the 0.5 checked below.
        Script.Drag(new Vector2(area.X + area.Width * 0.3f, 480f), new Vector2(area.X + area.Width * 2f, 480f), frames: 3);
        Frames(6);
        Assert.Equal(10f, slider.Value);
        Assert.Equal(0.5f, slider.HandleRect.AnchorMin.X * 0.5f, 3);
        Assert.Equal(10f, values[^1]);
    }

    private sealed class ClickOnly : Behaviour, IPointerClickHandler
    {
        public int Clicks { get; private set; }

        public void OnPointerClick(PointerEventData eventData) => Clicks++;
    }
}
