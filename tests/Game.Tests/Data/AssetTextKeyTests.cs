/*
 * Guards against settings that name a text no language table has. For each asset it collects the
 * description keys from the raw JSON and looks them up in the three language files copied beside
 * the test program.
 */
using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Game.Tests.Data;

/// <summary>Texts that settings assets name by key must exist in every language table.</summary>
public class AssetTextKeyTests
{
    [Theory]
    [InlineData("ChanceSettings.json")]
    [InlineData("MissionSettings.json")]
    public void Every_description_key_of_an_asset_has_a_text_in_each_language(string asset)
    {
        var assets = Path.Combine(AppContext.BaseDirectory, "assets");
        var json = File.ReadAllText(Path.Combine(assets, asset));
        // Matching on the text finds the keys at any depth, without knowing the asset's structure.
        var keys = Regex.Matches(json, "\"descriptionKey\"\\s*:\\s*\"([^\"]+)\"").Select(m => m.Groups[1].Value).Distinct().ToList();
        // Without this check an asset with no matches would pass, because Assert.All accepts an
        // empty list.
        Assert.NotEmpty(keys);
        foreach (var language in new[] { "English", "Chinese", "Vietnam" })
        {
            var table = XDocument.Load(Path.Combine(assets, "Languages", language + ".xml"))
                .Descendants("LocalizationRow")
                .Select(r => (string?)r.Attribute("key"))
                .ToHashSet();
            Assert.All(keys, key => Assert.True(table.Contains(key), $"{language} lacks '{key}' used by {asset}"));
        }
    }
}
