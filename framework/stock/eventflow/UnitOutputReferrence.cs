using Orvane.Core;

namespace Orvane.EventFlow;

/// <summary>The graph editor's record of a link's other ends; kept with the graph, not read when it runs.</summary>
[Serializable]
public class UnitOutputReferrence : SerializableDictionary<VarConnectionKey, VarConnectionInfo>
{
}
