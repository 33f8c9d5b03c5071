/*
 * Reads and writes payment orders in the payments table, inside a transaction the caller owns and
 * commits. Insert and Update share Parameters to turn a record into SQL values, while Find and
 * Newest share Columns and ReadAll to turn rows back into records. An order must be inserted
 * before it is updated, because Update finds its row by the index that Insert fills in.
 */
using Microsoft.Data.Sqlite;

namespace GameServer.Storage;

internal static class PaymentStore
{
    /// <summary>
    /// ReadAll reads by position, so a column added or moved here must change there too.
    /// </summary>
    private const string Columns =
        "idx, payment_id, account_id, email, account, product, currency, chain, platform, hash, status, time, pay_time, amount, credited";

    /// <summary>Inserts the order and fills in its creation index.</summary>
    public static void Insert(SqliteTransaction tx, PaymentRecord p)
    {
        Database.Execute(tx,
            "INSERT INTO payments (payment_id, account_id, email, account, product, currency, chain, platform, hash, status, " +
            "time, pay_time, amount, credited) VALUES ($pid, $owner, $email, $account, $product, $currency, $chain, $platform, " +
            "$hash, $status, $time, $pay, $amount, $credited);",
            Parameters(p));
        // idx is the table's integer primary key and so its rowid. This must directly follow the
        // insert on the same connection, as another insert would replace the value.
        p.Index = Convert.ToInt64(Database.Scalar(tx, "SELECT last_insert_rowid();"));
    }

    /// <summary>
    /// Only status, pay time, credited flag and hash are written; changes to other properties, such
    /// as Amount, are not stored. An index with no row changes nothing and raises no error here.
    /// </summary>
    public static void Update(SqliteTransaction tx, PaymentRecord p)
    {
        Database.Execute(tx,
            "UPDATE payments SET status = $status, pay_time = $pay, credited = $credited, hash = $hash WHERE idx = $idx;",
            [.. Parameters(p), ("$idx", p.Index)]);
    }

    /// <summary>An order of this account only; another account's order reads as absent.</summary>
    public static PaymentRecord? Find(SqliteTransaction tx, string accountId, string paymentId)
    {
        using var cmd = Database.Command(tx,
            $"SELECT {Columns} FROM payments WHERE account_id = $owner AND payment_id = $pid;",
            ("$owner", accountId), ("$pid", paymentId));
        // payment_id is unique, so the list holds one order or none, and none becomes null.
        return ReadAll(cmd).FirstOrDefault();
    }

    public static List<PaymentRecord> Newest(SqliteTransaction tx, string accountId, int count)
    {
        // idx grows with each insert, so descending order puts the latest order first.
        using var cmd = Database.Command(tx,
            $"SELECT {Columns} FROM payments WHERE account_id = $owner ORDER BY idx DESC LIMIT $n;",
            ("$owner", accountId), ("$n", count));
        return ReadAll(cmd);
    }

    /// <summary>
    /// Credited is stored as 1 or 0, and ReadAll turns it back with a non-zero test.
    /// </summary>
    private static (string, object?)[] Parameters(PaymentRecord p) =>
    [
        ("$pid", p.PaymentId), ("$owner", p.Id), ("$email", p.Email), ("$account", p.Account), ("$product", p.Product),
        ("$currency", p.Currency), ("$chain", p.Chain), ("$platform", p.Platform), ("$hash", p.Hash),
        ("$status", p.Status), ("$time", p.Time), ("$pay", p.PayTime), ("$amount", p.Amount),
        ("$credited", p.Credited ? 1 : 0),
    ];

    private static List<PaymentRecord> ReadAll(SqliteCommand cmd)
    {
        using var r = cmd.ExecuteReader();
        var list = new List<PaymentRecord>();
        while (r.Read())
        {
            list.Add(new PaymentRecord
            {
                Index = r.GetInt64(0),
                PaymentId = r.GetString(1),
                Id = r.GetString(2),
                Email = r.GetString(3),
                Account = r.GetString(4),
                Product = r.GetString(5),
                Currency = r.GetInt32(6),
                Chain = r.GetInt32(7),
                Platform = r.GetInt32(8),
                Hash = r.GetString(9),
                Status = r.GetInt32(10),
                Time = r.GetInt64(11),
                PayTime = r.GetInt64(12),
                Amount = r.GetInt64(13),
                Credited = r.GetInt64(14) != 0,
            });
        }
        return list;
    }
}
