/*
 * Answers key, mouse, button, axis and touch queries, either directly or through names held in two
 * dictionaries. A custom query resolves its key to a meaning, the matching Sign query resolves
 * that to an engine input name, and the direct query reads the engine. Init fills both maps and
 * creates the DeviceListener; before it, name queries log and answer false or 0, while direct
 * queries already work. All state is static and stays until Init runs in full again or Reset
 * clears it.
 */
using Engine;
using Engine.Input;

namespace Orvane.Core;

/// <summary>
/// Static facade over the engine's direct input queries, with two levels of names: a meaning (signification)
/// bound to an engine input name, and a user's custom key bound to a meaning. Everything answers "nothing
/// pressed" while input is disabled or the action-based input system is selected.
/// </summary>
public static class InputManager
{
    private const string Source = "InputManager";
    private const string InitFirst = "Please init input manager first use input binding functions.";

    private static bool isInit;
    private static bool isEnabled = true;
    private static Dictionary<string, string> Significations = new(StringComparer.Ordinal);
    private static Dictionary<string, string>? CustomBindings;

    public static string PlatformName { get; set; } = "PC";

    public static bool bNewInputSystem { get; set; }

    public static DeviceListener? DeviceListener { get; set; }

    public static bool InputEnabled => isEnabled;

    public static bool IsInit => isInit;

    /// <summary>
    /// A destroyed listener counts as none, so callers get null rather than a mapping held by a
    /// dead object.
    /// </summary>
    public static JoystickMapping? ActiveDevice => DeviceListener.IsAlive() ? DeviceListener.ActiveDevice : null;

    /// <summary>Once per process: builds the meaning and custom maps and creates the persistent pad listener.</summary>
    public static void Init(InputSignificationBinding? significationBinding, InputCustomBinding? customBinding, bool newInputSystem)
    {
        // An earlier Init counts only while its listener is alive; if that was destroyed, the maps
        // and the listener are built again from the new arguments.
        if (isInit && DeviceListener.IsAlive())
        {
            return;
        }

        bNewInputSystem = newInputSystem;
        // Undoes an earlier SetEnable(false).
        isEnabled = true;
        Significations = new Dictionary<string, string>(StringComparer.Ordinal);
        if (significationBinding is not null)
        {
            foreach (var meaning in significationBinding.Significations)
            {
                // The first meaning with a given name wins; later duplicates and null names are
                // skipped.
                if (meaning?.Name is { } name && !Significations.ContainsKey(name))
                {
                    // The input name is looked up once, here, so later edits to the binding table
                    // do not reach the queries until Init runs in full again.
                    Significations[name] = significationBinding.GetOriginalById(meaning.OriginalConnected);
                }
            }
        }

        BuildCustom(customBinding);
        var holder = new GameObject("Orvane.Core.JoystickListener");
        // Keeps the holder across scene loads, so the listener goes on working after a scene
        // change.
        EngineObject.DontDestroyOnLoad(holder);
        var listener = holder.AddComponent<DeviceListener>();
        // The flag can only be set once the component exists, so mappings that Awake has already
        // built carry the earlier value and are brought in line by the loop.
        listener.bNewInputSystem = newInputSystem;
        foreach (var mapping in listener.DeviceMapping.Values)
        {
            mapping.bNewInputSystem = newInputSystem;
        }

        DeviceListener = listener;
        // Set last, so a first Init that throws part way leaves the name queries closed.
        isInit = true;
    }

    /// <summary>Back to the state before <see cref="Init"/> (a new engine run in the same process).</summary>
    public static void Reset()
    {
        // With this cleared, the next Init builds everything anew even if the old listener is
        // still alive.
        isInit = false;
        isEnabled = true;
        bNewInputSystem = false;
        Significations = new Dictionary<string, string>(StringComparer.Ordinal);
        CustomBindings = null;
        DeviceListener = null;
        PlatformName = "PC";
    }

    public static void SetEnable(bool enable) => isEnabled = enable;

    public static bool IsKeyAction(KeyCode key, InputActionType type)
    {
        if (!Live())
        {
            return false;
        }

        return type switch
        {
            InputActionType.Up => Input.GetKeyUp(key),
            InputActionType.Down => Input.GetKeyDown(key),
            InputActionType.Press => Input.GetKey(key),
            _ => Undefined(type),
        };
    }

    public static bool IsMouseAction(int mouseButton, InputActionType type)
    {
        if (!Live())
        {
            return false;
        }

        // The range check only logs; the button number is passed on unchanged.
        if (mouseButton is < 0 or > 2)
        {
            LogTools.LogEditorOnly(Source, "Mouse button should be in range [0, 2].");
        }

        return type switch
        {
            InputActionType.Up => Input.GetMouseButtonUp(mouseButton),
            InputActionType.Down => Input.GetMouseButtonDown(mouseButton),
            InputActionType.Press => Input.GetMouseButton(mouseButton),
            _ => Undefined(type),
        };
    }

    /// <summary>A named button: a raw pad name ("Joystick-button0", Xbox numbering) or a key name ("Space").</summary>
    public static bool IsButtonAction(string buttonName, InputActionType type)
    {
        if (!Live())
        {
            return false;
        }

        // Checked up front because a name that is no key would otherwise give false before
        // IsKeyAction could log the undefined type.
        if (type is not (InputActionType.Up or InputActionType.Down or InputActionType.Press))
        {
            return Undefined(type);
        }

        // Pad names come first; other text is tried as a key name, and text that is neither gives
        // false without a log.
        if (PadLayout.XboxOne.Knows(buttonName))
        {
            return PadLayout.XboxOne.ReadButton(buttonName, 0, type);
        }

        return TryKey(buttonName, out var key) && IsKeyAction(key, type);
    }

    public static float GetAxis(string name) => Live() && name is not null ? Input.GetAxis(name) : 0f;

    /// <summary>
    /// An index outside the current touch count gives a default Touch, the same answer as when
    /// input is off.
    /// </summary>
    public static Touch GetTouch(int index) =>
        Live() && index >= 0 && index < Input.TouchCount ? Input.GetTouch(index) : default;

    public static bool IsKeySignAction(string signification, InputActionType type) =>
        Meaning(signification, out var input) && TryKey(input, out var key) && IsKeyAction(key, type);

    public static bool IsButtonSignAction(string signification, InputActionType type) =>
        Meaning(signification, out var input) && IsButtonAction(input, type);

    public static float GetAxisSign(string signification) =>
        Meaning(signification, out var input) ? GetAxis(input) : 0f;

    /// <summary>
    /// With custom key "Jump" bound to meaning "Confirm" and that bound to "Space", this reads the
    /// Space key. A link missing at either step is logged and gives false.
    /// </summary>
    public static bool IsKeyCustomAction(string customKeyName, InputActionType type) =>
        Custom(customKeyName, out var meaning) && IsKeySignAction(meaning, type);

    public static bool IsButtonCustomAction(string customButtonName, InputActionType type) =>
        Custom(customButtonName, out var meaning) && IsButtonSignAction(meaning, type);

    public static float GetAxisCustom(string customAxisName) =>
        Custom(customAxisName, out var meaning) ? GetAxisSign(meaning) : 0f;

    public static InputCustomBinding? GetCustomInputBinding()
    {
        if (!isInit || CustomBindings is null)
        {
            return null;
        }

        // A new record is built on each call, so editing it does not change the live map until it
        // is loaded again.
        var record = new InputCustomBinding();
        foreach (var (key, meaning) in CustomBindings)
        {
            record.Bindings.Add(new InputBinding { CustomKey = key, Signification = meaning });
        }

        return record;
    }

    /// <summary>
    /// Replaces the whole map rather than merging into it. Data loaded before Init is lost, since
    /// Init rebuilds the map from its own argument.
    /// </summary>
    public static void LoadCustomBinding(InputCustomBinding? data) => BuildCustom(data);

    public static void AddCustomBinding(string customKey, string signification)
    {
        if (!isInit || CustomBindings is null)
        {
            LogTools.LogEditorOnly(Source, InitFirst);
            return;
        }

        if (customKey is not null)
        {
            // Overwrites an existing entry, whereas BuildCustom keeps the first one for a key. The
            // meaning is not checked here; an unknown one shows up only when it is queried.
            CustomBindings[customKey] = signification ?? string.Empty;
        }
    }

    public static void RemoveCustomBinding(string customKey)
    {
        if (!isInit || CustomBindings is null)
        {
            LogTools.LogEditorOnly(Source, InitFirst);
            return;
        }

        if (customKey is not null)
        {
            CustomBindings.Remove(customKey);
        }
    }

    private static void BuildCustom(InputCustomBinding? data)
    {
        // Created before the null check, so missing data leaves an empty map rather than null, and
        // AddCustomBinding can still fill it after Init.
        CustomBindings = new Dictionary<string, string>(StringComparer.Ordinal);
        if (data is null)
        {
            LogTools.LogEditorOnly(Source, "Custom binding is null.");
            return;
        }

        foreach (var binding in data.Bindings ?? new List<InputBinding>())
        {
            if (binding?.CustomKey is { } key && !CustomBindings.ContainsKey(key))
            {
                CustomBindings[key] = binding.Signification ?? string.Empty;
            }
        }
    }

    /// <summary>
    /// Gates the queries of this class only; the pad listener has its own flags, so
    /// SetEnable(false) does not stop it.
    /// </summary>
    private static bool Live() => isEnabled && !bNewInputSystem;

    private static bool Undefined(InputActionType type)
    {
        LogTools.LogEditorOnly(Source, "Input action type " + type + " is not define.");
        return false;
    }

    private static bool TryKey(string? name, out KeyCode key)
    {
        key = KeyCode.None;
        // Case is ignored, and Enum.TryParse also accepts numeric text. KeyCode.None is refused
        // because it stands for no key.
        return !string.IsNullOrEmpty(name) && Enum.TryParse(name, ignoreCase: true, out key) && key != KeyCode.None;
    }

    /// <summary>
    /// Significations starts as an empty map, not null, so null is passed on purpose before Init to
    /// make Resolve log the missing Init instead of an unknown name.
    /// </summary>
    private static bool Meaning(string name, out string input) =>
        Resolve(isInit ? Significations : null, name, "There is no signification: ", out input);

    private static bool Custom(string name, out string meaning) =>
        Resolve(isInit ? CustomBindings : null, name, "There is no custom bindings: ", out meaning);

    // The check before every meaning or custom query: init first, silent while input is off, logged when unknown.
    private static bool Resolve(Dictionary<string, string>? map, string name, string missing, out string found)
    {
        found = string.Empty;
        if (map is null)
        {
            LogTools.LogEditorOnly(Source, InitFirst);
            return false;
        }

        if (!Live())
        {
            return false;
        }

        // A null name is never looked up, since a dictionary throws on a null key; it ends in the
        // same log as an unknown one.
        if (name is not null && map.TryGetValue(name, out var value))
        {
            found = value;
            return true;
        }

        LogTools.LogEditorOnly(Source, missing + name + " in mapping.");
        return false;
    }
}
