using Engine.Platform;

namespace Engine.Input;

/// <summary>
/// A set of action maps, usually read from JSON with <see cref="FromJson"/>. The JSON shape (names of
/// properties, types, composites, parts and controls are not case sensitive; comments and trailing commas are
/// allowed):
/// <code>
/// {
///   "name": "Controls",
///   "maps": [
///     {
///       "name": "Board",
///       "actions": [
///         { "name": "Roll", "type": "Button",
///           "bindings": [ "&lt;Keyboard&gt;/space", { "path": "&lt;Gamepad&gt;/buttonSouth" } ] },
///         { "name": "Pan", "type": "Value", "expectedControlType": "Vector2",
///           "bindings": [
///             { "path": "&lt;Gamepad&gt;/leftStick" },
///             { "composite": "2DVector", "normalize": true,
///               "parts": { "up": ["&lt;Keyboard&gt;/w", "&lt;Keyboard&gt;/upArrow"], "down": "&lt;Keyboard&gt;/s",
///                          "left": "&lt;Keyboard&gt;/a", "right": "&lt;Keyboard&gt;/d" } } ] },
///         { "name": "Zoom", "type": "PassThrough", "bindings": [ "&lt;Mouse&gt;/scroll/y" ] },
///         { "name": "Point", "type": "PassThrough", "bindings": [ "&lt;Touchscreen&gt;/primaryTouch/position" ] }
///       ]
///     }
///   ]
/// }
/// </code>
/// A binding is a path string, an object with "path", or an object with "composite" ("2DVector": parts up,
/// down, left, right; "1DAxis": parts negative, positive) and "parts" (each a path or a list of paths). Type is
/// Value, Button or PassThrough (Value when left out). Controls: &lt;Mouse&gt; position, delta, scroll, scroll/x,
/// scroll/y, leftButton, rightButton, middleButton, forwardButton, backButton; &lt;Keyboard&gt; every key by its
/// lower-camel name, plus shift, ctrl, alt, meta and anyKey; &lt;Gamepad&gt; leftStick, rightStick, dpad,
/// dpad/up..right, buttonSouth, buttonEast, buttonWest, buttonNorth, start, select, leftShoulder, rightShoulder,
/// leftTrigger, rightTrigger, leftStickPress, rightStickPress; &lt;Touchscreen&gt; primaryTouch/position,
/// primaryTouch/delta, primaryTouch/press; &lt;Pointer&gt; position, delta, press.
/// Broken JSON, unknown types, composites and paths, and duplicate names are reported and left out: the rest
/// of the asset still loads.
/// </summary>
public sealed class InputActionAsset
{
    private readonly List<InputActionMap> _maps = new();

    public InputActionAsset(string? name = null)
    {
        Name = name ?? string.Empty;
    }

    public string Name { get; }

    public IReadOnlyList<InputActionMap> Maps => _maps;

    /// <summary>Parses an asset; every problem is logged as a warning and the bad parts are left out. Never
    /// throws on bad input.</summary>
    public static InputActionAsset FromJson(string? json)
    {
        TryParse(json, out InputActionAsset asset, out IReadOnlyList<string> errors);
        foreach (string error in errors)
        {
            EngineLog.Warning("Input actions: " + error);
        }

        return asset;
    }

    /// <summary>Parses an asset without logging: false when anything was wrong, with the problems in
    /// <paramref name="errors"/>; <paramref name="asset"/> always holds what could be read.</summary>
    public static bool TryParse(string? json, out InputActionAsset asset, out IReadOnlyList<string> errors)
    {
        var list = new List<string>();
        asset = InputActionJson.Parse(json, list);
        errors = list;
        return list.Count == 0;
    }

    /// <summary>Adds a new map; null (with a warning) when one of that name exists.</summary>
    public InputActionMap? AddMap(string name)
    {
        if (FindMap(name) is not null)
        {
            EngineLog.Warning($"Input asset '{Name}' already has a map '{name}'.");
            return null;
        }

        var map = new InputActionMap(name) { Asset = this };
        _maps.Add(map);
        return map;
    }

    public InputActionMap? FindMap(string name) =>
        _maps.Find(m => m.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    /// <summary>An action by "Map/Action", or by its name alone (the first map that has it).</summary>
    public InputAction? FindAction(string nameOrPath)
    {
        int slash = nameOrPath.IndexOf('/');
        if (slash >= 0)
        {
            return FindMap(nameOrPath[..slash])?.FindAction(nameOrPath[(slash + 1)..]);
        }

        foreach (InputActionMap map in _maps)
        {
            if (map.FindAction(nameOrPath) is { } action)
            {
                return action;
            }
        }

        return null;
    }

    public InputAction? this[string nameOrPath] => FindAction(nameOrPath);

    public void Enable()
    {
        foreach (InputActionMap map in _maps)
        {
            map.Enable();
        }
    }

    public void Disable()
    {
        foreach (InputActionMap map in _maps)
        {
            map.Disable();
        }
    }

    public override string ToString() => Name;
}
