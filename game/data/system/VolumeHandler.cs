/*
 * Keeps the volume in the sandbox, seeds it from the saved preference and announces changes.
 * SystemSandboxAPI.SaveVolume writes the preference under the same key.
 */
using Engine.Platform;
using Orvane.Core;

namespace Data;

/// <summary>The master volume, 0 to 1; 0.4 until the player sets one.</summary>
public class VolumeHandler : SandboxHandlerBase
{
    public const string kVolumeKey = "volume";
    public const float DefaultVolume = 0.4f;

    public event Action<float, float>? OnVolumeChanged;

    public float Volume
    {
        // Clamped on read as well as on write, so callers get 0 to 1 whatever is stored.
        get => Clamp(_sandbox.GetValue<float>(kVolumeKey));
        // Setting 1.7 stores 1, and setting -0.2 stores 0.
        set => _sandbox.SetValue(kVolumeKey, Clamp(value));
    }

    protected override void OnInitSandboxCallbacks(Dictionary<string, Action<object?, object?>> table)
    {
        base.OnInitSandboxCallbacks(table);
        table[kVolumeKey] = (old, now) => OnVolumeChanged?.Invoke(DataJson.Value<float>(old), DataJson.Value<float>(now));
    }

    protected override void OnInit()
    {
        base.OnInit();
        // Goes through the setter, so an out-of-range preference is clamped too.
        Volume = Prefs.HasKey(kVolumeKey) ? Prefs.GetFloat(kVolumeKey, DefaultVolume) : DefaultVolume;
    }

    // NaN (a damaged preference) reads as silence rather than passing through.
    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
