using Engine.Platform;

namespace Engine;

/// <summary>
/// Drives components through Awake, OnEnable, OnDisable and OnDestroy. Every state change funnels into
/// <see cref="Reconcile(Component)"/>, which compares what a component should be with what it is, so hooks that
/// toggle objects while hooks run always settle in a consistent state.
/// </summary>
internal static class Lifecycle
{
    private static readonly List<Component> Held = new();
    private static readonly List<(EngineObject Target, double Due)> Timed = new();
    private static List<EngineObject> _queue = new();
    private static List<EngineObject> _draining = new();
    private static int _holdDepth;

    // A scene being torn down: its objects children first, out of service, waiting for OnDestroy from _unloaded on.
    private static readonly List<GameObject> Unloading = new();
    private static int _unloaded;

    /// <summary>Brings a component in line with its object's activity and its own enabled flag.</summary>
    public static void Reconcile(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }

        var go = component.GameObject;
        if (!go.ActiveInHierarchyCache)
        {
            Disable(component);
            return;
        }

        if (_holdDepth > 0 && (!component.Awoken || (!component.Live && component.EnabledSelf)))
        {
            if (!component.WakeQueued)
            {
                component.WakeQueued = true;
                Held.Add(component);
            }

            return;
        }

        if (!component.Awoken)
        {
            component.Awoken = true;
            Notify(component, HookMask.Awake);
            if (component.IsDestroyed || !go.ActiveInHierarchyCache)
            {
                return;
            }
        }

        if (component.EnabledSelf)
        {
            if (!component.Live)
            {
                component.Live = true;
                Notify(component, HookMask.OnEnable);
            }
        }
        else if (component.Live)
        {
            component.Live = false;
            Notify(component, HookMask.OnDisable);
        }
    }

    /// <summary>Recomputes activity for an object and its descendants, waking or disabling their components.</summary>
    public static void Reconcile(GameObject go)
    {
        if (go.IsDestroyed)
        {
            return;
        }

        var parent = go.Transform.Parent;
        go.ActiveInHierarchyCache = go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchyCache);
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Reconcile(components[i]);
        }

        var transform = go.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            Reconcile(transform.GetChild(i).GameObject);
        }
    }

    /// <summary>From now on Awake and OnEnable wait in creation order until <see cref="ReleaseWakes"/>.</summary>
    public static void HoldWakes() => _holdDepth++;

    public static void ReleaseWakes()
    {
        if (_holdDepth == 0 || --_holdDepth > 0)
        {
            return;
        }

        for (var i = 0; i < Held.Count; i++)
        {
            var component = Held[i];
            component.WakeQueued = false;
            Reconcile(component);
        }

        Held.Clear();
    }

    public static void Destroy(EngineObject? target, float delaySeconds)
    {
        if (!target.IsAlive() || !CanDestroy(target))
        {
            return;
        }

        if (delaySeconds > 0f)
        {
            Timed.Add((target, Time.FrameTime + delaySeconds));
            return;
        }

        if (target.IsPendingDestroy)
        {
            return;
        }

        target.IsPendingDestroy = true;
        if (target is GameObject go)
        {
            foreach (var component in go.Components)
            {
                component.IsPendingDestroy = true;
            }
        }

        _queue.Add(target);
    }

    public static void DestroyNow(EngineObject? target)
    {
        if (!target.IsAlive() || !CanDestroy(target))
        {
            return;
        }

        if (target is GameObject go)
        {
            DestroyTrees([go]);
        }
        else if (target is Component component)
        {
            DestroyComponent(component);
        }
    }

    /// <summary>Destroys the given roots and everything below them (host shutdown), after a tear-down still going on.</summary>
    public static void DestroyRoots(List<GameObject> roots)
    {
        ContinueUnload(int.MaxValue);
        if (roots.Count > 0)
        {
            DestroyTrees(roots.ToArray());
        }
    }

    /// <summary>True while a scene's tear-down waits for the OnDestroy of some of its objects.</summary>
    private static bool IsUnloading => _unloaded < Unloading.Count;

    /// <summary>
    /// Starts tearing a scene's roots down, which leave the scene at once: every component gets OnDisable now, so
    /// nothing of them updates, draws or takes input again; the OnDestroy hooks follow in <see cref="ContinueUnload"/>,
    /// in the order a destruction at once would run them. The caller holds wakes until then: one of them enabled
    /// meanwhile waits, and is destroyed before its turn. Returns how many objects wait.
    /// </summary>
    public static int BeginUnload(List<GameObject> roots)
    {
        var from = Unloading.Count;
        foreach (var root in roots)
        {
            CollectChildrenFirst(root, Unloading);
        }

        roots.Clear();
        for (var i = from; i < Unloading.Count; i++)
        {
            Unloading[i].IsPendingDestroy = true;
        }

        DisableAll(Unloading, from);
        return Unloading.Count - _unloaded;
    }

    /// <summary>Runs the OnDestroy hooks of up to <paramref name="objects"/> objects of the tear-down; true once it is done.</summary>
    public static bool ContinueUnload(int objects)
    {
        var end = (int)Math.Min(Unloading.Count, (long)_unloaded + objects);
        while (_unloaded < end)
        {
            // Counted before the hooks run: one that destroys everything at once (host shutdown) must not repeat them.
            var go = Unloading[_unloaded++];
            DestroyChildrenAddedSince(go);
            DestroyComponents(go);
            UnlinkIfMovedOut(go);
        }

        if (IsUnloading)
        {
            return false;
        }

        Unloading.Clear();
        _unloaded = 0;
        return true;
    }

    /// <summary>End-of-frame step: timed destructions that fell due, then everything queued (also by OnDestroy).</summary>
    public static void ProcessDestructions()
    {
        var now = Time.FrameTime;
        for (var i = Timed.Count - 1; i >= 0; i--)
        {
            if (Timed[i].Due <= now)
            {
                var target = Timed[i].Target;
                Timed[i] = Timed[^1];
                Timed.RemoveAt(Timed.Count - 1);
                Destroy(target, 0f);
            }
        }

        // OnDestroy may destroy more; finish those this frame too, within reason.
        for (var pass = 0; pass < 16 && _queue.Count > 0; pass++)
        {
            (_queue, _draining) = (_draining, _queue);
            for (var i = 0; i < _draining.Count; i++)
            {
                DestroyNow(_draining[i]);
            }

            _draining.Clear();
        }
    }

    public static void Reset()
    {
        Held.Clear();
        Timed.Clear();
        _queue.Clear();
        _draining.Clear();
        _holdDepth = 0;
        Unloading.Clear();
        _unloaded = 0;
    }

    private static bool CanDestroy(EngineObject target)
    {
        if (target is Transform)
        {
            EngineLog.Error($"A transform cannot be destroyed on its own; destroy '{target.Name}' instead.");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Children first, every component of the trees gets OnDisable, then every awoken one OnDestroy; only then
    /// are the objects unlinked from their parents and scenes.
    /// </summary>
    private static void DestroyTrees(GameObject[] tops)
    {
        var order = new List<GameObject>();
        foreach (var top in tops)
        {
            if (!top.IsDestroyed)
            {
                CollectChildrenFirst(top, order);
            }
        }

        foreach (var go in order)
        {
            go.IsPendingDestroy = true;
        }

        DisableAll(order, 0);
        foreach (var go in order)
        {
            DestroyComponents(go);
        }

        foreach (var top in tops)
        {
            var parent = top.Transform.Parent;
            top.Transform.Detach();
            if (parent is not null && !parent.IsDestroyed)
            {
                parent.NotifyChildrenChanged();
            }
        }
    }

    // An object put under the torn-down trees meanwhile goes with its parent, before it as a child would.
    private static void DestroyChildrenAddedSince(GameObject go)
    {
        var transform = go.Transform;
        for (var i = transform.ChildCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).GameObject;
            if (!child.IsPendingDestroy && !child.IsDestroyed)
            {
                DestroyTrees([child]);
            }
        }
    }

    // One moved out of the torn-down trees meanwhile still goes, and leaves its new parent or scene.
    private static void UnlinkIfMovedOut(GameObject go)
    {
        var parent = go.Transform.Parent;
        if (parent is null || !parent.IsPendingDestroy)
        {
            go.Transform.Detach();
            parent?.NotifyChildrenChanged();
        }
    }

    private static void DisableAll(List<GameObject> order, int from)
    {
        for (var o = from; o < order.Count; o++)
        {
            var components = order[o].Components;
            for (var i = 0; i < components.Count; i++)
            {
                var component = components[i];
                component.IsPendingDestroy = true;
                Disable(component);
            }
        }
    }

    /// <summary>OnDestroy for each awoken component of the object, which is destroyed with them.</summary>
    private static void DestroyComponents(GameObject go)
    {
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component.Awoken && !component.IsDestroyed)
            {
                Notify(component, HookMask.OnDestroy);
            }

            component.IsDestroyed = true;
        }

        go.IsDestroyed = true;
    }

    private static void DestroyComponent(Component component)
    {
        component.IsPendingDestroy = true;
        Disable(component);
        if (component.Awoken)
        {
            Notify(component, HookMask.OnDestroy);
        }

        component.IsDestroyed = true;
        component.GameObject.Components.Remove(component);
    }

    /// <summary>Takes a component out of service: OnDisable if it was live, and its routines end.</summary>
    private static void Disable(Component component)
    {
        if (component.Live)
        {
            component.Live = false;
            Notify(component, HookMask.OnDisable);
        }

        if (component is Behaviour { Routines.Count: > 0 } behaviour)
        {
            CoroutineScheduler.StopAll(behaviour);
        }
    }

    /// <summary>Runs an engine lifecycle hook; a failing engine component must not break the caller either.</summary>
    private static void Notify(Component component, HookMask hook)
    {
        try
        {
            switch (hook)
            {
                case HookMask.Awake: component.OnComponentAwake(); break;
                case HookMask.OnEnable: component.OnComponentEnable(); break;
                case HookMask.OnDisable: component.OnComponentDisable(); break;
                case HookMask.OnDestroy: component.OnComponentDestroy(); break;
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"{component.GetType().Name}.{hook} on '{component.Name}' failed");
        }
    }

    private static void CollectChildrenFirst(GameObject go, List<GameObject> order)
    {
        var transform = go.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            CollectChildrenFirst(transform.GetChild(i).GameObject, order);
        }

        order.Add(go);
    }
}
