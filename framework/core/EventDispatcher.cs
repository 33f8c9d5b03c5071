/*
 * Overloads for zero to four arguments wrap a handler in the matching EventCommand and pass it to
 * Add; removals go through Remove and triggers through Trigger, except the plain three-argument
 * trigger, which walks its list itself. Adding, removing and triggering must build the same key
 * for a name and count, or listeners are missed. Plain records sit in lists in m_AnyCommondDic and
 * object-bound ones singly in ObjectCommands; one trigger reads only one of the two. These static
 * dictionaries are used without locks, so calls must not overlap on several threads.
 */
using System.Buffers;
using System.Globalization;
using Engine;

namespace Orvane.Core;

/// <summary>
/// Process-wide publish/subscribe bus. Listeners are keyed by event name plus argument count; plain listeners run
/// in registration order, an object-bound listener (one per event and object) only for a trigger aimed at it.
/// Every call is shielded: a failing listener is logged and the others still run.
/// </summary>
public static class EventDispatcher
{
    /// <summary>
    /// A list stays here after its last listener is removed, so triggers also test for an empty
    /// one.
    /// </summary>
    private static readonly Dictionary<string, List<BaseCommond>> m_AnyCommondDic = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, BaseCommond> ObjectCommands = new(StringComparer.Ordinal);

    // The plain keys by argument count, made once per event name.
    private static readonly Dictionary<string, string>[] PlainKeys = [new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal), new(StringComparer.Ordinal)];

    /// <summary>
    /// SetKey(3, "Hit") gives "Hit3". Argument types are not part of the key, so an
    /// Action&lt;int&gt; and an Action&lt;string&gt; for one name share a list.
    /// </summary>
    public static string SetKey(int argCount, string eventArgs) =>
        eventArgs + argCount.ToString(CultureInfo.InvariantCulture);

    private static string PlainKey(int argCount, string eventArgs)
    {
        // There are slots for counts 0 to 4 only; any other count throws here.
        var keys = PlainKeys[argCount];
        if (!keys.TryGetValue(eventArgs, out var key))
        {
            // This must be the same text Add files listeners under; keeping it saves building a
            // string on later triggers.
            key = SetKey(argCount, eventArgs);
            keys[eventArgs] = key;
        }

        return key;
    }

    /// <summary>
    /// The instance id follows the count: "Hit" with three arguments and id 42 gives "Hit342".
    /// </summary>
    public static string SetKey(int argCount, string eventArgs, EngineObject obj) =>
        SetKey(argCount, eventArgs) + obj.InstanceId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Removes every listener, plain and object-bound.</summary>
    public static void Cleanup()
    {
        // PlainKeys stays filled, as its strings depend only on name and count and hold no
        // listener.
        m_AnyCommondDic.Clear();
        ObjectCommands.Clear();
    }

    private static void Add(string eventType, int count, BaseCommond record, EngineObject? bindObject)
    {
        // This test picks the store; overloads without an object pass null and end in the plain
        // list below.
        if (bindObject.IsAlive())
        {
            var objectKey = SetKey(count, eventType, bindObject);
            if (ObjectCommands.ContainsKey(objectKey))
            {
                // The first record stays and the new one is dropped; the caller gets no exception
                // or return value about it.
                LogTools.LogEditorOnly(nameof(EventDispatcher), string.Format(CultureInfo.InvariantCulture, "{0}  {1}", bindObject, "This event has already been listened."));
                return;
            }

            ObjectCommands[objectKey] = record;
            return;
        }

        var key = SetKey(count, eventType);
        if (!m_AnyCommondDic.TryGetValue(key, out var list))
        {
            list = new List<BaseCommond>();
            m_AnyCommondDic[key] = list;
        }

        // Duplicates are not checked here: a handler added twice runs twice per trigger and takes
        // two removals.
        list.Add(record);
    }

    private static void Remove(string eventType, int count, Delegate handler, EngineObject? bindObject)
    {
        if (bindObject.IsAlive())
        {
            // The key alone identifies the record, so handler is not compared.
            ObjectCommands.Remove(SetKey(count, eventType, bindObject));
            return;
        }

        if (!m_AnyCommondDic.TryGetValue(SetKey(count, eventType), out var list))
        {
            return;
        }

        // Delegates are equal when target and method match, so passing the same method again finds
        // the earlier record. Only the first match is removed.
        var index = list.FindIndex(r => Equals(r.Handler, handler));
        if (index >= 0)
        {
            list.RemoveAt(index);
        }
    }

    // Packs the arguments afresh for each listener so value arguments are copies per listener.
    private static void Trigger(string eventType, int count, Func<object?[]> pack, EngineObject? tag)
    {
        // A trigger aimed at a live object ends in this branch even when nothing is bound to it;
        // plain listeners are not called.
        if (tag.IsAlive())
        {
            if (ObjectCommands.TryGetValue(SetKey(count, eventType, tag), out var bound))
            {
                bound.Act(pack());
            }

            return;
        }

        if (!m_AnyCommondDic.TryGetValue(SetKey(count, eventType), out var list) || list.Count == 0)
        {
            return;
        }

        // The snapshot lets listeners add or remove while the loop runs, which would otherwise
        // break the enumeration. One removed midway is still called this time; one added waits for
        // the next trigger.
        foreach (var record in list.ToArray())
        {
            record.Act(pack());
        }
    }

    public static void AddEventListener(string eventType, Action handler, Action<Exception>? exceptionAction = null) =>
        AddEventListenerWithUObject(eventType, handler, null, exceptionAction);

    /// <summary>
    /// The literal count goes into the key, so it must equal the handler's number of parameters and
    /// the count used by the matching remove and trigger overloads.
    /// </summary>
    public static void AddEventListenerWithUObject(string eventType, Action handler, EngineObject? bindObject, Action<Exception>? exceptionAction = null) =>
        Add(eventType, 0, new EventCommand(handler, exceptionAction), bindObject);

    public static void RemoveEventListener(string eventType, Action handler) =>
        RemoveEventListenerWithUObject(eventType, handler, null);

    public static void RemoveEventListenerWithUObject(string eventType, Action handler, EngineObject? bindObject) =>
        Remove(eventType, 0, handler, bindObject);

    public static void TriggerEvent(string eventType) =>
        Trigger(eventType, 0, () => Array.Empty<object?>(), null);

    public static void TriggerEventWithUObject(string eventType, EngineObject? tag) =>
        Trigger(eventType, 0, () => Array.Empty<object?>(), tag);

    public static void AddEventListener<T1>(string eventType, Action<T1> handler, Action<Exception>? exceptionAction = null) =>
        AddEventListenerWithUObject(eventType, handler, null, exceptionAction);

    public static void AddEventListenerWithUObject<T1>(string eventType, Action<T1> handler, EngineObject? bindObject, Action<Exception>? exceptionAction = null) =>
        Add(eventType, 1, new EventCommand<T1>(handler, exceptionAction), bindObject);

    public static void RemoveEventListener<T1>(string eventType, Action<T1> handler) =>
        RemoveEventListenerWithUObject(eventType, handler, null);

    public static void RemoveEventListenerWithUObject<T1>(string eventType, Action<T1> handler, EngineObject? bindObject) =>
        Remove(eventType, 1, handler, bindObject);

    /// <summary>
    /// Each call of the lambda makes a new array and boxes a value-type arg1 anew; a reference-type
    /// argument is still one object seen by every listener.
    /// </summary>
    public static void TriggerEvent<T1>(string eventType, T1 arg1) =>
        Trigger(eventType, 1, () => new object?[] { arg1 }, null);

    public static void TriggerEventWithUObject<T1>(string eventType, T1 arg1, EngineObject? tag) =>
        Trigger(eventType, 1, () => new object?[] { arg1 }, tag);

    public static void AddEventListener<T1, T2>(string eventType, Action<T1, T2> handler, Action<Exception>? exceptionAction = null) =>
        AddEventListenerWithUObject(eventType, handler, null, exceptionAction);

    public static void AddEventListenerWithUObject<T1, T2>(string eventType, Action<T1, T2> handler, EngineObject? bindObject, Action<Exception>? exceptionAction = null) =>
        Add(eventType, 2, new EventCommand<T1, T2>(handler, exceptionAction), bindObject);

    public static void RemoveEventListener<T1, T2>(string eventType, Action<T1, T2> handler) =>
        RemoveEventListenerWithUObject(eventType, handler, null);

    public static void RemoveEventListenerWithUObject<T1, T2>(string eventType, Action<T1, T2> handler, EngineObject? bindObject) =>
        Remove(eventType, 2, handler, bindObject);

    public static void TriggerEvent<T1, T2>(string eventType, T1 arg1, T2 arg2) =>
        Trigger(eventType, 2, () => new object?[] { arg1, arg2 }, null);

    public static void TriggerEventWithUObject<T1, T2>(string eventType, T1 arg1, T2 arg2, EngineObject? tag) =>
        Trigger(eventType, 2, () => new object?[] { arg1, arg2 }, tag);

    public static void AddEventListener<T1, T2, T3>(string eventType, Action<T1, T2, T3> handler, Action<Exception>? exceptionAction = null) =>
        AddEventListenerWithUObject(eventType, handler, null, exceptionAction);

    public static void AddEventListenerWithUObject<T1, T2, T3>(string eventType, Action<T1, T2, T3> handler, EngineObject? bindObject, Action<Exception>? exceptionAction = null) =>
        Add(eventType, 3, new EventCommand<T1, T2, T3>(handler, exceptionAction), bindObject);

    public static void RemoveEventListener<T1, T2, T3>(string eventType, Action<T1, T2, T3> handler) =>
        RemoveEventListenerWithUObject(eventType, handler, null);

    public static void RemoveEventListenerWithUObject<T1, T2, T3>(string eventType, Action<T1, T2, T3> handler, EngineObject? bindObject) =>
        Remove(eventType, 3, handler, bindObject);

    /// <summary>Every reply from the server comes this way: listeners of these very types are called without packing.</summary>
    public static void TriggerEvent<T1, T2, T3>(string eventType, T1 arg1, T2 arg2, T3 arg3)
    {
        if (!m_AnyCommondDic.TryGetValue(PlainKey(3, eventType), out var list) || list.Count == 0)
        {
            return;
        }

        // Listeners may come and go while they run: they run from a copy, which goes back to the shared pool.
        var count = list.Count;
        // Rent may return an array longer than asked for, so the loop and the clearing go by
        // count, not Length. A trigger nested inside a listener rents its own array.
        var listeners = ArrayPool<BaseCommond>.Shared.Rent(count);
        list.CopyTo(listeners);
        try
        {
            for (var i = 0; i < count; i++)
            {
                // Since the list is keyed by count alone, a record may have other types. For
                // arguments (string, int, int), an EventCommand<string, int, int> is called
                // directly, while an EventCommand<object, int, int> gets a packed array.
                if (listeners[i] is EventCommand<T1, T2, T3> typed)
                {
                    typed.Act(arg1, arg2, arg3);
                }
                else
                {
                    listeners[i].Act([arg1, arg2, arg3]);
                }
            }
        }
        finally
        {
            // Without clearing, the pooled array would keep removed listeners and their targets
            // reachable; finally does this even when a call throws.
            Array.Clear(listeners, 0, count);
            ArrayPool<BaseCommond>.Shared.Return(listeners);
        }
    }

    public static void TriggerEventWithUObject<T1, T2, T3>(string eventType, T1 arg1, T2 arg2, T3 arg3, EngineObject? tag) =>
        Trigger(eventType, 3, () => new object?[] { arg1, arg2, arg3 }, tag);

    public static void AddEventListener<T1, T2, T3, T4>(string eventType, Action<T1, T2, T3, T4> handler, Action<Exception>? exceptionAction = null) =>
        AddEventListenerWithUObject(eventType, handler, null, exceptionAction);

    public static void AddEventListenerWithUObject<T1, T2, T3, T4>(string eventType, Action<T1, T2, T3, T4> handler, EngineObject? bindObject, Action<Exception>? exceptionAction = null) =>
        Add(eventType, 4, new EventCommand<T1, T2, T3, T4>(handler, exceptionAction), bindObject);

    public static void RemoveEventListener<T1, T2, T3, T4>(string eventType, Action<T1, T2, T3, T4> handler) =>
        RemoveEventListenerWithUObject(eventType, handler, null);

    public static void RemoveEventListenerWithUObject<T1, T2, T3, T4>(string eventType, Action<T1, T2, T3, T4> handler, EngineObject? bindObject) =>
        Remove(eventType, 4, handler, bindObject);

    /// <summary>
    /// Going through Trigger means packing per listener: three listeners and four int arguments
    /// make three arrays and twelve boxes.
    /// </summary>
    public static void TriggerEvent<T1, T2, T3, T4>(string eventType, T1 arg1, T2 arg2, T3 arg3, T4 arg4) =>
        Trigger(eventType, 4, () => new object?[] { arg1, arg2, arg3, arg4 }, null);

    public static void TriggerEventWithUObject<T1, T2, T3, T4>(string eventType, T1 arg1, T2 arg2, T3 arg3, T4 arg4, EngineObject? tag) =>
        Trigger(eventType, 4, () => new object?[] { arg1, arg2, arg3, arg4 }, tag);
}
