namespace Orvane.Core;

/// <summary>A template of a keyed table; it equals a text that matches its non-empty id.</summary>
[Serializable]
public class RawBinaryTemplate
{
    public string? Id;

    public override bool Equals(object? obj) =>
        obj is string text && !string.IsNullOrEmpty(Id) ? string.Equals(Id, text, StringComparison.Ordinal) : ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
