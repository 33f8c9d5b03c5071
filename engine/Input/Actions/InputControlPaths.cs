/*
 * Turns the text of a binding path into an InputControl, which InputBinding keeps and reads later.
 * Resolve splits the path into device and control, picks the device's table and looks the control
 * up whole. The keyboard table maps a name to one or more keys and is built from the KeyCode enum
 * plus aliases; the other tables map a name to a control kind and a code. Nothing here reads input
 * or throws for a bad path: failure comes back as null with a reason.
 */
namespace Engine.Input;

/// <summary>
/// Resolves binding paths ("&lt;Device&gt;/control") to controls. Device and control names are not case
/// sensitive. Keys go by their lower-camel names ("&lt;Keyboard&gt;/w", "escape", "leftArrow", "pageUp", "f5",
/// "1" or "digit1", "numpad1", "numpadEnter", "leftShift", "leftCtrl", "leftAlt", "leftMeta", "quote",
/// "backquote", ...); "shift", "ctrl", "alt" and "meta" take either side, "anyKey" any key.
/// </summary>
internal static class InputControlPaths
{
    /// <summary>
    /// The arrays in this table are handed to controls without copying, so each control resolved
    /// for the same name shares one array; treat them as read-only.
    /// </summary>
    private static readonly Dictionary<string, KeyCode[]> Keys = BuildKeyTable();

    /// <summary>
    /// For MouseButton the code is the index passed on to Input.GetMouseButton; the other kinds
    /// ignore it and carry 0. Names with a slash, such as "scroll/x", are plain keys, not nested
    /// lookups.
    /// </summary>
    private static readonly Dictionary<string, (InputControl.Kind Kind, int Code)> Mouse = new(StringComparer.OrdinalIgnoreCase)
    {
        ["position"] = (InputControl.Kind.MousePosition, 0),
        ["delta"] = (InputControl.Kind.MouseDelta, 0),
        ["scroll"] = (InputControl.Kind.Scroll, 0),
        ["scroll/x"] = (InputControl.Kind.ScrollX, 0),
        ["scroll/y"] = (InputControl.Kind.ScrollY, 0),
        ["leftButton"] = (InputControl.Kind.MouseButton, 0),
        ["press"] = (InputControl.Kind.MouseButton, 0),
        ["rightButton"] = (InputControl.Kind.MouseButton, 1),
        ["middleButton"] = (InputControl.Kind.MouseButton, 2),
        ["forwardButton"] = (InputControl.Kind.MouseButton, 5),
        ["backButton"] = (InputControl.Kind.MouseButton, 6),
    };

    /// <summary>
    /// The code is a GamepadButton stored as int, which InputControl.Read casts back and tests on
    /// each connected pad; sticks, triggers and "dpad" ignore it. "dpad" reads as a vector, while
    /// "dpad/up" and its siblings read as scalar buttons.
    /// </summary>
    private static readonly Dictionary<string, (InputControl.Kind Kind, int Code)> Gamepad = new(StringComparer.OrdinalIgnoreCase)
    {
        ["leftStick"] = (InputControl.Kind.PadLeftStick, 0),
        ["rightStick"] = (InputControl.Kind.PadRightStick, 0),
        ["dpad"] = (InputControl.Kind.PadDpad, 0),
        ["leftTrigger"] = (InputControl.Kind.PadLeftTrigger, 0),
        ["rightTrigger"] = (InputControl.Kind.PadRightTrigger, 0),
        ["buttonSouth"] = (InputControl.Kind.PadButton, (int)GamepadButton.RightFaceDown),
        ["buttonEast"] = (InputControl.Kind.PadButton, (int)GamepadButton.RightFaceRight),
        ["buttonWest"] = (InputControl.Kind.PadButton, (int)GamepadButton.RightFaceLeft),
        ["buttonNorth"] = (InputControl.Kind.PadButton, (int)GamepadButton.RightFaceUp),
        ["start"] = (InputControl.Kind.PadButton, (int)GamepadButton.MiddleRight),
        ["select"] = (InputControl.Kind.PadButton, (int)GamepadButton.MiddleLeft),
        ["leftShoulder"] = (InputControl.Kind.PadButton, (int)GamepadButton.LeftTrigger1),
        ["rightShoulder"] = (InputControl.Kind.PadButton, (int)GamepadButton.RightTrigger1),
        ["leftStickPress"] = (InputControl.Kind.PadButton, (int)GamepadButton.LeftThumb),
        ["rightStickPress"] = (InputControl.Kind.PadButton, (int)GamepadButton.RightThumb),
        ["dpad/up"] = (InputControl.Kind.PadButton, (int)GamepadButton.LeftFaceUp),
        ["dpad/down"] = (InputControl.Kind.PadButton, (int)GamepadButton.LeftFaceDown),
        ["dpad/left"] = (InputControl.Kind.PadButton, (int)GamepadButton.LeftFaceLeft),
        ["dpad/right"] = (InputControl.Kind.PadButton, (int)GamepadButton.LeftFaceRight),
    };

    // On the desktop the mouse is the primary touch.
    private static readonly Dictionary<string, (InputControl.Kind Kind, int Code)> Touchscreen = new(StringComparer.OrdinalIgnoreCase)
    {
        ["primaryTouch/position"] = (InputControl.Kind.TouchPosition, 0),
        ["position"] = (InputControl.Kind.TouchPosition, 0),
        ["primaryTouch/delta"] = (InputControl.Kind.TouchDelta, 0),
        ["delta"] = (InputControl.Kind.TouchDelta, 0),
        ["primaryTouch/press"] = (InputControl.Kind.TouchPress, 0),
        ["press"] = (InputControl.Kind.TouchPress, 0),
    };

    /// <summary>
    /// Uses the mouse kinds, so its position follows the pointer with no button held, whereas the
    /// touchscreen position stays at the last touch.
    /// </summary>
    private static readonly Dictionary<string, (InputControl.Kind Kind, int Code)> Pointer = new(StringComparer.OrdinalIgnoreCase)
    {
        ["position"] = (InputControl.Kind.MousePosition, 0),
        ["delta"] = (InputControl.Kind.MouseDelta, 0),
        ["press"] = (InputControl.Kind.MouseButton, 0),
    };

    /// <summary>The control a path names, or null with a reason.</summary>
    public static InputControl? Resolve(string? path, out string? error)
    {
        // Exactly one of the result and the error is non-null on return;
        // InputBinding.CreateComposite relies on this when it records the error.
        error = null;
        string text = path?.Trim() ?? string.Empty;
        int close = text.IndexOf('>');
        // The order of tests matters: a missing '>' gives -1 and stops at close < 2, as does the
        // empty device "<>", and the length test guards the index after it. "<Mouse>/" passes with
        // an empty control and fails at the lookup instead.
        if (!text.StartsWith('<') || close < 2 || close + 2 > text.Length || text[close + 1] != '/')
        {
            error = $"binding path '{path}' is not of the form <Device>/control";
            return null;
        }

        // For "<Keyboard>/w" close is 9, so the device is characters 1 to 8 and the control starts
        // at 11, giving "w".
        string device = text[1..close];
        string control = text[(close + 2)..];
        Dictionary<string, (InputControl.Kind Kind, int Code)>? table = device.ToLowerInvariant() switch
        {
            "mouse" => Mouse,
            "gamepad" => Gamepad,
            "touchscreen" => Touchscreen,
            "pointer" => Pointer,
            _ => null,
        };

        // Must come before the null check on table, because the switch has no keyboard case and
        // leaves table null for it.
        if (device.Equals("keyboard", StringComparison.OrdinalIgnoreCase))
        {
            if (Keys.TryGetValue(control, out var keys))
            {
                return new InputControl(text, InputControl.Kind.Keys, keys: keys);
            }

            error = $"unknown key in binding path '{path}'";
            return null;
        }

        if (table is null)
        {
            error = $"unknown device in binding path '{path}'";
            return null;
        }

        if (table.TryGetValue(control, out var entry))
        {
            // A new control per call, since a touch position control remembers its own last
            // position. Its path is the trimmed text with the caller's casing.
            return new InputControl(text, entry.Kind, entry.Code);
        }

        error = $"unknown control in binding path '{path}'";
        return null;
    }

    private static Dictionary<string, KeyCode[]> BuildKeyTable()
    {
        var table = new Dictionary<string, KeyCode[]>(StringComparer.OrdinalIgnoreCase);
        var all = new List<KeyCode>();
        foreach (KeyCode key in Enum.GetValues<KeyCode>())
        {
            // Left out so that None can be neither bound by name nor counted in "anyKey".
            if (key == KeyCode.None)
            {
                continue;
            }

            all.Add(key);
            string name = key.ToString();
            if (name.StartsWith("Digit", StringComparison.Ordinal))
            {
                // Digit5 is stored as "5" here and again under its full name below.
                table[name[5..]] = [key];
            }
            else if (name.StartsWith("Keypad", StringComparison.Ordinal))
            {
                table["numpad" + name[6..]] = [key];
            }

            table[name] = [key];
        }

        // Assigns through the indexer, so an alias replaces an enum name of the same spelling; run
        // the aliases after the loop.
        void Alias(string name, params KeyCode[] keys) => table[name] = keys;
        Alias("quote", KeyCode.Apostrophe);
        Alias("leftCtrl", KeyCode.LeftControl);
        Alias("rightCtrl", KeyCode.RightControl);
        Alias("leftMeta", KeyCode.LeftSuper);
        Alias("rightMeta", KeyCode.RightSuper);
        Alias("leftWindows", KeyCode.LeftSuper);
        Alias("rightWindows", KeyCode.RightSuper);
        Alias("leftCommand", KeyCode.LeftSuper);
        Alias("rightCommand", KeyCode.RightSuper);
        Alias("contextMenu", KeyCode.KeyboardMenu);
        // With several keys the control reads 1 while at least one is held, so passing from left
        // to right shift without a gap causes no release.
        Alias("shift", KeyCode.LeftShift, KeyCode.RightShift);
        Alias("ctrl", KeyCode.LeftControl, KeyCode.RightControl);
        Alias("alt", KeyCode.LeftAlt, KeyCode.RightAlt);
        Alias("meta", KeyCode.LeftSuper, KeyCode.RightSuper);
        // Needs the finished list from the loop. It covers keyboard keys only, unlike
        // Input.AnyKey, which also counts mouse and pad buttons.
        Alias("anyKey", all.ToArray());
        return table;
    }
}
