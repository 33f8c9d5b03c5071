namespace Game;

/// <summary>
/// The scratch card's order of reveals, apart from the scene: each reveal shows the next kind of the server's
/// order, and the reveal at which one kind is seen for the third time finishes the card.
/// </summary>
public sealed class ScratchCard
{
    public ScratchCard(IReadOnlyList<int>? sequence)
    {
        Sequence = sequence?.ToArray() ?? [];
        FinishIndex = FinishingReveal(Sequence).Index;
    }

    public IReadOnlyList<int> Sequence { get; }

    /// <summary>Position of the finishing reveal; −1 when no kind occurs three times (the first reveal then finishes).</summary>
    public int FinishIndex { get; }

    /// <summary>Position in the order of the next reveal.</summary>
    public int SelectIndex { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>With nothing to reveal there is no card to play: it ends at once and wins nothing.</summary>
    public bool IsEmpty => Sequence.Count == 0;

    /// <summary>(position, kind) of the first reveal at which a kind is seen for the third time, else (−1, −1).</summary>
    public static (int Index, int Kind) FinishingReveal(IReadOnlyList<int>? sequence)
    {
        if (sequence is null || sequence.Count < 3)
        {
            return (-1, -1);
        }

        var seen = new Dictionary<int, int>();
        for (var i = 0; i < sequence.Count; i++)
        {
            var count = seen[sequence[i]] = seen.GetValueOrDefault(sequence[i]) + 1;
            if (count == 3)
            {
                return (i, sequence[i]);
            }
        }

        return (-1, -1);
    }

    /// <summary>Takes the next reveal: its kind and whether it finished the card. Null once finished or with nothing to reveal.</summary>
    public (int Kind, bool Finishes)? Reveal()
    {
        if (Finished || SelectIndex >= Sequence.Count)
        {
            return null;
        }

        var kind = Sequence[SelectIndex];
        if (SelectIndex >= FinishIndex)
        {
            Finished = true;
        }
        else
        {
            SelectIndex++;
        }

        return (kind, Finished);
    }

    /// <summary>A uniformly drawn cell that is not open yet, or −1 when every cell is open.</summary>
    public static int PickClosedCell(IReadOnlyList<bool> opened, Func<int, int> random)
    {
        var closed = Enumerable.Range(0, opened.Count).Where(i => !opened[i]).ToList();
        return closed.Count == 0 ? -1 : closed[random(closed.Count)];
    }
}
