namespace Orvane.EventFlow;

/// <summary>Base of plain steps: a unit that does something when started and ends when its update says so.</summary>
[Serializable]
public abstract class EventUnit : Unit
{
}
