namespace Orvane.Core;

/// <summary>Marks a type that designer tools' class searches leave out.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct)]
public sealed class IgnoreByClassSearcherAttribute : Attribute
{
}
