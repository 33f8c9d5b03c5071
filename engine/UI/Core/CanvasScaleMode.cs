namespace Engine.UI;

public enum CanvasScaleMode
{
    /// <summary>One UI unit is <see cref="CanvasScaler.ScaleFactor"/> screen pixels.</summary>
    ConstantPixelSize,

    /// <summary>The reference resolution is fitted to the screen by the width/height match.</summary>
    ScaleWithScreenSize,
}
