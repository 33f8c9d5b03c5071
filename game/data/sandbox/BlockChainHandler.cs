/*
 * Keeps one generated account text in the sandbox store, made when the handler initialises.
 * Setting it goes through the store, whose callback table turns a change into OnAccountChanged.
 */
using Game;
using Orvane.Core;

namespace Data;

/// <summary>The wallet account text sent with payment orders; new at every game start.</summary>
public class BlockChainHandler : SandboxHandlerBase
{
    public const string AccountKey = "block-chain-account-key";

    public event Action<string, string>? OnAccountChanged;

    public string Account
    {
        get => _sandbox.GetValue<string>(AccountKey) ?? string.Empty;
        set => _sandbox.SetValue(AccountKey, value);
    }

    protected override void OnInitSandboxCallbacks(Dictionary<string, Action<object?, object?>> table)
    {
        base.OnInitSandboxCallbacks(table);
        // A missing old value reaches listeners as an empty string, never as null.
        table[AccountKey] = (old, now) => OnAccountChanged?.Invoke(old as string ?? string.Empty, now as string ?? string.Empty);
    }

    protected override void OnInit()
    {
        base.OnInit();
        Account = MathAPI.GenerateUUid();
    }
}
