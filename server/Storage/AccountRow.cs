namespace GameServer.Storage;

/// <summary>
/// One account as stored: the column values of its row, the documents as their JSON texts. Never changed once
/// made, so that it can be kept in memory and read from any thread; the rules work on an
/// <see cref="AccountRecord"/> made from it.
/// </summary>
internal sealed class AccountRow
{
    private readonly object?[] values;

    public AccountRow(object?[] values)
    {
        this.values = values;
        Id = (string)values[AccountStore.IdColumn]!;
    }

    public string Id { get; }

    public object? this[int column] => values[column];

    /// <summary>True when the column holds the same value in both rows.</summary>
    public bool SameAt(int column, AccountRow other) => Equals(values[column], other.values[column]);

    /// <summary>True when every column holds the same value: saving one over the other would change nothing.</summary>
    public bool SameAs(AccountRow other)
    {
        for (var i = 0; i < values.Length; i++)
        {
            if (!SameAt(i, other)) return false;
        }
        return true;
    }
}
