/*
 * Plays constant signals through a small tree of mixer groups and checks the 16-bit samples that
 * reach the output. The constructor installs a CapturingDevice as the current AudioDevice and
 * builds Master, Music and Ambience, each below the one before. Tests route sources into a group,
 * run host frames so that the mix is submitted, and then read the device's last buffer. The device
 * is static state, so Dispose closes it.
 */
using Engine.Audio;
using Engine.Tests.Platform;

namespace Engine.Tests.Audio;

public sealed class AudioMixerTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly EngineHost _host = new();
    private readonly CapturingDevice _device = new();
    private readonly AudioMixer _mixer = new("Main");
    private readonly AudioMixerGroup _music;
    private readonly AudioMixerGroup _ambience;

    public AudioMixerTests()
    {
        AudioDevice.Use(_device);
        _music = _mixer.CreateGroup("Music");
        _ambience = _mixer.CreateGroup("Ambience", _music);
        _mixer.ExposeVolume("MasterVolume", _mixer.Master);
        _mixer.ExposeVolume("MusicVolume", _music);
        // The value given here is also the one ClearFloat returns to.
        _mixer.ExposeParameter("Cutoff", 5000f);
    }

    public void Dispose()
    {
        _host.Dispose();
        AudioDevice.Close();
        _folder.Dispose();
    }

    /// <summary>A steady 0.5 signal through Master/Music/Ambience; the mix must come out at 0.5 × the gain.</summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, false, 1f)]
    [InlineData(-6.0206f, 0f, 1f, 1f, false, 0.5f)]
    [InlineData(-6.0206f, -6.0206f, 1f, 1f, false, 0.25f)]
    [InlineData(0f, 0f, 0.5f, 0.5f, false, 0.25f)]
    [InlineData(6.0206f, 0f, 1f, 1f, false, 2f)]
    [InlineData(-80f, 0f, 1f, 1f, false, 0f)]
    [InlineData(0f, 0f, 1f, 1f, true, 0f)]
    public void GroupsScaleTheirSourcesDownTheTree(float masterDb, float musicDb, float volume, float listener, bool muteMusic, float gain)
    {
        // Gain is 10 to the power dB/20, so -6.0206 dB halves the signal. Set on both Master and
        // Music it leaves a quarter for a source in Ambience, and -80 dB must come out as silence.
        Assert.True(_mixer.SetFloat("MasterVolume", masterDb));
        Assert.True(_mixer.SetFloat("MusicVolume", musicDb));
        _music.Mute = muteMusic;
        AudioListener.Volume = listener;
        var source = Source(_ambience, volume);

        source.Play();
        _host.RunFrames(3);

        // The sum is capped at full scale: a gain of 2 turns 0.5 into 1, or 32767. The margin of 3
        // absorbs rounding in the dB conversion and the sample format.
        var expected = Math.Min(1f, 0.5f * gain) * short.MaxValue;
        Assert.NotEmpty(_device.Last);
        Assert.All(_device.Last, s => Assert.InRange(s, expected - 3, expected + 3));
    }

    [Fact]
    public void TwoSourcesAddUpAndPanSplitsThem()
    {
        var left = Source(_mixer.Master, 0.5f);
        left.PanStereo = -1f;
        var both = Source(null, 0.5f);
        left.Play();
        both.Play();

        _host.RunFrames(2);

        // Each source gives 0.5 × 0.5 = 0.25, about 8192. The left channel carries both, about
        // 16383, and the right only the centred one, so panning hard left does not boost the left
        // side.
        Assert.InRange(_device.Last[0], 16380, 16387);
        Assert.InRange(_device.Last[1], 8190, 8194);
        // 735 stereo frames are one sixtieth of a second at 44100 Hz.
        Assert.Equal(735 * 2, _device.Last.Length);
    }

    [Fact]
    public void ParametersAreOnlyThoseExposed()
    {
        Assert.False(_mixer.SetFloat("Unknown", 1f));
        Assert.False(_mixer.GetFloat("Unknown", out _));
        // NaN is refused even for an exposed name.
        Assert.False(_mixer.SetFloat("MasterVolume", float.NaN));

        _mixer.SetFloat("MasterVolume", -200f);
        Assert.True(_mixer.GetFloat("MasterVolume", out var master));
        // Volumes below the floor are accepted but stored as -80.
        Assert.Equal(-80f, master);
        _mixer.SetFloat("Cutoff", 800f);
        _mixer.ClearFloat("Cutoff");
        _mixer.GetFloat("Cutoff", out var cutoff);
        Assert.Equal(5000f, cutoff);
    }

    [Theory]
    [InlineData("Ambience", "Master/Music/Ambience")]
    [InlineData("music/ambience", "Master/Music/Ambience")]
    [InlineData("Music", "Master/Music")]
    [InlineData("Master", "Master")]
    [InlineData("Usic", "")]
    public void GroupsAreFoundByTheEndOfTheirPath(string subPath, string found)
    {
        // A match covers whole names at the end of the path, ignoring case. "Music" therefore does
        // not return its child Ambience, and "Usic" finds nothing because it starts inside a name.
        Assert.Equal(found, string.Join(",", _mixer.FindMatchingGroups(subPath).Select(g => g.Path)));
    }

    private static AudioSource Source(AudioMixerGroup? group, float volume)
    {
        // One second of a constant 0.5 makes the expected output independent of play position and
        // resampling.
        var clip = AudioClip.Create("dc", 8000, 1, 8000);
        clip.SetData(Enumerable.Repeat(0.5f, 8000).ToArray(), 0);
        var source = new GameObject("src").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.OutputAudioMixerGroup = group;
        return source;
    }

    private sealed class CapturingDevice : AudioDevice
    {
        public short[] Last { get; private set; } = [];

        public override string Name => "capture";

        public override bool IsReal => true;

        /// <summary>
        /// A span is valid only during the call, so the samples are copied. Each submit replaces
        /// the one before.
        /// </summary>
        internal override void Submit(ReadOnlySpan<short> frames) => Last = frames.ToArray();
    }
}
