namespace Engine.Tests;

/// <summary>Writes every hook call to a shared trace ("name.Hook"); optional actions run inside hooks.</summary>
public sealed class Probe : Behaviour
{
    public static readonly List<string> Trace = new();

    public Action<Probe>? OnAwake;
    public Action<Probe>? OnUpdate;
    public Action<Probe>? OnStart;

    /// <summary>When set, Update adds "name.Update@frame" so tests can see in which frame it ran.</summary>
    public bool TraceFrames;

    protected override void Awake()
    {
        Add("Awake");
        OnAwake?.Invoke(this);
    }

    protected override void OnEnable() => Add("OnEnable");

    protected override void Start()
    {
        Add(TraceFrames ? "Start@" + Time.FrameCount : "Start");
        OnStart?.Invoke(this);
    }

    protected override void Update()
    {
        if (TraceFrames)
        {
            Add("Update@" + Time.FrameCount);
        }

        OnUpdate?.Invoke(this);
    }

    protected override void OnDisable() => Add("OnDisable");

    protected override void OnDestroy() => Add("OnDestroy");

    protected override void OnApplicationQuit() => Add("OnApplicationQuit");

    private void Add(string hook) => Trace.Add(Name + "." + hook);
}
