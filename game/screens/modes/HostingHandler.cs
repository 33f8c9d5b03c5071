/*
 * Keeps the auto-play switch as a sandbox value under one key, whose change callback is passed on
 * as a typed event.
 */
using Orvane.Core;

namespace Game;

/// <summary>The auto-play switch: off when made, raises <see cref="HostingChanged"/> on every change.</summary>
public class HostingHandler : SandboxHandlerBase
{
    public const string kHostingKey = "hosting";

    public event Action<bool, bool>? HostingChanged;

    public bool Hosting
    {
        get => _sandbox.GetValue<bool>(kHostingKey);
        set => _sandbox.SetValue(kHostingKey, value);
    }

    protected override void OnInitSandboxCallbacks(Dictionary<string, Action<object?, object?>> table)
    {
        base.OnInitSandboxCallbacks(table);
        // The table hands over untyped values; anything but true, null included, reaches listeners
        // as false.
        table[kHostingKey] = (old, now) => HostingChanged?.Invoke(old is true, now is true);
    }

    protected override void OnInit()
    {
        base.OnInit();
        Hosting = false;
    }
}
