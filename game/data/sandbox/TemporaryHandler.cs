/*
 * Keeps one flag in the sandbox under AnnOpenedKey and reports its changes as a typed event;
 * property and callback must use the same key.
 */
using Orvane.Core;

namespace Data;

/// <summary>Per-sign-in flags: whether the announcement was opened.</summary>
public class TemporaryHandler : SandboxHandlerBase
{
    public const string AnnOpenedKey = "temporary-opened-key";

    public event Action<bool, bool>? OnAnnOpenedChanged;

    public bool AnnOpened
    {
        get => _sandbox.GetValue<bool>(AnnOpenedKey);
        set => _sandbox.SetValue(AnnOpenedKey, value);
    }

    protected override void OnInitSandboxCallbacks(Dictionary<string, Action<object?, object?>> table)
    {
        base.OnInitSandboxCallbacks(table);
        table[AnnOpenedKey] = (old, now) => OnAnnOpenedChanged?.Invoke(DataJson.Value<bool>(old), DataJson.Value<bool>(now));
    }

    protected override void OnInit()
    {
        base.OnInit();
        // Starts the flag at false, so a read before any later set gives false.
        AnnOpened = false;
    }
}
