using System.Numerics;
using Engine;
using Orvane.Core;

namespace Orvane.EventFlow;

/// <summary>
/// The saved form of an event-flow graph: its units (each as class name and JSON text), the blackboard and the
/// editor's view offset. Read from and written to JSON text; units come back through their containers.
/// </summary>
[Serializable]
public class EventFlowGraph
{
    public UnitContainersDictionary UnitsRouter = new();
    public DataContainer Blackboard = new();
    public Vector2 OffSet;

    /// <summary>The graph the text describes, or none (with a warning) when it is not a graph.</summary>
    public static EventFlowGraph? FromJson(string? json) => JsonText.FromJson<EventFlowGraph>(json);

    public string ToJson() => JsonText.ToJson(this);
}
