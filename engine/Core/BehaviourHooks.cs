/*
 * Works out from a behaviour's type which hooks it overrides, as one HookMask. Behaviour.Run uses
 * the mask to return early for the rest, and BehaviourScheduler uses it to pick per-frame lists.
 * Of answers from Cache and calls Find on a miss; the mask depends on the type alone, so racing
 * misses agree.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Engine;

/// <summary>Which hooks a behaviour type overrides, found once per type by reflection.</summary>
internal static class BehaviourHooks
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    private static readonly (string Name, HookMask Flag)[] Hooks =
    [
        ("Awake", HookMask.Awake),
        ("OnEnable", HookMask.OnEnable),
        ("Start", HookMask.Start),
        ("FixedUpdate", HookMask.FixedUpdate),
        ("Update", HookMask.Update),
        ("LateUpdate", HookMask.LateUpdate),
        ("OnDisable", HookMask.OnDisable),
        ("OnDestroy", HookMask.OnDestroy),
        ("OnApplicationQuit", HookMask.OnApplicationQuit),
        ("OnTriggerEnter", HookMask.OnTriggerEnter),
        ("OnTriggerExit", HookMask.OnTriggerExit),
    ];

    public static HookMask Of(Type type) => Cache.GetOrAdd(type, Find);

    private static HookMask Find(Type type)
    {
        var mask = HookMask.None;
        foreach (var (name, flag) in Hooks)
        {
            // Walk up to the first declaration of the name: an override declared below Behaviour counts.
            for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
            {
                // The base definition is checked as well as the name, so an overload such as
                // Update(int), or a method that hides a hook with new, sets no flag and the walk
                // goes on to the base type.
                var method = t.GetMethods(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public | BindingFlags.DeclaredOnly)
                    .FirstOrDefault(m => m.Name == name && m.GetBaseDefinition().DeclaringType == typeof(Behaviour));
                if (method is not null)
                {
                    mask |= flag;
                    break;
                }
            }
        }

        return mask;
    }
}
