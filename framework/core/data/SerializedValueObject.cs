/*
 * Stores one value of several possible kinds in separate fields, one per kind, with ObjectType as
 * a tag beside them. Each getter and setter touches only its own field and nothing converts: after
 * SetValueAsInt(3), GetValueAsFloat still returns whatever FloatValue held. Callers therefore have
 * to keep the tag in step with the field they set.
 */
using System.Numerics;

namespace Orvane.Core;

/// <summary>A variant value; the getters and setters never read or change <see cref="ObjectType"/>.</summary>
[Serializable]
public class SerializedValueObject
{
    public SerializedValueObjectType ObjectType;
    public int IntValue;
    public float FloatValue;
    public bool BoolValue;
    public string StringValue = string.Empty;
    public Vector2 Vector2Value = Vector2.Zero;
    public Vector3 Vector3Value = Vector3.Zero;

    /// <summary>
    /// System.Text.Json skips this field, so an object read back from JSON has null here.
    /// </summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public object? ReferenceValue;

    public int GetValueAsInt() => IntValue;

    public float GetValueAsFloat() => FloatValue;

    public bool GetValueAsBool() => BoolValue;

    public string GetValueAsString() => StringValue;

    public Vector2 GetValueAsVector2() => Vector2Value;

    public Vector3 GetValueAsVector3() => Vector3Value;

    public object? GetValueAsReference() => ReferenceValue;

    public void SetValueAsInt(int value) => IntValue = value;

    public void SetValueAsFloat(float value) => FloatValue = value;

    public void SetValueAsBool(bool value) => BoolValue = value;

    /// <summary>
    /// Null is stored as empty text, so this setter leaves StringValue non-null.
    /// </summary>
    public void SetValueAsString(string value) => StringValue = value ?? string.Empty;

    public void SetValueAsVector2(Vector2 value) => Vector2Value = value;

    public void SetValueAsVector3(Vector3 value) => Vector3Value = value;

    public void SetValueAsReference(object? value) => ReferenceValue = value;

    /// <summary>A new value with the same type and whole number; every other field at its default.</summary>
    public SerializedValueObject Clone() => new() { ObjectType = ObjectType, IntValue = IntValue };
}
