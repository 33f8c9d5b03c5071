using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>The construction motions of a plot's "Buildings" holder: they pose its "Rise" (the building) and "Crane" children.</summary>
internal static class PlotMotions
{
    // A crane at zero size would leave a degenerate matrix behind; this small it draws nothing.
    private const float Gone = 0.001f;

    public static void Idle(Transform root, float t) => Pose(root, Vector3.One, Gone, 0f);

    /// <summary>The crane swings up from the ground with an overshoot; the building ducks a little under it.</summary>
    public static void CraneArrives(Transform root, float t)
    {
        var grow = BackOut(t);
        Pose(root, new Vector3(1f, 1f - 0.08f * Smooth(t), 1f), MathF.Max(Gone, grow), -20f * (1f - t));
    }

    /// <summary>While the work goes on the crane's jib swings to and fro and the building breathes.</summary>
    public static void UnderConstruction(Transform root, float t)
    {
        var wave = MathF.Sin(MathF.Tau * t);
        var breath = 0.92f + 0.015f * MathF.Sin(MathF.Tau * 2f * t);
        Pose(root, new Vector3(1f + (0.92f - breath) * 0.5f, breath, 1f + (0.92f - breath) * 0.5f), 1f, 22f * wave);
    }

    /// <summary>The finished building springs up out of the plot, overshoots and settles; the crane folds away.</summary>
    public static void SpringUp(Transform root, float t)
    {
        var height = 1f - 0.75f * MathF.Exp(-5.5f * t) * MathF.Cos(11f * t);
        var width = 1f + 0.35f * (1f - height);
        Pose(root, new Vector3(width, height, width), MathF.Max(Gone, 1f - Smooth(MathF.Min(1f, t * 2.5f))), 0f);
    }

    private static float Smooth(float x)
    {
        x = Math.Clamp(x, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static float BackOut(float x)
    {
        const float s = 1.70158f;
        x = Math.Clamp(x, 0f, 1f) - 1f;
        return (x * x * ((s + 1f) * x + s)) + 1f;
    }

    private static void Pose(Transform root, Vector3 rise, float crane, float swing)
    {
        if (root.Find("Rise") is { } building)
        {
            building.LocalScale = rise;
        }

        if (root.Find("Crane") is { } holder)
        {
            holder.LocalScale = new Vector3(crane);
            holder.LocalRotation = Orientation.Euler(0f, swing, 0f);
        }
    }
}
