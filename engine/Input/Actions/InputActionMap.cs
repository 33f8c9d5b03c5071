namespace Engine.Input;

/// <summary>A named group of actions that is usually enabled and disabled together.</summary>
public sealed class InputActionMap
{
    private readonly List<InputAction> _actions = new();

    public InputActionMap(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
    }

    public string Name { get; }

    public InputActionAsset? Asset { get; internal set; }

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>True when every action of the map is enabled (and there is at least one).</summary>
    public bool Enabled => _actions.Count > 0 && _actions.TrueForAll(static a => a.Enabled);

    /// <summary>Adds a new action; null (with a warning) when the map already has one of that name.</summary>
    public InputAction? AddAction(string name, InputActionType type = InputActionType.Value, string? binding = null,
        string? expectedControlType = null)
    {
        if (FindAction(name) is not null)
        {
            Platform.EngineLog.Warning($"Input map '{Name}' already has an action '{name}'.");
            return null;
        }

        var action = new InputAction(name, type, binding, expectedControlType) { Map = this };
        _actions.Add(action);
        return action;
    }

    /// <summary>The action of that name (not case sensitive), or null.</summary>
    public InputAction? FindAction(string name) =>
        _actions.Find(a => a.Name.Equals(name, StringComparison.OrdinalIgnoreCase));

    public InputAction? this[string name] => FindAction(name);

    public void Enable()
    {
        foreach (InputAction action in _actions)
        {
            action.Enable();
        }
    }

    public void Disable()
    {
        foreach (InputAction action in _actions)
        {
            action.Disable();
        }
    }

    public override string ToString() => Name;
}
