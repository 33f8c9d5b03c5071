using System.Reflection;

namespace Orvane.EventFlow;

/// <summary>Marks a unit method as an input port: it takes one value and returns nothing.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AsInputAttribute : Attribute
{
    public AsInputAttribute(string showName, ParameterTpyes parameterType)
    {
        ShowName = showName;
        ParameterType = parameterType;
    }

    public string ShowName { get; }

    public ParameterTpyes ParameterType { get; }

    public static bool IsValidMethod(MethodInfo? method)
    {
        var parameters = method?.GetParameters();
        return method is not null && method.ReturnType == typeof(void) && parameters!.Length == 1 && parameters[0].ParameterType == typeof(object);
    }
}
