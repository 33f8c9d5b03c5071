using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Platform;

namespace Engine.Input;

/// <summary>
/// A named action fed by bindings. Enabled actions are evaluated once per frame in the engine's input stage,
/// right after the <see cref="Input"/> facade has taken the frame's snapshot; the Started, Performed and
/// Canceled callbacks fire there, and what <see cref="ReadValue{T}"/>, <see cref="WasPressedThisFrame"/> and
/// <see cref="WasReleasedThisFrame"/> report holds for the rest of that frame. A disabled action reads as zero.
/// </summary>
public sealed class InputAction
{
    /// <summary>Actuation at which a button counts as pressed; it is released again below 75% of it.</summary>
    public const float PressPoint = 0.5f;

    private const float ReleasePoint = PressPoint * 0.75f;

    private readonly List<InputBinding> _bindings = new();
    private Vector2 _value;
    private bool _isVector;
    private bool _pressed;
    private int _pressedFrame = -1;
    private int _releasedFrame = -1;
    private int _performedFrame = -1;
    private double _startTime;
    private string? _activeControl;

    /// <summary>An action in no map, with an optional first binding path.</summary>
    public InputAction(
        string name, InputActionType type = InputActionType.Value, string? binding = null, string? expectedControlType = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Type = type;
        ExpectedControlType = expectedControlType ?? (type == InputActionType.Button ? "Button" : string.Empty);
        if (binding is not null)
        {
            AddBinding(binding);
        }
    }

    public event Action<CallbackContext>? Started;

    public event Action<CallbackContext>? Performed;

    public event Action<CallbackContext>? Canceled;

    public string Name { get; }

    public InputActionType Type { get; }

    /// <summary>What the action expects its controls to give ("Button", "Axis", "Vector2"; empty for any).</summary>
    public string ExpectedControlType { get; }

    public InputActionMap? Map { get; internal set; }

    public IReadOnlyList<InputBinding> Bindings => _bindings;

    public bool Enabled { get; private set; }

    public InputActionPhase Phase { get; private set; } = InputActionPhase.Disabled;

    /// <summary>True while the actuation is at or above the press point.</summary>
    public bool IsPressed => Enabled && _pressed;

    /// <summary>The path of the control that gave the current value, if any.</summary>
    public string? ActiveControl => _activeControl;

    /// <summary>True in the frame the actuation crossed the press point.</summary>
    public bool WasPressedThisFrame() => Enabled && _pressedFrame == Time.FrameCount;

    /// <summary>True in the frame the actuation fell back below the release point.</summary>
    public bool WasReleasedThisFrame() => Enabled && _releasedFrame == Time.FrameCount;

    /// <summary>True in a frame in which the action was performed.</summary>
    public bool WasPerformedThisFrame() => Enabled && _performedFrame == Time.FrameCount;

    /// <summary>The value this frame as float (a vector gives its length), double, Vector2 (a scalar gives (x, 0))
    /// or bool (pressed).</summary>
    public T ReadValue<T>()
        where T : struct => Convert<T>(_value, _isVector);

    /// <summary>Adds a binding; an unknown path is logged and ignored (false).</summary>
    public bool AddBinding(string path)
    {
        InputBinding? binding = InputBinding.Single(path, out string? error);
        if (binding is null)
        {
            EngineLog.Warning($"Input action '{Name}': {error}; the binding is ignored.");
            return false;
        }

        _bindings.Add(binding);
        return true;
    }

    /// <summary>Adds a composite ("2DVector" with up/down/left/right, "1DAxis" with negative/positive); bad parts
    /// are logged and left out (false when nothing usable remains).</summary>
    public bool AddCompositeBinding(string composite, params (string Part, string Path)[] parts)
    {
        var errors = new List<string>();
        InputBinding? binding = InputBinding.CreateComposite(composite, parts, true, errors);
        foreach (string error in errors)
        {
            EngineLog.Warning($"Input action '{Name}': {error}.");
        }

        if (binding is not null)
        {
            _bindings.Add(binding);
        }

        return binding is not null;
    }

    internal void AddParsedBinding(InputBinding binding) => _bindings.Add(binding);

    public void Enable()
    {
        if (Enabled)
        {
            return;
        }

        Enabled = true;
        Phase = InputActionPhase.Waiting;
        ClearState();
        InputActionSystem.Add(this);
    }

    /// <summary>Disables the action; one in progress is canceled first.</summary>
    public void Disable()
    {
        if (!Enabled)
        {
            return;
        }

        bool inProgress = Phase is InputActionPhase.Started or InputActionPhase.Performed;
        ClearState();
        if (inProgress)
        {
            Fire(Canceled, InputActionPhase.Canceled);
        }

        Enabled = false;
        Phase = InputActionPhase.Disabled;
    }

    /// <summary>Host reset: disabled without callbacks.</summary>
    internal void DisableSilently()
    {
        ClearState();
        Enabled = false;
        Phase = InputActionPhase.Disabled;
    }

    /// <summary>Reads the bindings and moves through the phases; called once per frame.</summary>
    internal void Evaluate()
    {
        Vector2 value = Vector2.Zero;
        bool isVector = _bindings.Count > 0 ? _bindings[0].IsVector : ExpectedControlType == "Vector2";
        float magnitude = 0f;
        string? control = null;
        for (int i = 0; i < _bindings.Count; i++)
        {
            InputBinding binding = _bindings[i];
            Vector2 v = binding.Read();
            float m = InputBinding.Magnitude(v, binding.IsVector);
            if (m > magnitude)
            {
                magnitude = m;
                value = v;
                isVector = binding.IsVector;
                control = binding.Path ?? binding.Composite;
            }
        }

        Vector2 previous = _value;
        _value = value;
        _isVector = isVector;
        _activeControl = control;

        bool pressed = _pressed ? magnitude >= ReleasePoint : magnitude >= PressPoint;
        if (pressed != _pressed)
        {
            if (pressed)
            {
                _pressedFrame = Time.FrameCount;
            }
            else
            {
                _releasedFrame = Time.FrameCount;
            }

            _pressed = pressed;
        }

        switch (Type)
        {
            case InputActionType.Button:
                if (Phase == InputActionPhase.Waiting && magnitude > 0f)
                {
                    Begin();
                }

                if (Phase == InputActionPhase.Started && pressed)
                {
                    Phase = InputActionPhase.Performed;
                    Fire(Performed, InputActionPhase.Performed);
                }
                else if ((Phase == InputActionPhase.Started && magnitude <= 0f) ||
                         (Phase == InputActionPhase.Performed && !pressed))
                {
                    End();
                }

                break;
            case InputActionType.Value:
                if (Phase == InputActionPhase.Waiting)
                {
                    if (magnitude > 0f)
                    {
                        Begin();
                        Phase = InputActionPhase.Performed;
                        Fire(Performed, InputActionPhase.Performed);
                    }
                }
                else if (magnitude <= 0f)
                {
                    End();
                }
                else if (value != previous)
                {
                    Fire(Performed, InputActionPhase.Performed);
                }

                break;
            default:
                if (value != previous)
                {
                    Phase = InputActionPhase.Performed;
                    _startTime = Time.UnscaledTimeAsDouble;
                    Fire(Performed, InputActionPhase.Performed);
                }

                break;
        }
    }

    public override string ToString() => Map is null ? Name : Map.Name + "/" + Name;

    internal static T Convert<T>(Vector2 value, bool isVector)
        where T : struct
    {
        if (typeof(T) == typeof(float))
        {
            float f = isVector ? value.Length() : value.X;
            return Unsafe.As<float, T>(ref f);
        }

        if (typeof(T) == typeof(double))
        {
            double d = isVector ? value.Length() : value.X;
            return Unsafe.As<double, T>(ref d);
        }

        if (typeof(T) == typeof(Vector2))
        {
            return Unsafe.As<Vector2, T>(ref value);
        }

        if (typeof(T) == typeof(bool))
        {
            bool b = InputBinding.Magnitude(value, isVector) >= PressPoint;
            return Unsafe.As<bool, T>(ref b);
        }

        throw new InvalidOperationException(
            $"Input actions read as float, double, Vector2 or bool, not {typeof(T).Name}.");
    }

    private void Begin()
    {
        _startTime = Time.UnscaledTimeAsDouble;
        Phase = InputActionPhase.Started;
        Fire(Started, InputActionPhase.Started);
    }

    private void End()
    {
        Phase = InputActionPhase.Waiting;
        Fire(Canceled, InputActionPhase.Canceled);
    }

    private void ClearState()
    {
        _value = Vector2.Zero;
        _activeControl = null;
        if (_pressed)
        {
            _releasedFrame = Time.FrameCount;
        }

        _pressed = false;
    }

    private void Fire(Action<CallbackContext>? callbacks, InputActionPhase phase)
    {
        if (phase == InputActionPhase.Performed)
        {
            _performedFrame = Time.FrameCount;
        }

        if (callbacks is null)
        {
            return;
        }

        var context = new CallbackContext(this, phase, Time.UnscaledTimeAsDouble, _startTime, _value, _isVector, _activeControl);
        try
        {
            callbacks(context);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"Input action '{this}' {phase} callback failed");
        }
    }

    /// <summary>What a callback is told: the phase, when, and the value at that moment.</summary>
    public readonly struct CallbackContext
    {
        private readonly Vector2 _value;
        private readonly bool _isVector;

        internal CallbackContext(
            InputAction action, InputActionPhase phase, double time, double startTime, Vector2 value, bool isVector, string? control)
        {
            Action = action;
            Phase = phase;
            Time = time;
            StartTime = startTime;
            _value = value;
            _isVector = isVector;
            Control = control;
        }

        public InputAction Action { get; }

        public InputActionPhase Phase { get; }

        public bool IsStarted => Phase == InputActionPhase.Started;

        public bool IsPerformed => Phase == InputActionPhase.Performed;

        public bool IsCanceled => Phase == InputActionPhase.Canceled;

        /// <summary>Unscaled seconds since the host started.</summary>
        public double Time { get; }

        /// <summary>When the current interaction started.</summary>
        public double StartTime { get; }

        /// <summary>The path (or composite kind) of the control that gave the value.</summary>
        public string? Control { get; }

        public T ReadValue<T>()
            where T : struct => Convert<T>(_value, _isVector);

        public bool ReadValueAsButton() => ReadValue<bool>();
    }
}
