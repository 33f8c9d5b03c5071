/*
 * Kinds of unit, where a field left unset reads as Invalid.
 */
namespace Orvane.EventFlow;

public enum UnitTypes
{
    Invalid = 0,
    Event = 1,
    Selector = 2,
    Condition = 3,
    Trigger = 4,
    Variety = 5,
    Const = 6,
}
