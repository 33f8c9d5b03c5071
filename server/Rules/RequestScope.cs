using System.Text.Json.Nodes;
using GameServer.Contracts;
using GameServer.Data;
using GameServer.Storage;
using Microsoft.Data.Sqlite;

namespace GameServer.Rules;

/// <summary>
/// One request inside its transaction: the clock read once, the account being acted on, and the balance
/// operations that keep coin, dice and token in range and feed the daily counters. A scope without a
/// transaction runs a request on a copy of one account kept in memory; whatever needs the database there
/// throws <see cref="NeedsDatabase"/>.
/// </summary>
internal sealed class RequestScope(SqliteTransaction? tx, GameData data, ServerOptions options, Random random, long nowUtc,
    Func<string, AccountRow?> findRow, AccountRecord? copy = null)
{
    public const long IntMax = int.MaxValue;

    // The stored rows that the accounts handed out by LoadAccount were made from.
    private readonly List<(AccountRecord Account, AccountRow Row)> loaded = [];

    public SqliteTransaction Tx => tx ?? throw new NeedsDatabase();
    public GameData Data { get; } = data;
    public ServerOptions Options { get; } = options;
    public Random Random { get; } = random;
    public long NowUtc { get; } = nowUtc;
    public long NowUtc7 => ServerTime.Utc7(NowUtc);
    public long Today => ServerTime.Day(NowUtc);
    public bool Development => Options.DevelopmentEnabled;

    /// <summary>The account acted on; saved when the request succeeds.</summary>
    public AccountRecord? Account { get; set; }

    public List<Push> Pushes { get; } = [];

    public AccountRecord Me => Account ?? throw new InvalidOperationException("no account in this request");

    /// <summary>A fresh copy of an account to act on, or null when there is no such account.</summary>
    public AccountRecord? LoadAccount(string id)
    {
        if (findRow(id) is not { } row)
            return null;
        // A copy made from the row is handed out once; later loads parse the row.
        var account = copy != null && copy.Id == id ? copy : AccountStore.Record(row);
        if (ReferenceEquals(account, copy))
            copy = null;
        loaded.Add((account, row));
        return account;
    }

    /// <summary>
    /// The row to save for the account acted on, with the row it was loaded from (null for a new account);
    /// null when the request changed nothing of it.
    /// </summary>
    public (AccountRow Row, AccountRow? Before)? Changes()
    {
        if (Account == null)
            return null;
        var before = loaded.Find(l => ReferenceEquals(l.Account, Account)).Row;
        var row = AccountStore.Row(Account);
        return before != null && row.SameAs(before) ? null : (row, before);
    }

    public void RequireDevelopment()
    {
        if (!Development)
            throw new Refusal(ErrorNames.NotAllowed);
    }

    /// <summary>Credits coin up to the int maximum; returns what was credited and counts it for the coin objectives.</summary>
    public long AddCoin(long amount)
    {
        if (amount <= 0)
            return 0;
        var credited = Math.Min(amount, IntMax - Me.Coin);
        Me.Coin += credited;
        CountPrefix("coin-", credited);
        return credited;
    }

    /// <summary>Takes coin, stopping at 0; returns what was taken.</summary>
    public long TakeCoin(long amount)
    {
        if (amount <= 0)
            return 0;
        var taken = Math.Min(amount, Me.Coin);
        Me.Coin -= taken;
        return taken;
    }

    /// <summary>Applies a signed coin change; returns the signed change made.</summary>
    public long ApplyCoin(long delta) => delta >= 0 ? AddCoin(delta) : -TakeCoin(-delta);

    public long AddDice(long amount)
    {
        if (amount <= 0)
            return 0;
        var credited = Math.Min(amount, IntMax - Me.Dice);
        Me.Dice += credited;
        return credited;
    }

    public void AddToken(decimal amount)
    {
        if (amount > 0)
            Me.Token = Tokens.Cut(Me.Token + amount);
    }

    public void TakeToken(decimal amount)
    {
        if (amount > 0)
            Me.Token = Math.Max(0m, Tokens.Cut(Me.Token - amount));
    }

    public void AddItem(string item, long count)
    {
        var items = Me.Character.Items;
        var now = items.GetValueOrDefault(item);
        items[item] = (int)Math.Clamp(now + count, 0, IntMax);
    }

    /// <summary>Adds to one daily counter, capped at the objective's target.</summary>
    public void Count(string objectiveId, long amount)
    {
        var row = Data.Objective(objectiveId);
        if (row == null || amount <= 0)
            return;
        var progress = Me.Objectives.Progress;
        progress[objectiveId] = (int)Math.Min(row.Objective, progress.GetValueOrDefault(objectiveId) + amount);
    }

    public void CountPrefix(string prefix, long amount)
    {
        foreach (var row in Data.Objectives)
        {
            if (row.Id.StartsWith(prefix, StringComparison.Ordinal))
                Count(row.Id, amount);
        }
    }

    /// <summary>The coin multiplier of the current character's level.</summary>
    public float CoinMultiplier => Data.CharacterLevel(Me.Character.CurrentLevel)?.CoinMultiplier ?? 1f;

    public long Multiplied(long baseCoin) => (long)MathF.Truncate(baseCoin * CoinMultiplier);

    public static JsonValue Int(long value) => JsonValue.Create((int)Math.Clamp(value, int.MinValue, int.MaxValue));
}
