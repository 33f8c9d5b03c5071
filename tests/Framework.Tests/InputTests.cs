/*
 * Drives the input manager through a scripted host: a test plugs in pads or presses keys on the
 * scripted input, runs frames, then reads the listener's active mapping or asks InputManager about
 * an action. Start hands out the host, its input and the listener with detection and updating
 * switched on. Pad detection is checked after 1.1 seconds of host time, button and axis state
 * after one frame. The test of use before Init builds a bare host, and the renumbering test needs
 * no host because it only edits a table.
 */
using Engine.Input;
using Orvane.Core;
using InputActionType = Orvane.Core.InputActionType;
using InputBinding = Orvane.Core.InputBinding;

namespace Framework.Tests;

public class InputTests
{
    private static (FrameworkHost Fx, ScriptedInput Input, DeviceListener Listener) Start(InputSignificationBinding? meanings = null)
    {
        var fx = new FrameworkHost();
        // The custom key points to a meaning, not to an engine key, so "jump-key" reaches Space
        // only when the caller's table ties "Jump" to Space.
        InputManager.Init(meanings, new InputCustomBinding { Bindings = { new InputBinding { CustomKey = "jump-key", Signification = "Jump" } } }, false);
        var listener = InputManager.DeviceListener!;
        // Both flags are set by hand so that no test depends on the state Init leaves the listener
        // in.
        listener.DetectingDevice = true;
        listener.ShouldUpdate = true;
        return (fx, fx.Host.ScriptedInput!, listener);
    }

    [Theory]
    [InlineData("Wireless Controller", typeof(DS4Mapping))]
    [InlineData("PS4 Controller", typeof(DS4Mapping))]
    [InlineData("Xbox One Controller", typeof(XboxOneMapping))]
    [InlineData("Generic Pad", null)]
    public void Pads_are_recognised_by_name(string name, Type? expected)
    {
        var (fx, input, listener) = Start();
        using var _ = fx;
        input.ConnectPad(0, name);
        fx.Host.RunFor(1.1);
        // Without an active device the expression yields null, so the "Generic Pad" row asserts
        // that an unknown name selects no mapping.
        Assert.Equal(expected, listener.ActiveDevice?.GetType());
    }

    [Fact]
    public void An_empty_pad_list_keeps_the_mapping_and_empty_names_clear_it()
    {
        var (fx, input, listener) = Start();
        using var _ = fx;
        input.ConnectPad(1, "xbox pad");
        fx.Host.RunFor(1.1);
        Assert.IsType<XboxOneMapping>(listener.ActiveDevice);
        // PadIndex follows the slot the pad was plugged into, here 1, not its place among the
        // connected pads.
        Assert.Equal(1, listener.ActiveDevice!.PadIndex);

        input.DisconnectPad(1);
        fx.Host.RunFor(1.1);
        Assert.IsType<XboxOneMapping>(listener.ActiveDevice);

        // A pad with an empty name is not the same as no pad: the disconnect above left the old
        // mapping in place, while this entry clears it.
        input.ConnectPad(0, string.Empty);
        fx.Host.RunFor(1.1);
        Assert.Null(listener.ActiveDevice);
    }

    [Fact]
    public void Pad_fields_follow_the_standard_layout_with_up_positive()
    {
        var (fx, input, listener) = Start();
        using var _ = fx;
        input.ConnectPad(0, "Xbox One Controller");
        fx.Host.RunFor(1.1);
        // The raw axis counts down as positive, so -1 here must come out as +1 in LeftStickV.
        input.SetPadAxis(0, GamepadAxis.LeftY, -1f);
        input.PressPad(0, GamepadButton.RightFaceDown);
        input.PressPad(0, GamepadButton.MiddleRight);
        fx.RunFrames(1);
        var pad = listener.ActiveDevice!;
        Assert.Equal(1f, pad.LeftStickV);
        Assert.True(pad.Action01.IsPressing);
        Assert.True(pad.FunctionButton02.IsPressing);
        Assert.False(pad.FunctionButton03.IsPressing || pad.FunctionButton04.IsPressing);
        Assert.True(pad.IsInputThisFrame);

        // The pressed buttons and the stick are never released, so the zeros below come from
        // disabling alone. They show up on the same pad object after the next frame.
        InputManager.SetEnable(false);
        fx.RunFrames(1);
        Assert.Equal(0f, pad.LeftStickV);
        Assert.False(pad.Action01.IsPressing);
        Assert.False(InputManager.IsButtonAction("Joystick-button0", InputActionType.Press));
    }

    [Fact]
    public void Meanings_and_custom_keys_resolve_to_engine_inputs()
    {
        var table = new InputSignificationBinding();
        table.AddOriginal("Space");
        var jump = new Signification { Name = "Jump" };
        table.AddSignification("Space", jump);
        // This second "Jump" goes straight into the list with no original behind it (-1). The
        // lookup must still reach Space through the first one.
        table.Significations.Add(new Signification { Name = "Jump", OriginalConnected = -1 });
        var (fx, input, _) = Start(table);
        using var __ = fx;

        input.Press(KeyCode.Space);
        fx.RunFrames(1);
        Assert.True(InputManager.IsKeySignAction("Jump", InputActionType.Press));
        // Two steps are resolved here: "jump-key" gives "Jump", and "Jump" gives Space.
        Assert.True(InputManager.IsKeyCustomAction("jump-key", InputActionType.Down));
        Assert.False(InputManager.IsKeySignAction("Fly", InputActionType.Press));
        Assert.True(fx.Logged("There is no signification: Fly in mapping."));
        Assert.False(InputManager.IsKeyCustomAction("none", InputActionType.Press));
        Assert.True(fx.Logged("There is no custom bindings: none in mapping."));

        Assert.Equal(["jump-key"], InputManager.GetCustomInputBinding()!.Bindings.Select(b => b.CustomKey));
    }

    [Fact]
    public void Custom_bindings_need_init_first()
    {
        using var fx = new FrameworkHost();
        // InputManager is static and other tests initialise it, so this holds only if a new host
        // starts without their bindings.
        Assert.Null(InputManager.GetCustomInputBinding());
        InputManager.AddCustomBinding("a", "b");
        Assert.True(fx.Logged("Please init input manager first use input binding functions."));
    }

    [Fact]
    public void Removing_a_meaning_renumbers_the_ones_above_it()
    {
        var table = new InputSignificationBinding();
        table.AddOriginal("A");
        foreach (var name in new[] { "x", "y", "z" })
        {
            table.AddSignification("A", new Signification { Name = name });
        }

        Assert.Equal([0, 1, 2], table.InputBindings[0].Significations);
        // Ids are positions in the list. Removing 1 ("y") drops it from the binding and moves "z"
        // from 2 to 1, so [0, 1, 2] becomes [0, 1].
        table.RemoveSignification(1);
        Assert.Equal([0, 1], table.InputBindings[0].Significations);
        Assert.Equal(["x", "z"], table.Significations.Select(s => s.Name));
        // An id beyond the list gives an empty string, not an exception.
        Assert.Equal(string.Empty, table.GetOriginalById(5));
    }
}
