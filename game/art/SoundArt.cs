using System.Collections.Concurrent;
using Engine.Audio;
using static Game.Art.Synth;

namespace Game.Art;

/// <summary>
/// Every sound of the game, synthesised: chimes for gains, a rattle for the dice, soft taps for steps, a low buzz
/// for bad news, sparkles for good news, UI clicks, and looping musics (a few bars of melody over chords, with
/// note tails wrapped round so the loop is seamless). Mono, 44.1 kHz, kept as 16-bit samples, made once per name.
/// </summary>
public static class SoundArt
{
    public const int SampleRate = Rate;

    /// <summary>The clips that loop (the musics).</summary>
    public static IReadOnlyList<string> Musics { get; } = ["chessboard", "building", "matchThree", "scratch", "quorinBar"];

    /// <summary>Every clip name this class makes.</summary>
    public static IReadOnlyList<string> Names { get; } =
    [
        "moneyGain", "diceGain", "chessboard", "dice-1", "dice-2", "dice-3", "playerStep-1", "playerStep-2", "playerStep-3", "playerStep-4",
        "bad", "goodSmall", "goodBig", "building", "matchThree", "scratch", "comboFinish", "quorinBar", "click", "open", "close",
    ];

    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> Clips = new(StringComparer.Ordinal);

    public static bool Has(string? name) => name is not null && Names.Contains(name);

    public static bool IsMusic(string? name) => name is not null && Musics.Contains(name);

    /// <summary>The clip of a name, made on first use; null for a name this class does not make.</summary>
    public static AudioClip? Clip(string? name)
    {
        if (!Has(name))
        {
            return null;
        }

        return Clips.GetOrAdd(name!, n => new Lazy<AudioClip>(() => Make(n))).Value;
    }

    /// <summary>
    /// Makes the named clips (all when none are named) on a worker, one after another, so a scene can ask for them
    /// during its loading and find them ready; <see cref="Clip"/> waits for a clip still being made. One at a time,
    /// because each synthesis holds a mix buffer of up to a megabyte: made all at once, the turn's sixteen sounds
    /// grew the heap by as much for good.
    /// </summary>
    public static Task WarmUp(IEnumerable<string>? names = null)
    {
        // Clips already made need no worker: a load that waits on them would otherwise wait for a free thread.
        var wanted = (names ?? Names).Where(n => Has(n) && !IsMade(n)).Distinct().ToArray();
        if (wanted.Length == 0)
        {
            return Task.CompletedTask;
        }

        return Task.Run(() =>
        {
            foreach (var name in wanted)
            {
                Clip(name);
            }
        });
    }

    private static bool IsMade(string name) => Clips.TryGetValue(name, out var clip) && clip.IsValueCreated;

    /// <summary>The samples of a name, made afresh (for checks; <see cref="Clip"/> keeps its own).</summary>
    internal static float[] Render(string name) => name switch
    {
        "moneyGain" => MoneyGain(),
        "diceGain" => DiceGain(),
        "dice-1" => Rattle(11, 7),
        "dice-2" => Rattle(23, 9),
        "dice-3" => Rattle(37, 6),
        "playerStep-1" => Step(0),
        "playerStep-2" => Step(1),
        "playerStep-3" => Step(2),
        "playerStep-4" => Step(3),
        "bad" => Bad(),
        "goodSmall" => GoodSmall(),
        "goodBig" => GoodBig(),
        "comboFinish" => ComboFinish(),
        "click" => Click(),
        "open" => Swoosh(up: true),
        "close" => Swoosh(up: false),
        "chessboard" => Song(112, [60, 67, 69, 65, 60, 67, 65, 67], [0, 0, 1, 0, 0, 0, 0, 0], 7, drums: true, Voice.Pluck, 0.9f),
        "building" => Song(96, [65, 62, 58, 60, 65, 62, 58, 60], [0, 1, 0, 0, 0, 1, 0, 0], 13, drums: true, Voice.Bell, 0.7f),
        "matchThree" => Song(128, [67, 64, 60, 62, 67, 64, 60, 62], [0, 1, 0, 0, 0, 1, 0, 0], 29, drums: true, Voice.Bell, 1f),
        "scratch" => Song(120, [62, 67, 59, 66, 62, 67, 64, 69], [0, 0, 1, 1, 0, 0, 1, 0], 41, drums: true, Voice.Pluck, 1f),
        "quorinBar" => Song(84, [57, 53, 60, 55, 57, 53, 60, 55], [1, 0, 0, 0, 1, 0, 0, 0], 53, drums: false, Voice.Bell, 0.55f),
        _ => [],
    };

    // Kept as 16-bit samples: the clips are only played, and the board's music alone is 0.75 M samples.
    private static AudioClip Make(string name) => AudioClip.FromSamples(name, Render(name), 1, Rate);

    private static float[] MoneyGain()
    {
        // Two bright coin pings and a shimmer.
        var s = new Synth(0.9, loop: false, 3);
        s.Note(0.0, 0.12, 83, Voice.Bell, 0.6f);
        s.Note(0.08, 0.5, 88, Voice.Bell, 0.8f);
        s.Note(0.08, 0.5, 95, Voice.Sine, 0.12f);
        Shimmer(s, 0.12, 6, 96);
        return s.Finish(0.8f);
    }

    private static float[] DiceGain()
    {
        var s = new Synth(0.8, loop: false, 5);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            s.Note(i * 0.07, 0.25, notes[i], Voice.Pluck, 0.7f);
        }

        s.Noise(0.0, 0.05, 60, 0.15f, 0.5f);
        return s.Finish(0.8f);
    }

    /// <summary>Dice hitting the board: clicks of a woody tone, closer and softer as the dice settle.</summary>
    private static float[] Rattle(uint seed, int hits)
    {
        var s = new Synth(0.75, loop: false, seed);
        var t = 0.01;
        var gap = 0.11;
        for (var i = 0; i < hits; i++)
        {
            var volume = 0.9f * MathF.Pow(0.8f, i);
            s.Slide(t, 0.03, 1900 + 900 * s.NextUnit(), 1400 + 500 * s.NextUnit(), 120, volume * 0.6f);
            s.Noise(t, 0.02, 260, volume * 0.5f, 0.3f);
            s.Slide(t, 0.05, 320 + 80 * s.NextUnit(), 220, 60, volume * 0.35f);
            t += gap * (0.6 + 0.5 * s.NextUnit());
            gap *= 0.8;
        }

        return s.Finish(0.75f);
    }

    private static float[] Step(int variant)
    {
        var s = new Synth(0.16, loop: false, (uint)(61 + variant));
        double[] pitch = [190, 170, 210, 180];
        s.Slide(0.0, 0.14, pitch[variant], pitch[variant] * 0.6, 30, 0.8f);
        s.Noise(0.0, 0.03, 180, 0.18f, 0.6f);
        return s.Finish(0.55f);
    }

    private static float[] Bad()
    {
        // A low "wah-wah" buzz falling a semitone each time.
        var s = new Synth(1.0, loop: false, 7);
        s.Note(0.0, 0.22, 50, Voice.Buzz, 0.7f);
        s.Note(0.25, 0.22, 49, Voice.Buzz, 0.7f);
        s.Note(0.5, 0.4, 47, Voice.Buzz, 0.8f);
        s.Note(0.0, 0.9, 35, Voice.Bass, 0.35f);
        return s.Finish(0.7f);
    }

    private static float[] GoodSmall()
    {
        var s = new Synth(0.9, loop: false, 9);
        int[] notes = [76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            s.Note(i * 0.08, 0.3, notes[i], Voice.Bell, 0.6f);
        }

        Shimmer(s, 0.2, 5, 98);
        return s.Finish(0.75f);
    }

    private static float[] GoodBig()
    {
        // A short fanfare: an arpeggio up to a held major chord over a bass, with sparkles.
        var s = new Synth(1.8, loop: false, 13);
        int[] notes = [67, 72, 76, 79];
        for (var i = 0; i < notes.Length; i++)
        {
            s.Note(i * 0.09, 0.2, notes[i], Voice.Pluck, 0.7f);
        }

        foreach (var n in new[] { 72, 76, 79, 84 })
        {
            s.Note(0.38, 0.9, n, Voice.Bell, 0.45f);
        }

        s.Note(0.38, 1.0, 48, Voice.Bass, 0.5f);
        s.Kick(0.38, 0.5f);
        Shimmer(s, 0.4, 12, 100);
        return s.Finish(0.85f);
    }

    private static float[] ComboFinish()
    {
        var s = new Synth(0.9, loop: false, 17);
        s.Slide(0.0, 0.3, 500, 1600, 3, 0.35f);
        foreach (var (t, n) in new[] { (0.05, 79), (0.12, 83), (0.19, 86), (0.26, 91) })
        {
            s.Note(t, 0.25, n, Voice.Bell, 0.5f);
        }

        Shimmer(s, 0.3, 6, 99);
        return s.Finish(0.8f);
    }

    private static float[] Click()
    {
        var s = new Synth(0.06, loop: false, 19);
        s.Slide(0.0, 0.05, 1400, 900, 90, 0.7f);
        s.Noise(0.0, 0.01, 600, 0.3f, 0.2f);
        return s.Finish(0.6f);
    }

    private static float[] Swoosh(bool up)
    {
        var s = new Synth(0.3, loop: false, up ? 23u : 29u);
        s.Slide(0.0, 0.22, up ? 420 : 900, up ? 900 : 420, 8, 0.45f);
        s.Note(up ? 0.12 : 0.0, 0.12, up ? 84 : 79, Voice.Pluck, 0.4f);
        s.Noise(0.0, 0.2, 10, 0.08f, 0.85f);
        return s.Finish(0.6f);
    }

    /// <summary>High random bell sparkles after <paramref name="start"/>.</summary>
    private static void Shimmer(Synth s, double start, int count, int top)
    {
        for (var i = 0; i < count; i++)
        {
            var pitch = top - (int)(s.NextUnit() * 12f);
            s.Note(start + i * 0.045 + 0.02 * s.NextUnit(), 0.08, pitch, Voice.Sine, 0.12f + 0.1f * s.NextUnit());
        }
    }

    /// <summary>
    /// Eight bars of 4/4: a chord per bar (root given as a MIDI note, minor where <paramref name="minor"/> says 1)
    /// held on a pad, a bass on the beats, a melody of chord and scale tones in eighths, and light drums.
    /// </summary>
    private static float[] Song(double bpm, int[] roots, int[] minor, uint seed, bool drums, Voice lead, float energy)
    {
        var beat = 60.0 / bpm;
        var bar = beat * 4;
        var s = new Synth(bar * roots.Length, loop: true, seed);
        var previous = roots[0] + 12;
        for (var b = 0; b < roots.Length; b++)
        {
            var start = b * bar;
            var root = roots[b];
            int[] chord = [root, root + (minor[b] == 1 ? 3 : 4), root + 7];
            foreach (var n in chord)
            {
                s.Note(start, bar * 0.96, n, Voice.Pad, 0.07f);
            }

            for (var q = 0; q < 4; q++)
            {
                var bassNote = q % 2 == 0 ? root - 12 : root - 5;
                s.Note(start + q * beat, beat * 0.8, bassNote, Voice.Bass, 0.22f);
                if (drums)
                {
                    if (q % 2 == 0)
                    {
                        s.Kick(start + q * beat, 0.45f * energy);
                    }
                    else
                    {
                        s.Noise(start + q * beat, 0.12, 30, 0.16f * energy, 0.55f);
                    }

                    s.Noise(start + (q + 0.5) * beat, 0.04, 120, 0.07f * energy, 0.05f);
                }
            }

            // The melody moves by small steps between chord tones, with a rest now and then; the last bar lands home.
            for (var e = 0; e < 8; e++)
            {
                var rest = s.NextUnit() < (e % 2 == 1 ? 0.45f : 0.15f);
                if (rest && !(b == roots.Length - 1 && e == 0))
                {
                    continue;
                }

                var target = chord[(int)(s.NextUnit() * 3f) % 3] + 12;
                while (target - previous > 7)
                {
                    target -= 12;
                }

                while (previous - target > 7)
                {
                    target += 12;
                }

                target = Math.Clamp(target, 64, 86);
                var length = s.NextUnit() < 0.3f && e < 7 ? beat : beat * 0.5;
                s.Note(start + e * beat * 0.5, length * 0.9, target, lead, 0.28f);
                previous = target;
            }
        }

        return s.Finish(0.6f);
    }
}
