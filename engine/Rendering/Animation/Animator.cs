using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters by name or hash (<see cref="StringToHash"/>),
/// each layer's current state and its transitions, and the state's procedural motion every frame.
/// Switched off and on again, the layers start over from their default states; parameters keep their values.
/// </summary>
public sealed class Animator : TrackedBehaviour<Animator>
{
    private AnimatorController? _controller;

    // Run-time state: a copied object starts its own from the controller's defaults.
    [NonSerialized]
    private readonly Dictionary<int, float> _values = [];

    [NonSerialized]
    private readonly HashSet<int> _warned = [];

    [NonSerialized]
    private LayerRun[] _runs = [];

    [NonSerialized]
    private AnimatorController? _runsFor;

    /// <summary>The graph to run; setting it starts over with the parameters' defaults.</summary>
    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _runsFor = null;
        }
    }


    /// <summary>Plays every state faster or slower.</summary>
    public float Speed { get; set; } = 1f;

    public bool UseUnscaledTime { get; set; }

    public int LayerCount => Runs().Length;

    /// <summary>Raised when a layer enters a state (by transition, <see cref="Play(string, int, float)"/> or at start).</summary>
    public event Action<Animator, AnimatorState>? StateEntered;

    internal static IReadOnlyList<Animator> AllLive => LiveInstances;

    public static int StringToHash(string name) => NameIds.Of(name);

    public bool HasParameter(int hash) => _controller?.Parameters.ContainsKey(hash) ?? false;

    public bool HasParameter(string name) => HasParameter(StringToHash(name));

    public void SetFloat(string name, float value) => Set(StringToHash(name), value, AnimatorParameterType.Float);

    public void SetFloat(int hash, float value) => Set(hash, value, AnimatorParameterType.Float);

    public float GetFloat(string name) => Get(StringToHash(name));

    public float GetFloat(int hash) => Get(hash);

    public void SetInteger(string name, int value) => Set(StringToHash(name), value, AnimatorParameterType.Int);

    public void SetInteger(int hash, int value) => Set(hash, value, AnimatorParameterType.Int);

    public int GetInteger(string name) => (int)Get(StringToHash(name));

    public int GetInteger(int hash) => (int)Get(hash);

    public void SetBool(string name, bool value) => Set(StringToHash(name), value ? 1f : 0f, AnimatorParameterType.Bool);

    public void SetBool(int hash, bool value) => Set(hash, value ? 1f : 0f, AnimatorParameterType.Bool);

    public bool GetBool(string name) => Get(StringToHash(name)) != 0f;

    public bool GetBool(int hash) => Get(hash) != 0f;

    /// <summary>Sets a trigger; it stays set until a transition uses it or <see cref="ResetTrigger(int)"/>.</summary>
    public void SetTrigger(string name) => Set(StringToHash(name), 1f, AnimatorParameterType.Trigger);

    public void SetTrigger(int hash) => Set(hash, 1f, AnimatorParameterType.Trigger);

    public void ResetTrigger(string name) => Set(StringToHash(name), 0f, AnimatorParameterType.Trigger);

    public void ResetTrigger(int hash) => Set(hash, 0f, AnimatorParameterType.Trigger);

    /// <summary>
    /// Jumps to a state. Layer -1 means the first layer that has it; <paramref name="normalizedTime"/> of
    /// negative infinity starts it from the beginning unless it is already running.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime);

    public void Play(int stateHash, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        if (_controller is null)
        {
            WarnOnce(0, $"Animator on '{Name}' has no controller; Play ignored.");
            return;
        }

        var runs = Runs();
        for (var l = 0; l < runs.Length; l++)
        {
            if (layer >= 0 && l != layer)
            {
                continue;
            }

            var state = _controller.Layers[l].FindState(stateHash);
            if (state is null)
            {
                continue;
            }

            var run = runs[l];
            var keep = float.IsNegativeInfinity(normalizedTime) && ReferenceEquals(run.State, state);
            if (!keep)
            {
                Enter(run, state, float.IsFinite(normalizedTime) ? normalizedTime : 0f);
            }

            return;
        }

        WarnOnce(stateHash, $"Animator on '{Name}' has no state '{NameIds.NameOf(stateHash) ?? stateHash.ToString()}'" + (layer >= 0 ? $" in layer {layer}." : "."));
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var runs = Runs();
        if ((uint)layer >= (uint)runs.Length)
        {
            return default;
        }

        var run = runs[layer];
        Start(layer);
        return run.State is { } s ? new AnimatorStateInfo(s.NameHash, s.Name, run.NormalizedTime, s.Length, s.Loop) : default;
    }

    /// <summary>Transitions switch at once, so a layer is never between two states.</summary>
    public bool IsInTransition(int layer) => false;

    /// <summary>Advances the animation by <paramref name="seconds"/> (the frame step calls it; tests may too).</summary>
    public void Step(float seconds)
    {
        if (_controller is null || !float.IsFinite(seconds))
        {
            return;
        }

        var runs = Runs();
        for (var l = 0; l < runs.Length; l++)
        {
            Start(l);
            var run = runs[l];
            if (run.State is not { } state)
            {
                continue;
            }

            run.NormalizedTime += seconds * Speed * state.Speed / state.Length;
            if (FindTransition(_controller.Layers[l], state, run.NormalizedTime) is { } transition)
            {
                ConsumeTriggers(transition);
                Enter(run, transition.Destination, 0f);
            }

            if (run.State is { Motion: { } motion } current)
            {
                var t = current.Loop ? run.NormalizedTime - MathF.Floor(run.NormalizedTime) : Math.Clamp(run.NormalizedTime, 0f, 1f);
                try
                {
                    motion(this, t);
                }
                catch (Exception e)
                {
                    EngineLog.Exception(e, $"motion of state '{current.Name}' on '{Name}' failed");
                }
            }
        }
    }

    protected override void OnEnable()
    {
        AnimatorSystem.EnsureRegistered();
        foreach (var run in Runs())
        {
            run.State = null;
        }
    }

    private void Start(int layer)
    {
        var run = Runs()[layer];
        if (run.State is null && _controller!.Layers[layer].DefaultState is { } first)
        {
            Enter(run, first, 0f);
        }
    }

    private void Enter(LayerRun run, AnimatorState state, float normalizedTime)
    {
        run.State = state;
        run.NormalizedTime = normalizedTime;
        try
        {
            StateEntered?.Invoke(this, state);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"state listener on '{Name}' failed");
        }
    }

    private AnimatorTransition? FindTransition(AnimatorLayer layer, AnimatorState current, float normalizedTime)
    {
        foreach (var transition in layer.AnyStateTransitions)
        {
            // From any state, a move into the running state needs a trigger, or it would restart every frame.
            if ((!ReferenceEquals(transition.Destination, current) || UsesTrigger(transition)) && Holds(transition, normalizedTime))
            {
                return transition;
            }
        }

        foreach (var transition in current.Transitions)
        {
            if (Holds(transition, normalizedTime))
            {
                return transition;
            }
        }

        return null;
    }

    private bool Holds(AnimatorTransition transition, float normalizedTime)
    {
        if (transition.ExitTime is { } exit && normalizedTime < exit)
        {
            return false;
        }

        // A transition with neither conditions nor exit time would fire every frame; it needs one or the other.
        if (transition.Conditions.Count == 0 && transition.ExitTime is null)
        {
            return false;
        }

        foreach (var condition in transition.Conditions)
        {
            var value = Get(condition.ParameterHash);
            var ok = condition.Mode switch
            {
                AnimatorConditionMode.If => value != 0f,
                AnimatorConditionMode.IfNot => value == 0f,
                AnimatorConditionMode.Greater => value > condition.Threshold,
                AnimatorConditionMode.Less => value < condition.Threshold,
                AnimatorConditionMode.Equals => value == condition.Threshold,
                AnimatorConditionMode.NotEqual => value != condition.Threshold,
                _ => false,
            };
            if (!ok)
            {
                return false;
            }
        }

        return true;
    }

    private bool UsesTrigger(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            if (TypeOf(condition.ParameterHash) == AnimatorParameterType.Trigger)
            {
                return true;
            }
        }

        return false;
    }

    private void ConsumeTriggers(AnimatorTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            if (TypeOf(condition.ParameterHash) == AnimatorParameterType.Trigger)
            {
                _values[condition.ParameterHash] = 0f;
            }
        }
    }

    private AnimatorParameterType? TypeOf(int hash) =>
        _controller is not null && _controller.Parameters.TryGetValue(hash, out var p) ? p.Type : null;

    private void Set(int hash, float value, AnimatorParameterType type)
    {
        Runs();
        var known = TypeOf(hash);
        if (known is null)
        {
            WarnOnce(hash, $"Animator on '{Name}' has no parameter '{NameIds.NameOf(hash) ?? hash.ToString()}'.");
            return;
        }

        // Bools and triggers are interchangeable for setting, as are floats and ints; ints keep whole values.
        _values[hash] = known == AnimatorParameterType.Int && type == AnimatorParameterType.Float ? MathF.Truncate(value) : value;
    }

    private float Get(int hash)
    {
        Runs();
        return _values.TryGetValue(hash, out var value) ? value : 0f;
    }

    /// <summary>The layers' run state, made afresh (with default parameters) whenever the controller changed.</summary>
    private LayerRun[] Runs()
    {
        if (!ReferenceEquals(_runsFor, _controller))
        {
            _runsFor = _controller;
            _values.Clear();
            if (_controller is not null)
            {
                foreach (var (hash, parameter) in _controller.Parameters)
                {
                    _values[hash] = parameter.Default;
                }
            }

            _runs = _controller is null ? [] : _controller.Layers.Select(_ => new LayerRun()).ToArray();
        }

        return _runs;
    }

    private void WarnOnce(int key, string message)
    {
        if (_warned.Add(key))
        {
            EngineLog.Warning(message);
        }
    }

    private sealed class LayerRun
    {
        public AnimatorState? State;
        public float NormalizedTime;
    }
}
