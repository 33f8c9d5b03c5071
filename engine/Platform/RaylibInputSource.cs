/*
 * Copies the current state of keyboard, mouse and pads into an InputState, drains the queue of
 * typed characters, then works the other way and applies the cursor wishes held in
 * Engine.Input.Input to the window. Key, button and axis numbers cross between the engine's enums
 * and Raylib's by plain casts, so both numberings have to agree. Pad presence and cursor state are
 * remembered between calls, so names are read and cursor calls made only on a change.
 */
using System.Numerics;
using Engine.Input;
using Raylib_cs;

namespace Engine.Platform;

/// <summary>Reads the window's keyboard, mouse, typed text and pads through Raylib, once per frame.</summary>
public sealed class RaylibInputSource : IInputSource
{
    /// <summary>
    /// Built once because Enum.GetValues and the filter allocate, while Capture walks the list on
    /// each call.
    /// </summary>
    private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();
    private readonly bool[] _padPresent = new bool[InputState.MaxPads];
    private bool _cursorLocked;
    private bool _cursorHidden;

    public void Capture(InputState state)
    {
        foreach (var key in Keys)
        {
            state.SetKey(key, Raylib.IsKeyDown((KeyboardKey)key));
        }

        for (var button = 0; button < InputState.MouseButtonCount; button++)
        {
            state.SetMouseButton(button, Raylib.IsMouseButtonDown((MouseButton)button));
        }

        state.MousePosition = Raylib.GetMousePosition();
        state.MouseDelta = Raylib.GetMouseDelta();
        state.Scroll = Raylib.GetMouseWheelMoveV();
        ReadTyped(state);
        ReadPads(state);
        ApplyCursor();
    }

    private static void ReadTyped(InputState state)
    {
        // GetCharPressed takes one codepoint off Raylib's queue and returns 0 once it is empty, so
        // several characters typed within one frame all arrive, in order.
        for (var codepoint = Raylib.GetCharPressed(); codepoint != 0; codepoint = Raylib.GetCharPressed())
        {
            if (codepoint < 0x10000)
            {
                state.AddTyped((char)codepoint);
            }
            else if (codepoint <= 0x10FFFF)
            {
                // Codepoints above 0xFFFF need two UTF-16 chars. For 0x1F600, v is 0xF600, giving
                // 0xD800 + 0x3D = 0xD83D and 0xDC00 + 0x200 = 0xDE00.
                var v = codepoint - 0x10000;
                state.AddTyped((char)(0xD800 + (v >> 10)));
                state.AddTyped((char)(0xDC00 + (v & 0x3FF)));
            }
        }
    }

    private void ReadPads(InputState state)
    {
        for (var pad = 0; pad < InputState.MaxPads; pad++)
        {
            var present = Raylib.IsGamepadAvailable(pad);
            if (present != _padPresent[pad])
            {
                // The name is read only when a pad comes or goes, so a frame allocates nothing.
                _padPresent[pad] = present;
                state.SetPadName(pad, present ? Raylib.GetGamepadName_(pad) ?? $"Pad {pad + 1}" : null);
            }

            // An absent pad gets no button or axis writes, only the null name when it goes.
            if (!present)
            {
                continue;
            }

            // Starts at 1 because 0 is Raylib's unknown button.
            for (var button = 1; button < InputState.PadButtonCount; button++)
            {
                state.SetPadButton(pad, (Engine.Input.GamepadButton)button, Raylib.IsGamepadButtonDown(pad, (Raylib_cs.GamepadButton)button));
            }

            var axes = Math.Min(Raylib.GetGamepadAxisCount(pad), InputState.PadAxisCount);
            for (var axis = 0; axis < axes; axis++)
            {
                state.SetPadAxis(pad, axis, Raylib.GetGamepadAxisMovement(pad, (Raylib_cs.GamepadAxis)axis));
            }
        }
    }

    private void ApplyCursor()
    {
        var locked = Engine.Input.Input.CursorLocked;
        if (locked != _cursorLocked)
        {
            _cursorLocked = locked;
            if (locked)
            {
                Raylib.DisableCursor();
            }
            else
            {
                Raylib.EnableCursor();
            }
        }

        // Hiding counts only while unlocked. Unlocking with CursorVisible false turns this true,
        // so HideCursor follows EnableCursor.
        var hidden = !Engine.Input.Input.CursorVisible && !locked;
        if (hidden != _cursorHidden)
        {
            _cursorHidden = hidden;
            if (hidden)
            {
                Raylib.HideCursor();
            }
            else
            {
                Raylib.ShowCursor();
            }
        }
    }
}
