using Orvane.Core;

namespace Orvane.EventFlow;

/// <summary>Every unit of a graph by its id.</summary>
[Serializable]
public class UnitContainersDictionary : SerializableDictionary<int, UnitContainer>
{
}
