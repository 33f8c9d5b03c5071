/*
 * Checks that the art made in code answers each name with something usable. The theories go
 * through the sound names and template names one by one, so a failure points at a single name.
 * Clips are shared, the same object coming back for the same name, while templates are made anew
 * for each call. Names that are not known must give null and a line in the host's log instead of
 * an exception.
 */
using Engine.Rendering;
using Game.Art;

namespace Game.Tests.Art;

public sealed class ArtCatalogTests : IDisposable
{
    /// <summary>
    /// Made before each test and disposed after it; its Lines hold the log that the test of unknown
    /// names searches.
    /// </summary>
    private readonly GameHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Taken from SoundArt's own list, so a clip added there is tested without a change here.
    /// </summary>
    public static TheoryData<string> ClipNames() => new(SoundArt.Names);

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_name_gives_a_mono_clip_of_a_sensible_length(string name)
    {
        var clip = ArtCatalog.Clip(name);

        Assert.NotNull(clip);
        Assert.Equal((1, 44100), (clip!.Channels, clip.Frequency));
        // Music may last 4 to 30 seconds, other sounds 0.03 to 2.5.
        var (min, max) = SoundArt.IsMusic(name) ? (4f, 30f) : (0.03f, 2.5f);
        Assert.InRange(clip.Length, min, max);
        // One float per sample is enough only because the clip was just checked to have a single
        // channel.
        var samples = new float[clip.Samples];
        clip.GetData(samples, 0);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
        // The range check alone would pass for silence, so the loudest sample must also exceed
        // 0.2.
        Assert.True(samples.Max(MathF.Abs) > 0.2f, "the clip is (nearly) silent");
        Assert.Same(clip, ArtCatalog.Clip(name));
    }

    [Theory]
    [InlineData("dice", 3)]
    [InlineData("playerStep", 4)]
    [InlineData("moneyGain", 1)]
    public void Clip_lists_resolve_to_their_clips(string name, int count)
    {
        var clips = ArtCatalog.Clips(name);

        Assert.NotNull(clips);
        Assert.Equal(count, clips!.Count);
        // Each entry must be a clip of its own, not one clip repeated to fill the list.
        Assert.Equal(count, clips.Distinct().Count());
    }

    [Fact]
    public void Unknown_names_log_a_warning_and_give_null()
    {
        Assert.Null(ArtCatalog.Clip("no-such-clip"));
        Assert.Null(ArtCatalog.Clips("nope"));
        Assert.Null(ArtCatalog.Template("vfxNothing"));
        // A null name is accepted like an unknown one.
        Assert.Null(ArtCatalog.Template(null));

        Assert.Contains(_host.Lines, l => l.Contains("no-such-clip", StringComparison.Ordinal));
        Assert.Contains(_host.Lines, l => l.Contains("vfxNothing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("tip")]
    [InlineData("vfxCoinDiceToken")]
    [InlineData("vfxChance")]
    [InlineData("actionChanceGood")]
    [InlineData("actionChanceBad")]
    [InlineData("uiEffectCoinNumber")]
    [InlineData("uiEffectMinusCoinNumber")]
    [InlineData("uiEffectTokenNumber")]
    [InlineData("uiEffectDiceNumber")]
    [InlineData("uiEffectLandLocked")]
    [InlineData("uiEffectLandLvLimit")]
    [InlineData("uiEffectLandLvMax")]
    [InlineData("uiEffectLandNoCoin")]
    [InlineData("uiEffectLandUpgradeTimer")]
    [InlineData("uiBuildAreaUpgradeTimer")]
    [InlineData("tipToken")]
    [InlineData("vfxCoinToken2DSmall")]
    [InlineData("vfxPlayerLand")]
    public void Every_template_name_gives_a_fresh_drawn_object_of_that_name(string name)
    {
        var first = ArtCatalog.Template(name, ArtPalette.CyberCity);
        var second = ArtCatalog.Template(name);

        Assert.NotNull(first);
        Assert.Equal(name, first!.Name);
        // Two calls must not share an object, or a change to one effect would show in the other.
        Assert.NotSame(first, second);
        // Inactive children count too, since a template may hold parts that are switched on later.
        Assert.NotEmpty(first.GetComponentsInChildren<Renderer>(includeInactive: true));
    }

    [Fact]
    public void The_reward_effect_has_the_three_particle_systems_its_script_looks_for()
    {
        var vfx = ArtCatalog.Template("vfxCoinDiceToken")!;

        foreach (var child in new[] { "particleCoin", "particleDice", "particleDiamond" })
        {
            // A missing child gives null here and fails the assertion below instead of throwing.
            var system = vfx.Transform.Find(child)?.GameObject.GetComponent<ParticleSystem>();
            Assert.NotNull(system);
            Assert.NotEmpty(system!.Bursts);
            Assert.NotNull(system.Texture);
        }
    }
}
