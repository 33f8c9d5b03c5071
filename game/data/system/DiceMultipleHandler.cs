using Data;
using Orvane.Core;

namespace Game;

/// <summary>The dice multiplier shown on the board screen; in memory only, 1 at every start.</summary>
public class DiceMultipleHandler : SandboxHandlerBase
{
    public const string DiceMultipleKey = "dice-multiple-key";

    public event Action<int?, int>? OnDiceMultipleChanged;

    public int DiceMultiple
    {
        get => _sandbox.GetValue<int>(DiceMultipleKey);
        set => _sandbox.SetValue(DiceMultipleKey, value);
    }

    /// <summary>1, 2, 3, 5, 10 and round again; any other value goes back to 1.</summary>
    public void NextDiceMultiple() => DiceMultiple = DiceMultiple switch
    {
        1 => 2,
        2 => 3,
        3 => 5,
        5 => 10,
        _ => 1,
    };

    protected override void OnInitSandboxCallbacks(Dictionary<string, Action<object?, object?>> table)
    {
        base.OnInitSandboxCallbacks(table);
        table[DiceMultipleKey] = (old, now) => OnDiceMultipleChanged?.Invoke(DataJson.Optional<int>(old), DataJson.Value<int>(now));
    }

    protected override void OnInit()
    {
        base.OnInit();
        DiceMultiple = 1;
    }
}
