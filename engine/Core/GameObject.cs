using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// An object in a scene: a name, tag and layer, a <see cref="Transform"/> and the components attached to it.
/// A new game object joins the scene being built, else the active scene.
/// </summary>
public sealed class GameObject : EngineObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = new(4);
    private string _name;
    private int _layer;
    private bool _activeSelf = true;

    public GameObject(string name = "GameObject")
        : this(name, SceneLoading.SceneForNewObjects, typeof(Transform), asRoot: true)
    {
        Lifecycle.Reconcile(this);
    }

    /// <summary>Creates the object with the given components added in order.</summary>
    public GameObject(string name, params Type[] components)
        : this(name)
    {
        foreach (var type in components)
        {
            AddComponent(type);
        }
    }

    /// <summary>A bare object of <paramref name="scene"/> (as a root when asked); the caller wakes it.</summary>
    internal GameObject(string name, Scene scene, Type transformType, bool asRoot)
    {
        _name = name;
        var transform = (Transform)Activator.CreateInstance(transformType, nonPublic: true)!;
        transform.Attach(this);
        _components.Add(transform);
        Transform = transform;
        OwnScene = scene;
        ActiveInHierarchyCache = true;
        if (asRoot)
        {
            scene.AddRoot(this);
        }
    }

    public override string Name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    public string Tag { get; set; } = Untagged;

    /// <summary>Layer 0-31, used by camera culling masks and physics layer masks.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0-31.");
            }

            _layer = value;
        }
    }

    public Transform Transform { get; internal set; }

    /// <summary>The object's own active flag.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCache && !IsDestroyed;

    /// <summary>The scene the object's root lives in.</summary>
    public Scene Scene
    {
        get
        {
            var root = this;
            while (root.Transform.Parent is { } parent)
            {
                root = parent.GameObject;
            }

            return root.OwnScene;
        }
    }

    internal bool ActiveInHierarchyCache;

    /// <summary>Set on roots only: the scene holding them.</summary>
    internal Scene OwnScene;

    internal List<Component> Components => _components;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        _activeSelf = value;
        Lifecycle.Reconcile(this);
    }

    /// <summary>Sets the own active flag without waking or disabling anything (the caller reconciles).</summary>
    internal void SetActiveSelfQuietly(bool value) => _activeSelf = value;

    public T AddComponent<T>() where T : Component => (T)AddComponent(typeof(T));

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
        {
            throw new ArgumentException($"{type.Name} is not a concrete component type.", nameof(type));
        }

        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add {type.Name} to a destroyed game object.");
        }

        if (typeof(Transform).IsAssignableFrom(type))
        {
            return type.IsInstanceOfType(Transform) ? Transform : Transform.ReplaceWith(type);
        }

        var component = (Component)Activator.CreateInstance(type, nonPublic: true)!;
        component.Attach(this);
        _components.Add(component);
        Lifecycle.Reconcile(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                return match;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component) && !component.IsDestroyed)
            {
                return component;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([NotNullWhen(true)] out T? component) where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    /// <summary>Appends this object's components of type T to <paramref name="results"/> (allocation-free).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match && !component.IsDestroyed)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>First T on this object or a descendant, depth first; inactive objects only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            var found = transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        GetComponentsInChildren(includeInactive, results);
        return results.ToArray();
    }

    /// <summary>Appends every T on this object and its descendants, in depth-first hierarchy order.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetComponents(results);
        var transform = Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            transform.GetChild(i).GameObject.GetComponentsInChildren(includeInactive, results);
        }
    }

    /// <summary>First T on this object or its ancestors, nearest first.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class
    {
        for (Transform? t = Transform; t is not null; t = t.Parent)
        {
            var go = t.GameObject;
            if (!includeInactive && !go.ActiveInHierarchy)
            {
                continue;
            }

            var found = go.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The descendant at a relative path of child names ("a/b/c"), inactive ones included.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    /// <summary>
    /// The first active component of type T in the loaded scenes (active scene first), in hierarchy order,
    /// skipping objects pending destruction.
    /// </summary>
    public static T? FindFirstActive<T>() where T : class => SceneLoading.FindFirstActive<T>();

    /// <summary>The first active object with this name in the loaded scenes, depth first.</summary>
    public static GameObject? FindActive(string name) => SceneLoading.FindActive(name);
}
