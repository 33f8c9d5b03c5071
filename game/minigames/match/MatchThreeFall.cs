namespace Game;

/// <summary>What one fall and refill did: pieces moved down within their column, and new pieces dropped in from above.</summary>
public sealed class MatchThreeFall
{
    public List<Move> Moves { get; } = new();

    public List<Refill> Refills { get; } = new();

    /// <summary>Empties the plan for the next fall.</summary>
    public void Clear()
    {
        Moves.Clear();
        Refills.Clear();
    }

    public readonly record struct Move((int Row, int Col) From, (int Row, int Col) To);

    /// <param name="Offset">How far above its own cell, in world units, the new piece starts.</param>
    public readonly record struct Refill((int Row, int Col) At, string Kind, float Offset);
}
