using System.Collections;
using Engine.Physics;
using Engine.Platform;

namespace Engine;

/// <summary>
/// A component with script hooks. <see cref="Awake"/> runs once, when the component first sits on an object that
/// is active in the hierarchy; <see cref="OnEnable"/>/<see cref="OnDisable"/> whenever it starts or stops being
/// active and enabled; <see cref="Start"/> once, in the frame after it was first enabled, before its first update.
/// Only the per-frame hooks a type overrides are ever called. An exception in a hook is logged and the frame goes on.
/// </summary>
public abstract class Behaviour : Component
{
    private bool _enabled = true;

    // Scheduling state, driven by BehaviourScheduler.
    internal bool Started;
    internal bool InStartQueue;
    internal int EnabledFrame;
    internal bool InHookLists;
    internal List<Coroutine>? Routines;

    internal HookMask Hooks { get; }

    protected Behaviour()
    {
        Hooks = BehaviourHooks.Of(GetType());
    }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            Lifecycle.Reconcile(this);
        }
    }

    /// <summary>Sets the flag without any hook (copies set it before they wake).</summary>
    internal void SetEnabledQuietly(bool value) => _enabled = value;

    /// <summary>Enabled, and its object is active in the hierarchy (OnEnable has run).</summary>
    public bool IsActiveAndEnabled => Live;

    internal override bool EnabledSelf => _enabled;

    /// <summary>Runs the routine's first step now; later steps run at the points its yields name.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => CoroutineScheduler.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => CoroutineScheduler.Stop(this, routine);

    public void StopAllCoroutines() => CoroutineScheduler.StopAll(this);

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void FixedUpdate()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    protected virtual void OnApplicationQuit()
    {
    }

    protected virtual void OnTriggerEnter(Collider other)
    {
    }

    protected virtual void OnTriggerExit(Collider other)
    {
    }

    // Engine behaviours may extend these (to track themselves in a registry) but must call the base.
    protected internal override void OnComponentAwake() => Run(HookMask.Awake);

    protected internal override void OnComponentEnable()
    {
        BehaviourScheduler.Enlist(this);
        Run(HookMask.OnEnable);
    }

    protected internal override void OnComponentDisable()
    {
        BehaviourScheduler.Dismiss(this);
        Run(HookMask.OnDisable);
    }

    protected internal override void OnComponentDestroy() => Run(HookMask.OnDestroy);

    /// <summary>Calls one hook if the type overrides it; an exception is logged and goes no further.</summary>
    internal void Run(HookMask hook, Collider? other = null)
    {
        if ((Hooks & hook) == 0)
        {
            return;
        }

        try
        {
            switch (hook)
            {
                case HookMask.Awake: Awake(); break;
                case HookMask.OnEnable: OnEnable(); break;
                case HookMask.Start: Start(); break;
                case HookMask.FixedUpdate: FixedUpdate(); break;
                case HookMask.Update: Update(); break;
                case HookMask.LateUpdate: LateUpdate(); break;
                case HookMask.OnDisable: OnDisable(); break;
                case HookMask.OnDestroy: OnDestroy(); break;
                case HookMask.OnApplicationQuit: OnApplicationQuit(); break;
                case HookMask.OnTriggerEnter: OnTriggerEnter(other!); break;
                case HookMask.OnTriggerExit: OnTriggerExit(other!); break;
            }
        }
        catch (Exception e)
        {
            Report(e, hook.ToString());
        }
    }

    /// <summary>Called by physics for each trigger overlap that begins (only while live).</summary>
    internal void RunTriggerEnter(Collider other)
    {
        if (Live)
        {
            Run(HookMask.OnTriggerEnter, other);
        }
    }

    internal void RunTriggerExit(Collider other)
    {
        if (Live)
        {
            Run(HookMask.OnTriggerExit, other);
        }
    }

    internal void Report(Exception e, string hook) =>
        EngineLog.Exception(e, $"{GetType().Name}.{hook} on '{Name}' failed");
}
