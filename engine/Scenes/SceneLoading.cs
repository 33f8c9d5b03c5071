using System.Collections;
using System.Diagnostics;
using Engine.Platform;

namespace Engine;

/// <summary>
/// Scene activation. One scene is active at a time; objects passed to DontDestroyOnLoad live in a separate
/// scene that is never torn down. Activation happens at the end of a frame: every other object is disabled at once
/// and destroyed (scene roots in order, a slice of objects a frame), then the new scene is built with its wake-ups
/// held and run in creation order.
/// </summary>
public static class SceneLoading
{
    /// <summary>Name of the scene that holds objects kept across loads.</summary>
    public const string PersistentSceneName = "DontDestroyOnLoad";

    /// <summary>Name of the scene that is active before any scene was loaded.</summary>
    public const string InitialSceneName = "Untitled";

    /// <summary>
    /// Objects of the old scene given OnDestroy in a frame. A scene of no more goes at once, in the frame it stops
    /// in; a bigger one (a board of some thousands) from the frame after, over a few frames behind the loading screen.
    /// </summary>
    internal const int TearDownSlice = 1024;

    /// <summary>
    /// What the build may take of a frame before the part running ends at its next <see cref="PartSpent"/>: half a
    /// frame, so that with the rest of the frame's work it stays far from a long frame on a busy machine too.
    /// </summary>
    internal static readonly TimeSpan DefaultPartBudget = TimeSpan.FromMilliseconds(8);

    private static readonly List<SceneLoadOperation> Queue = new();
    private static Scene _active = new(InitialSceneName) { IsLoaded = true };
    private static Scene _persistent = new(PersistentSceneName) { IsLoaded = true };
    private static Scene? _building;

    // The scene being torn down before the new one is built, and what is built then; null otherwise.
    private static Scene? _unloading;
    private static SceneDefinition? _next;

    // The parts still to build of the scene being activated; null between activations.
    private static IEnumerator? _parts;
    private static long _partStarted;

    // Tests change it; a host's reset puts it back.
    internal static TimeSpan PartBudget { get; set; } = DefaultPartBudget;

    public static Scene ActiveScene => _active;

    /// <summary>The scene holding objects kept by DontDestroyOnLoad.</summary>
    public static Scene PersistentScene => _persistent;

    /// <summary>True from an activation until its scene is built: while the old scene is torn down and the Build runs (across frames for a scene built in parts).</summary>
    public static bool IsBuilding => _building is not null;

    /// <summary>
    /// True once the part being built has taken its share of this frame (<see cref="DefaultPartBudget"/>, the end
    /// of a tear-down in the same frame included): a part with much to make asks between its pieces
    /// (<c>if (SceneLoading.PartSpent) yield return null;</c>) and goes on in the next frame, so where it ends
    /// follows the machine's speed. False while no load builds (a scene built at once).
    /// </summary>
    public static bool PartSpent => _parts is not null && Stopwatch.GetElapsedTime(_partStarted) >= PartBudget;

    /// <summary>True while an activation is requested and not yet done.</summary>
    public static bool IsLoading => Queue.Count > 0;

    /// <summary>Loaded scenes in search order: the active scene, then the persistent one.</summary>
    public static int LoadedSceneCount => 2;

    public static Scene GetLoadedScene(int index) => index switch
    {
        0 => _active,
        1 => _persistent,
        _ => throw new ArgumentOutOfRangeException(nameof(index)),
    };

    /// <summary>Raised after a scene was built and woken (before its Start).</summary>
    public static event Action<Scene>? SceneLoaded;

    /// <summary>Raised after the old scene was torn down.</summary>
    public static event Action<Scene>? SceneUnloaded;

    /// <summary>Raised with the previous and the new active scene.</summary>
    public static event Action<Scene, Scene>? ActiveSceneChanged;

    internal static Scene SceneForNewObjects => _building ?? _active;

    /// <summary>Activates the named scene at the end of the current frame.</summary>
    public static SceneLoadOperation Load(string name) => Request(name, immediate: true);

    /// <summary>Starts loading the named scene; see <see cref="SceneLoadOperation"/>.</summary>
    public static SceneLoadOperation LoadAsync(string name) => Request(name, immediate: false);

    private static SceneLoadOperation Request(string name, bool immediate)
    {
        var operation = new SceneLoadOperation(name ?? string.Empty, immediate);
        if (name is null || !SceneCatalog.Contains(name))
        {
            var error = $"Scene '{name}' is not in the scene catalog.";
            EngineLog.Error(error);
            operation.Finish(null, error);
            return operation;
        }

        operation.WaitFor(StartPreparing(SceneCatalog.Find(name)!));
        Queue.Add(operation);
        return operation;
    }

    // What is still being made when the build asks for it is waited for there.
    private static Task StartPreparing(SceneDefinition definition)
    {
        try
        {
            return definition.Prepare();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"preparing scene '{definition.Name}' failed; it builds without");
            return Task.CompletedTask;
        }
    }

    internal static void KeepAcrossLoads(EngineObject target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.GameObject,
            _ => null,
        };

        if (!go.IsAlive())
        {
            EngineLog.Warning("DontDestroyOnLoad needs a live game object or component.");
            return;
        }

        var root = go.Transform.Root.GameObject;
        if (ReferenceEquals(root.OwnScene, _persistent))
        {
            return;
        }

        root.OwnScene.RemoveRoot(root);
        root.OwnScene = _persistent;
        _persistent.AddRoot(root);
    }

    /// <summary>
    /// End-of-frame step: prepares the head request and activates it when ready (one per frame). A scene built in
    /// parts goes on building in the frames after, one part a frame, and the request stays at the head until done.
    /// </summary>
    internal static void Advance()
    {
        // A tear-down that ends in this frame counts against the part that follows it.
        _partStarted = Stopwatch.GetTimestamp();
        if (_unloading is not null)
        {
            ContinueTearDown();
            return;
        }

        if (_parts is not null)
        {
            BuildNextPart();
            return;
        }

        if (Queue.Count == 0)
        {
            return;
        }

        var head = Queue[0];
        if (!head.ReadyToActivate)
        {
            head.Prepare();
            return;
        }

        var definition = SceneCatalog.Find(head.SceneName);
        if (definition is null)
        {
            Queue.RemoveAt(0);
            var error = $"Scene '{head.SceneName}' left the scene catalog before it could load.";
            EngineLog.Error(error);
            head.Finish(null, error);
            return;
        }

        BeginActivation(definition);
    }

    // The old scene stops at once; objects made or enabled while it is destroyed wait for the new one to be built.
    private static void BeginActivation(SceneDefinition definition)
    {
        _unloading = _active;
        _next = definition;
        var waiting = Lifecycle.BeginUnload(_active.Roots);
        _building = new Scene(definition.Name);
        Lifecycle.HoldWakes();
        if (waiting <= TearDownSlice)
        {
            ContinueTearDown();
        }
    }

    private static void ContinueTearDown()
    {
        if (!Lifecycle.ContinueUnload(TearDownSlice))
        {
            return;
        }

        var previous = _unloading!;
        var definition = _next!;
        _unloading = null;
        _next = null;
        previous.IsLoaded = false;
        Raise(SceneUnloaded, previous);

        var scene = _building!;
        var parts = definition is PartedSceneDefinition parted ? parted.BuildParts(scene) : OnePart(definition, scene);
        _parts = parts.GetEnumerator();
        BuildNextPart();
    }

    private static IEnumerable OnePart(SceneDefinition definition, Scene scene)
    {
        definition.Build(scene);
        yield break;
    }

    private static void BuildNextPart()
    {
        try
        {
            if (_parts!.MoveNext())
            {
                return;
            }
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"building scene '{_building!.Name}' failed; it activates with what was built");
        }

        (_parts as IDisposable)?.Dispose();
        _parts = null;
        var previous = _active;
        var scene = _building!;
        _building = null;
        _active = scene;
        scene.IsLoaded = true;
        Lifecycle.ReleaseWakes();

        Raise(SceneLoaded, scene);
        try
        {
            ActiveSceneChanged?.Invoke(previous, scene);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "active scene listener failed");
        }

        var head = Queue[0];
        Queue.RemoveAt(0);
        head.Finish(scene, null);
    }

    internal static T? FindFirstActive<T>() where T : class
    {
        for (var s = 0; s < LoadedSceneCount; s++)
        {
            var roots = GetLoadedScene(s).Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindFirstActive<T>(roots[i]);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static T? FindFirstActive<T>(GameObject go) where T : class
    {
        if (!go.ActiveInHierarchy || go.IsPendingDestroy)
        {
            return null;
        }

        foreach (var component in go.Components)
        {
            if (component is T match && !component.IsPendingDestroy && component.EnabledSelf)
            {
                return match;
            }
        }

        var transform = go.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = FindFirstActive<T>(transform.GetChild(i).GameObject);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    internal static GameObject? FindActive(string name)
    {
        for (var s = 0; s < LoadedSceneCount; s++)
        {
            var roots = GetLoadedScene(s).Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindActive(roots[i], name);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveInHierarchy)
        {
            return null;
        }

        if (go.Name == name)
        {
            return go;
        }

        var transform = go.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = FindActive(transform.GetChild(i).GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Drops everything for a new host: fresh initial and persistent scenes, no pending loads.</summary>
    internal static void Reset()
    {
        Queue.Clear();
        _building = null;
        _parts = null;
        PartBudget = DefaultPartBudget;
        _unloading = null;
        _next = null;
        _active = new Scene(InitialSceneName) { IsLoaded = true };
        _persistent = new Scene(PersistentSceneName) { IsLoaded = true };
    }

    private static void Raise(Action<Scene>? handlers, Scene scene)
    {
        try
        {
            handlers?.Invoke(scene);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "scene listener failed");
        }
    }
}
