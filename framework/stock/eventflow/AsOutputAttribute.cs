using System.Reflection;

namespace Orvane.EventFlow;

/// <summary>Marks a unit method as an output port: it takes nothing and returns the value.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class AsOutputAttribute : Attribute
{
    public AsOutputAttribute(string showName) => ShowName = showName;

    public string ShowName { get; }

    public static bool IsValidMethod(MethodInfo? method) =>
        method is not null && method.ReturnType == typeof(object) && method.GetParameters().Length == 0;
}
