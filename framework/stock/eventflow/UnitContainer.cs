using Engine;
using Orvane.Core;

namespace Orvane.EventFlow;

/// <summary>
/// Holds one unit of a graph: saved as its full class name and its fields as JSON text, rebuilt when loaded.
/// Only classes derived from <see cref="Unit"/> are rebuilt; any other name is logged and the container stays empty.
/// </summary>
[Serializable]
public class UnitContainer : ISerializationHooks
{
    private const string Source = "EventFlow";

    public string unitData = string.Empty;
    public string className = string.Empty;

    [NonSerialized]
    private Type? classType;

    [NonSerialized]
    private Unit? content;

    /// <summary>The unit; writing a unit stores it with its class, writing none changes nothing.</summary>
    public Unit? Controller
    {
        get => content;
        set
        {
            if (value is null)
            {
                return;
            }

            content = value;
            classType = value.GetType();
            className = classType.FullName ?? string.Empty;
        }
    }

    public Type? ClassType => classType ??= FindUnitType(className);

    public void OnBeforeSerialize()
    {
        if (content is not null)
        {
            className = content.GetType().FullName ?? string.Empty;
            unitData = JsonText.ToJson(content);
        }
    }

    public void OnAfterDeserialize()
    {
        content = null;
        classType = null;
        var found = ReflectionUtils.GetTypeByName(className);
        if (found is null)
        {
            LogTools.LogEditorOnly(Source, "Failed to get unit type. Did you change your node class name?");
            return;
        }

        if (FindUnitType(className) is not { } type)
        {
            LogTools.LogEditorOnly(Source, "Class " + className + " is not a unit; skipped.");
            return;
        }

        classType = type;
        content = JsonText.FromJson(unitData, type) as Unit;
    }

    private static Type? FindUnitType(string? name) =>
        ReflectionUtils.GetTypeByName(name) is { } type && typeof(Unit).IsAssignableFrom(type) && !type.IsAbstract ? type : null;
}
