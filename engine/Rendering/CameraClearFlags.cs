namespace Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>A vertical gradient from <see cref="RenderSettings.SkyTopColor"/> to <see cref="RenderSettings.SkyHorizonColor"/>.</summary>
    Skybox,

    /// <summary>Colour and depth, to <see cref="Camera.ClearColor"/>.</summary>
    SolidColor,

    /// <summary>Depth only: draws over what earlier cameras drew.</summary>
    Depth,

    /// <summary>Nothing.</summary>
    Nothing,
}
