/*
 * Progress of a unit in its graph; UnitContext starts at Waiting, the zero value.
 */
namespace Orvane.EventFlow;

public enum UnitStatus
{
    Error = -4,
    Waiting = 0,
    Running = 1,
    End = 2,
}
