/*
 * Kind tag held in SerializedValueObject.ObjectType, with explicit numbers for stored data.
 */
namespace Orvane.Core;

public enum SerializedValueObjectType
{
    None = 0,
    Int = 1,
    Float = 2,
    Bool = 3,
    String = 4,
    Vector2 = 5,
    Vector3 = 6,
    Reference = 7,
}
