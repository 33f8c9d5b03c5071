using System.Reflection;

namespace Orvane.Core;

/// <summary>The parameter descriptions of one constructor.</summary>
public readonly record struct ConstructorContent(List<ParameterInfo> ParameterInfos)
{
    public int ParameterCount => ParameterInfos?.Count ?? 0;
}
