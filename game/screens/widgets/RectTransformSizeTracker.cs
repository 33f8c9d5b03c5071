/*
 * Compares the rectangle with the last reported size in LateUpdate and raises the width event, the
 * height event and then the combined one, each with the old value before the new. OnInit has to
 * run first, as it finds the rectangle and the starting size.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>Reports changes of its rectangle's width and height, tested once a frame after the other updates.</summary>
public class RectTransformSizeTracker : UIComponent
{
    public RectTransform? rectTransform;
    public Vector2 previousSize;

    public event Action<Vector2, Vector2>? OnSizeChanged;

    public event Action<float, float>? SizeXChanged;

    public event Action<float, float>? SizeYChanged;

    public override void OnInit()
    {
        base.OnInit();
        rectTransform = Transform as RectTransform;
        if (rectTransform is not null)
        {
            previousSize = rectTransform.Rect.Size;
        }
    }

    /// <summary>
    /// The tolerance grows with the values: at 200 it is 0.0002, so 200 and 200.0001 count as
    /// equal. The tiny floor lets two zeros pass the strict comparison.
    /// </summary>
    public static bool Near(float a, float b) =>
        MathF.Abs(a - b) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8f);

    protected override void LateUpdate()
    {
        if (rectTransform is null)
        {
            return;
        }

        var size = rectTransform.Rect.Size;
        var old = previousSize;
        var x = !Near(size.X, old.X);
        var y = !Near(size.Y, old.Y);
        if (x)
        {
            SizeXChanged?.Invoke(old.X, size.X);
        }

        if (y)
        {
            SizeYChanged?.Invoke(old.Y, size.Y);
        }

        if (x || y)
        {
            OnSizeChanged?.Invoke(old, size);
            // Stored only after a report, so slow drift below the tolerance adds up until it
            // counts as a change.
            previousSize = size;
        }
    }
}
