/*
 * Checks how an AudioSource's playing state and position move as host frames pass. Most cases are
 * short scripts that one theory splits into steps and applies to the shared source, comparing
 * IsPlaying, Time and TimeSamples at the end. Time advances only when a test steps the host, so
 * positions can be predicted exactly. The remaining tests cover activation, copying, starting
 * inside a frame and the choice of device.
 */
using System.Globalization;
using Engine.Audio;
using Engine.Tests.Platform;

namespace Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly EngineHost _host = new();
    private readonly AudioClip _second = Clip(1f);
    private readonly AudioSource _source;

    public AudioSourceTests()
    {
        // The current device is static, so closing it first means no case starts with a device
        // left open by an earlier test.
        AudioDevice.Close();
        _source = new GameObject("speaker").AddComponent<AudioSource>();
        _source.Clip = _second;
    }

    public void Dispose()
    {
        _host.Dispose();
        // A script may set the time scale to 0, and that static value would otherwise carry over
        // into later tests.
        Time.TimeScale = 1f;
        _folder.Dispose();
    }

    /// <summary>Each script is run against a one-second clip on the silent device; waits are in frames of 50 ms.</summary>
    [Theory]
    [InlineData("play", true, 0)]
    [InlineData("play; wait 0.4", true, 0.4)]
    [InlineData("play; wait 1.2", false, 0)]
    [InlineData("loop; play; wait 1.25", true, 0.25)]
    [InlineData("play; wait 0.3; pause; wait 0.5", false, 0.3)]
    [InlineData("play; wait 0.3; pause; wait 0.5; unpause; wait 0.2", true, 0.5)]
    [InlineData("play; wait 0.3; stop", false, 0)]
    [InlineData("play; wait 0.5; play; wait 0.1", true, 0.1)]
    [InlineData("time 0.6; play; wait 0.2", true, 0.8)]
    [InlineData("play; wait 0.2; time 0.9; wait 0.2", false, 0)]
    [InlineData("pitch 2; play; wait 0.3", true, 0.6)]
    [InlineData("timescale 0; play; wait 0.3", true, 0.3)]
    [InlineData("oneshot; wait 0.9", true, 0)]
    [InlineData("oneshot; wait 1.1", false, 0)]
    [InlineData("play; oneshot; wait 0.5; stop", false, 0)]
    [InlineData("listenerpause; play; wait 0.5", true, 0)]
    [InlineData("ignorepause; listenerpause; play; wait 0.5", true, 0.5)]
    [InlineData("play; wait 0.2; disable", false, 0)]
    [InlineData("play; wait 0.2; newclip", false, 0)]
    [InlineData("disable; play", false, 0)]
    [InlineData("play; wait 1.2; play; wait 0.3", true, 0.3)]
    [InlineData("play; wait 1.2; loop; play; wait 1.25", true, 0.25)]
    [InlineData("play; wait 0.3; stop; newclip; play; wait 0.2", true, 0.2)]
    public void PlaybackFollowsTheUnscaledClock(string script, bool playing, double time)
    {
        // A step is a word with an optional number, and steps run strictly in order: "loop; play;
        // wait 1.25" ends 0.25 s into the second pass of the one-second clip.
        foreach (var step in script.Split(';', StringSplitOptions.TrimEntries))
        {
            var parts = step.Split(' ');
            var value = parts.Length > 1 ? double.Parse(parts[1], CultureInfo.InvariantCulture) : 0;
            switch (parts[0])
            {
                case "play": _source.Play(); break;
                case "stop": _source.Stop(); break;
                case "pause": _source.Pause(); break;
                case "unpause": _source.UnPause(); break;
                case "loop": _source.Loop = true; break;
                // A one-shot keeps IsPlaying true for its own length but never moves Time, which
                // is why those scripts expect 0.
                case "oneshot": _source.PlayOneShot(_second, 0.5f); break;
                case "time": _source.Time = (float)value; break;
                case "pitch": _source.Pitch = (float)value; break;
                // Playback ignores the time scale, so a script that sets it to 0 still reaches 0.3
                // after 0.3 s.
                case "timescale": Time.TimeScale = (float)value; break;
                case "listenerpause": AudioListener.Pause = true; break;
                case "ignorepause": _source.IgnoreListenerPause = true; break;
                case "disable": _source.Enabled = false; break;
                // This makes a different clip object with the same content. Assigning it during
                // playback must stop the source and return it to 0.
                case "newclip": _source.Clip = Clip(1f); break;
                // Frames of 50 ms turn a wait of 0.4 into eight steps. Pitch scales the distance
                // covered: 0.3 s at pitch 2 gives 0.6.
                case "wait": _host.RunFor(value, 0.05); break;
                default: throw new ArgumentException(step);
            }
        }

        Assert.Equal(playing, _source.IsPlaying);
        Assert.Equal(time, _source.Time, 3);
        // At 8000 Hz a time of 0.3 is sample 2400; two samples either way allow for rounding in
        // the summed frame times.
        Assert.InRange(_source.TimeSamples, (int)(time * _second.Frequency) - 2, (int)(time * _second.Frequency) + 2);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenTheObjectBecomesActive()
    {
        var go = new GameObject("jingle");
        // Deactivated before the component is added, so its start on awake waits for
        // SetActive(true), when the clip is already set.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = _second;

        Assert.False(source.IsPlaying);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        go.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void ACopyStartsWithItsOwnPlayback()
    {
        _source.Play();
        _host.RunFor(0.5, 0.05);

        var copy = EngineObject.Instantiate(_source.GameObject).GetComponent<AudioSource>()!;
        _host.RunFor(0.2, 0.05);

        // The original was 0.5 s in when copied and reaches 0.7, while the copy counts from 0.
        // Stopping the copy must not stop the original, so the two cannot share playback state.
        Assert.Equal(0.7f, _source.Time, 3);
        Assert.Equal(0.2f, copy.Time, 3);
        copy.Stop();
        Assert.True(_source.IsPlaying);
    }

    [Fact]
    public void ASourceStartedInsideAFrameMovesFromTheNextFrame()
    {
        // Turned off before the first frame, so that the starter's Update is what begins playback.
        _source.PlayOnAwake = false;
        var starter = new GameObject("starter").AddComponent<StartsInUpdate>();
        starter.Source = _source;

        _host.Step(0.1);
        // The frame that starts the sound adds none of its 0.1 s; the following frame is the first
        // to count.
        Assert.Equal(0f, _source.Time);
        _host.Step(0.1);
        Assert.Equal(0.1f, _source.Time, 4);
    }

    [Fact]
    public void TheRealDeviceIsOnlyUsedWithAWindowAndOpeningNeverThrows()
    {
        var device = AudioDevice.Open(preferReal: true);

        Assert.False(device.IsReal);
        // Open also installs the device it returns as the current one.
        Assert.Same(device, AudioDevice.Current);
        Assert.Equal("silent", AudioDevice.Open(preferReal: false).Name);
    }

    private static AudioClip Clip(float seconds)
    {
        var clip = AudioClip.Create("tone", (int)(seconds * 8000), 1, 8000);
        clip.SetData(Enumerable.Repeat(0.5f, clip.Samples).ToArray(), 0);
        return clip;
    }

    private sealed class StartsInUpdate : Behaviour
    {
        public AudioSource? Source { get; set; }

        protected override void Update()
        {
            // The frame check limits this to a single start in the first frame; otherwise a
            // finished sound would be started again.
            if (Source is { IsPlaying: false } source && Time.FrameCount == 1)
            {
                source.Play();
            }
        }
    }
}
