/*
 * Compares bindings by ordinal, case-sensitive Original alone, ignoring their meaning indices, so
 * hashed collections keep one binding per name.
 */
namespace Orvane.Core;

/// <summary>Bindings are equal by their engine input name.</summary>
public sealed class SignificationBindingComparer : IEqualityComparer<SignificationBinding>
{
    public bool Equals(SignificationBinding? x, SignificationBinding? y) => string.Equals(x?.Original, y?.Original, StringComparison.Ordinal);

    /// <summary>
    /// A null Original hashes to 0.
    /// </summary>
    public int GetHashCode(SignificationBinding obj) => obj.Original?.GetHashCode(StringComparison.Ordinal) ?? 0;
}
