using Orvane.Core;

namespace Orvane.EventFlow;

/// <summary>A unit's value links by the name of the input method they feed.</summary>
[Serializable]
public class VarContectionsDictionary : SerializableDictionary<string, VarConnection>
{
}
