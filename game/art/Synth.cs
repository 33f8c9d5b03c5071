namespace Game.Art;

/// <summary>
/// A tiny synthesiser: notes of a few instruments added into a mono buffer. A looping buffer wraps note tails
/// round to its start, so the end flows into the beginning without a click.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 44100;

    private uint _noise;

    public Synth(double seconds, bool loop, uint seed = 1)
    {
        Data = new float[Math.Max(1, (int)Math.Round(seconds * Rate))];
        Loop = loop;
        _noise = seed == 0 ? 1u : seed;
    }

    public float[] Data { get; }

    public bool Loop { get; }

    public double Seconds => (double)Data.Length / Rate;

    public static double Frequency(double midi) => 440.0 * Math.Pow(2.0, (midi - 69.0) / 12.0);

    /// <summary>A note: <paramref name="start"/> and <paramref name="length"/> in seconds, a MIDI pitch, an instrument, a volume.</summary>
    public void Note(double start, double length, double midi, Voice voice, float volume)
    {
        var frequency = Frequency(midi);
        var (attack, release) = voice switch
        {
            Voice.Pad => (0.12, 0.35),
            Voice.Bass => (0.008, 0.08),
            Voice.Buzz => (0.01, 0.06),
            _ => (0.004, 0.05),
        };
        // Decaying voices are cut once they have faded below hearing.
        var fadeOut = voice switch { Voice.Bell => 2.2, Voice.Pluck => 1.0, Voice.Bass => 2.3, Voice.Buzz => 2.8, _ => double.MaxValue };
        var total = Math.Min(length + release, fadeOut);
        var first = (int)Math.Round(start * Rate);
        var count = (int)(total * Rate);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Rate;
            var env = Math.Min(1.0, t / attack) * (t > length ? Math.Max(0.0, 1.0 - (t - length) / release) : 1.0);
            var phase = Math.Tau * frequency * t;
            var v = voice switch
            {
                Voice.Bell => (Math.Sin(phase) + 0.35 * Math.Sin(2.0 * phase) * Math.Exp(-t * 8.0) + 0.18 * Math.Sin(3.01 * phase) * Math.Exp(-t * 14.0)) * Math.Exp(-t * 3.2),
                Voice.Pluck => (Math.Sin(phase) + 0.3 * Math.Sin(4.0 * phase) * Math.Exp(-t * 40.0)) * Math.Exp(-t * 7.0),
                Voice.Pad => Math.Sin(phase) + 0.22 * Math.Sin(3.0 * phase) + 0.1 * Math.Sin(2.0 * phase + 0.5 * Math.Sin(Math.Tau * 5.0 * t)),
                Voice.Bass => (Math.Sin(phase) + 0.3 * Math.Sin(2.0 * phase)) * Math.Exp(-t * 3.0),
                Voice.Buzz => (Math.Sin(phase) + Math.Sin(3.0 * phase) / 3.0 + Math.Sin(5.0 * phase) / 5.0 + Math.Sin(7.0 * phase) / 7.0) * Math.Exp(-t * 2.5),
                _ => Math.Sin(phase),
            };
            Add(first + i, (float)(v * env * volume));
        }
    }

    /// <summary>A soft kick: a sine that falls in pitch, quickly gone.</summary>
    public void Kick(double start, float volume)
    {
        var first = (int)Math.Round(start * Rate);
        var phase = 0.0;
        for (var i = 0; i < Rate / 6; i++)
        {
            var t = (double)i / Rate;
            phase += Math.Tau * (55.0 + 90.0 * Math.Exp(-t * 30.0)) / Rate;
            Add(first + i, (float)(Math.Sin(phase) * Math.Exp(-t * 18.0) * Math.Min(1.0, t / 0.002) * volume));
        }
    }

    /// <summary>A noise burst (hat, brush, rattle grain): <paramref name="decay"/> per second, smoothed by <paramref name="smooth"/> (0 bright .. 0.9 dull).</summary>
    public void Noise(double start, double length, double decay, float volume, float smooth = 0f)
    {
        var first = (int)Math.Round(start * Rate);
        var count = (int)(length * Rate);
        var last = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Rate;
            var raw = NextNoise();
            last = last * smooth + raw * (1f - smooth);
            var env = Math.Exp(-t * decay) * Math.Min(1.0, t / 0.001) * Math.Max(0.0, 1.0 - t / length);
            Add(first + i, (float)(last * env * volume));
        }
    }

    /// <summary>A tone whose pitch slides from one frequency to another (taps, swooshes, zaps).</summary>
    public void Slide(double start, double length, double fromHz, double toHz, double decay, float volume)
    {
        var first = (int)Math.Round(start * Rate);
        var count = (int)(length * Rate);
        var phase = 0.0;
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Rate;
            var f = fromHz * Math.Pow(toHz / fromHz, t / length);
            phase += Math.Tau * f / Rate;
            var env = Math.Exp(-t * decay) * Math.Min(1.0, t / 0.003) * Math.Min(1.0, (length - t) / 0.01);
            Add(first + i, (float)(Math.Sin(phase) * env * volume));
        }
    }

    /// <summary>Scales to the given peak and, for one-shots, fades the last milliseconds so the clip ends at silence.</summary>
    public float[] Finish(float peak)
    {
        var max = 0f;
        foreach (var v in Data)
        {
            max = MathF.Max(max, MathF.Abs(v));
        }

        var gain = max > 1e-6f ? peak / max : 0f;
        for (var i = 0; i < Data.Length; i++)
        {
            Data[i] *= gain;
        }

        if (!Loop)
        {
            var fade = Math.Min(Data.Length, Rate / 200);
            for (var i = 0; i < fade; i++)
            {
                Data[Data.Length - 1 - i] *= (float)i / fade;
            }
        }

        return Data;
    }

    /// <summary>A deterministic number in [0, 1) from the synth's own generator.</summary>
    public float NextUnit() => (NextRaw() >> 8) / 16777216f;

    private float NextNoise() => NextUnit() * 2f - 1f;

    private uint NextRaw()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise;
    }

    private void Add(int index, float value)
    {
        if (Loop)
        {
            Data[((index % Data.Length) + Data.Length) % Data.Length] += value;
        }
        else if ((uint)index < (uint)Data.Length)
        {
            Data[index] += value;
        }
    }

    internal enum Voice
    {
        Sine,
        Bell,
        Pluck,
        Pad,
        Bass,
        Buzz,
    }
}
