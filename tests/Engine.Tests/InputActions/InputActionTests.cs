/*
 * Tests input actions from the JSON document that defines them to the callbacks and values they
 * give while frames run. Most behaviour tests take an action from the parsed asset, subscribe a
 * recorder, enable the action, script some input and run frames, then compare the recorded
 * callbacks with the expected list. Scripted input reaches an action when the host runs a frame,
 * so assertions follow RunFrames. The remaining tests feed binding paths and faulty documents to
 * the parser and check what is refused, reported or kept.
 */
using System.Numerics;
using Engine.Input;

namespace Engine.Tests.InputActions;

public sealed class InputActionTests : EngineFixture
{
    /// <summary>
    /// Covers the accepted spellings in one document: a binding may be a bare path or an object, a
    /// composite part may be one path or a list, and "passThrough" is matched without regard to
    /// case. "Look" names no type and must come out as Value.
    /// </summary>
    private const string Controls = """
        {
          "name": "Controls",
          // comments and trailing commas are fine
          "maps": [
            {
              "name": "Board",
              "actions": [
                { "name": "Roll", "type": "Button", "bindings": [ "<Keyboard>/space", { "path": "<Gamepad>/buttonSouth" } ] },
                { "name": "Move", "type": "Value", "expectedControlType": "Vector2",
                  "bindings": [
                    { "path": "<Gamepad>/leftStick" },
                    { "composite": "2DVector",
                      "parts": { "up": ["<Keyboard>/w", "<Keyboard>/upArrow"], "down": "<Keyboard>/s",
                                 "left": "<Keyboard>/a", "right": "<Keyboard>/d" } },
                  ] },
                { "name": "Look", "bindings": [ "<Mouse>/delta" ] },
                { "name": "Zoom", "type": "passThrough", "bindings": [ "<Mouse>/scroll/y" ] },
              ],
            },
            { "name": "Menu", "actions": [ { "name": "Back", "type": "Button", "bindings": [ "<Keyboard>/escape" ] } ] },
          ],
        }
        """;

    private readonly InputActionAsset _asset;
    private readonly List<string> _log = new();

    public InputActionTests()
    {
        // Parsing must succeed before a test body runs; on failure the parser's messages become
        // the assertion text.
        Assert.True(InputActionAsset.TryParse(Controls, out _asset, out var errors), string.Join("; ", errors));
    }

    /// <summary>
    /// Logs each callback as its kind and value. Tests call it before enabling the action, so the
    /// first callback is caught as well.
    /// </summary>
    private void Record(InputAction action)
    {
        action.Started += c => _log.Add($"started {Describe(c)}");
        action.Performed += c => _log.Add($"performed {Describe(c)}");
        action.Canceled += c => _log.Add($"canceled {Describe(c)}");
    }

    /// <summary>
    /// Picks the type to read by the action: "Move" declares Vector2, while "Look" declares no
    /// control type and is recognised by name. The format keeps at most two decimals, so 0.7071 is
    /// logged as 0.71.
    /// </summary>
    private static string Describe(InputAction.CallbackContext c) =>
        c.Action.ExpectedControlType == "Vector2" || c.Action.Name == "Look"
            ? $"({c.ReadValue<Vector2>().X:0.##}, {c.ReadValue<Vector2>().Y:0.##})"
            : c.ReadValue<float>().ToString("0.##");

    [Fact]
    public void The_asset_has_its_maps_actions_and_bindings()
    {
        Assert.Equal("Controls", _asset.Name);
        Assert.Equal(["Board", "Menu"], _asset.Maps.Select(m => m.Name));
        // Lookup ignores case and takes "map/action"; further down a bare action name finds the
        // same object as its full path.
        InputAction move = _asset.FindAction("board/move")!;
        Assert.Equal(InputActionType.Value, move.Type);
        Assert.Equal("Vector2", move.ExpectedControlType);
        Assert.True(move.Bindings[1].IsComposite);
        // "up" lists two keys and the other three directions one each, so 2 + 1 + 1 + 1 gives five
        // parts.
        Assert.Equal(5, move.Bindings[1].Parts.Count);
        Assert.Same(_asset.FindAction("Back"), _asset["Menu/Back"]);
        Assert.Equal(InputActionType.PassThrough, _asset["Zoom"]!.Type);
        Assert.Equal(InputActionType.Value, _asset["Look"]!.Type);
    }

    [Fact]
    public void A_button_starts_performs_and_cancels_from_scripted_keys()
    {
        InputAction roll = _asset["Roll"]!;
        Record(roll);
        _asset.FindMap("Board")!.Enable();

        Script.Press(KeyCode.Space);
        Host.RunFrames(1);
        Assert.Equal(["started 1", "performed 1"], _log);
        Assert.True(roll.WasPressedThisFrame());
        Assert.True(roll.WasPerformedThisFrame());
        Assert.True(roll.ReadValue<bool>());
        Assert.Equal(InputActionPhase.Performed, roll.Phase);

        // The key is still down in this second frame: IsPressed stays true, the this-frame flags
        // drop, and no callback is added to the two already logged.
        Host.RunFrames(1);
        Assert.False(roll.WasPressedThisFrame());
        Assert.False(roll.WasPerformedThisFrame());
        Assert.True(roll.IsPressed);
        Assert.Equal(2, _log.Count);

        Script.Release(KeyCode.Space);
        Host.RunFrames(1);
        Assert.Equal(["started 1", "performed 1", "canceled 0"], _log);
        Assert.True(roll.WasReleasedThisFrame());
        Assert.Equal(0f, roll.ReadValue<float>());
        // The action is still enabled after the release, so it goes back to Waiting and not to
        // Disabled.
        Assert.Equal(InputActionPhase.Waiting, roll.Phase);
    }

    [Fact]
    public void A_wasd_composite_gives_a_normalised_vector_with_up_positive()
    {
        InputAction move = _asset["Move"]!;
        Record(move);
        move.Enable();

        Script.Press(KeyCode.W);
        Host.RunFrames(1);
        Assert.Equal(new Vector2(0f, 1f), move.ReadValue<Vector2>());
        Script.Press(KeyCode.D);
        Host.RunFrames(1);
        // W and D together make (1, 1), which is scaled to length 1, so both parts are about
        // 0.7071. The fourth argument compares to four decimals because of float rounding.
        Vector2 diagonal = move.ReadValue<Vector2>();
        Assert.Equal(1f, diagonal.Length(), 4);
        Assert.Equal(diagonal.X, diagonal.Y, 4);
        Host.RunFrames(1); // unchanged: no callback
        // Both keys go up before the same frame, so the value falls straight to zero and gives one
        // cancel with no performed callback in between.
        Script.Release(KeyCode.W);
        Script.Release(KeyCode.D);
        Host.RunFrames(1);

        Assert.Equal(["started (0, 1)", "performed (0, 1)", "performed (0.71, 0.71)", "canceled (0, 0)"], _log);
    }

    [Fact]
    public void Mouse_delta_is_a_value_that_ends_when_the_pointer_rests()
    {
        InputAction look = _asset["Look"]!;
        Record(look);
        look.Enable();
        // The pointer starts at (0, 0), so the first move has a delta of (100, 100). The next
        // frame has no movement, its delta is zero, and that ends the action.
        Script.MovePointer(new Vector2(100f, 100f));
        Host.RunFrames(2); // moved, then at rest
        Assert.Equal(["started (100, 100)", "performed (100, 100)", "canceled (0, 0)"], _log);
        _log.Clear();

        Script.MovePointer(new Vector2(110f, 95f));
        Host.RunFrames(1);
        // The delta is the new position less the old: 110 - 100 = 10 and 95 - 100 = -5. The sign
        // of Y is passed on as it is.
        Assert.Equal(new Vector2(10f, -5f), look.ReadValue<Vector2>());
        Host.RunFrames(1);
        Assert.Equal(["started (10, -5)", "performed (10, -5)", "canceled (0, 0)"], _log);
        Assert.Equal(Vector2.Zero, look.ReadValue<Vector2>());
    }

    [Fact]
    public void A_pass_through_reports_every_change_and_a_stick_has_a_dead_zone()
    {
        InputAction zoom = _asset["Zoom"]!;
        Record(zoom);
        InputAction move = _asset["Move"]!;
        _asset.Enable();

        Script.Scroll(2f);
        Host.RunFrames(2);
        // The wheel reads 2 in the first frame and 0 in the second. A pass-through action reports
        // both as performed, the return to zero included, without started or canceled, and its
        // phase stays Performed.
        Assert.Equal(["performed 2", "performed 0"], _log);
        Assert.Equal(InputActionPhase.Performed, zoom.Phase);

        Script.ConnectPad(0);
        // A deflection of 0.05 lies inside the dead zone and must read as exactly zero.
        Script.SetPadAxis(0, GamepadAxis.LeftY, -0.05f);
        Host.RunFrames(1);
        Assert.Equal(Vector2.Zero, move.ReadValue<Vector2>());
        Script.SetPadAxis(0, GamepadAxis.LeftY, -1f); // pushed away: up
        Host.RunFrames(1);
        // The raw axis is negative when the stick is pushed away, so Y is flipped: -1 on the pad
        // becomes +1 in the action.
        Assert.Equal(new Vector2(0f, 1f), move.ReadValue<Vector2>());
        Assert.Equal("<Gamepad>/leftStick", move.ActiveControl);
    }

    [Fact]
    public void Disabling_cancels_an_action_in_progress_and_reads_zero()
    {
        InputAction roll = _asset["Roll"]!;
        Record(roll);
        roll.Enable();
        Script.Press(KeyCode.Space);
        Host.RunFrames(1);
        // The cancel callback comes from Disable itself, as no frame runs before the log is
        // checked. Space stays held for the two frames that follow, so the unchanged count shows
        // that a disabled action ignores its keys.
        roll.Disable();
        Assert.Equal(["started 1", "performed 1", "canceled 0"], _log);
        Assert.False(roll.ReadValue<bool>());
        Assert.Equal(InputActionPhase.Disabled, roll.Phase);
        Host.RunFrames(2);
        Assert.Equal(3, _log.Count);
        Assert.False(_asset.FindMap("Board")!.Enabled);
    }

    [Fact]
    public void A_new_host_starts_with_every_action_disabled()
    {
        InputAction roll = _asset["Roll"]!;
        Record(roll);
        roll.Enable();
        Script.Press(KeyCode.Space);
        Host.RunFrames(1);
        // Creating a second host is enough to disable the action, though the fixture's host has
        // not been disposed yet. The log keeps its two entries, started and performed. The using
        // declaration disposes this host at the end of the test, before the fixture disposes its
        // own.
        using var next = new EngineHost();
        Assert.False(roll.Enabled);
        Assert.Equal(2, _log.Count); // no cancel callback into a finished run
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        InputAction roll = _asset["Roll"]!;
        // Subscribed ahead of the recorder, so the throw also keeps the recorder's own Started
        // handler from running and "started 1" is missing from the log. Performed is raised all
        // the same.
        roll.Started += _ => throw new InvalidOperationException("boom");
        Record(roll);
        roll.Enable();
        Script.Press(KeyCode.Space);
        Host.RunFrames(1);
        Assert.Equal(["performed 1"], _log);
    }

    [Theory]
    [InlineData("<Keyboard>/escape", true)]
    [InlineData("<Keyboard>/leftArrow", true)]
    [InlineData("<Keyboard>/1", true)]
    [InlineData("<Keyboard>/numpadEnter", true)]
    [InlineData("<Keyboard>/leftCtrl", true)]
    [InlineData("<keyboard>/PageUp", true)]
    [InlineData("<Mouse>/rightButton", true)]
    [InlineData("<Mouse>/middleButton", true)]
    [InlineData("<Gamepad>/start", true)]
    [InlineData("<Gamepad>/rightStick", true)]
    [InlineData("<Touchscreen>/primaryTouch/position", true)]
    [InlineData("<Keyboard>/nope", false)]
    [InlineData("<Joystick>/trigger", false)]
    [InlineData("Keyboard/space", false)]
    [InlineData("<Mouse>/", false)]
    [InlineData("", false)]
    public void Binding_paths_resolve_or_are_refused(string path, bool known)
    {
        var action = new InputAction("probe");
        // A refused path returns false and leaves the binding list empty. The rows cover an
        // unknown key, an unknown device, a device without angle brackets, a missing control name
        // and an empty path; the device name itself matches in any case.
        Assert.Equal(known, action.AddBinding(path));
        Assert.Equal(known ? 1 : 0, action.Bindings.Count);
    }

    [Fact]
    public void Keys_by_name_drive_a_button_built_in_code()
    {
        var action = new InputAction("quit", InputActionType.Button, "<Keyboard>/escape");
        Assert.True(action.AddCompositeBinding("1DAxis", ("negative", "<Keyboard>/q"), ("positive", "<Keyboard>/e")));
        action.Enable();
        Script.Press(KeyCode.Escape);
        Host.RunFrames(1);
        Assert.True(action.WasPressedThisFrame());
        Script.Release(KeyCode.Escape);
        // Escape goes up and Q goes down before the same frame, so the value now comes from the
        // composite, whose negative part gives -1. Read as a vector, a single axis lands in X with
        // Y at 0.
        Script.Press(KeyCode.Q);
        Host.RunFrames(1);
        Assert.Equal(-1f, action.ReadValue<float>());
        Assert.Equal(new Vector2(-1f, 0f), action.ReadValue<Vector2>());
    }

    [Theory]
    [InlineData("{ \"maps\": [ { \"name\": \"A\" ", "not valid JSON")]
    [InlineData("", "empty")]
    [InlineData("[1, 2]", "top level")]
    [InlineData("{ \"maps\": 3 }", "\"maps\" must be a list")]
    [InlineData("{ \"maps\": [ { \"actions\": [] } ] }", "\"name\" is required")]
    [InlineData("{ \"maps\": [ { \"name\": \"A\", \"actions\": [ { \"name\": \"X\", \"type\": \"Hold\" } ] } ] }", "unknown action type")]
    [InlineData("{ \"maps\": [ { \"name\": \"A\", \"actions\": [ { \"name\": \"X\", \"bindings\": [ \"<Keyboard>/nope\" ] } ] } ] }", "unknown key")]
    [InlineData("{ \"maps\": [ { \"name\": \"A\", \"actions\": [ { \"name\": \"X\", \"bindings\": [ { \"composite\": \"3D\", \"parts\": {} } ] } ] } ] }", "unknown composite")]
    [InlineData("{ \"maps\": [ { \"name\": \"A\", \"actions\": [ { \"name\": \"X\", \"bindings\": [ { \"composite\": \"2DVector\", \"parts\": { \"sideways\": \"<Keyboard>/a\" } } ] } ] } ] }", "unknown part")]
    [InlineData("{ \"maps\": [ { \"name\": \"A\", \"actions\": [] }, { \"name\": \"a\", \"actions\": [] } ] }", "second map")]
    public void Bad_documents_are_reported_without_throwing(string json, string expected)
    {
        // On failure the asset is still not null, so callers can go on with what was parsed.
        // Messages are matched by a fragment, ignoring case. In the last row the maps "A" and "a"
        // count as the same name, so the second one is reported.
        Assert.False(InputActionAsset.TryParse(json, out InputActionAsset asset, out var errors));
        Assert.NotNull(asset);
        Assert.Contains(errors, e => e.Contains(expected, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void FromJson_logs_the_problems_and_keeps_the_good_parts()
    {
        // Holds three faults of different reach: an unknown key costs one binding, an unknown type
        // costs the whole action "Bad", and an unknown device costs one part while its composite
        // keeps "up". That makes the three logged messages.
        const string json = """
            { "maps": [ { "name": "A", "actions": [
                { "name": "Good", "type": "Button", "bindings": [ "<Keyboard>/space", "<Keyboard>/bogus" ] },
                { "name": "Bad", "type": "Sometimes" },
                { "name": "Also", "bindings": [ { "composite": "2DVector", "parts": { "up": "<Keyboard>/w", "down": "<Nowhere>/s" } } ] } ] } ] }
            """;
        InputActionAsset asset = InputActionAsset.FromJson(json);
        Assert.Equal(["Good", "Also"], asset.Maps[0].Actions.Select(a => a.Name));
        Assert.Single(asset["Good"]!.Bindings);
        Assert.Single(asset["Also"]!.Bindings[0].Parts);
        Assert.Equal(3, Logged.Count);

        // Comes after the message count is checked, so whatever this call logs cannot disturb it.
        // Unreadable text gives an asset without maps instead of an exception.
        Assert.Empty(InputActionAsset.FromJson("not json at all").Maps);
    }
}
