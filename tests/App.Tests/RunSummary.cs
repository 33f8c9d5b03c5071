/*
 * Holds the closing summary line of a run against the only row of the accounts table, so that
 * coin, dice and token must agree on both sides.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;

namespace App.Tests;

/// <summary>The last line of a run with a turn limit, checked against the one account in the server's database.</summary>
internal static class RunSummary
{
    public static void MatchesDatabase(string output, int turns, string database)
    {
        // Lines of the game server may come after the summary, so they are skipped.
        var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => !l.StartsWith("game server:", StringComparison.Ordinal));
        var match = Regex.Match(last, "^turns " + turns.ToString(CultureInfo.InvariantCulture) + @" coin (\d+) dice (\d+) token (\d+(\.\d+)?)$");
        Assert.True(match.Success, "last line: " + last);

        // Without pooling the file is closed along with the connection, before the caller deletes
        // its directory.
        using var db = new SqliteConnection("Data Source=" + database + ";Pooling=False");
        db.Open();
        using var query = db.CreateCommand();
        query.CommandText = "SELECT coin, dice, token_e4 FROM accounts;";
        using var row = query.ExecuteReader();
        Assert.True(row.Read(), "the server holds no account");
        Assert.Equal(row.GetInt64(0).ToString(CultureInfo.InvariantCulture), match.Groups[1].Value);
        Assert.Equal(row.GetInt64(1).ToString(CultureInfo.InvariantCulture), match.Groups[2].Value);
        // The column counts ten-thousandths, so 12345 matches a printed 1.2345; both are compared
        // to three decimals.
        Assert.Equal(row.GetInt64(2) / 10000.0, double.Parse(match.Groups[3].Value, CultureInfo.InvariantCulture), 3);
        Assert.False(row.Read(), "more than the one guest account");
    }
}
