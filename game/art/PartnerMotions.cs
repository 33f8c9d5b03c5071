using System.Numerics;
using Engine;

namespace Game.Art;

/// <summary>
/// The partner's two poses for a normalised time. Each writes every joint it moves (body, head, eyes, both arms,
/// the thought dots), so a cross-fade between them blends cleanly.
/// </summary>
internal static class PartnerMotions
{
    private static readonly Vector3 HeadRest = new(0f, PartnerArt.HeadHeight - 0.2f, 0f);
    private static readonly Vector3 EyesRest = new(0f, 0.23f, 0.26f);

    /// <summary>A gentle sway and bob with a blink; the arms swing a little.</summary>
    public static void Idle(Transform root, float t)
    {
        var wave = MathF.Sin(MathF.Tau * t);
        var blink = t is > 0.62f and < 0.66f ? 0.12f : 1f;
        Pose(root,
            body: (new Vector3(0f, 0.015f * MathF.Sin(MathF.Tau * 2f * t), 0f), Orientation.Euler(0f, 4f * wave, 1.5f * wave)),
            head: Orientation.Euler(2f * MathF.Sin(MathF.Tau * 2f * t), 0f, -3f * wave),
            eyes: (EyesRest, new Vector3(1f, blink, 1f)),
            armL: Orientation.Euler(3f * wave, 0f, -9f - 3f * wave),
            armR: Orientation.Euler(-3f * wave, 0f, 9f - 3f * wave),
            thought: 0f,
            dots: (0f, 0f, 0f));
    }

    /// <summary>Head tilted and looking up, a hand at the chin, and three dots rising one after another above the head.</summary>
    public static void Thinking(Transform root, float t)
    {
        var wave = MathF.Sin(MathF.Tau * t);
        Pose(root,
            body: (new Vector3(0f, 0.008f * wave, 0f), Orientation.Euler(-3f, -6f, 2f)),
            head: Orientation.Euler(-10f + 2f * wave, -8f, 11f + 2f * wave),
            eyes: (EyesRest + new Vector3(0.02f, 0.035f, 0f), new Vector3(1f, 0.8f, 1f)),
            armL: Orientation.Euler(0f, 0f, -7f),
            armR: Orientation.Euler(-128f + 4f * wave, 0f, -36f),
            thought: 1f + 0.06f * wave,
            dots: (Dot(t, 0f), Dot(t, 0.2f), Dot(t, 0.4f)));
    }

    // Each dot swells in turn and stays until the loop starts over.
    private static float Dot(float t, float start)
    {
        var x = Math.Clamp((t - start) / 0.2f, 0f, 1f);
        var fade = 1f - Math.Clamp((t - 0.85f) / 0.15f, 0f, 1f);
        return (x * x * (3f - 2f * x)) * fade;
    }

    private static void SetDot(Transform cloud, int index, float size)
    {
        if (index < cloud.ChildCount)
        {
            cloud.GetChild(index).LocalScale = new Vector3(size);
        }
    }

    private static void Pose(Transform root, (Vector3 Position, Quaternion Rotation) body, Quaternion head, (Vector3 Position, Vector3 Scale) eyes,
        Quaternion armL, Quaternion armR, float thought, (float A, float B, float C) dots)
    {
        if (root.Find("Body") is not { } b)
        {
            return;
        }

        b.LocalPosition = body.Position;
        b.LocalRotation = body.Rotation;
        if (b.Find("Head") is { } h)
        {
            h.LocalPosition = HeadRest;
            h.LocalRotation = head;
            if (h.Find("Eyes") is { } e)
            {
                e.LocalPosition = eyes.Position;
                e.LocalScale = eyes.Scale;
            }
        }

        if (b.Find("Arm L") is { } l)
        {
            l.LocalRotation = armL;
        }

        if (b.Find("Arm R") is { } r)
        {
            r.LocalRotation = armR;
        }

        if (b.Find("Thought") is { } cloud)
        {
            cloud.LocalPosition = PartnerArt.ThoughtSpot + new Vector3(0f, 0.04f * (thought - 1f), 0f);
            cloud.LocalScale = new Vector3(thought);
            SetDot(cloud, 0, dots.A);
            SetDot(cloud, 1, dots.B);
            SetDot(cloud, 2, dots.C);
        }
    }
}
