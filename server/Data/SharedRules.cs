namespace GameServer.Data;

/// <summary>
/// The rule facts the client reads from the same file (rules.json): the doubles that cost no die, the prison's
/// escape sum, the objectives that count coin won and dice thrown, and what one land speed-up takes off.
/// </summary>
public sealed record SharedRules(IReadOnlyList<int> FreeDoubles, int PrisonEscapeSum, IReadOnlyList<string> CoinObjectives,
    IReadOnlyList<string> DiceObjectives, long LandSpeedUpSeconds)
{
    public const string FileName = "rules.json";

    /// <summary>What the file holds as shipped; each fact falls back to its own when the file lacks it.</summary>
    public static readonly SharedRules Defaults = new([1, 6], 24, ["coin-01", "coin-02", "coin-03", "coin-04", "coin-05"],
        ["dice-01", "dice-02", "dice-03", "dice-04", "dice-05"], 600);

    public bool IsFreeDouble(int a, int b) => a == b && FreeDoubles.Contains(a);
}
