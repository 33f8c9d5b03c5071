namespace Game.Art;

/// <summary>
/// A tiny synthesiser: notes of a few instruments added into a mono buffer. A looping buffer wraps note tails
/// round to its start, so the end flows into the beginning without a click.
/// </summary>
internal sealed class Synth
{
    public const int Rate = 44100;

    private uint _noise;

    // One buffer for the partials of every note, grown to the longest: a song would otherwise allocate megabytes.
    private double[] _mix = [];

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
        var count = (int)(Math.Min(length + release, fadeOut) * Rate);
        var first = (int)Math.Round(start * Rate);
        var gate = (int)(length * Rate);
        var attackSamples = Math.Max(1.0, attack * Rate);
        var releaseSamples = Math.Max(1.0, release * Rate);
        if (_mix.Length < count)
        {
            _mix = new double[count];
        }
        else
        {
            Array.Clear(_mix, 0, count);
        }

        var mix = _mix;
        foreach (var (multiple, amplitude, decay) in Partials(voice))
        {
            // Each partial is a sine made by the two-term recurrence and an exponential decay made by a factor.
            var w = Math.Tau * frequency * multiple / Rate;
            if (w >= Math.PI)
            {
                continue;
            }

            var k = 2.0 * Math.Cos(w);
            double previous = Math.Sin(-w), current = 0.0;
            var level = amplitude;
            var fall = Math.Exp(-decay / Rate);
            for (var i = 0; i < count; i++)
            {
                mix[i] += current * level;
                var next = k * current - previous;
                previous = current;
                current = next;
                level *= fall;
            }
        }

        for (var i = 0; i < count; i++)
        {
            var env = Math.Min(1.0, i / attackSamples) * (i > gate ? Math.Max(0.0, 1.0 - (i - gate) / releaseSamples) : 1.0);
            Add(first + i, (float)(mix[i] * env * volume));
        }
    }

    /// <summary>The partials of a voice: (multiple of the pitch, amplitude, decay per second).</summary>
    private static (double Multiple, double Amplitude, double Decay)[] Partials(Voice voice) => voice switch
    {
        Voice.Bell => [(1.0, 1.0, 3.2), (2.0, 0.35, 11.2), (3.01, 0.18, 17.2)],
        Voice.Pluck => [(1.0, 1.0, 7.0), (4.0, 0.3, 47.0)],
        Voice.Pad => [(1.0, 1.0, 0.0), (2.0, 0.1, 0.0), (3.0, 0.22, 0.0)],
        Voice.Bass => [(1.0, 1.0, 3.0), (2.0, 0.3, 3.0)],
        Voice.Buzz => [(1.0, 1.0, 2.5), (3.0, 1.0 / 3.0, 2.5), (5.0, 0.2, 2.5), (7.0, 1.0 / 7.0, 2.5)],
        _ => [(1.0, 1.0, 0.0)],
    };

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
        var level = 1.0;
        var fall = Math.Exp(-decay / Rate);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Rate;
            var raw = NextNoise();
            last = last * smooth + raw * (1f - smooth);
            var env = level * Math.Min(1.0, t / 0.001) * Math.Max(0.0, 1.0 - t / length);
            level *= fall;
            Add(first + i, (float)(last * env * volume));
        }
    }

    /// <summary>A tone whose pitch slides from one frequency to another (taps, swooshes, zaps).</summary>
    public void Slide(double start, double length, double fromHz, double toHz, double decay, float volume)
    {
        var first = (int)Math.Round(start * Rate);
        var count = (int)(length * Rate);
        var phase = 0.0;
        var f = fromHz;
        var glide = Math.Pow(toHz / fromHz, 1.0 / Math.Max(1, count));
        var level = 1.0;
        var fall = Math.Exp(-decay / Rate);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / Rate;
            phase += Math.Tau * f / Rate;
            f *= glide;
            var env = level * Math.Min(1.0, t / 0.003) * Math.Min(1.0, (length - t) / 0.01);
            level *= fall;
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
