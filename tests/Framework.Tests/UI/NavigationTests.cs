/*
 * Checks how keyboard and gamepad input moves the selection between the buttons of one layer. The
 * constructor lays probe buttons out on a sparse grid, attaches them to a layer and only then
 * initialises the UIManager. A test shows the layer, places the selection with From, feeds
 * scripted input and runs the host so that it is read. It then compares the map's current
 * controller or the log kept by each button.
 */
using Engine;
using Engine.Input;
using Orvane.Core;
using Orvane.UI;

namespace Framework.Tests.UI;

public sealed class NavigationTests : IDisposable
{
    private readonly FrameworkHost _fx = new();
    private readonly ScriptedInput _input;
    private readonly UIManager _manager;
    private readonly ProbeLayer _layer;
    private readonly Dictionary<string, ProbeButton> _buttons = new();

    // row, column of each button; "Off" is on an inactive object, "Wide" lies outside the grid.
    private static readonly (string Name, int Row, int Column, bool Active)[] Grid =
    {
        ("A", 0, 0, true), ("B", 0, 2, true), ("Off", 1, 0, false), ("Left", 2, 4, true), ("Right", 2, 15, true),
        ("Start", 3, 10, true), ("Wide", 3, 60, true),
    };

    public NavigationTests()
    {
        // Input is scripted through the host, so keys and pad states take effect only while the
        // host runs frames.
        _input = _fx.Host.ScriptedInput!;
        var root = new GameObject("UIRoot");
        _manager = root.AddComponent<UIManager>();
        _layer = UiProbe.Layer<ProbeLayer>(root, "Menu");
        // The cell is set on each button before Init and before the layer is shown, so the map is
        // built from final positions.
        foreach (var (name, row, column, active) in Grid)
        {
            var button = UiProbe.Child(_layer.GameObject, name, active).AddComponent<ProbeButton>();
            button.LocationVertical = row;
            button.LocationHorizontal = column;
            _buttons[name] = button;
        }

        _manager.Init(null);
    }

    public void Dispose() => _fx.Dispose();

    private JoystickControllerMap Map => _layer.GetControllerGroup()!.ControllerRouter;

    /// <summary>
    /// Running 0.15 seconds after the tap gives the navigation time to read it before the caller
    /// asserts.
    /// </summary>
    private void Tap(KeyCode key)
    {
        _input.Tap(key);
        _fx.Host.RunFor(0.15);
    }

    /// <summary>
    /// Setting Current directly also sends select and cancel to the buttons, which is why tests
    /// that check presses clear the log after this call.
    /// </summary>
    private void From(string name) => Map.Current = _buttons[name];

    [Fact]
    public void Showing_selects_the_first_controller_then_clears_the_selection_and_skips_what_cannot_be_reached()
    {
        _layer.Show();

        // Making the first controller current cancels what sits at the pointers (itself), then selects it.
        Assert.Equal(new[] { "cancel", "select", "cancel" }, _buttons["A"].Log);
        // The pointers rest on A's cell, row 0 and column 0. Off is missing because its object is
        // inactive, and Wide because column 60 is refused with a log entry.
        Assert.Equal((0, 0), (Map.pointerVertical, Map.pointerHorizital));
        Assert.Null(Map.Find("Off"));
        Assert.Null(Map.Find("Wide"));
        Assert.True(_fx.Logged("Add wrong location"));
    }

    /// <summary>
    /// From Left at row 2, Up passes row 1, whose one button is inactive, and reaches row 0, where
    /// B is 2 columns away and A is 4. Up from Start at column 10 gives Left at column 4 although
    /// Right at column 15 is one column closer, so plain column distance does not decide there.
    /// With nothing further in a direction the selection stays put.
    /// </summary>
    [Theory]
    [InlineData("Start", KeyCode.UpArrow, "Left")]
    [InlineData("Left", KeyCode.RightArrow, "Right")]
    [InlineData("Left", KeyCode.DownArrow, "Start")]
    [InlineData("Left", KeyCode.UpArrow, "B")]
    [InlineData("B", KeyCode.LeftArrow, "A")]
    [InlineData("A", KeyCode.LeftArrow, "A")]
    [InlineData("A", KeyCode.UpArrow, "A")]
    [InlineData("Start", KeyCode.DownArrow, "Start")]
    public void Arrow_keys_move_to_the_nearest_usable_controller(string from, KeyCode key, string expected)
    {
        _layer.Show();
        From(from);

        Tap(key);

        Assert.Same(_buttons[expected], Map.Current);
    }

    [Fact]
    public void A_held_key_moves_once_and_a_hidden_layer_reads_no_input()
    {
        _layer.Show();
        From("B");
        _input.Hold(KeyCode.LeftArrow, 30);
        _fx.Host.RunFor(0.5);
        Assert.Same(_buttons["A"], Map.Current);

        // Code can still set Current on a hidden layer; it is the key press that must have no
        // effect, so B stays selected.
        _layer.Hide();
        From("B");
        Tap(KeyCode.LeftArrow);
        Assert.Same(_buttons["B"], Map.Current);
    }

    [Fact]
    public void Confirm_presses_the_selection_once_within_a_quarter_second()
    {
        _layer.Show();
        From("Left");
        _buttons["Left"].Log.Clear();

        // The two taps are a few frames apart, inside the quarter-second limit, so the second is
        // dropped. Waiting 0.3 seconds lets the third one through.
        _input.Tap(KeyCode.Enter);
        _fx.Host.RunFrames(3);
        _input.Tap(KeyCode.Enter);
        _fx.Host.RunFrames(3);
        Assert.Equal(new[] { "press" }, _buttons["Left"].Log);

        _fx.Host.RunFor(0.3);
        Tap(KeyCode.Enter);
        Assert.Equal(new[] { "press", "press" }, _buttons["Left"].Log);
    }

    [Fact]
    public void A_scripted_pad_steers_the_selection_and_switches_the_platform_and_cursor()
    {
        InputManager.Init(null, null, false);
        // Both flags are set before the pad is connected, and the 1.1 seconds that follow give the
        // listener time to notice it.
        InputManager.DeviceListener!.DetectingDevice = true;
        InputManager.DeviceListener.ShouldUpdate = true;
        _input.ConnectPad(0, "Xbox One Controller");
        _fx.Host.RunFor(1.1);
        _layer.Show();
        From("Start");

        // Minus one on the left stick's Y axis means up, so this makes the same move as the Up
        // arrow from Start. The stick is centred again after three frames so that the push counts
        // as one step.
        _input.SetPadAxis(0, GamepadAxis.LeftY, -1f);
        _fx.Host.RunFrames(3);
        _input.SetPadAxis(0, GamepadAxis.LeftY, 0f);
        _fx.Host.RunFor(0.2);

        Assert.Same(_buttons["Left"], Map.Current);
        Assert.Equal("XBOX", InputManager.PlatformName);
        Assert.True(Input.CursorLocked);
        Assert.False(Input.CursorVisible);

        _buttons["Left"].Log.Clear();
        _input.PressPad(0, GamepadButton.RightFaceDown);
        _fx.Host.RunFrames(3);
        _input.ReleasePad(0, GamepadButton.RightFaceDown);
        Assert.Contains("press", _buttons["Left"].Log);
        _fx.Host.RunFrames(3);

        // One key press is enough to hand control back to the keyboard: the platform name returns
        // to PC and the cursor is unlocked.
        _input.Tap(KeyCode.Space);
        _fx.Host.RunFrames(2);
        Assert.Equal("PC", InputManager.PlatformName);
        Assert.False(Input.CursorLocked);
    }
}
