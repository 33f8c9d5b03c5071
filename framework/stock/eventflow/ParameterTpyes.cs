/*
 * Names the value type an input port declares through AsInputAttribute.
 */
namespace Orvane.EventFlow;

public enum ParameterTpyes
{
    Int = 0,
    Float = 1,
    String = 2,
    Boolean = 3,
    Generic = 4,
}
