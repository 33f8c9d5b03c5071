/*
 * Picks which field of a ConstValueUnit its output returns.
 */
namespace Orvane.EventFlow;

public enum ConstValueTypes
{
    Int = 0,
    Float = 1,
    String = 2,
    Vector2 = 3,
    Vector3 = 4,
    Boolean = 5,
}
