using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Scales a root canvas: with <see cref="CanvasScaleMode.ScaleWithScreenSize"/> the reference resolution
/// (1080 x 1920 portrait) is matched to the screen by width (0), height (1) or in between, on a log scale.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.ScaleWithScreenSize;

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }

    /// <summary>The scale used with <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>Screen pixels per UI unit for a screen of the given size.</summary>
    public float ComputeScale(int screenWidth, int screenHeight)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }

        return ComputeScale(screenWidth, screenHeight, ReferenceResolution, MatchWidthOrHeight);
    }

    public static float ComputeScale(int screenWidth, int screenHeight, Vector2 reference, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f)
        {
            return 1f;
        }

        var logWidth = MathF.Log2(Math.Max(1, screenWidth) / reference.X);
        var logHeight = MathF.Log2(Math.Max(1, screenHeight) / reference.Y);
        var weighted = logWidth + (logHeight - logWidth) * Math.Clamp(match, 0f, 1f);
        return MathF.Pow(2f, weighted);
    }
}
