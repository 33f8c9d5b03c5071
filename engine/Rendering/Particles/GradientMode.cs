namespace Engine.Rendering;

public enum GradientMode
{
    /// <summary>Colours blend between keys.</summary>
    Blend,

    /// <summary>Each key's colour holds until the next key (a palette).</summary>
    Fixed,
}
