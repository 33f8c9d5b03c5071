/*
 * Holds the SQL that builds the accounts, payments and email_codes tables with their indexes.
 * Position in the array is the version number: the first step, index 0, takes a database to
 * version 1, so a schema change goes in as a new step at the end. The stores' column lists and
 * parameters must match the names declared here.
 */
namespace GameServer.Storage;

/// <summary>The schema, as ordered steps; step i brings the database to version i + 1. Never edit a shipped step.</summary>
internal static class Migrations
{
    /// <summary>
    /// SQLite lets a UNIQUE column hold many NULLs, so accounts without an e-mail or guest hash can
    /// coexist. The ranking indexes end in num, which settles ties in a fixed order. accounts_token
    /// indexes whole tokens by integer division: 125000 and 129999 both rank as 12. SQLite uses
    /// such an index only for queries that repeat the same expression. AUTOINCREMENT keeps a
    /// payment idx from being reused.
    /// </summary>
    public static readonly string[] Steps =
    [
        """
        CREATE TABLE accounts (
            num INTEGER PRIMARY KEY,
            id TEXT NOT NULL UNIQUE,
            email TEXT UNIQUE,
            guest_hash TEXT UNIQUE,
            token_hash TEXT UNIQUE,
            name TEXT NOT NULL,
            invite_code TEXT NOT NULL UNIQUE,
            inviter_id TEXT,
            inviter_bound_at INTEGER NOT NULL DEFAULT 0,
            created_at INTEGER NOT NULL,
            coin INTEGER NOT NULL,
            dice INTEGER NOT NULL,
            token_e4 INTEGER NOT NULL,
            usdt_e4 INTEGER NOT NULL,
            dice_used INTEGER NOT NULL,
            refill_stamp INTEGER NOT NULL,
            character_doc TEXT NOT NULL,
            boards_doc TEXT NOT NULL,
            bank_doc TEXT NOT NULL,
            objectives_doc TEXT NOT NULL,
            building_doc TEXT NOT NULL
        );
        CREATE INDEX accounts_inviter ON accounts (inviter_id, inviter_bound_at, num);
        CREATE INDEX accounts_coin ON accounts (coin DESC, num);
        CREATE INDEX accounts_token ON accounts ((token_e4 / 10000) DESC, num);
        CREATE INDEX accounts_dice_used ON accounts (dice_used DESC, num);
        CREATE TABLE payments (
            idx INTEGER PRIMARY KEY AUTOINCREMENT,
            payment_id TEXT NOT NULL UNIQUE,
            account_id TEXT NOT NULL,
            email TEXT NOT NULL,
            account TEXT NOT NULL,
            product TEXT NOT NULL,
            currency INTEGER NOT NULL,
            chain INTEGER NOT NULL,
            platform INTEGER NOT NULL,
            hash TEXT NOT NULL,
            status INTEGER NOT NULL,
            time INTEGER NOT NULL,
            pay_time INTEGER NOT NULL,
            amount INTEGER NOT NULL,
            credited INTEGER NOT NULL
        );
        CREATE INDEX payments_account ON payments (account_id, idx);
        CREATE TABLE email_codes (
            email TEXT PRIMARY KEY,
            purpose TEXT,
            code_hash TEXT,
            inviter_code TEXT,
            expires_at INTEGER NOT NULL DEFAULT 0,
            wrong_tries INTEGER NOT NULL DEFAULT 0,
            issue_times TEXT NOT NULL DEFAULT '[]'
        );
        """,
    ];
}
