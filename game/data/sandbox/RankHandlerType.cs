/*
 * Bundles three leader boards in one struct and compares two bundles by content, not by list
 * reference. The operators and the object overload all go through the typed Equals, and the hash
 * is built from the same users.
 */
namespace Data.Type;

/// <summary>The leader boards of the rank screen.</summary>
public static class RankHandlerType
{
    public static List<FUser>? GetRanksOfCoin(FRanks ranks) => ranks.coinRanks;

    public static List<FUser>? GetRanksOfToken(FRanks ranks) => ranks.tokenRanks;

    public static List<FUser>? GetRanksOfDice(FRanks ranks) => ranks.diceRanks;

    public record struct FUser(string name, long data);

    /// <summary>Equal when all three lists are present on both sides and hold equal users in the same order.</summary>
    public struct FRanks : IEquatable<FRanks>
    {
        public List<FUser>? coinRanks;
        public List<FUser>? tokenRanks;
        public List<FUser>? diceRanks;

        public static bool operator ==(FRanks left, FRanks right) => left.Equals(right);

        public static bool operator !=(FRanks left, FRanks right) => !left.Equals(right);

        public readonly bool Equals(FRanks other) =>
            Same(coinRanks, other.coinRanks) && Same(tokenRanks, other.tokenRanks) && Same(diceRanks, other.diceRanks);

        public override readonly bool Equals(object? obj) => obj is FRanks other && Equals(other);

        public override readonly int GetHashCode() => HashCode.Combine(Hash(coinRanks), Hash(tokenRanks), Hash(diceRanks));

        /// <summary>
        /// A null list is unequal even to another null. Order counts: A 5, B 3 does not match B 3,
        /// A 5.
        /// </summary>
        private static bool Same(List<FUser>? a, List<FUser>? b) => a is not null && b is not null && a.SequenceEqual(b);

        private static int Hash(List<FUser>? list)
        {
            // Null hashes like an empty list; that is allowed, since only equal values must share
            // a hash.
            var hash = new HashCode();
            foreach (var user in list ?? [])
            {
                hash.Add(user);
            }

            return hash.ToHashCode();
        }
    }
}
