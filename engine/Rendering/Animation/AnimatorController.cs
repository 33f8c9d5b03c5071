namespace Engine.Rendering;

/// <summary>
/// An animation graph defined in code: named parameters with defaults and one or more layers of states and
/// transitions. Many animators can share one controller; each keeps its own parameter values and states.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorLayer> _layers = [];
    private readonly Dictionary<int, (string Name, AnimatorParameterType Type, float Default)> _parameters = [];

    public AnimatorController(string name = "Controller")
    {
        Name = name;
        _layers.Add(new AnimatorLayer("Base Layer"));
    }

    public string Name { get; }

    public IReadOnlyList<AnimatorLayer> Layers => _layers;

    /// <summary>The first layer, where most graphs live.</summary>
    public AnimatorLayer BaseLayer => _layers[0];

    public AnimatorLayer AddLayer(string name)
    {
        var layer = new AnimatorLayer(name);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorController AddParameter(string name, AnimatorParameterType type, float defaultValue = 0f)
    {
        _parameters[Animator.StringToHash(name)] = (name, type, defaultValue);
        return this;
    }

    /// <summary>States of the base layer (shortcut).</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = true, Action<Animator, float>? motion = null) =>
        BaseLayer.AddState(name, length, loop, motion);

    internal IReadOnlyDictionary<int, (string Name, AnimatorParameterType Type, float Default)> Parameters => _parameters;
}
