namespace GameServer.Storage;

/// <summary>
/// Account rows kept in memory between requests, so that a request need not read its account from the file
/// again. The database stays the record: a row is kept here only as it was saved, first as provisional while
/// its group's transaction is open, then as committed once that transaction has committed; when the commit
/// fails, or another program changes the file, the accounts are forgotten and read again from it. The least
/// recently used accounts are let go beyond <see cref="Capacity"/>. Thread-safe: rows are kept, and
/// <see cref="Current"/> read, on the database's thread; <see cref="Committed"/> is for any thread.
/// </summary>
internal sealed class AccountCache(int capacity)
{
    private sealed class Entry(AccountRow row, AccountRecord? copy)
    {
        public AccountRow Row = row;
        public bool IsCommitted;

        // The account the row was made from, owned by no request: the next request may change it instead of
        // parsing the row again.
        public AccountRecord? Copy = copy;
    }

    private readonly Dictionary<string, LinkedListNode<Entry>> byId = new(StringComparer.Ordinal);
    private readonly LinkedList<Entry> recent = new();
    private readonly List<string> provisional = [];

    public int Capacity { get; } = capacity;

    /// <summary>
    /// The account's row as last committed, with the account it was made from when that is still unclaimed (the
    /// caller then owns it); null when the account is not kept or its last save is still open.
    /// </summary>
    public (AccountRow Row, AccountRecord? Copy)? Committed(string id)
    {
        lock (byId)
        {
            if (Touch(id) is not { Value.IsCommitted: true } node) return null;
            var copy = node.Value.Copy;
            node.Value.Copy = null;
            return (node.Value.Row, copy);
        }
    }

    /// <summary>Hands back an unchanged copy of <paramref name="row"/>, while the row is still the one kept.</summary>
    public void GiveBack(AccountRow row, AccountRecord copy)
    {
        lock (byId)
        {
            if (byId.TryGetValue(row.Id, out var node) && ReferenceEquals(node.Value.Row, row)) node.Value.Copy = copy;
        }
    }

    /// <summary>The account's row as last saved in the open transaction or before it, or null when it is not kept.</summary>
    public AccountRow? Current(string id)
    {
        lock (byId) return Touch(id)?.Value.Row;
    }

    /// <summary>
    /// Keeps a row just saved, with the account it was made from when no one else holds that; the row counts as
    /// committed once its group ends well.
    /// </summary>
    public void Keep(AccountRow row, AccountRecord? copy = null)
    {
        lock (byId)
        {
            if (byId.TryGetValue(row.Id, out var node))
            {
                recent.Remove(node);
                node.Value.Row = row;
                node.Value.Copy = copy;
                node.Value.IsCommitted = false;
            }
            else
            {
                node = new LinkedListNode<Entry>(new Entry(row, copy));
                byId[row.Id] = node;
            }
            recent.AddFirst(node);
            provisional.Add(row.Id);
            while (byId.Count > Capacity)
            {
                var oldest = recent.Last!;
                recent.RemoveLast();
                byId.Remove(oldest.Value.Row.Id);
            }
        }
    }

    /// <summary>The open transaction has ended: its rows are committed, or forgotten when it failed.</summary>
    public void EndGroup(bool committed)
    {
        lock (byId)
        {
            foreach (var id in provisional)
            {
                if (!byId.TryGetValue(id, out var node)) continue;
                if (committed)
                {
                    node.Value.IsCommitted = true;
                }
                else
                {
                    byId.Remove(id);
                    recent.Remove(node);
                }
            }
            provisional.Clear();
        }
    }

    /// <summary>Something else changed the file: every account is read again.</summary>
    public void ForgetAll()
    {
        lock (byId)
        {
            byId.Clear();
            recent.Clear();
            provisional.Clear();
        }
    }

    private LinkedListNode<Entry>? Touch(string id)
    {
        if (!byId.TryGetValue(id, out var node)) return null;
        recent.Remove(node);
        recent.AddFirst(node);
        return node;
    }
}
