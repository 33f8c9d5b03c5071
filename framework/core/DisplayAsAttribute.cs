namespace Orvane.Core;

/// <summary>The name designer tools show for a property.</summary>
[AttributeUsage(AttributeTargets.Property | AttributeTargets.Field)]
public sealed class DisplayAsAttribute(string displayName) : Attribute
{
    public string DisplayName { get; } = displayName;
}
