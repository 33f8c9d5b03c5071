/*
 * Kind tag of a DataRow; its numbers differ from SerializedValueObjectType's.
 */
namespace Orvane.Core;

public enum SupportDataType
{
    String = 0,
    Int = 1,
    Float = 2,
    Boolean = 3,
    Vector2 = 4,
    Vector3 = 5,
    UObject = 6,
}
