/*
 * Compares the language files in the test output with each other and with the keys that the source
 * code uses. Table loads one file and rejects empty or repeated keys; one test then checks it
 * against English, and the other against the literal keys found by searching the C# files under
 * the repository root. Keys put together at run time cannot be found by that search, so BuiltKeys
 * lists them by hand and must grow with them.
 */
using System.Text.RegularExpressions;
using Orvane.UI;

namespace Framework.Tests.UI;

/// <summary>The shipped language tables: complete, alike across languages, and holding every key the code asks for.</summary>
public sealed partial class LanguageTableTests
{
    public static readonly TheoryData<string> Languages = new() { "English", "Chinese", "Vietnam" };

    // Keys the game builds at run time: server error names, product and item ids, character names, language names.
    private static readonly string[] BuiltKeys =
    {
        "ERROR_INVALID_CODE", "ERROR_USER_NOT_EXISTS", "ERROR_USER_EXISTS", "ERROR_NEED_VERIFIED", "ERROR_SEND_EMAIL_FAILED",
        "ERROR_EMAIL_NOT_EXISTS", "ERROR_BAD_SIGNATURE", "ERROR_UNAUTHORIZED", "ERROR_BAD_REQUEST", "ERROR_NOT_ALLOWED",
        "ERROR_NOT_FOUND", "ERROR_NO_DICE", "ERROR_NOT_ENOUGH_COIN", "ERROR_NOT_ENOUGH_TOKEN", "ERROR_MAX_LEVEL",
        "ERROR_NOT_COMPLETED", "ERROR_ALREADY_DONE", "ERROR_AI_UNAVAILABLE", "ERROR_SPEECH_UNAVAILABLE",
        "ERROR_SPEECH_NOT_RECOGNIZED", "ERROR_INTERNAL", "network-error", "server-error",
        "dice-01", "dice-02", "dice-03", "dice-04", "coin-01", "coin-02", "construction-bp-01", "construction-bp-17",
        "character-0", "character-3", "english", "chinese", "vietnam",
        "status-failed", "status-canceled", "status-created", "status-paid",
    };

    /// <summary>
    /// Group 1 is the argument number, with or without alignment or format: "{0}", "{1:N0}" and
    /// "{2,5}" give 0, 1 and 2.
    /// </summary>
    [GeneratedRegex(@"\{(\d+)(?:[:,][^}]*)?\}")]
    private static partial Regex Placeholder();

    // A key use in code: a lookup or format call whose first text argument is a literal key.
    [GeneratedRegex(@"\b(?:GetLocalizedText|GetLocalizedFormat|GetContent)\(\s*(?:[\w.]+\s*,\s*)?""([^""\\]+)""")]
    private static partial Regex KeyUse();

    /// <summary>
    /// Climbs from the test output folder until a folder holds the solution file. Above the top of
    /// the drive Parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Orvane.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("Repository root not found.");
    }

    private static Dictionary<string, string> Table(string language)
    {
        var path = Path.Combine(AppContext.BaseDirectory, "assets", "Languages", language + ".xml");
        var container = LocalizationManager.ParseContainer(File.ReadAllText(path));
        Assert.NotNull(container);
        // Keys are compared by exact characters, so two keys that differ only in case count as
        // two.
        var table = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var row in container!.localizationConfigs)
        {
            Assert.False(string.IsNullOrEmpty(row.key), $"{language}: a row without a key");
            // TryAdd fails on a repeated key instead of overwriting it. A missing text becomes an
            // empty string, which the test for real texts then reports with its key.
            Assert.True(table.TryAdd(row.key!, row.Content ?? string.Empty), $"{language}: {row.key} twice");
        }

        return table;
    }

    /// <summary>
    /// A set, so order and repetition do not matter: "{1} of {0}, {1}" gives 0 and 1, and a
    /// translation may arrange its placeholders freely.
    /// </summary>
    private static SortedSet<int> Places(string text) =>
        new(Placeholder().Matches(text).Select(m => int.Parse(m.Groups[1].Value)));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_table_holds_the_english_keys_with_real_texts_and_the_same_placeholders(string language)
    {
        var english = Table("English");
        var table = Table(language);

        // Both sides are sorted, so the order of rows in a file is free, while a missing key and a
        // surplus key both fail.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), table.Keys.Order(StringComparer.Ordinal));
        foreach (var (key, text) in table)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{language}: {key} has no text");
            Assert.Equal(Places(english[key]), Places(text));
            var places = Places(text);
            // Enough arguments for the highest number: places 0 and 2 need three. The empty set is
            // handled apart because its Max is 0, which would add an argument that no text asks
            // for.
            var args = Enumerable.Range(0, places.Count == 0 ? 0 : places.Max + 1).Select(i => (object)i).ToArray();
            // Only the call matters, not its result: string.Format throws on a malformed text,
            // such as one with a stray brace.
            _ = string.Format(text, args);
        }

        // A key ending in "-fmt" promises a text to be filled in, so it needs at least one
        // placeholder.
        Assert.All(table.Keys.Where(k => k.EndsWith("-fmt", StringComparison.Ordinal)), k => Assert.NotEmpty(Places(table[k])));
        Assert.All(BuiltKeys, k => Assert.True(table.ContainsKey(k), $"{language}: {k} missing"));
    }

    [Fact]
    public void Every_table_holds_every_key_used_in_code()
    {
        var root = RepoRoot();
        var used = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var folder in new[] { "framework", "game" })
        {
            foreach (var file in Directory.EnumerateFiles(Path.Combine(root, folder), "*.cs", SearchOption.AllDirectories))
            {
                // Build output folders can hold generated C# files, which are not the source that
                // this test is about.
                if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") || file.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
                {
                    continue;
                }

                foreach (Match m in KeyUse().Matches(File.ReadAllText(file)))
                {
                    // Group 1 is the key without its quotes. The set keeps each key once, however
                    // many calls use it.
                    used.Add(m.Groups[1].Value);
                }
            }
        }

        foreach (var language in new[] { "English", "Chinese", "Vietnam" })
        {
            var table = Table(language);
            // Gathers the missing keys of a language first, so that one failure names them all.
            var missing = used.Where(k => !table.ContainsKey(k)).ToList();
            Assert.True(missing.Count == 0, $"{language} lacks: {string.Join(", ", missing)}");
        }
    }
}
