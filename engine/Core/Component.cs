namespace Engine;

/// <summary>
/// A part attached to a <see cref="GameObject"/>. Engine components that are not behaviours (colliders,
/// renderers) follow the same lifecycle through the protected engine hooks below.
/// </summary>
public abstract class Component : EngineObject
{
    private GameObject? _gameObject;

    // Lifecycle state, driven by Lifecycle.
    internal bool Awoken;
    internal bool Live;        // OnEnable has run and OnDisable has not run since
    internal bool WakeQueued;  // waiting in a held scene build

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("The component is not attached to a game object.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? GetType().Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public bool TryGetComponent<T>([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out T? component) where T : class =>
        GameObject.TryGetComponent(out component);

    public T[] GetComponents<T>() where T : class => GameObject.GetComponents<T>();

    public void GetComponents<T>(List<T> results) where T : class => GameObject.GetComponents(results);

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentsInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class =>
        GameObject.GetComponentsInChildren(includeInactive, results);

    public T? GetComponentInParent<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Whether the component itself is switched on; always true for plain components.</summary>
    internal virtual bool EnabledSelf => true;

    internal void Attach(GameObject owner) => _gameObject = owner;

    /// <summary>Engine hook: once, when the component first sits on an object active in the hierarchy.</summary>
    protected internal virtual void OnComponentAwake()
    {
    }

    /// <summary>Engine hook: the component became live (object active in hierarchy and component enabled).</summary>
    protected internal virtual void OnComponentEnable()
    {
    }

    /// <summary>Engine hook: the component stopped being live.</summary>
    protected internal virtual void OnComponentDisable()
    {
    }

    /// <summary>Engine hook: the component is destroyed (only after it was awoken).</summary>
    protected internal virtual void OnComponentDestroy()
    {
    }
}
