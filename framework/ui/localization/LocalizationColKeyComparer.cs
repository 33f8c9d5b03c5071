/*
 * Compares rows by key alone, so rows with different texts can be equal; two null keys match and
 * both hash to 0.
 */
namespace Orvane.UI;

/// <summary>Rows are equal when their keys are (ordinal).</summary>
public class LocalizationColKeyComparer : IEqualityComparer<LocalizationRow>
{
    public bool Equals(LocalizationRow? x, LocalizationRow? y) =>
        ReferenceEquals(x, y) || (x is not null && y is not null && string.Equals(x.key, y.key, StringComparison.Ordinal));

    public int GetHashCode(LocalizationRow obj) => obj.key is null ? 0 : StringComparer.Ordinal.GetHashCode(obj.key);
}
