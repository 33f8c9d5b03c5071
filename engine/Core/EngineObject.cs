using System.Numerics;

namespace Engine;

/// <summary>
/// Base of every object the engine owns (game objects and components). Identity is by reference: there is no
/// overloaded equality, so liveness is tested with <see cref="EngineObjectExtensions.IsAlive"/>.
/// </summary>
public abstract class EngineObject
{
    private static int _lastInstanceId;

    protected EngineObject()
    {
        InstanceId = Interlocked.Increment(ref _lastInstanceId);
    }

    /// <summary>Unique for the life of the process; never reused.</summary>
    public int InstanceId { get; }

    public abstract string Name { get; set; }

    /// <summary>True once the object has been destroyed; it must not be used any more.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// True from a <see cref="Destroy"/> call until the object is destroyed at the end of the frame. Set on the
    /// object named in the call (and a game object's own components); lookups treat its children as pending too.
    /// Every object of a scene being torn down is pending from the frame it stops in until its turn comes.
    /// </summary>
    public bool IsPendingDestroy { get; internal set; }

    /// <summary>
    /// Destroys a game object (with its children) or a component at the end of the frame, or once
    /// <paramref name="delaySeconds"/> of scaled time have passed. Null and already destroyed objects are ignored.
    /// </summary>
    public static void Destroy(EngineObject? obj, float delaySeconds = 0f) => Lifecycle.Destroy(obj, delaySeconds);

    /// <summary>Destroys at once, inside the call. Meant for tools and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj) => Lifecycle.DestroyNow(obj);

    /// <summary>Keeps the root of <paramref name="target"/> alive across scene activations.</summary>
    public static void DontDestroyOnLoad(EngineObject target) => SceneLoading.KeepAcrossLoads(target);

    /// <summary>
    /// Copies the object tree of <paramref name="original"/> (a game object, or the game object of a component).
    /// Components are copied field by field; references into the copied tree point at the copies, lists and arrays
    /// are copied by the same rule, every other reference is shared. Fields marked [NonSerialized] keep the value
    /// the copy's constructor gave them. The copy wakes like a new object. With a parent the original's local
    /// placement is kept under that parent; a position or rotation given is in world space.
    /// </summary>
    public static T Instantiate<T>(T original, Transform? parent = null, Vector3? position = null, Quaternion? rotation = null)
        where T : EngineObject => ObjectCloner.Instantiate(original, parent, position, rotation);

    public override string ToString() => IsDestroyed ? $"{GetType().Name} (destroyed)" : $"{Name} ({GetType().Name})";
}
