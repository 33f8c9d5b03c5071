using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// A directional light shining along its transform's forward. The shader lights with one light: the first
/// enabled one (in the order lights were enabled).
/// </summary>
public sealed class Light : TrackedBehaviour<Light>
{

    public LightType Type { get; set; } = LightType.Directional;

    public Color Color { get; set; } = new(1f, 0.97f, 0.92f);

    public float Intensity { get; set; } = 1f;

    /// <summary>The direction the light travels, in world space.</summary>
    public Vector3 Direction => Transform.Forward;

    /// <summary>The light the shader uses, or null when none is enabled.</summary>
    public static Light? Main => LiveInstances.Count > 0 ? LiveInstances[0] : null;

    public static IReadOnlyList<Light> AllLights => LiveInstances;

}
