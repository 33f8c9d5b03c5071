/*
 * Turns an object graph into a byte array and back, with one recursive walk in each direction.
 * Write puts a marker first and hands the value to a GraphWriter; Read checks the marker and lets
 * a GraphReader rebuild the value. The two agree on object ids by order alone: the writer numbers
 * reference objects as it meets them, and the reader must list them at the same points for back
 * references to resolve. A change to one side's tags or payloads needs the same change on the
 * other.
 */
using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;

namespace Orvane.Core;

/// <summary>
/// The serializer's binary form, our own: "OVB1", then one value. A value is a tag byte and its payload:
/// 0 null; 1-13 the primitives bool, byte, sbyte, short, ushort, int, uint, long, ulong, float, double, decimal,
/// char (little-endian); 14 string (7-bit length, UTF-8); 15 enum (type, long); 16 surrogate (type, count,
/// (name, value)*); 17 one-dimensional array (element type, length, values); 18 object (type, count,
/// (field name, value)*; references get the next id); 19 back reference (id); 20 list (type, count, values);
/// 21 dictionary (type, count, (key, value)*). Types are written by assembly-qualified name and read back only
/// when they are primitives, surrogate types, arrays, lists and dictionaries of those, or marked [Serializable].
/// </summary>
internal static class BinaryGraph
{
    private static readonly byte[] Magic = "OVB1"u8.ToArray();

    public static byte[] Write(object? value, IReadOnlyDictionary<Type, IBinarySurrogate> surrogates)
    {
        using var stream = new MemoryStream();
        // The inner block disposes the writer, which flushes it into the stream before ToArray
        // copies the bytes; leaveOpen keeps the stream usable for that copy.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            new GraphWriter(writer, surrogates).WriteValue(value);
        }

        return stream.ToArray();
    }

    public static object? Read(byte[] data, IReadOnlyDictionary<Type, IBinarySurrogate> surrogates)
    {
        using var stream = new MemoryStream(data, writable: false);
        using var reader = new BinaryReader(stream, Encoding.UTF8);
        // ReadBytes returns a shorter array when the data runs out, so empty or cut-off input
        // fails this comparison and gets the same exception as a wrong marker.
        if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic))
        {
            throw new InvalidDataException("Not a serialized object graph.");
        }

        return new GraphReader(reader, surrogates).ReadValue();
    }

    /// <summary>
    /// Walks from the type up through its bases. DeclaredOnly yields each field at the level that
    /// declares it, which is also how the private fields of base classes are found. Delegate
    /// fields, and with them the backing fields of events, are left out, so listeners do not travel
    /// with the data.
    /// </summary>
    private static IEnumerable<FieldInfo> DataFields(Type type)
    {
        for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(NonSerializedAttribute), false) && !typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    yield return field;
                }
            }
        }
    }

    /// <summary>
    /// The mark is not inherited: a class derived from a marked one needs its own. The bases of a
    /// marked class are not checked, and their fields are written with it.
    /// </summary>
    private static bool IsMarkedSerializable(Type type) => type.IsDefined(typeof(SerializableAttribute), false);

    /// <summary>
    /// The declaring type's name keeps a base field and a derived field of the same name apart, as
    /// in "Base.x" and "Derived.x". These keys are stored in the data, so after a class or field is
    /// renamed, values under the old key no longer find their field.
    /// </summary>
    private static string FieldKey(FieldInfo field) => field.DeclaringType!.Name + "." + field.Name;

    /// <summary>
    /// Matches List&lt;T&gt; itself only. A class derived from it goes through the marked-object
    /// path, field by field.
    /// </summary>
    private static bool IsList(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    private static bool IsDictionary(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(Dictionary<,>);

    private sealed class GraphWriter(BinaryWriter writer, IReadOnlyDictionary<Type, IBinarySurrogate> surrogates)
    {
        /// <summary>
        /// Compares by reference, so two separate objects that are equal by Equals keep separate
        /// ids and come back as two objects.
        /// </summary>
        private readonly Dictionary<object, int> _ids = new(ReferenceEqualityComparer.Instance);

        public void WriteValue(object? value)
        {
            switch (value)
            {
                case null: writer.Write((byte)0); return;
                case bool v: writer.Write((byte)1); writer.Write(v); return;
                case byte v: writer.Write((byte)2); writer.Write(v); return;
                case sbyte v: writer.Write((byte)3); writer.Write(v); return;
                case short v: writer.Write((byte)4); writer.Write(v); return;
                case ushort v: writer.Write((byte)5); writer.Write(v); return;
                case int v: writer.Write((byte)6); writer.Write(v); return;
                case uint v: writer.Write((byte)7); writer.Write(v); return;
                case long v: writer.Write((byte)8); writer.Write(v); return;
                case ulong v: writer.Write((byte)9); writer.Write(v); return;
                case float v: writer.Write((byte)10); writer.Write(v); return;
                case double v: writer.Write((byte)11); writer.Write(v); return;
                case decimal v: writer.Write((byte)12); writer.Write(v); return;
                // Written as a 16-bit number because BinaryWriter would encode a char as UTF-8 and
                // refuse half of a surrogate pair.
                case char v: writer.Write((byte)13); writer.Write((ushort)v); return;
                case string v: writer.Write((byte)14); writer.Write(v); return;
            }

            var type = value.GetType();
            // A boxed enum does not match the integer cases above, so it arrives here. Its value
            // is widened to a long whatever the underlying type, and the reader narrows it again
            // through the stored type.
            if (type.IsEnum)
            {
                writer.Write((byte)15);
                WriteType(type);
                writer.Write(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                return;
            }

            // Comes before the id step and the built-in shapes, so a surrogate takes precedence
            // over them. Such an object gets no id: met twice, it is written twice. The reader's
            // surrogate case adds nothing to its list either, which keeps the numbering equal.
            if (surrogates.TryGetValue(type, out var surrogate))
            {
                var members = new Dictionary<string, object?>(StringComparer.Ordinal);
                surrogate.GetObjectData(value, members);
                writer.Write((byte)16);
                WriteType(type);
                WriteMembers(members);
                return;
            }

            if (!type.IsValueType)
            {
                if (_ids.TryGetValue(value, out var id))
                {
                    writer.Write((byte)19);
                    writer.Write(id);
                    return;
                }

                // Count is read before the entry is added, so ids run 0, 1, 2 and so on. The id
                // must exist before the contents are written, or a cycle would recurse without
                // end. An object[] whose single item is itself gets id 0, and the item is written
                // as tag 19 with id 0.
                _ids[value] = _ids.Count;
            }

            if (type.IsArray)
            {
                if (type.GetArrayRank() != 1)
                {
                    throw new NotSupportedException("Only one-dimensional arrays are supported: " + type);
                }

                var array = (Array)value;
                writer.Write((byte)17);
                // Stores the element type rather than the array type, because the reader passes it
                // to Array.CreateInstance.
                WriteType(type.GetElementType()!);
                writer.Write(array.Length);
                foreach (var item in array)
                {
                    WriteValue(item);
                }

                return;
            }

            if (IsList(type))
            {
                var list = (IList)value;
                writer.Write((byte)20);
                WriteType(type);
                writer.Write(list.Count);
                foreach (var item in list)
                {
                    WriteValue(item);
                }

                return;
            }

            if (IsDictionary(type))
            {
                var map = (IDictionary)value;
                writer.Write((byte)21);
                WriteType(type);
                writer.Write(map.Count);
                foreach (DictionaryEntry entry in map)
                {
                    WriteValue(entry.Key);
                    WriteValue(entry.Value);
                }

                return;
            }

            // Reached by classes and structs that no earlier case took. Throwing here abandons the
            // whole Write call, so one unmarked object anywhere in the graph means no output.
            if (!IsMarkedSerializable(type))
            {
                throw new NotSupportedException("Type is not marked as serializable: " + type);
            }

            writer.Write((byte)18);
            WriteType(type);
            // Collected into a list first because the count has to precede the fields.
            var fields = DataFields(type).ToList();
            writer.Write(fields.Count);
            foreach (var field in fields)
            {
                writer.Write(FieldKey(field));
                WriteValue(field.GetValue(value));
            }
        }

        private void WriteMembers(Dictionary<string, object?> members)
        {
            writer.Write(members.Count);
            foreach (var (name, member) in members)
            {
                writer.Write(name);
                WriteValue(member);
            }
        }

        private void WriteType(Type type) => writer.Write(type.AssemblyQualifiedName ?? type.FullName ?? type.Name);
    }

    private sealed class GraphReader(BinaryReader reader, IReadOnlyDictionary<Type, IBinarySurrogate> surrogates)
    {
        /// <summary>
        /// An object's position here is its id. Each reference object must be added before its
        /// contents are read, just as the writer numbers it before writing them; a missing or extra
        /// entry would shift all later back references.
        /// </summary>
        private readonly List<object> _objects = new();

        public object? ReadValue()
        {
            var tag = reader.ReadByte();
            switch (tag)
            {
                case 0: return null;
                case 1: return reader.ReadBoolean();
                case 2: return reader.ReadByte();
                case 3: return reader.ReadSByte();
                case 4: return reader.ReadInt16();
                case 5: return reader.ReadUInt16();
                case 6: return reader.ReadInt32();
                case 7: return reader.ReadUInt32();
                case 8: return reader.ReadInt64();
                case 9: return reader.ReadUInt64();
                case 10: return reader.ReadSingle();
                case 11: return reader.ReadDouble();
                case 12: return reader.ReadDecimal();
                case 13: return (char)reader.ReadUInt16();
                case 14: return reader.ReadString();
                case 15:
                {
                    var type = ReadType();
                    // ReadType also admits types that are not enums, so the kind is checked before
                    // the number is converted. A number without a named member is accepted.
                    if (!type.IsEnum)
                    {
                        throw new InvalidDataException("Not an enumeration: " + type);
                    }

                    return Enum.ToObject(type, reader.ReadInt64());
                }

                case 16:
                {
                    var type = ReadType();
                    // A type can pass ReadType through its serializable mark alone, so the
                    // surrogate may still be absent here.
                    if (!surrogates.TryGetValue(type, out var surrogate))
                    {
                        throw new InvalidDataException("No surrogate for " + type);
                    }

                    var count = ReadCount();
                    var members = new Dictionary<string, object?>(StringComparer.Ordinal);
                    for (var i = 0; i < count; i++)
                    {
                        var name = reader.ReadString();
                        members[name] = ReadValue();
                    }

                    return surrogate.SetObjectData(members);
                }

                case 17:
                {
                    var element = ReadType();
                    var length = ReadCount();
                    var array = Array.CreateInstance(element, length);
                    // Listed while still empty, so that an item can refer back to the array that
                    // holds it.
                    _objects.Add(array);
                    for (var i = 0; i < length; i++)
                    {
                        array.SetValue(ReadValue(), i);
                    }

                    return array;
                }

                case 18: return ReadObject();
                case 19:
                {
                    var id = reader.ReadInt32();
                    // Only objects already begun can be referred to. With three in the list, ids 0
                    // to 2 are valid and 3 is rejected.
                    if (id < 0 || id >= _objects.Count)
                    {
                        throw new InvalidDataException("Bad back reference " + id);
                    }

                    return _objects[id];
                }

                case 20:
                {
                    var type = ReadType();
                    var list = (IList)Activator.CreateInstance(type)!;
                    _objects.Add(list);
                    var count = ReadCount();
                    for (var i = 0; i < count; i++)
                    {
                        list.Add(ReadValue());
                    }

                    return list;
                }

                case 21:
                {
                    var type = ReadType();
                    var map = (IDictionary)Activator.CreateInstance(type)!;
                    _objects.Add(map);
                    var count = ReadCount();
                    for (var i = 0; i < count; i++)
                    {
                        // A Dictionary cannot hold a null key, so the writer does not produce one.
                        // The indexer lets a repeated key replace the earlier value instead of
                        // throwing.
                        var key = ReadValue() ?? throw new InvalidDataException("Null dictionary key.");
                        map[key] = ReadValue();
                    }

                    return map;
                }

                default:
                    throw new InvalidDataException("Unknown tag " + tag);
            }
        }

        private object ReadObject()
        {
            var type = ReadType();
            // ReadType is wider than this case needs: it also admits surrogate types without the
            // mark, arrays, which have their own tag, and abstract classes, which cannot be
            // instantiated.
            if (!IsMarkedSerializable(type) || type.IsArray || type.IsAbstract)
            {
                throw new InvalidDataException("Type is not marked as serializable: " + type);
            }

            // No constructor or field initializer runs, so a field that the data does not mention
            // keeps its type's default rather than its initial value.
            var instance = RuntimeHelpers.GetUninitializedObject(type);
            // The writer gives structs no id, so listing one here would shift the ids that follow.
            if (!type.IsValueType)
            {
                _objects.Add(instance);
            }

            var fields = DataFields(type).ToDictionary(FieldKey, StringComparer.Ordinal);
            var count = ReadCount();
            for (var i = 0; i < count; i++)
            {
                var name = reader.ReadString();
                // Read even when the field no longer exists: this moves the stream past the value
                // and lists any objects in it, which later back references may name.
                var value = ReadValue();
                if (fields.TryGetValue(name, out var field))
                {
                    // A struct is still boxed at this point, so the assignment changes the very
                    // instance that is returned.
                    field.SetValue(instance, value);
                }
            }

            return instance;
        }

        private int ReadCount()
        {
            var count = reader.ReadInt32();
            // Each element takes at least one byte, so a count above the length of the whole
            // stream cannot be right. In 100 bytes of data, a count of 101 is refused before an
            // array of that size is allocated.
            if (count < 0 || count > reader.BaseStream.Length)
            {
                throw new InvalidDataException("Bad element count " + count);
            }

            return count;
        }

        private Type ReadType()
        {
            var name = reader.ReadString();
            var type = Type.GetType(name, throwOnError: false) ?? ReflectionUtils.GetTypeByName(name)
                ?? throw new InvalidDataException("Unknown type " + name);
            // Checked before the type is handed back, so the callers create no instance of a
            // refused type.
            if (!Allowed(type))
            {
                throw new InvalidDataException("Type may not be read: " + type);
            }

            return type;
        }

        /// <summary>
        /// Looks through containers to what they hold: List&lt;int[]&gt; leads to int[], then to
        /// int, which passes. object itself passes because the items of an object[] carry their own
        /// tags, and any type names among them come through ReadType in turn.
        /// </summary>
        private bool Allowed(Type type)
        {
            if (type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal) || type == typeof(object)
                || surrogates.ContainsKey(type))
            {
                return true;
            }

            if (type.IsArray)
            {
                return Allowed(type.GetElementType()!);
            }

            if (IsList(type) || IsDictionary(type))
            {
                return type.GetGenericArguments().All(Allowed);
            }

            // Delegates are refused even when marked, matching the writer's omission of delegate
            // fields.
            return IsMarkedSerializable(type) && !typeof(Delegate).IsAssignableFrom(type);
        }
    }
}
