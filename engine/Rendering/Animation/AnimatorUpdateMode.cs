namespace Engine.Rendering;

public enum AnimatorUpdateMode
{
    /// <summary>Scaled frame time: pauses with a time scale of 0.</summary>
    Normal,
    UnscaledTime,
}
