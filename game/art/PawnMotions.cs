using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>The pawn states' procedural motions: each poses the model's "Body" child for a normalised time.</summary>
internal static class PawnMotions
{
    public static void Idle(Transform root, float t)
    {
        var wave = MathF.Sin(MathF.Tau * t);
        Pose(root, new Vector3(0f, 0.02f * (0.5f - 0.5f * MathF.Cos(MathF.Tau * t)), 0f), Quaternion.Identity, new Vector3(1f - 0.015f * wave, 1f + 0.03f * wave, 1f - 0.015f * wave));
    }

    public static void LookAround(Transform root, float t)
    {
        var wave = MathF.Sin(MathF.Tau * t);
        Pose(root, new Vector3(0f, 0.015f * MathF.Abs(wave), 0f), Orientation.Euler(0f, 24f * wave, 4f * MathF.Sin(MathF.Tau * 2f * t)), Vector3.One);
    }

    /// <summary>One hop per step: up and down in a sine, squashed at the landing, leaning forward.</summary>
    public static void Hop(Transform root, float t)
    {
        var height = MathF.Sin(MathF.PI * t);
        var squash = 1f - 0.12f * MathF.Max(0f, 1f - height * 3f);
        Pose(root, new Vector3(0f, 0.16f * height, 0f), Orientation.Euler(-8f, 0f, 0f), new Vector3(2f - squash, squash + 0.06f * height, 2f - squash));
    }

    /// <summary>Two joyful jumps with a full spin.</summary>
    public static void Happy(Transform root, float t)
    {
        var height = MathF.Abs(MathF.Sin(MathF.Tau * t)) * (1f - 0.3f * t);
        var spin = 360f * Smooth(0.1f, 0.9f, t);
        var stretch = 1f + 0.12f * height;
        Pose(root, new Vector3(0f, 0.3f * height, 0f), Orientation.Euler(0f, spin, 0f), new Vector3(2f - stretch, stretch, 2f - stretch));
    }

    /// <summary>A slump: the body droops forward, shrinks a little and shakes its head.</summary>
    public static void Sad(Transform root, float t)
    {
        var amount = Smooth(0f, 0.25f, t) * (1f - Smooth(0.8f, 1f, t));
        var shake = 10f * MathF.Sin(MathF.Tau * 3f * t) * amount;
        Pose(root, new Vector3(0f, -0.03f * amount, 0f), Orientation.Euler(-18f * amount, shake, 0f), new Vector3(1f + 0.06f * amount, 1f - 0.12f * amount, 1f + 0.06f * amount));
    }

    /// <summary>Crouch, spring up stretched with a forward flip, land.</summary>
    public static void Jump(Transform root, float t)
    {
        var crouch = t < 0.3f ? MathF.Sin(MathF.PI * t / 0.3f) : 0f;
        var flip = -360f * Smooth(0.3f, 0.9f, t);
        var stretch = t is > 0.3f and < 0.9f ? 0.15f * MathF.Sin(MathF.PI * (t - 0.3f) / 0.6f) : 0f;
        var sy = 1f - 0.22f * crouch + stretch;
        var sxz = 1f + 0.12f * crouch - stretch * 0.5f;
        // The flip turns about the body's middle, not its feet.
        var rotation = Orientation.Euler(flip, 0f, 0f);
        var middle = new Vector3(0f, PawnArt.Height * 0.45f, 0f);
        var lift = new Vector3(0f, 2f * stretch, 0f);
        Pose(root, lift + middle - Vector3.Transform(middle, rotation), rotation, new Vector3(sxz, sy, sxz));
    }

    private static float Smooth(float from, float to, float t)
    {
        var x = Math.Clamp((t - from) / (to - from), 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    private static void Pose(Transform root, Vector3 position, Quaternion rotation, Vector3 scale)
    {
        if (root.Find("Body") is not { } body)
        {
            return;
        }

        body.LocalPosition = position;
        body.LocalRotation = rotation;
        body.LocalScale = scale;
    }
}
