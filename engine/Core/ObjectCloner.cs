/*
 * Copies a tree in two passes. CopyTree first builds bare objects and components, recording each
 * original and its copy in a map and each component pair in a list; CopyFields then fills the
 * copies, with Remap using the finished map to redirect references. Only after that is the root
 * linked to its parent or scene, placed and handed to Lifecycle.Reconcile, so Awake and OnEnable
 * find the copied fields in place. FieldsOf decides which fields take part and caches the answer
 * per type.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;

namespace Engine;

/// <summary>
/// Copies object trees for <see cref="EngineObject.Instantiate{T}"/>. Component fields declared below the engine
/// base classes are copied one by one: references to objects of the copied tree are pointed at their copies,
/// arrays and lists are copied element by element with the same rule, other references are shared. Fields marked
/// [NonSerialized] and delegate fields (runtime subscriptions, not data) keep the copy's constructor values.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    public static T Instantiate<T>(T original, Transform? parent, Vector3? position, Quaternion? rotation)
        where T : EngineObject
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original.IsDestroyed)
        {
            throw new ArgumentException($"Cannot copy the destroyed object {original}.", nameof(original));
        }

        if (parent is { IsDestroyed: true })
        {
            throw new ArgumentException("Cannot place a copy under a destroyed parent.", nameof(parent));
        }

        // A component is not copied alone: its whole object and the descendants come along.
        // Instantiating a component on "Door" builds "Door(Clone)" and returns that component's
        // counterpart, looked up in the map.
        var sourceRoot = original switch
        {
            GameObject go => go,
            Component component => component.GameObject,
            _ => throw new ArgumentException($"{original.GetType().Name} cannot be copied.", nameof(original)),
        };

        var map = new Dictionary<EngineObject, EngineObject>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component Source, Component Copy)>();
        var scene = parent?.GameObject.Scene ?? SceneLoading.SceneForNewObjects;
        var root = CopyTree(sourceRoot, scene, map, pairs);
        root.Name = sourceRoot.Name + "(Clone)";
        // Runs once the whole tree is built, since a field may point to an object copied later,
        // such as a parent's reference to its last child.
        foreach (var (source, copy) in pairs)
        {
            CopyFields(source, copy, map);
        }

        if (parent is null)
        {
            scene.AddRoot(root);
        }
        else
        {
            parent.AdoptChild(root.Transform);
            parent.NotifyChildrenChanged();
        }

        if (position is { } p)
        {
            root.Transform.Position = p;
        }

        if (rotation is { } r)
        {
            root.Transform.Rotation = r;
        }

        // Must stay after the field copy and the linking: it may run Awake and OnEnable at once,
        // or queue them while wakes are held.
        Lifecycle.Reconcile(root);
        return (T)map[original];
    }

    private static GameObject CopyTree(GameObject source, Scene scene, Dictionary<EngineObject, EngineObject> map,
        List<(Component, Component)> pairs)
    {
        var copy = new GameObject(source.Name, scene, source.Transform.GetType(), asRoot: false)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        // Set without reconciling, because hooks run at this point would see fields not yet
        // copied.
        copy.SetActiveSelfQuietly(source.ActiveSelf);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        copy.Transform.CopyLocalFrom(source.Transform);
        pairs.Add((source.Transform, copy.Transform));

        var components = source.Components;
        // Starts at 1 because the transform sits first and was paired above.
        for (var i = 1; i < components.Count; i++)
        {
            var original = components[i];
            // A skipped component gets no map entry, so copied references to it keep pointing at
            // the original.
            if (original.IsDestroyed)
            {
                continue;
            }

            var component = (Component)Activator.CreateInstance(original.GetType(), nonPublic: true)!;
            component.Attach(copy);
            copy.Components.Add(component);
            if (original is Behaviour behaviour)
            {
                ((Behaviour)component).SetEnabledQuietly(behaviour.Enabled);
            }

            map[original] = component;
            pairs.Add((original, component));
        }

        var transform = source.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var child = CopyTree(transform.GetChild(i).GameObject, scene, map, pairs);
            copy.Transform.AdoptChild(child.Transform);
        }

        return copy;
    }

    private static void CopyFields(Component source, Component copy, Dictionary<EngineObject, EngineObject> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(copy, Remap(field.GetValue(source), map));
        }
    }

    private static object? Remap(object? value, Dictionary<EngineObject, EngineObject> map)
    {
        switch (value)
        {
            case null:
                return null;
            case EngineObject engineObject:
                // An object outside the copied tree has no map entry and stays shared with the
                // original.
                return map.TryGetValue(engineObject, out var copy) ? copy : engineObject;
            case Array array:
            {
                var elementType = array.GetType().GetElementType()!;
                // Value elements are copied as they are, so references inside structs are not
                // redirected; arrays of more than one dimension keep their element references too.
                if (elementType.IsValueType || array.Rank != 1)
                {
                    return array.Clone();
                }

                var result = Array.CreateInstance(elementType, array.Length);
                for (var i = 0; i < array.Length; i++)
                {
                    // The recursion also covers nested arrays and lists. With A in the tree and B
                    // outside it, [A, B, null] becomes [copy of A, B, null].
                    result.SetValue(Remap(array.GetValue(i), map), i);
                }

                return result;
            }

            // Only List itself is rebuilt; a class derived from it, or another kind of collection,
            // falls to the default case and is shared.
            case IList list when IsList(value.GetType()):
            {
                var result = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                foreach (var item in list)
                {
                    result.Add(Remap(item, map));
                }

                return result;
            }

            default:
                return value;
        }
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    /// <summary>Instance fields declared below the engine's base classes, cached per type.</summary>
    private static FieldInfo[] FieldsOf(Type type) => FieldCache.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // Climbs level by level because reflection on a derived type does not return the private
        // fields of its base classes. For a plain Transform the loop never starts, so no fields
        // are copied.
        for (var current = t; current is not null && !IsEngineBase(current); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsDefined(typeof(NonSerializedAttribute), false) && !typeof(Delegate).IsAssignableFrom(field.FieldType))
                {
                    fields.Add(field);
                }
            }
        }

        return fields.ToArray();
    });

    private static bool IsEngineBase(Type type) =>
        type == typeof(Behaviour) || type == typeof(Component) || type == typeof(Transform) || type == typeof(EngineObject);
}
