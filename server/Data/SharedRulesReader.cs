/*
 * Turns the rules file in the data folder into one SharedRules value and reports trouble only
 * through the log. Read parses the whole text first and, if that fails, returns the shared
 * Defaults. Otherwise its local function Fact judges each key separately, so one bad value costs
 * only that fact.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;

namespace GameServer.Data;

/// <summary>
/// Reads rules.json. A missing or unreadable file, or a fact that is absent or out of range, is logged and that
/// fact keeps its default: the server still starts.
/// </summary>
public static class SharedRulesReader
{
    public static SharedRules Read(string dataFolder, ILogger log)
    {
        var path = Path.Combine(dataFolder, SharedRules.FileName);
        JsonObject root;
        try
        {
            // A root that is an array, a number or the literal null makes the cast yield null;
            // throwing JsonException sends it down the same path as broken JSON.
            root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject ?? throw new JsonException("not a JSON object");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.LogWarning("{Path} cannot be read ({Message}); the default rules apply", path, e.Message);
            return SharedRules.Defaults;
        }

        var d = SharedRules.Defaults;
        T Fact<T>(string key, T fallback, Func<T, bool> valid)
        {
            try
            {
                // An absent key and a JSON null both stop at the first pattern. An empty array
                // passes, because All is true for no elements, so "free-doubles": [] leaves no
                // double free.
                if (root[key] is { } node && node.Deserialize<T>() is { } value && valid(value))
                {
                    return value;
                }
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException)
            {
            }
            // Failed checks and swallowed conversion errors both end up here.
            log.LogWarning("{Path}: \"{Key}\" is missing or out of range; the default applies", path, key);
            return fallback;
        }

        return new SharedRules(
            Fact<int[]>("free-doubles", [.. d.FreeDoubles], v => v.All(face => face is >= 1 and <= 6)),
            Fact("prison-escape-sum", d.PrisonEscapeSum, v => v is >= 1 and <= 36),
            Fact<string[]>("coin-objectives", [.. d.CoinObjectives], v => v.All(id => !string.IsNullOrEmpty(id))),
            Fact<string[]>("dice-objectives", [.. d.DiceObjectives], v => v.All(id => !string.IsNullOrEmpty(id))),
            Fact("land-speed-up-seconds", d.LandSpeedUpSeconds, v => v >= 0));
    }
}
