/*
 * Checks that AudioClip decodes files, stores samples and mixes them correctly. Most file tests
 * encode known samples with WavFile, save them in the temporary folder and compare what GetData
 * returns; the compressed formats go through an external encoder and are skipped if it cannot be
 * run. Lossy results are judged by AssertIsTone, since their samples cannot match exactly. The
 * other tests build clips in memory with Create, which keeps floats, or FromSamples, which is held
 * to 16-bit precision.
 */
using System.Diagnostics;
using Engine.Audio;
using Engine.Tests.Platform;

namespace Engine.Tests.Audio;

public sealed class AudioClipTests : IDisposable
{
    /// <summary>
    /// Eight interleaved values make four stereo frames. They include both extremes and are all
    /// exact in binary, so the float formats can be held to a tolerance of 0.
    /// </summary>
    private static readonly float[] Stereo = [0f, 0.5f, -0.5f, 0.25f, 1f, -1f, 0.125f, -0.75f];

    private readonly TempDataFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData(WavFile.Pcm, 8, false, 1 / 64f)]
    [InlineData(WavFile.Pcm, 16, false, 1e-4f)]
    [InlineData(WavFile.Pcm, 24, false, 1e-6f)]
    [InlineData(WavFile.Pcm, 32, false, 1e-6f)]
    [InlineData(WavFile.Float, 32, false, 0f)]
    [InlineData(WavFile.Float, 64, false, 0f)]
    [InlineData(WavFile.Pcm, 16, true, 1e-4f)]
    [InlineData(WavFile.Float, 32, true, 0f)]
    public void WavSampleFormatsDecodeToTheSameSamples(ushort format, int bits, bool extensible, float tolerance)
    {
        // The extra chunk has an odd length of 3, so the decoder must step over its padding byte
        // to find the fmt chunk.
        var path = Save("clip.wav", WavFile.Encode(Stereo, 2, 22050, format, bits, extensible, extraChunk: [1, 2, 3]));

        var clip = AudioClip.LoadFile(path);

        Assert.NotNull(clip);
        Assert.Equal(("clip", 2, 22050, 4), (clip.Name, clip.Channels, clip.Frequency, clip.Samples));
        Assert.Equal(4 / 22050f, clip.Length, 6);
        var data = new float[8];
        Assert.True(clip.GetData(data, 0));
        Assert.All(Stereo.Zip(data), p => Assert.InRange(p.Second, p.First - tolerance, p.First + tolerance));
    }

    [Fact]
    public void ACutOffWavKeepsItsWholeFrames()
    {
        var bytes = WavFile.Encode(Stereo, 2, 8000);
        // Four 16-bit stereo frames take 16 bytes. Cutting 3 leaves 13, which is three whole
        // frames and one stray byte, while the header still announces 16.
        var path = Save("cut.wav", bytes[..^3]);

        Assert.Equal(3, AudioClip.LoadFile(path)?.Samples);
    }

    [Theory]
    [InlineData("not a sound at all, just text")]
    [InlineData("RIFF\0\0\0\0WAVEdata\u0004\0\0\0abcd")]
    [InlineData("RIFF\0\0\0\0WAVEfmt \u0010\0\0\0\u0007\0\u0001\0")]
    [InlineData("")]
    public void DamagedOrUnknownFilesGiveNullAndAWarning(string content)
    {
        // Latin1 turns each character into one byte, so the escapes above become exact headers: a
        // data chunk with no fmt before it, and a fmt chunk that ends after 4 of its 16 declared
        // bytes.
        var path = Save("bad.wav", System.Text.Encoding.Latin1.GetBytes(content));

        Assert.Null(AudioClip.LoadFile(path));
        Assert.Null(AudioClip.LoadFile(_folder.File("missing.wav")));
        // One warning for the bad file and one for the missing file, so a failed load reports
        // itself once.
        Assert.Equal(2, _folder.Warnings.Count);
    }

    [SkippableFact]
    public async Task Mp3MadeByLameDecodesFromAFileAddress()
    {
        var wav = Save("tone.wav", WavFile.Encode(WavFile.Sine(441, 0.5, 44100), 1, 44100));
        var mp3 = _folder.File("tone.mp3");
        // A missing encoder skips the test instead of failing it.
        Skip.IfNot(Run("lame", "--quiet", "-b", "128", wav, mp3), "lame is not installed");

        var clip = await AudioClip.LoadFileAsync("file://" + mp3);

        Assert.NotNull(clip);
        Assert.Equal("tone", clip.Name);
        AssertIsTone(clip, 44100, 441);
    }

    [SkippableFact]
    public void OggMadeBySoxDecodes()
    {
        var wav = Save("tone.wav", WavFile.Encode(WavFile.Sine(441, 0.5, 44100), 1, 44100));
        var ogg = _folder.File("tone.ogg");
        Skip.IfNot(Run("sox", wav, ogg), "sox with Ogg Vorbis support is not installed");

        var clip = AudioClip.LoadFile(ogg);

        Assert.NotNull(clip);
        AssertIsTone(clip, 44100, 441);
    }

    [Fact]
    public void GetAndSetDataWrapRoundTheClip()
    {
        var clip = AudioClip.Create("ring", 4, 1, 8000);

        // Writing at frame 3 of 4 puts 1 in the last place and wraps 2 and 3 to the front, giving
        // 2, 3, 0, 1.
        Assert.True(clip.SetData([1f, 2f, 3f], 3));
        var data = new float[6];
        // Reading from frame 2 yields 0, 1, 2, 3 and then stops after one full turn of the clip,
        // so the last two places of the larger buffer keep their zeros.
        clip.GetData(data, 2);

        Assert.Equal([0f, 1f, 2f, 3f, 0f, 0f], data);
        Assert.Equal(0.0005f, clip.Length);
        Assert.Throws<ArgumentOutOfRangeException>(() => AudioClip.Create("x", 10, 0, 8000));
    }

    [Fact]
    public void ASixteenBitClipReadsBackWhatItWasGivenAndClipsTheRest()
    {
        // Nine samples over three channels are three frames. Values beyond 1 in either direction
        // are clamped, and NaN must come back as silence.
        float[] given = [0f, 0.5f, -0.5f, 1f, -1f, 2f, -3f, float.NaN, 0.3333f];

        var clip = AudioClip.FromSamples("played", given, 3, 8000);

        Assert.Equal(("played", 3, 3), (clip.Name, clip.Channels, clip.Samples));
        var data = new float[9];
        Assert.True(clip.GetData(data, 0));
        float[] expected = [0f, 0.5f, -0.5f, 1f, -1f, 1f, -1f, 0f, 0.3333f];
        Assert.All(expected.Zip(data), p => Assert.InRange(p.Second, p.First - 1 / 32768f, p.First + 1 / 32768f));
        // The offset counts frames, so 2 means sample 6. Two values are written and the third
        // channel of that frame must keep 0.3333.
        Assert.True(clip.SetData([0.25f, -0.25f], 2));
        clip.GetData(data, 2);
        Assert.Equal([0.25f, -0.25f, 0.3333f], data[..3], new ToleranceComparer(1 / 32768f));
        // Three samples over two channels hold one whole frame; the leftover sample is dropped.
        Assert.Equal(1, AudioClip.FromSamples("cut", [0.1f, 0.2f, 0.3f], 2, 8000).Samples);
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(2, 0.7f)]
    public void ASixteenBitClipMixesLikeItsFloatSamples(int channels, float pitch)
    {
        // Each sample is repeated once per channel to give interleaved frames with the same signal
        // on every channel.
        var samples = WavFile.Sine(441, 0.05, 22050, 0.8f).SelectMany(s => Enumerable.Repeat(s, channels)).ToArray();
        var asFloat = AudioClip.Create("float", samples.Length / channels, channels, 22050);
        asFloat.SetData(samples, 0);
        var as16 = AudioClip.FromSamples("16-bit", samples, channels, 22050);

        var (a, b) = (new float[2 * 800], new float[2 * 800]);
        new AudioVoice(asFloat, loop: true, 1f).MixInto(a, 800, 44100, pitch, 0.9f, 0.4f);
        new AudioVoice(as16, loop: true, 1f).MixInto(b, 800, 44100, pitch, 0.9f, 0.4f);

        // Guards the comparison below, which two silent buffers would also pass.
        Assert.True(a.Max(MathF.Abs) > 0.5f);
        Assert.Equal(a, b, new ToleranceComparer(1 / 32768f));
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float x, float y) => MathF.Abs(x - y) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and so must share a hash code; a constant is
        /// the simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }

    /// <summary>Encoders add silence at the ends; what matters is the rate, the length and the pitch.</summary>
    private static void AssertIsTone(AudioClip clip, int rate, double hz)
    {
        Assert.Equal((1, rate), (clip.Channels, clip.Frequency));
        Assert.InRange(clip.Length, 0.48f, 0.62f);
        var data = new float[clip.Samples];
        clip.GetData(data, 0);
        // Rising crossings with hysteresis, so the encoders' quiet noise at the ends does not count.
        var crossings = 0;
        // A crossing counts only after the signal has been below -0.2 and then rises above 0.2, so
        // the first rise out of silence is not counted.
        var low = false;
        foreach (var s in data)
        {
            if (s < -0.2f)
            {
                low = true;
            }
            else if (s > 0.2f && low)
            {
                low = false;
                crossings++;
            }
        }

        // Half a second at 441 Hz is about 220 cycles. The bounds, roughly 188 to 232, allow for
        // cycles lost or added at the ends.
        Assert.InRange(crossings, 0.45 * hz * 0.95, 0.5 * hz * 1.05);
        Assert.InRange(data.Max(), 0.4f, 0.6f);
    }

    /// <summary>
    /// Reports success only if the tool exits with 0 and its last argument exists as a file, so
    /// callers must pass the output path last.
    /// </summary>
    private static bool Run(string tool, params string[] arguments)
    {
        var start = new ProcessStartInfo(tool) { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in arguments)
        {
            start.ArgumentList.Add(a);
        }

        try
        {
            using var process = Process.Start(start)!;
            // Reading stderr to its end before waiting keeps the tool from blocking on a full
            // error pipe.
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0 && File.Exists(arguments[^1]);
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be found or run, which the callers
            // turn into a skip.
            return false;
        }
    }

    private string Save(string name, byte[] bytes)
    {
        var path = _folder.File(name);
        File.WriteAllBytes(path, bytes);
        return path;
    }
}
