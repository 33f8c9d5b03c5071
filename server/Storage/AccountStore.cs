/*
 * Moves accounts between the accounts table and memory, within a transaction that the caller opens
 * and commits. Reading goes through ReadRows, which types each cell by RowColumns, to an
 * AccountRow, and on to Record when a changeable account is wanted; writing goes through Row to
 * Insert or SaveRow. The SELECT list, the parameter names, Row and Record share the column order
 * of RowColumns, so a column is added or moved in all of them together. Insert and SaveRow reuse
 * commands kept for the connection, while the lookups make and dispose their own.
 */
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Microsoft.Data.Sqlite;

namespace GameServer.Storage;

/// <summary>Account rows: wallet and identity as columns (ranks, lookups), the per-account groups as JSON documents.</summary>
internal static class AccountStore
{
    public const long FirstNum = 100001;

    /// <summary>Where the id stands among a row's columns.</summary>
    public const int IdColumn = 1;

    // Every column of a row, in row order, and whether it holds text; the parameter of each is "$" + its name.
    private static readonly (string Name, bool Text)[] RowColumns =
    [
        ("num", false), ("id", true), ("email", true), ("guest_hash", true), ("token_hash", true), ("name", true),
        ("invite_code", true), ("inviter_id", true), ("inviter_bound_at", false), ("created_at", false),
        ("coin", false), ("dice", false), ("token_e4", false), ("usdt_e4", false), ("dice_used", false),
        ("refill_stamp", false), ("character_doc", true), ("boards_doc", true), ("bank_doc", true),
        ("objectives_doc", true), ("building_doc", true),
    ];

    /// <summary>
    /// Static fields are initialised in textual order: this one needs RowColumns above it, and
    /// InsertSql needs both this and Columns above it.
    /// </summary>
    private static readonly string[] ParameterNames = RowColumns.Select(c => "$" + c.Name).ToArray();

    private static readonly string Columns = string.Join(", ", RowColumns.Select(c => c.Name));

    private static readonly string InsertSql = $"INSERT INTO accounts ({Columns}) VALUES ({string.Join(", ", ParameterNames)});";

    private static readonly DocumentJson Json = DocumentJson.Default;

    public static AccountRecord? Load(SqliteTransaction tx, string id) =>
        LoadRow(tx, id) is { } row ? Record(row) : null;

    public static AccountRow? LoadRow(SqliteTransaction tx, string id)
    {
        // The columns are named rather than selected with *, because ReadRows goes by position.
        using var cmd = Database.Command(tx, $"SELECT {Columns} FROM accounts WHERE id = $v;", ("$v", id));
        return ReadRows(cmd).FirstOrDefault();
    }

    public static string? IdByGuestHash(SqliteTransaction tx, string hash) =>
        Database.Scalar(tx, "SELECT id FROM accounts WHERE guest_hash = $v;", ("$v", hash)) as string;

    public static string? IdByEmail(SqliteTransaction tx, string email) =>
        Database.Scalar(tx, "SELECT id FROM accounts WHERE email = $v;", ("$v", email)) as string;

    public static string? IdByTokenHash(SqliteTransaction tx, string hash) =>
        Database.Scalar(tx, "SELECT id FROM accounts WHERE token_hash = $v;", ("$v", hash)) as string;

    public static string? IdByInviteCode(SqliteTransaction tx, string code) =>
        Database.Scalar(tx, "SELECT id FROM accounts WHERE invite_code = $v;", ("$v", code)) as string;

    /// <summary>
    /// Null both when the account has no inviter and when there is no such account.
    /// </summary>
    public static string? InviterOf(SqliteTransaction tx, string id) =>
        Database.Scalar(tx, "SELECT inviter_id FROM accounts WHERE id = $v;", ("$v", id)) as string;

    public static string? NameOf(SqliteTransaction tx, string id) =>
        Database.Scalar(tx, "SELECT name FROM accounts WHERE id = $v;", ("$v", id)) as string;

    /// <summary>
    /// The number is taken only once a row with it is inserted: two calls without an Insert between
    /// them return the same one.
    /// </summary>
    public static long NextNum(SqliteTransaction tx)
    {
        // MAX over an empty table is NULL, which Scalar turns into null, so the first account gets
        // 100001; with 100007 as the highest, the next is 100008.
        var max = Database.Scalar(tx, "SELECT MAX(num) FROM accounts;");
        return max == null ? FirstNum : Math.Max(FirstNum, Convert.ToInt64(max) + 1);
    }

    /// <summary>The accounts bound to <paramref name="inviterId"/>, oldest binding first.</summary>
    public static List<AccountRecord> Invitees(SqliteTransaction tx, string inviterId)
    {
        using var cmd = Database.Command(tx,
            $"SELECT {Columns} FROM accounts WHERE inviter_id = $v ORDER BY inviter_bound_at, num;", ("$v", inviterId));
        return ReadRows(cmd).Select(Record).ToList();
    }

    /// <summary>Top rows (name, value) of one rank order, ties by account number.</summary>
    public static List<(string Name, long Value)> Top(SqliteTransaction tx, RankOrder order, int count)
    {
        // A column name cannot be a bound parameter, so the expression is put into the text; it
        // comes from the fixed choices in Expression.
        using var cmd = Database.Command(tx,
            $"SELECT name, {Expression(order)} FROM accounts ORDER BY {Expression(order)} DESC, num LIMIT $n;", ("$n", count));
        using var reader = cmd.ExecuteReader();
        var rows = new List<(string, long)>();
        while (reader.Read())
            rows.Add((reader.GetString(0), reader.GetInt64(1)));
        return rows;
    }

    /// <summary>The 1-based place of an account in one rank order.</summary>
    public static int Place(SqliteTransaction tx, RankOrder order, long value, long num)
    {
        // Counts the accounts that stand ahead in the order Top uses: a greater value, or the same
        // value and a smaller number. With values 50, 30, 30 for numbers 1, 2, 3, account 3 has
        // two ahead and takes place 3. The value must be in the unit of Expression, so whole
        // tokens for RankOrder.Token.
        var e = Expression(order);
        var before = Database.Scalar(tx, $"SELECT COUNT(*) FROM accounts WHERE {e} > $v OR ({e} = $v AND num < $n);",
            ("$v", value), ("$n", num));
        return (int)Math.Min(int.MaxValue, Convert.ToInt64(before) + 1);
    }

    public static void Insert(SqliteTransaction tx, AccountRecord a)
    {
        var row = Row(a);
        // Not disposed here, since Statement keeps the command for the next insert.
        var cmd = Database.Statement(tx, InsertSql);
        Bind(cmd, row, Enumerable.Range(0, RowColumns.Length));
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Without an earlier row to compare with, every column but num is written.
    /// </summary>
    public static void Save(SqliteTransaction tx, AccountRecord a) => SaveRow(tx, Row(a), null);

    /// <summary>
    /// Writes <paramref name="row"/> over the stored one; with <paramref name="before"/>, the row it was made
    /// from, only the columns that differ, so that SQLite touches only the indexes of those.
    /// </summary>
    public static void SaveRow(SqliteTransaction tx, AccountRow row, AccountRow? before)
    {
        var changed = new List<int>(RowColumns.Length);
        // Starts at 1 because column 0, num, finds the row in the WHERE clause and is never
        // rewritten.
        for (var i = 1; i < RowColumns.Length; i++)
        {
            if (before == null || !row.SameAt(i, before))
                changed.Add(i);
        }
        // An UPDATE with an empty SET list is not valid SQL; returning here also means the stored
        // row is not checked to exist.
        if (changed.Count == 0)
            return;
        // The text depends on which columns changed, so each combination has its own kept command:
        // a change of coin and dice gives "SET coin = $coin, dice = $dice".
        var cmd = Database.Statement(tx,
            $"UPDATE accounts SET {string.Join(", ", changed.Select(i => $"{RowColumns[i].Name} = {ParameterNames[i]}"))} WHERE num = $num;");
        // Column 0 is added to supply $num for the WHERE clause.
        Bind(cmd, row, changed.Prepend(0));
        // No row matched the number; the exception makes the queue roll back this unit of work
        // rather than report a save that did not happen.
        if (cmd.ExecuteNonQuery() != 1)
            throw new InvalidOperationException($"account {row.Id} vanished while being saved");
    }

    /// <summary>The account as stored: its documents written out as JSON.</summary>
    public static AccountRow Row(AccountRecord a) => new(
    [
        a.Num, a.Id, a.Email, a.GuestHash, a.TokenHash, a.Name, a.InviteCode, a.InviterId, a.InviterBoundAt,
        a.CreatedAt, a.Coin, a.Dice, ToE4(a.Token), ToE4(a.Usdt), a.DiceUsed, a.RefillStamp,
        JsonSerializer.Serialize(a.Character, Json.CharacterState),
        JsonSerializer.Serialize(a.Boards, Json.DictionaryStringBoardState),
        JsonSerializer.Serialize(a.Bank, Json.BankState), JsonSerializer.Serialize(a.Objectives, Json.ObjectiveState),
        JsonSerializer.Serialize(a.Building, Json.BuildingState),
    ]);

    /// <summary>A fresh account made from a stored row, to be changed without touching the row.</summary>
    public static AccountRecord Record(AccountRow row) => new()
    {
        Num = (long)row[0]!,
        Id = row.Id,
        Email = (string?)row[2],
        GuestHash = (string?)row[3],
        TokenHash = (string?)row[4],
        Name = (string)row[5]!,
        InviteCode = (string)row[6]!,
        InviterId = (string?)row[7],
        InviterBoundAt = (long)row[8]!,
        CreatedAt = (long)row[9]!,
        Coin = (long)row[10]!,
        Dice = (long)row[11]!,
        Token = (long)row[12]! / 10000m,
        Usdt = (long)row[13]! / 10000m,
        DiceUsed = (long)row[14]!,
        RefillStamp = (long)row[15]!,
        Character = Doc((string)row[16]!, Json.CharacterState),
        Boards = Doc((string)row[17]!, Json.DictionaryStringBoardState),
        Bank = Doc((string)row[18]!, Json.BankState),
        Objectives = Doc((string)row[19]!, Json.ObjectiveState),
        Building = Doc((string)row[20]!, Json.BuildingState),
    };

    /// <summary>
    /// Dividing integers in SQLite drops the fraction, so tokens rank by whole units: 21000 and
    /// 29000 both give 2, and the account number decides between them.
    /// </summary>
    private static string Expression(RankOrder order) => order switch
    {
        RankOrder.Coin => "coin",
        RankOrder.Token => "(token_e4 / 10000)",
        RankOrder.DiceUsed => "dice_used",
        _ => throw new ArgumentOutOfRangeException(nameof(order)),
    };

    private static void Bind(SqliteCommand cmd, AccountRow row, IEnumerable<int> columns)
    {
        // A kept command still has its parameters from last time, so they are added only on first
        // use. That fits later calls because the same SQL text implies the same columns. The
        // sequence is walked twice on first use, so it must be repeatable.
        if (cmd.Parameters.Count == 0)
        {
            foreach (var i in columns)
                cmd.Parameters.Add(new SqliteParameter(ParameterNames[i], null));
        }
        foreach (var i in columns)
            cmd.Parameters[ParameterNames[i]].Value = row[i] ?? DBNull.Value;
    }

    /// <summary>
    /// Amounts are stored as whole ten-thousandths, cut toward zero: 1.23456 becomes 12345 and is
    /// read back as 1.2345. The cast throws OverflowException when the result does not fit a long.
    /// </summary>
    private static long ToE4(decimal value) => (long)decimal.Round(value * 10000m, MidpointRounding.ToZero);

    private static List<AccountRow> ReadRows(SqliteCommand cmd)
    {
        using var r = cmd.ExecuteReader();
        var rows = new List<AccountRow>();
        while (r.Read())
        {
            var values = new object?[RowColumns.Length];
            // Numbers are boxed as long, the type Record unboxes them to and Row produces, so
            // SameAt can compare a loaded row with a newly made one.
            for (var i = 0; i < values.Length; i++)
                values[i] = r.IsDBNull(i) ? null : RowColumns[i].Text ? r.GetString(i) : r.GetInt64(i);
            rows.Add(new AccountRow(values));
        }
        return rows;
    }

    /// <summary>
    /// The JSON text null gives a default document; malformed text throws JsonException.
    /// </summary>
    private static T Doc<T>(string json, JsonTypeInfo<T> type) where T : new() =>
        JsonSerializer.Deserialize(json, type) ?? new T();
}
