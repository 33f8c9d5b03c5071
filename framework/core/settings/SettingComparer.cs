namespace Orvane.Core;

/// <summary>Rows are equal by the ordinal equality of their keys.</summary>
public sealed class SettingComparer : IEqualityComparer<SettingItem>
{
    public bool Equals(SettingItem? x, SettingItem? y) => string.Equals(x?.Key, y?.Key, StringComparison.Ordinal);

    public int GetHashCode(SettingItem obj) => obj?.Key?.GetHashCode(StringComparison.Ordinal) ?? 0;
}
