/*
 * Builds a looping particle emitter and the round, soft-edged texture its particles wear, which is
 * drawn pixel by pixel on each call.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace App.Showcase;

/// <summary>The showcase's particle effects: soft sparkles rising round the dissolving block.</summary>
internal static class ShowcaseEffects
{
    public static ParticleSystem Sparkles(Transform parent, Vector3 position)
    {
        var go = new GameObject("Sparkles");
        go.Transform.SetParent(parent, worldPositionStays: false);
        go.Transform.LocalPosition = position;
        var sparkles = go.AddComponent<ParticleSystem>();
        sparkles.Texture = SoftDot(32);
        sparkles.Loop = true;
        // At 18 a second and lives of 1.2 to 1.8 seconds, some 22 to 32 sparkles are alive at
        // once.
        sparkles.RateOverTime = 18f;
        sparkles.Shape = ParticleShape.Cone;
        sparkles.ShapeRadius = 0.7f;
        sparkles.ShapeAngle = 12f;
        sparkles.StartSpeed = new MinMaxFloat(0.5f, 1.1f);
        sparkles.StartLifetime = new MinMaxFloat(1.2f, 1.8f);
        sparkles.StartSize = new MinMaxFloat(0.18f, 0.32f);
        sparkles.StartColor = new MinMaxColor(Gradient.Palette(ShowcasePalette.Glow, ShowcasePalette.Sun, Color.White));
        // Clear at birth and at death, so sparkles neither pop in nor cut off.
        sparkles.ColorOverLifetime = new Gradient()
            .AddKey(0f, Color.White.WithAlpha(0f))
            .AddKey(0.5f, Color.White)
            .AddKey(1f, Color.White.WithAlpha(0f));
        sparkles.SizeOverLifetime = new AnimationCurve((0f, 0.6f), (0.5f, 1f), (1f, 0.4f));
        return sparkles;
    }

    /// <summary>A white dot whose alpha falls off smoothly from the centre.</summary>
    private static Texture2D SoftDot(int size)
    {
        var texture = new Texture2D(size, size) { Name = "Soft Dot" };
        var center = new Vector2(size / 2f);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The added 0.5 measures from pixel centres, and 1 is the edge of the inscribed
                // circle. At size 32 a corner pixel gets about 1.37, which the clamp turns into
                // alpha 0.
                var d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), center) / (size / 2f);
                var a = Math.Clamp(1f - d, 0f, 1f);
                // Smoothstep flattens the falloff at the centre and at the rim, so no hard edge
                // shows.
                texture.SetPixel(x, y, Color.White.WithAlpha(a * a * (3f - 2f * a)));
            }
        }

        texture.Apply();
        return texture;
    }
}
