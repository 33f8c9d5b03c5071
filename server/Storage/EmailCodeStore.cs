/*
 * Loads and saves the single code request kept per e-mail in the email_codes table. A caller reads
 * the record with Find, changes it and hands it to Save within a transaction it owns; nothing is
 * committed here. The issue times travel as JSON text in one column.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace GameServer.Storage;

internal static class EmailCodeStore
{
    public static EmailCodeRecord? Find(SqliteTransaction tx, string email)
    {
        // The e-mail is the table's primary key, so at most one row can match; the column order
        // here fixes the reader indexes below.
        using var cmd = Database.Command(tx,
            "SELECT email, purpose, code_hash, inviter_code, expires_at, wrong_tries, issue_times FROM email_codes WHERE email = $e;",
            ("$e", email));
        using var r = cmd.ExecuteReader();
        if (!r.Read())
        {
            return null;
        }

        return new EmailCodeRecord
        {
            Email = r.GetString(0),
            Purpose = r.IsDBNull(1) ? null : r.GetString(1),
            CodeHash = r.IsDBNull(2) ? null : r.GetString(2),
            InviterCode = r.IsDBNull(3) ? null : r.GetString(3),
            ExpiresAt = r.GetInt64(4),
            WrongTries = r.GetInt32(5),
            IssueTimes = JsonSerializer.Deserialize<List<long>>(r.GetString(6)) ?? [],
        };
    }

    public static void Save(SqliteTransaction tx, EmailCodeRecord c)
    {
        // An upsert: a known e-mail has every column but its key overwritten, so a partly filled
        // record would erase the stored issue times and tries.
        Database.Execute(tx,
            "INSERT INTO email_codes (email, purpose, code_hash, inviter_code, expires_at, wrong_tries, issue_times) " +
            "VALUES ($e, $p, $h, $i, $x, $w, $t) ON CONFLICT (email) DO UPDATE SET purpose = $p, code_hash = $h, " +
            "inviter_code = $i, expires_at = $x, wrong_tries = $w, issue_times = $t;",
            ("$e", c.Email), ("$p", c.Purpose), ("$h", c.CodeHash), ("$i", c.InviterCode), ("$x", c.ExpiresAt),
            ("$w", c.WrongTries), ("$t", JsonSerializer.Serialize(c.IssueTimes)));
    }
}
