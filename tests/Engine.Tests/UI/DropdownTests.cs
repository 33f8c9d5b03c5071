/*
 * Drives a dropdown with scripted mouse and keyboard input and checks its list, value, caption and
 * change events. The constructor builds one with three options, and input is followed by a few
 * frames so that the event system can act on it before the assertions.
 */
using System.Numerics;
using Engine.Input;
using Engine.UI;

namespace Engine.Tests.UI;

public sealed class DropdownTests : UiFixture
{
    private readonly Dropdown _dropdown;
    private readonly List<int> _changes = new();

    public DropdownTests()
    {
        _dropdown = UiFactory.CreateDropdown(Root, ["English", "中文", "Tiếng Việt"]);
        _dropdown.RectTransform.AnchoredPosition = new Vector2(0f, 400f);
        // Collects the index passed with each change, so a test can check both how often the event
        // came and what it carried.
        _dropdown.OnValueChanged.AddListener(_changes.Add);
        Frames();
    }

    /// <summary>
    /// Works only while the list is open, because it looks the item up by its path below the list
    /// object.
    /// </summary>
    private Vector2 ItemCenter(int index) =>
        CenterOf((RectTransform)_dropdown.ListObject!.Transform.Find("List/Viewport/Content/Item " + index)!);

    [Fact]
    public void Clicking_opens_the_list_on_top_and_picking_an_option_sets_the_value_and_closes_it()
    {
        Assert.Equal("English", _dropdown.CaptionText!.Value);
        Script.Click(CenterOf(_dropdown.RectTransform));
        Frames(3);
        Assert.True(_dropdown.IsExpanded);
        Assert.Equal(Dropdown.ListSortOrder, _dropdown.ListObject!.GetComponent<Canvas>()!.SortOrder);

        // The list opens below the dropdown.
        var list = ((RectTransform)_dropdown.ListObject.Transform.Find("List")!).GetScreenRect();
        // Screen y grows downward, so below means at or past the dropdown's top plus its height.
        Assert.True(list.Y >= _dropdown.RectTransform.GetScreenRect().Y + _dropdown.RectTransform.GetScreenRect().Height);

        Script.Click(ItemCenter(2));
        Frames(3);
        Assert.False(_dropdown.IsExpanded);
        Assert.Equal(2, _dropdown.Value);
        Assert.Equal("Tiếng Việt", _dropdown.CaptionText.Value);
        Assert.Equal([2], _changes);
    }

    [Fact]
    public void A_press_outside_the_list_or_escape_closes_it_without_a_change()
    {
        _dropdown.Show();
        Frames();
        Script.Click(new Vector2(10f, 950f));
        Frames(3);
        Assert.False(_dropdown.IsExpanded);

        // Opened again, because the press outside has already closed the list and Escape needs an
        // open one.
        _dropdown.Show();
        Frames();
        Script.Tap(KeyCode.Escape);
        Frames(3);
        Assert.False(_dropdown.IsExpanded);
        Assert.Empty(_changes);
        Assert.Equal(0, _dropdown.Value);
    }

    [Fact]
    public void Keys_move_through_the_open_list_and_submit_picks()
    {
        _dropdown.Show();
        Frames();
        // The selection starts at the current option, 0, so one press moves to 1 and Enter picks
        // it.
        Script.Tap(KeyCode.DownArrow);
        Frames(2);
        Script.Tap(KeyCode.Enter);
        Frames(3);
        Assert.Equal(1, _dropdown.Value);
        Assert.False(_dropdown.IsExpanded);
    }

    [Fact]
    public void A_list_without_room_below_opens_above_and_values_are_clamped()
    {
        // Moves the dropdown down near the bottom edge, so the list has to end at or above its
        // top.
        _dropdown.RectTransform.AnchoredPosition = new Vector2(0f, -880f);
        Frames();
        _dropdown.Show();
        Frames();
        var list = ((RectTransform)_dropdown.ListObject!.Transform.Find("List")!).GetScreenRect();
        Assert.True(list.Y + list.Height <= _dropdown.RectTransform.GetScreenRect().Y);

        // Too large an index is held to the last option, 2. With no options left the value becomes
        // -1 and the caption empty.
        _dropdown.Value = 99;
        Assert.Equal(2, _dropdown.Value);
        _dropdown.ClearOptions();
        Assert.Equal(-1, _dropdown.Value);
        Assert.Equal(string.Empty, _dropdown.CaptionText!.Value);
    }
}
