/*
 * Records from a WAV file standing in for a capture device and checks the clip that Microphone
 * fills. The constructor writes a one-second ramp and selects it as the source; the recording then
 * advances only as the tests run host frames, so positions are exact. The source selection is
 * static, so Dispose clears it before the folder is deleted. The last tests cover requests and
 * sources that must give null and a warning.
 */
using Engine.Audio;
using Engine.Tests.Platform;

namespace Engine.Tests.Audio;

public sealed class MicrophoneTests : IDisposable
{
    private const int Rate = 8000;

    private readonly TempDataFolder _folder = new();
    private readonly EngineHost _host = new();
    /// <summary>
    /// Each sample is its index divided by 8000, so a value read back shows which source sample it
    /// came from.
    /// </summary>
    private readonly float[] _ramp = Enumerable.Range(0, Rate).Select(i => i / (float)Rate).ToArray();

    public MicrophoneTests()
    {
        var path = _folder.File("voice.wav");
        // Written as 32-bit floats so that the ramp survives the file exactly and can be compared
        // without a tolerance.
        File.WriteAllBytes(path, WavFile.Encode(_ramp, 1, Rate, WavFile.Float, 32));
        Microphone.UseWavFileSource(path);
    }

    public void Dispose()
    {
        _host.Dispose();
        Microphone.UseWavFileSource(null);
        _folder.Dispose();
    }

    [Fact]
    public void AWavFileFillsTheClipAtTheHostsPaceAndStopsWhenFull()
    {
        Assert.Equal(["WAV file: voice.wav"], Microphone.Devices);
        var clip = Microphone.Start(null, loop: false, lengthSec: 2, frequency: Rate);

        Assert.NotNull(clip);
        Assert.Equal((2 * Rate, 1, Rate), (clip.Samples, clip.Channels, clip.Frequency));
        Assert.Equal(0, Microphone.GetPosition(null));
        _host.RunFor(0.5, 0.125);
        // Half a second at 8000 Hz is 4000 samples, delivered over four frames.
        Assert.Equal(Rate / 2, Microphone.GetPosition(null));
        Assert.True(Microphone.IsRecording(null));

        _host.RunFor(3, 0.25);
        // After 3.5 s in total the two-second clip is full at 16000. Recording has stopped by
        // itself, yet the position stays readable until End resets it to 0.
        Assert.Equal(clip.Samples, Microphone.GetPosition(null));
        Assert.False(Microphone.IsRecording(null));
        var data = new float[clip.Samples];
        clip.GetData(data, 0);
        Assert.Equal(_ramp, data[..Rate]);
        // The file lasts one second, so the second half of the clip is silence and not a repeat.
        Assert.All(data[Rate..], s => Assert.Equal(0f, s));

        Microphone.End(null);
        Assert.Equal(0, Microphone.GetPosition(null));
        Assert.False(Microphone.IsRecording(null));
    }

    [Fact]
    public void ALoopingRecordingWrapsAndEndStopsIt()
    {
        var clip = Microphone.Start(string.Empty, loop: true, lengthSec: 1, frequency: Rate)!;

        _host.RunFor(1.25, 0.25);
        // 1.25 s is 10000 samples, which wraps to 2000 in a clip of 8000.
        Assert.Equal(Rate / 4, Microphone.GetPosition(null));
        Assert.True(Microphone.IsRecording(""));

        Microphone.End(null);
        // Had the recording gone on, this second would have passed the end of the clip and
        // overwritten the last ramp value with silence, so its survival shows that End stopped it.
        _host.RunFor(1, 0.25);
        var data = new float[Rate];
        clip.GetData(data, 0);
        Assert.Equal(0f, data[0]);
        Assert.Equal(_ramp[^1], data[^1]);
        Assert.Equal(0, Microphone.GetPosition(null));
    }

    [Fact]
    public void ResampledToTheAskedRate()
    {
        var clip = Microphone.Start(null, false, 1, 2 * Rate)!;

        _host.RunFor(1, 0.25);

        var data = new float[clip.Samples];
        clip.GetData(data, 0);
        // At twice the source rate, output 200 falls on source sample 100, and output 201 falls
        // halfway to the next one, giving their average.
        Assert.Equal(_ramp[100], data[200], 5);
        Assert.Equal((_ramp[100] + _ramp[101]) / 2, data[201], 5);
    }

    [Theory]
    [InlineData(0, 44100)]
    [InlineData(5, 0)]
    [InlineData(100000, 44100)]
    public void ImpossibleRequestsGiveNull(int seconds, int frequency)
    {
        // Zero length and zero rate are refused, and so is 100000 s at 44100 Hz, whose 4.41
        // billion samples exceed an int.
        Assert.Null(Microphone.Start(null, false, seconds, frequency));
        Assert.Single(_folder.Warnings);
    }

    [Fact]
    public void AnUnreadableWavSourceGivesNull()
    {
        Microphone.UseWavFileSource(_folder.Write("text.wav", "not audio"));

        Assert.Null(Microphone.Start(null, false, 1, Rate));
        Assert.NotEmpty(_folder.Warnings);
    }

    [SkippableFact]
    public void WithoutAnyDeviceStartFailsClearly()
    {
        Microphone.UseWavFileSource(null);
        // The variable can name a source even after the one set in code is cleared, and the test
        // would then not reach the case without a device.
        Skip.If(Environment.GetEnvironmentVariable(Microphone.WavVariable) is { Length: > 0 }, "ORVANE_MIC_WAV names a WAV source");
        Skip.If(Microphone.Devices.Length > 0, "this machine has a capture device");

        Assert.Null(Microphone.Start(null, false, 1, 44100));
        Assert.Contains(_folder.Warnings, w => w.Contains("no capture device"));
        Assert.False(Microphone.IsRecording(null));
    }
}
