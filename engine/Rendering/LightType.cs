namespace Engine.Rendering;

public enum LightType
{
    /// <summary>Parallel light along the light's forward, like the sun. The only kind the shader uses.</summary>
    Directional,
}
