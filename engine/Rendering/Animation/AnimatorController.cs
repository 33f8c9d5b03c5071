namespace Engine.Rendering;

/// <summary>
/// The definition animators run: parameters and layers of states, made in code. One controller can drive many
/// animators; each keeps its own parameter values and current states.
/// </summary>
public sealed class AnimatorController
{
    public AnimatorController(string name = "Controller")
    {
        Name = name;
        Layers.Add(new AnimatorControllerLayer("Base Layer"));
    }

    public string Name { get; set; }

    public List<AnimatorControllerParameter> Parameters { get; } = [];

    /// <summary>The layers; there is always a first one, "Base Layer".</summary>
    public List<AnimatorControllerLayer> Layers { get; } = [];

    public AnimatorControllerLayer BaseLayer => Layers[0];

    public AnimatorControllerLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorControllerLayer(name) { Weight = weight };
        Layers.Add(layer);
        return layer;
    }

    /// <summary>Declares a parameter; a name already declared is replaced.</summary>
    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        var parameter = new AnimatorControllerParameter(name, type);
        Parameters.RemoveAll(p => p.NameHash == parameter.NameHash);
        Parameters.Add(parameter);
        return parameter;
    }

    public AnimatorControllerParameter AddFloat(string name, float value = 0f)
    {
        var parameter = AddParameter(name, AnimatorControllerParameterType.Float);
        parameter.DefaultFloat = value;
        return parameter;
    }

    public AnimatorControllerParameter AddInt(string name, int value = 0)
    {
        var parameter = AddParameter(name, AnimatorControllerParameterType.Int);
        parameter.DefaultInt = value;
        return parameter;
    }

    public AnimatorControllerParameter AddBool(string name, bool value = false)
    {
        var parameter = AddParameter(name, AnimatorControllerParameterType.Bool);
        parameter.DefaultBool = value;
        return parameter;
    }

    public AnimatorControllerParameter AddTrigger(string name) => AddParameter(name, AnimatorControllerParameterType.Trigger);

    /// <summary>A state on the base layer.</summary>
    public AnimatorState AddState(string name, float length = 1f, bool loop = false) => BaseLayer.AddState(name, length, loop);
}
