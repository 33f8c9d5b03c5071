/*
 * Pairs a parameter's fixed name, hash and type with settable defaults, of which AddFloat, AddInt
 * and AddBool fill the one matching the type.
 */
namespace Engine.Rendering;

/// <summary>A parameter a controller declares, with the value each animator starts with.</summary>
public sealed class AnimatorControllerParameter
{
    public AnimatorControllerParameter(string name, AnimatorControllerParameterType type)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        // AddParameter finds the declarations to replace by this hash, not by name.
        NameHash = Animator.StringToHash(name);
        Type = type;
    }

    public string Name { get; }

    public int NameHash { get; }

    public AnimatorControllerParameterType Type { get; }

    public float DefaultFloat { get; set; }

    public int DefaultInt { get; set; }

    public bool DefaultBool { get; set; }
}
