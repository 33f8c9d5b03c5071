/*
 * Keeps one JoystickMapping per integer key and drives the active one from the frame callbacks.
 * Awake registers the built-in mappings, Update polls the pad names and then updates ActiveDevice,
 * and Detect turns the names into a key. ShouldUpdate and DetectingDevice both start false, so no
 * controls are read until the first is set and no pad is looked for until both are.
 */
using Engine;
using Engine.Input;

namespace Orvane.Core;

/// <summary>
/// Looks at the attached pads once a second (real time) and picks a mapping by name: a name containing "ps" or
/// "wireless" selects the DualShock 4 mapping, else one containing "xbox" the Xbox One mapping. Every frame the
/// active mapping reads its controls.
/// </summary>
public sealed class DeviceListener : Engine.Behaviour
{
    public const int EmptyKey = -1;
    public const int DualShock4Key = 0;
    public const int XboxOneKey = 1;

    private string[]? devices;
    private string deviceName = string.Empty;
    private float nextUpdateTime;

    public JoystickMapping? ActiveDevice { get; private set; }

    public Dictionary<int, JoystickMapping> DeviceMapping { get; } = new();

    public bool DetectingDevice { get; set; }

    public bool ShouldUpdate { get; set; }

    public bool bNewInputSystem { get; set; }

    /// <summary>The last pad name examined, lower-cased.</summary>
    public string DeviceName => deviceName;

    public IReadOnlyList<string>? Devices => devices;

    public void AddDeviceMapping(int key, JoystickMapping mapping) => DeviceMapping[key] = mapping;

    public void RemoveDeviceMapping(int key) => DeviceMapping.Remove(key);

    public bool SetCurrentDeviceMapping(int key)
    {
        var found = DeviceMapping.TryGetValue(key, out var mapping);
        // An unknown key clears the active mapping instead of keeping the previous one.
        ActiveDevice = found ? mapping : null;
        return found;
    }

    protected override void Awake()
    {
        AddDeviceMapping(EmptyKey, new EmptyMapping(bNewInputSystem));
        AddDeviceMapping(DualShock4Key, new DS4Mapping(bNewInputSystem));
        AddDeviceMapping(XboxOneKey, new XboxOneMapping(bNewInputSystem));
        nextUpdateTime = Time.UnscaledTime;
    }

    protected override void Update()
    {
        if (!ShouldUpdate || bNewInputSystem)
        {
            return;
        }

        if (DetectingDevice && nextUpdateTime < Time.UnscaledTime)
        {
            // Steps on from the last due time, not from now: due at 10 with the clock at 12.5, it
            // polls on this frame and the next two, then waits until 13 has passed.
            nextUpdateTime += 1f;
            Detect(Input.GetJoystickNames());
        }

        ActiveDevice?.Update();
    }

    private void Detect(string[]? names)
    {
        devices = names;
        // A null or empty list leaves ActiveDevice as it was; only a search that finds no match
        // clears it.
        if (names is not { Length: > 0 })
        {
            return;
        }

        for (var pad = 0; pad < names.Length; pad++)
        {
            // Empty entries are skipped but still counted, so pad remains the position in the
            // engine's list.
            if (string.IsNullOrEmpty(names[pad]))
            {
                continue;
            }

            deviceName = names[pad].ToLowerInvariant();
            var key = deviceName.Contains("ps", StringComparison.Ordinal) || deviceName.Contains("wireless", StringComparison.Ordinal)
                ? DualShock4Key
                : deviceName.Contains("xbox", StringComparison.Ordinal) ? XboxOneKey : (int?)null;
            // The first pad with a registered mapping wins; if the mapping for a matched key was
            // removed, the search goes on.
            if (key is { } k && SetCurrentDeviceMapping(k))
            {
                ActiveDevice!.PadIndex = pad;
                return;
            }
        }

        ActiveDevice = null;
    }
}
