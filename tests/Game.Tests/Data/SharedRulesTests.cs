/*
 * Pins how SharedRules.Read turns a rules file into values, with SharedRules.Defaults as the
 * fallback. One test reads the shipped file; the others go through a temp path unique to each test
 * instance, either filled with bad text or left absent.
 */
namespace Game.Tests.Data;

public sealed class SharedRulesTests : IDisposable
{
    private readonly string _file = Path.Combine(Path.GetTempPath(), "orvane-rules-" + Guid.NewGuid().ToString("N") + ".json");

    /// <summary>
    /// File.Delete accepts a path with no file behind it, so tests that write nothing can share
    /// this clean-up.
    /// </summary>
    public void Dispose() => File.Delete(_file);

    [Fact]
    public void The_shipped_file_holds_the_rules_the_server_plays_by()
    {
        var rules = SharedRules.Read(Path.Combine(AppContext.BaseDirectory, "assets", "Data", SharedRules.FileName));

        Assert.Equal([1, 6], rules.FreeDoubles);
        Assert.Equal(24, rules.PrisonEscapeSum);
        Assert.Equal(["dice-01", "dice-02", "dice-03", "dice-04", "dice-05"], rules.DiceObjectives);
        Assert.True(rules.IsFreeDouble(6, 6));
        Assert.False(rules.IsFreeDouble(3, 3));
    }

    /// <summary>
    /// Facts are judged one by one: in the first row 30 is kept although the other two facts fall
    /// back. A root that is not an object, or JSON that breaks off, gives the defaults throughout.
    /// </summary>
    [Theory]
    [InlineData("""{"free-doubles": [2, 9], "prison-escape-sum": 30, "dice-objectives": "dice-01"}""", 30)]
    [InlineData("""[1, 6]""", 24)]
    [InlineData("""{"prison-escape-sum": """, 24)]
    public void A_bad_fact_or_file_keeps_the_default(string text, int escapeSum)
    {
        File.WriteAllText(_file, text);

        var rules = SharedRules.Read(_file);

        Assert.Equal(escapeSum, rules.PrisonEscapeSum);
        Assert.Equal(SharedRules.Defaults.FreeDoubles, rules.FreeDoubles);
        Assert.Equal(SharedRules.Defaults.DiceObjectives, rules.DiceObjectives);
    }

    /// <summary>
    /// Same, not Equal: the shared Defaults instance itself comes back.
    /// </summary>
    [Fact]
    public void A_missing_file_gives_the_defaults() =>
        Assert.Same(SharedRules.Defaults, SharedRules.Read(_file));
}
