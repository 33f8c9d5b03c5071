/*
 * Tests the static input facade against scripted keys, mouse, touch, text and pads. Each test
 * scripts the input, steps the host by one sixtieth of a second and reads the facade, which shows
 * the state of the latest frame. Lists with one entry per frame make it visible that an edge such
 * as "down" lasts a single frame while "held" goes on.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests;

// Inside the Engine namespaces "Input" names the namespace; the alias picks the facade.
using Input = Engine.Input.Input;

public sealed class InputTests : EngineFixture
{
    [Fact]
    public void Key_mouse_and_pad_edges_are_reported_once()
    {
        // Queued steps play one after another; a direct press joins whatever frame comes next.
        Script.ConnectPad(0, "Pad");
        var frames = new List<string>();
        // The three queued gestures fill frames 0 to 6: the tap takes 0 and 1, the two-frame hold
        // takes 2 and 3 with its release in 4, and the click takes 5 and 6.
        Script.Tap(KeyCode.Space);
        Script.Hold(KeyCode.A, 2);
        Script.Click(new Vector2(10, 20));

        for (var i = 0; i < 8; i++)
        {
            if (i == 3)
            {
                // Not queued, so it lands in frame 3 beside the second held frame of A. Nothing
                // releases it, which is why the pad reads held to the end.
                Script.PressPad(0, GamepadButton.RightFaceDown);
            }

            Host.Step(1 / 60.0);
            frames.Add(Describe());
        }

        Assert.Equal(
            [
                "space:down+held",
                "space:up",
                "a:down+held",
                "a:held pad:down+held",
                "a:up pad:held",
                "mouse:down+held pad:held",
                "mouse:up pad:held",
                "pad:held",
            ],
            frames);
    }

    [Fact]
    public void The_mouse_is_touch_zero_from_press_to_release()
    {
        var phases = new List<string>();
        // Two frames of movement split the way in half, giving (15, 30) and then (30, 60). The
        // press before and the release after bring it to four frames, and the fifth has no touch
        // left.
        Script.Drag(new Vector2(0, 0), new Vector2(30, 60), frames: 2);

        for (var i = 0; i < 5; i++)
        {
            Host.Step(1 / 60.0);
            phases.Add(Input.TouchCount == 0 ? "none" : $"{Input.GetTouch(0).Phase}@{Input.GetTouch(0).Position}");
        }

        Assert.Equal(["Began@<0, 0>", "Moved@<15, 30>", "Moved@<30, 60>", "Ended@<30, 60>", "none"], phases);
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void Text_wheel_and_pointer_movement_last_one_frame()
    {
        Script.Type("hé!");
        Script.Scroll(2f);
        Script.MovePointer(new Vector2(100, 50));
        Host.Step(1 / 60.0);

        Assert.Equal("hé!", Input.InputString);
        Assert.Equal(new Vector2(0, 2), Input.MouseScrollDelta);
        Assert.Equal(new Vector2(100, 50), Input.MouseDelta);
        // The named axes scale the raw values by 0.1, so a wheel step of 2 reads 0.2. "Mouse Y" is
        // also flipped: 50 pixels down the screen read as -5.
        Assert.Equal(0.2f, Input.GetAxis("Mouse ScrollWheel"), 5);
        Assert.Equal(-5f, Input.GetAxis("Mouse Y"), 5);

        Host.Step(1 / 60.0);
        Assert.Equal(string.Empty, Input.InputString);
        Assert.Equal(Vector2.Zero, Input.MouseScrollDelta);
        Assert.Equal(Vector2.Zero, Input.MouseDelta);
        // Movement, wheel and text are cleared by the second step, but the position stays where
        // the pointer was left.
        Assert.Equal(new Vector2(100, 50), Input.MousePosition);
    }

    [Theory]
    [InlineData("Horizontal", new[] { KeyCode.D }, 0f, 1f)]
    [InlineData("Horizontal", new[] { KeyCode.LeftArrow }, 0f, -1f)]
    [InlineData("Horizontal", new[] { KeyCode.A, KeyCode.D }, 0f, 0f)]
    [InlineData("Horizontal", new KeyCode[0], 0.5f, 0.5f)]
    [InlineData("Horizontal", new KeyCode[0], 0.05f, 0f)]
    [InlineData("Vertical", new[] { KeyCode.W }, 0f, 1f)]
    [InlineData("Joystick-axis1", new KeyCode[0], -0.75f, -0.75f)]
    [InlineData("Joystick-axis8", new KeyCode[0], 0.5f, 0f)]
    [InlineData("No Such Axis", new[] { KeyCode.D }, 0f, 0f)]
    public void Named_axes_read_keys_and_the_first_pad(string axis, KeyCode[] keys, float stickX, float expected)
    {
        // The pad sits in slot 1 with slot 0 empty. The axes must still find it, and the list of
        // names has an empty string for the free slot.
        Script.ConnectPad(1, "Second slot pad");
        Script.SetPadAxis(1, GamepadAxis.LeftX, stickX);
        foreach (var key in keys)
        {
            Script.Press(key);
        }

        Host.Step(1 / 60.0);

        // Opposite keys cancel to 0, a stick at 0.05 falls within the dead zone, and an unknown
        // axis name reads 0 without throwing.
        Assert.Equal(expected, Input.GetAxis(axis), 5);
        Assert.Equal(["", "Second slot pad"], Input.GetJoystickNames());
    }

    [Fact]
    public void Registered_axes_and_any_key_work()
    {
        // The delegate supplies the axis value, so "Zoom" follows the key as the facade sees it in
        // the current frame.
        Input.RegisterAxis("Zoom", () => Input.GetKey(KeyCode.Equals) ? 1f : 0f);
        Script.Press(KeyCode.Equals);
        Host.Step(1 / 60.0);
        Assert.Equal(1f, Input.GetAxis("Zoom"));
        Assert.True(Input.AnyKey);
        Assert.True(Input.AnyKeyDown);

        Host.Step(1 / 60.0);
        Assert.True(Input.AnyKey);
        Assert.False(Input.AnyKeyDown);
    }

    /// <summary>
    /// Sums up one frame as text, such as "a:held pad:down+held". A control with no flag set is
    /// left out, so an idle frame gives an empty string.
    /// </summary>
    private static string Describe()
    {
        var parts = new List<string>();
        Add("space", Input.GetKeyDown(KeyCode.Space), Input.GetKey(KeyCode.Space), Input.GetKeyUp(KeyCode.Space));
        Add("a", Input.GetKeyDown(KeyCode.A), Input.GetKey(KeyCode.A), Input.GetKeyUp(KeyCode.A));
        Add("mouse", Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0));
        Add("pad", Input.GetPadButtonDown(0, GamepadButton.RightFaceDown), Input.GetPadButton(0, GamepadButton.RightFaceDown),
            Input.GetPadButtonUp(0, GamepadButton.RightFaceDown));
        return string.Join(' ', parts);

        void Add(string name, bool down, bool held, bool up)
        {
            // Flags that are off become null, and OfType drops the nulls before the rest are
            // joined with a plus sign.
            var flags = string.Join('+', new[] { down ? "down" : null, held ? "held" : null, up ? "up" : null }.OfType<string>());
            if (flags.Length > 0)
            {
                parts.Add(name + ":" + flags);
            }
        }
    }
}
