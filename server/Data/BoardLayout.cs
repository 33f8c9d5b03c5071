/*
 * Holds one board's squares and finds its land squares.
 */
namespace GameServer.Data;

/// <summary>A board ring: the square kinds in ring order.</summary>
public sealed class BoardLayout
{
    /// <summary>
    /// GameDataLoader rejects boards of any other length.
    /// </summary>
    public const int Size = 32;

    public int Id { get; init; }
    public string Name { get; init; } = "";
    public string[] Squares { get; init; } = [];

    /// <summary>
    /// Yields zero-based ring positions lazily, in ring order.
    /// </summary>
    public IEnumerable<int> LandIndexes()
    {
        for (var i = 0; i < Squares.Length; i++)
        {
            if (Squares[i] == SquareKinds.Land)
            {
                yield return i;
            }
        }
    }
}
