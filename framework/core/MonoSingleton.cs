using Engine;

namespace Orvane.Core;

/// <summary>
/// Base of single scene components. <see cref="Instance"/> returns the stored live instance, else the first active
/// component of type T in the loaded scenes, else a new scene object named after T's full name carrying one.
/// A second component of the same type removes itself when created. Once an instance's quit or destroy hook
/// has run, it no longer counts.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour
    where T : MonoSingleton<T>
{
    private static T? _instance;

    // The last instance ever stored: other threads read it while a scene change has cleared the stored one,
    // since they may never search the scene or create objects.
    private static T? _lastStored;

    public bool IsQuiting { get; set; }

    public static T? Instance
    {
        get
        {
            if (!MainThread.IsCurrent)
            {
                return Volatile.Read(ref _instance) ?? Volatile.Read(ref _lastStored);
            }

            if (!_instance.IsAlive())
            {
                Store(GameObject.FindFirstActive<T>());
            }

            if (!_instance.IsAlive())
            {
                var holder = new GameObject(typeof(T).FullName ?? typeof(T).Name);
                var created = holder.AddComponent<T>();
                Store(created);
                return created;
            }

            return _instance.IsQuiting ? null : _instance;
        }
    }

    /// <summary>True while a live instance is stored; never searches or creates.</summary>
    public static bool IsInstanced => _instance.IsAlive() && !_instance.IsQuiting;

    protected sealed override void Awake()
    {
        if (!_instance.IsAlive())
        {
            Store((T)this);
        }
        else if (!ReferenceEquals(_instance, this))
        {
            Destroy(this);
            return;
        }

        OnSingletonAwake();
    }

    /// <summary>Runs once for the instance that stays, after it stored itself.</summary>
    protected virtual void OnSingletonAwake()
    {
    }

    protected override void OnApplicationQuit() => Release();

    protected override void OnDestroy() => Release();

    private void Release()
    {
        IsQuiting = true;
        Volatile.Write(ref _instance, null);
    }

    private static void Store(T? instance)
    {
        Volatile.Write(ref _instance, instance);
        if (instance is not null)
        {
            Volatile.Write(ref _lastStored, instance);
        }
    }
}
