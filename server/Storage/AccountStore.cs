using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace GameServer.Storage;

/// <summary>Account rows: wallet and identity as columns (ranks, lookups), the per-account groups as JSON documents.</summary>
internal static class AccountStore
{
    public const long FirstNum = 100001;

    private const string Columns =
        "num, id, email, guest_hash, token_hash, name, invite_code, inviter_id, inviter_bound_at, created_at, " +
        "coin, dice, token_e4, usdt_e4, dice_used, refill_stamp, character_doc, boards_doc, bank_doc, objectives_doc, building_doc";

    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static AccountRecord? Load(SqliteTransaction tx, string id) =>
        LoadWhere(tx, "id = $v", id);

    public static string? IdByGuestHash(SqliteTransaction tx, string hash) =>
        Database.Scalar(tx, "SELECT id FROM accounts WHERE guest_hash = $v;", ("$v", hash)) as string;

    public static string? IdByEmail(SqliteTransaction tx, string email) =>
        Database.Scalar(tx, "SELECT id FROM accounts WHERE email = $v;", ("$v", email)) as string;

    public static string? IdByTokenHash(SqliteTransaction tx, string hash) =>
        Database.Scalar(tx, "SELECT id FROM accounts WHERE token_hash = $v;", ("$v", hash)) as string;

    public static string? IdByInviteCode(SqliteTransaction tx, string code) =>
        Database.Scalar(tx, "SELECT id FROM accounts WHERE invite_code = $v;", ("$v", code)) as string;

    public static string? InviterOf(SqliteTransaction tx, string id) =>
        Database.Scalar(tx, "SELECT inviter_id FROM accounts WHERE id = $v;", ("$v", id)) as string;

    public static string? NameOf(SqliteTransaction tx, string id) =>
        Database.Scalar(tx, "SELECT name FROM accounts WHERE id = $v;", ("$v", id)) as string;

    public static long NextNum(SqliteTransaction tx)
    {
        var max = Database.Scalar(tx, "SELECT MAX(num) FROM accounts;");
        return max == null ? FirstNum : Math.Max(FirstNum, Convert.ToInt64(max) + 1);
    }

    /// <summary>The accounts bound to <paramref name="inviterId"/>, oldest binding first.</summary>
    public static List<AccountRecord> Invitees(SqliteTransaction tx, string inviterId)
    {
        using var cmd = Database.Command(tx,
            $"SELECT {Columns} FROM accounts WHERE inviter_id = $v ORDER BY inviter_bound_at, num;", ("$v", inviterId));
        return ReadAll(cmd);
    }

    /// <summary>Top rows (name, value) of one rank order, ties by account number.</summary>
    public static List<(string Name, long Value)> Top(SqliteTransaction tx, RankOrder order, int count)
    {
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
        var e = Expression(order);
        var before = Database.Scalar(tx, $"SELECT COUNT(*) FROM accounts WHERE {e} > $v OR ({e} = $v AND num < $n);",
            ("$v", value), ("$n", num));
        return (int)Math.Min(int.MaxValue, Convert.ToInt64(before) + 1);
    }

    public static void Insert(SqliteTransaction tx, AccountRecord a)
    {
        Database.Execute(tx,
            $"INSERT INTO accounts ({Columns}) VALUES ($num, $id, $email, $guest, $token, $name, $code, $inviter, $bound, " +
            "$created, $coin, $dice, $tok, $usdt, $used, $refill, $character, $boards, $bank, $objectives, $building);",
            Parameters(a));
    }

    public static void Save(SqliteTransaction tx, AccountRecord a)
    {
        var changed = Database.Execute(tx,
            "UPDATE accounts SET id = $id, email = $email, guest_hash = $guest, token_hash = $token, name = $name, " +
            "invite_code = $code, inviter_id = $inviter, inviter_bound_at = $bound, created_at = $created, coin = $coin, " +
            "dice = $dice, token_e4 = $tok, usdt_e4 = $usdt, dice_used = $used, refill_stamp = $refill, " +
            "character_doc = $character, boards_doc = $boards, bank_doc = $bank, objectives_doc = $objectives, " +
            "building_doc = $building WHERE num = $num;",
            Parameters(a));
        if (changed != 1)
            throw new InvalidOperationException($"account {a.Id} vanished while being saved");
    }

    private static string Expression(RankOrder order) => order switch
    {
        RankOrder.Coin => "coin",
        RankOrder.Token => "(token_e4 / 10000)",
        RankOrder.DiceUsed => "dice_used",
        _ => throw new ArgumentOutOfRangeException(nameof(order)),
    };

    private static (string, object?)[] Parameters(AccountRecord a) =>
    [
        ("$num", a.Num), ("$id", a.Id), ("$email", a.Email), ("$guest", a.GuestHash), ("$token", a.TokenHash),
        ("$name", a.Name), ("$code", a.InviteCode), ("$inviter", a.InviterId), ("$bound", a.InviterBoundAt),
        ("$created", a.CreatedAt), ("$coin", a.Coin), ("$dice", a.Dice), ("$tok", ToE4(a.Token)),
        ("$usdt", ToE4(a.Usdt)), ("$used", a.DiceUsed), ("$refill", a.RefillStamp),
        ("$character", JsonSerializer.Serialize(a.Character, Json)), ("$boards", JsonSerializer.Serialize(a.Boards, Json)),
        ("$bank", JsonSerializer.Serialize(a.Bank, Json)), ("$objectives", JsonSerializer.Serialize(a.Objectives, Json)),
        ("$building", JsonSerializer.Serialize(a.Building, Json)),
    ];

    private static long ToE4(decimal value) => (long)decimal.Round(value * 10000m, MidpointRounding.ToZero);

    private static AccountRecord? LoadWhere(SqliteTransaction tx, string condition, object value)
    {
        using var cmd = Database.Command(tx, $"SELECT {Columns} FROM accounts WHERE {condition};", ("$v", value));
        return ReadAll(cmd).FirstOrDefault();
    }

    private static List<AccountRecord> ReadAll(SqliteCommand cmd)
    {
        using var r = cmd.ExecuteReader();
        var list = new List<AccountRecord>();
        while (r.Read())
        {
            list.Add(new AccountRecord
            {
                Num = r.GetInt64(0),
                Id = r.GetString(1),
                Email = r.IsDBNull(2) ? null : r.GetString(2),
                GuestHash = r.IsDBNull(3) ? null : r.GetString(3),
                TokenHash = r.IsDBNull(4) ? null : r.GetString(4),
                Name = r.GetString(5),
                InviteCode = r.GetString(6),
                InviterId = r.IsDBNull(7) ? null : r.GetString(7),
                InviterBoundAt = r.GetInt64(8),
                CreatedAt = r.GetInt64(9),
                Coin = r.GetInt64(10),
                Dice = r.GetInt64(11),
                Token = r.GetInt64(12) / 10000m,
                Usdt = r.GetInt64(13) / 10000m,
                DiceUsed = r.GetInt64(14),
                RefillStamp = r.GetInt64(15),
                Character = Doc<CharacterState>(r.GetString(16)),
                Boards = Doc<Dictionary<string, BoardState>>(r.GetString(17)),
                Bank = Doc<BankState>(r.GetString(18)),
                Objectives = Doc<ObjectiveState>(r.GetString(19)),
                Building = Doc<BuildingState>(r.GetString(20)),
            });
        }
        return list;
    }

    private static T Doc<T>(string json) where T : new() =>
        JsonSerializer.Deserialize<T>(json, Json) ?? new T();
}
