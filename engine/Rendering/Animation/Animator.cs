/*
 * Plays a layered state machine and writes the resulting pose into the object's transform tree.
 * Each Update runs the layers in order: Advance moves the state times and finishes a due
 * cross-fade, TakeTransition may start a new one, and Evaluate poses the tree on top of what
 * earlier layers left there. Layer progress lives in LayerRun objects, created on demand by
 * EnsureLayers and thrown away when the controller is assigned or the component is enabled.
 * Parameters live apart from them, keyed by name hash, so they outlast both events as long as name
 * and type still match. Play, CrossFade and transitions all act by changing a LayerRun.
 */
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// Runs an <see cref="AnimatorController"/> on its object: parameters by name or hash, one current state per
/// layer (with a cross-fade to the next), and each state's motion posing the object tree every frame. When its
/// object is re-activated (or the animator re-enabled) every layer starts over in its default state; parameter
/// values are kept. Advanced by the animator system after Update (see <see cref="AnimatorSystem"/>), or by hand
/// with <see cref="Update(float)"/>.
/// </summary>
public sealed class Animator : TrackedBehaviour<Animator>
{
    /// <summary>
    /// Keyed by StringToHash of the name, so the string and id overloads reach the same entry.
    /// </summary>
    [NonSerialized] private readonly Dictionary<int, Parameter> _parameters = [];
    /// <summary>
    /// Hashes already warned about. Parameters and states share the set, so one hash logs a single
    /// warning even if a later problem with it is a different one.
    /// </summary>
    [NonSerialized] private readonly HashSet<int> _warned = [];
    [NonSerialized] private readonly List<Transform> _tree = [];
    /// <summary>
    /// Scratch poses for one Evaluate call, shared by all layers: the tree before the layer acted,
    /// the pose of the state being left, and the pose being blended in. Nothing in them carries
    /// over to the next layer.
    /// </summary>
    [NonSerialized] private readonly PoseBuffer _start = new();
    [NonSerialized] private readonly PoseBuffer _from = new();
    [NonSerialized] private readonly PoseBuffer _to = new();
    /// <summary>
    /// Empty means not built yet; go through Run or EnsureLayers before indexing it.
    /// </summary>
    [NonSerialized] private LayerRun[] _layers = [];
    private AnimatorController? _controller;
    [NonSerialized] private bool _motionFailed;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            // The new controller has to be stored before BuildParameters reads it. Values whose
            // name hash and type also exist in the new controller are kept, while the emptied
            // layer array makes each layer start again from its default state.
            _controller = value;
            BuildParameters();
            _layers = [];
        }
    }

    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; } = AnimatorUpdateMode.Normal;

    public int LayerCount => _controller?.Layers.Count ?? 0;

    internal static IReadOnlyList<Animator> AllLive => LiveInstances;

    /// <summary>A stable hash of a state or parameter name (FNV-1a over its characters).</summary>
    public static int StringToHash(string? name)
    {
        // Null and empty names give 0, not the FNV starting value that the loop would otherwise
        // return untouched.
        if (string.IsNullOrEmpty(name))
        {
            return 0;
        }

        var hash = 2166136261u;
        foreach (var c in name)
        {
            // The multiplication is meant to wrap around at 32 bits. Whole UTF-16 chars are mixed
            // in, not bytes, and the final cast keeps the bits, so ids can be negative: "a" hashes
            // to 0xE40C292C.
            hash = (hash ^ c) * 16777619u;
        }

        return unchecked((int)hash);
    }

    public void SetFloat(string name, float value) => SetFloat(StringToHash(name), value, name);

    public void SetFloat(int id, float value) => SetFloat(id, value, null);

    /// <summary>
    /// Getters return zero or false, after a warning from Find, when the parameter is missing or
    /// has another type.
    /// </summary>
    public float GetFloat(string name) => Find(StringToHash(name), AnimatorControllerParameterType.Float, name)?.Float ?? 0f;

    public float GetFloat(int id) => Find(id, AnimatorControllerParameterType.Float, null)?.Float ?? 0f;

    public void SetInteger(string name, int value) => SetInteger(StringToHash(name), value, name);

    public void SetInteger(int id, int value) => SetInteger(id, value, null);

    public int GetInteger(string name) => Find(StringToHash(name), AnimatorControllerParameterType.Int, name)?.Int ?? 0;

    public int GetInteger(int id) => Find(id, AnimatorControllerParameterType.Int, null)?.Int ?? 0;

    /// <summary>
    /// Bools and triggers share the Flag storage but not the type check, so SetBool on a trigger
    /// changes nothing and warns.
    /// </summary>
    public void SetBool(string name, bool value) => SetFlag(StringToHash(name), value, AnimatorControllerParameterType.Bool, name);

    public void SetBool(int id, bool value) => SetFlag(id, value, AnimatorControllerParameterType.Bool, null);

    public bool GetBool(string name) => Find(StringToHash(name), AnimatorControllerParameterType.Bool, name)?.Flag ?? false;

    public bool GetBool(int id) => Find(id, AnimatorControllerParameterType.Bool, null)?.Flag ?? false;

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken or it is reset.</summary>
    public void SetTrigger(string name) => SetFlag(StringToHash(name), true, AnimatorControllerParameterType.Trigger, name);

    public void SetTrigger(int id) => SetFlag(id, true, AnimatorControllerParameterType.Trigger, null);

    public void ResetTrigger(string name) => SetFlag(StringToHash(name), false, AnimatorControllerParameterType.Trigger, name);

    public void ResetTrigger(int id) => SetFlag(id, false, AnimatorControllerParameterType.Trigger, null);

    /// <summary>Whether the trigger is set (not yet used by a transition).</summary>
    public bool IsTriggerSet(string name) => Find(StringToHash(name), AnimatorControllerParameterType.Trigger, name)?.Flag ?? false;

    public bool HasParameter(string name) => _parameters.ContainsKey(StringToHash(name));

    public bool HasState(int layer, int stateHash) => GetLayer(layer) is { } l && l.FindState(stateHash) is not null;

    /// <summary>Switches a layer to the state at once (any cross-fade is dropped), at a normalised time.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f) => Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = 0, float normalizedTime = 0f) => Play(stateNameHash, layer, normalizedTime, null);

    /// <summary>Starts a cross-fade of <paramref name="durationSeconds"/> from the current state of the layer to the state.</summary>
    public void CrossFade(string stateName, float durationSeconds, int layer = 0, float normalizedTimeOffset = 0f) =>
        CrossFade(StringToHash(stateName), durationSeconds, layer, normalizedTimeOffset, stateName);

    public void CrossFade(int stateNameHash, float durationSeconds, int layer = 0, float normalizedTimeOffset = 0f) =>
        CrossFade(stateNameHash, durationSeconds, layer, normalizedTimeOffset, null);

    /// <summary>
    /// During a cross-fade this still reports the state being left; the destination becomes current
    /// only when Advance completes the fade. A bad layer index or a layer without a state gives the
    /// default value.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
    {
        var run = Run(layer);
        return run?.Current is { } state ? new AnimatorStateInfo(run.Layer.Name, state, run.Time) : default;
    }

    /// <summary>The state a cross-fade leads to, or the default value when none runs.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer)
    {
        var run = Run(layer);
        return run?.Next is { } state ? new AnimatorStateInfo(run.Layer.Name, state, run.NextTime) : default;
    }

    public bool IsInTransition(int layer) => Run(layer)?.Next is not null;

    /// <summary>
    /// The weight as stored in the layer. Update plays layer 0 at full weight whatever this says,
    /// and clamps the others to 0..1.
    /// </summary>
    public float GetLayerWeight(int layer) => GetLayer(layer)?.Weight ?? 0f;

    /// <summary>
    /// Advances by <paramref name="deltaTime"/> seconds (times <see cref="Speed"/>): state times move on, at most one
    /// transition per layer is taken, and the motions pose the tree.
    /// </summary>
    public void Update(float deltaTime)
    {
        if (_controller is null || IsDestroyed)
        {
            return;
        }

        EnsureLayers();
        // A NaN or infinite step counts as zero, as it would otherwise stay in the accumulated
        // state times for good.
        var dt = float.IsFinite(deltaTime) ? deltaTime * Speed : 0f;
        for (var i = 0; i < _layers.Length; i++)
        {
            var run = _layers[i];
            // A layer without a default state stays idle until Play or CrossFade gives it one.
            if (run.Current is null)
            {
                continue;
            }

            // Advancing comes first so that exit times are tested against the interval just
            // covered. A fade that ends here clears Next, which lets a new transition start in the
            // same Update.
            Advance(run, dt);
            if (run.Next is null)
            {
                TakeTransition(run);
            }

            Evaluate(run, i == 0 ? 1f : Math.Clamp(run.Layer.Weight, 0f, 1f));
        }
    }

    /// <summary>
    /// Runs whenever the component becomes enabled. Dropping the runs is enough for the restart,
    /// since EnsureLayers then builds fresh ones; parameters are not touched.
    /// </summary>
    protected override void OnEnable()
    {
        // A re-activated object starts over from the default states.
        _layers = [];
        AnimatorSystem.EnsureRegistered();
    }

    private void EnsureLayers()
    {
        var layers = _controller!.Layers;
        if (_layers.Length == layers.Count)
        {
            return;
        }

        var runs = new LayerRun[layers.Count];
        for (var i = 0; i < runs.Length; i++)
        {
            // A layer still at the same index keeps its run, so adding a third layer to a playing
            // controller does not restart the first two.
            runs[i] = i < _layers.Length && ReferenceEquals(_layers[i].Layer, layers[i]) ? _layers[i] : new LayerRun(layers[i]);
        }

        _layers = runs;
    }

    private LayerRun? Run(int layer)
    {
        // The unsigned comparison rejects negative indices as well, because -1 becomes a huge
        // number.
        if (_controller is null || (uint)layer >= (uint)_controller.Layers.Count)
        {
            return null;
        }

        EnsureLayers();
        return _layers[layer];
    }

    private AnimatorControllerLayer? GetLayer(int layer) =>
        _controller is not null && (uint)layer < (uint)_controller.Layers.Count ? _controller.Layers[layer] : null;

    private void Advance(LayerRun run, float dt)
    {
        run.PreviousTime = run.Time;
        // Times are normalised: 1 is one full pass. With Length 2, state speed 1 and dt 0.5, Time
        // grows by 0.25. It is not wrapped here; Pose does that, and ExitTimeReached needs the
        // whole passes.
        run.Time += dt * run.Current!.Speed / run.Current.Length;
        if (run.Next is not { } next)
        {
            return;
        }

        run.NextTime += dt * next.Speed / next.Length;
        // Fade time counts the absolute step, so a fade also finishes when playing backwards.
        // Since dt already includes Speed, doubling Speed halves the real duration and a Speed of
        // 0 freezes the fade.
        run.FadeElapsed += MathF.Abs(dt);
        if (run.FadeElapsed >= run.FadeDuration)
        {
            run.Current = next;
            // The destination keeps the time it reached while fading in. Setting PreviousTime to
            // the same value means a looping state does not see an exit time passed during the
            // fade as crossed now.
            run.Time = run.PreviousTime = run.NextTime;
            run.Next = null;
        }
    }

    private void TakeTransition(LayerRun run)
    {
        var current = run.Current!;
        // Any-state transitions go before the state's own, and within each list the first allowed
        // one wins, so list order is priority.
        foreach (var transition in run.Layer.AnyStateTransitions)
        {
            // Without the self check, an any-state transition whose bool stays true would restart
            // its own destination again and again.
            if ((transition.CanTransitionToSelf || !ReferenceEquals(transition.Destination, current)) && Allows(transition, run, current))
            {
                Begin(run, transition);
                return;
            }
        }

        foreach (var transition in current.Transitions)
        {
            if (Allows(transition, run, current))
            {
                Begin(run, transition);
                return;
            }
        }
    }

    private bool Allows(AnimatorStateTransition transition, LayerRun run, AnimatorState source)
    {
        // A transition with neither conditions nor an exit time is never taken; otherwise it would
        // fire at once. When both are present, the exit time and all the conditions must be met
        // together.
        if (transition.Conditions.Count == 0 && !transition.HasExitTime)
        {
            return false;
        }

        if (transition.HasExitTime && !ExitTimeReached(run.PreviousTime, run.Time, transition.ExitTime, source.Loop))
        {
            return false;
        }

        foreach (var condition in transition.Conditions)
        {
            if (!Holds(condition))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A looping source with an exit time below 1 offers the transition as each pass crosses it; otherwise it is
    /// offered from the exit time on.
    /// </summary>
    private static bool ExitTimeReached(float previous, float now, float exitTime, bool loop)
    {
        if (now < exitTime)
        {
            return false;
        }

        if (!loop || exitTime >= 1f)
        {
            return true;
        }

        // Shifting by the exit time makes the floor go up once per pass. With exit time 0.75,
        // moving from 1.7 to 1.8 compares floor 1.05 with floor 0.95 and fires; moving on from 1.8
        // to 1.9 gives 1 both times and does not.
        return previous < exitTime || MathF.Floor(now - exitTime) > MathF.Floor(previous - exitTime);
    }

    private bool Holds(AnimatorCondition condition)
    {
        if (!TryGetParameter(condition.ParameterHash, out var p))
        {
            Warn(condition.ParameterHash, $"a transition tests parameter '{condition.Parameter}', which the controller does not declare");
            return false;
        }

        // A mode that does not suit the parameter type is false. For ints only the equality modes
        // round the threshold: with 2.6, Equals tests for 3 while Greater compares with 2.6
        // itself. Float equality is exact.
        return p.Type switch
        {
            AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger => condition.Mode switch
            {
                AnimatorConditionMode.If => p.Flag,
                AnimatorConditionMode.IfNot => !p.Flag,
                _ => false,
            },
            AnimatorControllerParameterType.Int => condition.Mode switch
            {
                AnimatorConditionMode.Greater => p.Int > condition.Threshold,
                AnimatorConditionMode.Less => p.Int < condition.Threshold,
                AnimatorConditionMode.Equals => p.Int == (int)MathF.Round(condition.Threshold),
                AnimatorConditionMode.NotEqual => p.Int != (int)MathF.Round(condition.Threshold),
                _ => false,
            },
            _ => condition.Mode switch
            {
                AnimatorConditionMode.Greater => p.Float > condition.Threshold,
                AnimatorConditionMode.Less => p.Float < condition.Threshold,
                AnimatorConditionMode.Equals => p.Float == condition.Threshold,
                AnimatorConditionMode.NotEqual => p.Float != condition.Threshold,
                _ => false,
            },
        };
    }

    private void Begin(LayerRun run, AnimatorStateTransition transition)
    {
        foreach (var condition in transition.Conditions)
        {
            // Triggers are used up only by the transition actually taken. Layers run in order, so
            // a layer evaluated later in the same Update already finds the trigger cleared.
            if (_parameters.TryGetValue(condition.ParameterHash, out var p) && p.Type == AnimatorControllerParameterType.Trigger)
            {
                p.Flag = false;
            }
        }

        StartFade(run, transition.Destination, transition.Duration, transition.Offset);
    }

    private static void StartFade(LayerRun run, AnimatorState destination, float duration, float offset)
    {
        if (duration <= 0f)
        {
            run.Current = destination;
            run.Time = run.PreviousTime = offset;
            run.Next = null;
            return;
        }

        // Current and its time stay as they are. If a fade was already running, its destination is
        // dropped and the new fade starts from Current.
        run.Next = destination;
        run.NextTime = offset;
        run.FadeElapsed = 0f;
        run.FadeDuration = duration;
    }

    private void Evaluate(LayerRun run, float layerWeight)
    {
        // Only posing is skipped for a layer that is weightless or has no motion; its times and
        // transitions have already moved on in Update.
        if (layerWeight <= 0f || (run.Current!.Motion is null && run.Next?.Motion is null))
        {
            return;
        }

        // A full-weight layer outside a fade poses the tree directly and needs no snapshots.
        var blending = run.Next is not null || layerWeight < 1f;
        if (blending)
        {
            _tree.Clear();
            Transform.GetComponentsInChildren(true, _tree);
            _start.Capture(_tree);
        }

        try
        {
            if (run.Next is { } next)
            {
                Pose(run.Current, run.Time);
                _from.Capture(_tree);
                // Both states must pose from the same starting tree. Without the restore,
                // transforms moved only by the current motion would leak into the next state's
                // pose.
                _start.Restore(_tree);
                Pose(next, run.NextTime);
                _to.Capture(_tree);
                // The share of the next state grows linearly: 0.1 s into a 0.4 s fade it is 0.25.
                _from.Blend(_tree, _to, Math.Clamp(run.FadeElapsed / run.FadeDuration, 0f, 1f));
            }
            else
            {
                Pose(run.Current, run.Time);
            }

            if (layerWeight < 1f)
            {
                // By now the tree holds this layer's full result, fade included, so _to is free
                // for reuse. Blending from _start mixes that result over the pose earlier layers
                // produced.
                _to.Capture(_tree);
                _start.Blend(_tree, _to, layerWeight);
            }
        }
        catch (Exception e)
        {
            // A broken motion is reported once; the animator keeps running.
            if (!_motionFailed)
            {
                _motionFailed = true;
                Report(e, "motion");
            }
        }
    }

    private void Pose(AnimatorState state, float time)
    {
        // Looping keeps the fraction, so 2.3 becomes 0.3 and -0.25 becomes 0.75. Other states hold
        // their first or last pose outside 0..1.
        var t = state.Loop ? time - MathF.Floor(time) : Math.Clamp(time, 0f, 1f);
        state.Motion?.Evaluate(Transform, t);
    }

    private void Play(int hash, int layer, float normalizedTime, string? name)
    {
        if (Run(layer) is not { } run || run.Layer.FindState(hash) is not { } state)
        {
            Warn(hash, $"there is no state '{name ?? hash.ToString()}' on layer {layer}");
            return;
        }

        run.Current = state;
        // Setting both times alike keeps the jump itself from counting as crossing an exit time.
        run.Time = run.PreviousTime = float.IsFinite(normalizedTime) ? normalizedTime : 0f;
        run.Next = null;
    }

    private void CrossFade(int hash, float duration, int layer, float offset, string? name)
    {
        if (Run(layer) is not { } run || run.Layer.FindState(hash) is not { } state)
        {
            Warn(hash, $"there is no state '{name ?? hash.ToString()}' on layer {layer}");
            return;
        }

        // With no current state there is nothing to fade from, so the state starts at once and the
        // duration is ignored.
        if (run.Current is null)
        {
            run.Current = state;
            run.Time = run.PreviousTime = offset;
            return;
        }

        // FadeElapsed could never reach a NaN or infinite duration, so those become 0, which
        // switches at once.
        StartFade(run, state, float.IsFinite(duration) ? duration : 0f, offset);
    }

    private void SetFloat(int id, float value, string? name)
    {
        if (Find(id, AnimatorControllerParameterType.Float, name) is { } p)
        {
            p.Float = value;
        }
    }

    private void SetInteger(int id, int value, string? name)
    {
        if (Find(id, AnimatorControllerParameterType.Int, name) is { } p)
        {
            p.Int = value;
        }
    }

    private void SetFlag(int id, bool value, AnimatorControllerParameterType type, string? name)
    {
        if (Find(id, type, name) is { } p)
        {
            p.Flag = value;
        }
    }

    /// <summary>
    /// Gate for all typed reads and writes: it returns the entry only if both hash and type match,
    /// otherwise warns and returns null, which setters ignore.
    /// </summary>
    private Parameter? Find(int id, AnimatorControllerParameterType type, string? name)
    {
        if (!TryGetParameter(id, out var p))
        {
            Warn(id, $"parameter '{name ?? id.ToString()}' does not exist");
            return null;
        }

        if (p.Type != type)
        {
            Warn(id, $"parameter '{name ?? id.ToString()}' is a {p.Type}, not a {type}");
            return null;
        }

        return p;
    }

    /// <summary>The parameter by hash; parameters the controller declared since it was assigned are picked up.</summary>
    private bool TryGetParameter(int id, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Parameter? parameter)
    {
        // A rebuild is tried only when the lookup misses and the number of declared parameters
        // differs from the number held. Values already set survive it.
        if (!_parameters.TryGetValue(id, out parameter) && _controller is not null && _controller.Parameters.Count != _parameters.Count)
        {
            BuildParameters();
            _parameters.TryGetValue(id, out parameter);
        }

        return parameter is not null;
    }

    private void Warn(int key, string message)
    {
        if (_warned.Add(key))
        {
            EngineLog.Warning($"Animator on '{Name}': {message}.");
        }
    }

    private void BuildParameters()
    {
        // The copy is needed because the dictionary is cleared before refilling. Parameters no
        // longer declared vanish, and ones whose type changed start from their defaults.
        var old = new Dictionary<int, Parameter>(_parameters);
        _parameters.Clear();
        if (_controller is null)
        {
            return;
        }

        foreach (var declared in _controller.Parameters)
        {
            _parameters[declared.NameHash] = old.TryGetValue(declared.NameHash, out var kept) && kept.Type == declared.Type
                ? kept
                : new Parameter(declared.Type)
                {
                    Float = declared.DefaultFloat,
                    Int = declared.DefaultInt,
                    Flag = declared.Type == AnimatorControllerParameterType.Bool && declared.DefaultBool,
                };
        }
    }

    /// <summary>
    /// One mutable slot per parameter. Type decides which of the three values is meaningful; Bool
    /// and Trigger both use Flag.
    /// </summary>
    private sealed class Parameter(AnimatorControllerParameterType type)
    {
        public AnimatorControllerParameterType Type { get; } = type;

        public float Float { get; set; }

        public int Int { get; set; }

        public bool Flag { get; set; }
    }

    /// <summary>What one layer is doing: its state and time, and the state it fades to.</summary>
    private sealed class LayerRun(AnimatorControllerLayer layer)
    {
        public AnimatorControllerLayer Layer { get; } = layer;

        public AnimatorState? Current { get; set; } = layer.DefaultState;

        /// <summary>
        /// Normalised and unwrapped: 2.5 means halfway through the third pass. PreviousTime is the
        /// value before the latest advance, and a jump sets both.
        /// </summary>
        public float Time { get; set; }

        public float PreviousTime { get; set; }

        /// <summary>
        /// Non-null exactly while a cross-fade runs; NextTime and the fade fields have meaning only
        /// then.
        /// </summary>
        public AnimatorState? Next { get; set; }

        public float NextTime { get; set; }

        public float FadeElapsed { get; set; }

        public float FadeDuration { get; set; }
    }
}
