using System.Text.Json;
using Engine.Platform;

namespace Game;

/// <summary>
/// The rule facts the server reads from the same file (assets/Data/rules.json): the doubles that cost no die, the
/// prison's escape sum, the objectives that count coin won and dice thrown, and what one land speed-up takes off.
/// A missing file, or a fact absent or out of range, is logged and keeps its default.
/// </summary>
public sealed record SharedRules(IReadOnlyList<int> FreeDoubles, int PrisonEscapeSum, IReadOnlyList<string> CoinObjectives,
    IReadOnlyList<string> DiceObjectives, int LandSpeedUpSeconds)
{
    public const string FileName = "rules.json";

    /// <summary>What the file holds as shipped.</summary>
    public static readonly SharedRules Defaults = new([1, 6], 24, ["coin-01", "coin-02", "coin-03", "coin-04", "coin-05"],
        ["dice-01", "dice-02", "dice-03", "dice-04", "dice-05"], 600);

    private static SharedRules? _current;

    /// <summary>The rules of the data folder, read on first use.</summary>
    public static SharedRules Current => _current ??= Read(Path.Combine(Resources.Root, "Data", FileName));

    public bool IsFreeDouble(int a, int b) => a == b && FreeDoubles.Contains(a);

    public static SharedRules Read(string path)
    {
        JsonElement root;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            root = document.RootElement.Clone();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            LogTools.LogWarningEditorOnly(nameof(SharedRules), path + " cannot be read (" + e.Message + "); the default rules apply.");
            return Defaults;
        }

        T Fact<T>(string key, T fallback, Func<T, bool> valid)
        {
            try
            {
                if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(key, out var node) &&
                    node.Deserialize<T>() is { } value && valid(value))
                {
                    return value;
                }
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
            {
            }

            LogTools.LogWarningEditorOnly(nameof(SharedRules), path + ": \"" + key + "\" is missing or out of range; the default applies.");
            return fallback;
        }

        return new SharedRules(
            Fact<int[]>("free-doubles", [.. Defaults.FreeDoubles], v => v.All(face => face is >= 1 and <= 6)),
            Fact("prison-escape-sum", Defaults.PrisonEscapeSum, v => v is >= 1 and <= 36),
            Fact<string[]>("coin-objectives", [.. Defaults.CoinObjectives], v => v.All(id => !string.IsNullOrEmpty(id))),
            Fact<string[]>("dice-objectives", [.. Defaults.DiceObjectives], v => v.All(id => !string.IsNullOrEmpty(id))),
            Fact("land-speed-up-seconds", Defaults.LandSpeedUpSeconds, v => v >= 0));
    }
}
