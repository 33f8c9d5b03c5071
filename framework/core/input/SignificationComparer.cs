/*
 * Compares meanings by ordinal, case-sensitive Name alone; two with different OriginalConnected
 * values still count as equal.
 */
namespace Orvane.Core;

/// <summary>Meanings are equal by name.</summary>
public sealed class SignificationComparer : IEqualityComparer<Signification>
{
    public bool Equals(Signification? x, Signification? y) => string.Equals(x?.Name, y?.Name, StringComparison.Ordinal);

    /// <summary>
    /// A null Name hashes to 0.
    /// </summary>
    public int GetHashCode(Signification obj) => obj.Name?.GetHashCode(StringComparison.Ordinal) ?? 0;
}
