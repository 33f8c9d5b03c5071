using System.Globalization;
using Microsoft.Data.Sqlite;

namespace EndToEnd;

/// <summary>The one player account in the stand-in server's database, read and set up the way an operator would.</summary>
internal sealed class ServerAccount
{
    private readonly string _databasePath;

    public ServerAccount(string databasePath) => _databasePath = databasePath;

    /// <summary>Gives the account a stock of dice and seats it on a board it then owns.</summary>
    public void Prepare(int boardId, int dice)
    {
        using var db = Open();
        using var update = db.CreateCommand();
        update.CommandText = """
            UPDATE accounts SET dice = $dice,
                character_doc = json_set(character_doc, '$.chessboardId', $board, '$.chessboards', json($boards));
            """;
        update.Parameters.AddWithValue("$dice", dice);
        update.Parameters.AddWithValue("$board", boardId);
        update.Parameters.AddWithValue("$boards", boardId == 0 ? "[0]" : string.Create(CultureInfo.InvariantCulture, $"[0,{boardId}]"));
        Assert.Equal(1, update.ExecuteNonQuery());
    }

    /// <summary>The balances the server holds: coin, dice and token.</summary>
    public (long Coin, long Dice, double Token) Balances()
    {
        using var db = Open();
        using var query = db.CreateCommand();
        query.CommandText = "SELECT coin, dice, token_e4 FROM accounts;";
        using var row = query.ExecuteReader();
        Assert.True(row.Read(), "the server holds no account");
        var balances = (row.GetInt64(0), row.GetInt64(1), row.GetInt64(2) / 10000.0);
        Assert.False(row.Read(), "the server holds more than the one account");
        return balances;
    }

    /// <summary>The square the server has the pawn on, on the given board.</summary>
    public int Stand(int boardId)
    {
        using var db = Open();
        using var query = db.CreateCommand();
        query.CommandText = "SELECT json_extract(boards_doc, $path) FROM accounts;";
        query.Parameters.AddWithValue("$path", string.Create(CultureInfo.InvariantCulture, $"$.\"{boardId}\".stand"));
        return Convert.ToInt32(query.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    private SqliteConnection Open()
    {
        var db = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = _databasePath, Pooling = false }.ToString());
        db.Open();
        using var wait = db.CreateCommand();
        wait.CommandText = "PRAGMA busy_timeout=5000;";
        wait.ExecuteNonQuery();
        return db;
    }
}
