/*
 * Create computes 0.6 seconds of mono samples as a sum of decaying sines and wraps them in a clip;
 * pitch scales all three frequencies alike.
 */
using Engine.Audio;

namespace App.Showcase;

/// <summary>A short bright bell made from samples: three partials that fade at different speeds.</summary>
internal static class ChimeSound
{
    public static AudioClip Create(float pitch = 1f)
    {
        const int rate = 44100;
        var length = (int)(rate * 0.6f);
        var samples = new float[length];
        for (var i = 0; i < length; i++)
        {
            var t = i / (float)rate;
            // A 4 millisecond ramp from silence avoids a click at the start.
            var attack = MathF.Min(1f, t / 0.004f);
            var tone = 0.55f * MathF.Sin(MathF.Tau * 1046.5f * pitch * t) * MathF.Exp(-t * 6f)
                + 0.3f * MathF.Sin(MathF.Tau * 1568f * pitch * t) * MathF.Exp(-t * 9f)
                + 0.15f * MathF.Sin(MathF.Tau * 2637f * pitch * t) * MathF.Exp(-t * 14f);
            // The partials' weights add up to 1, so samples stay within plus or minus 0.6.
            samples[i] = tone * attack * 0.6f;
        }

        var clip = AudioClip.Create("Chime", length, 1, rate);
        clip.SetData(samples, 0);
        return clip;
    }
}
