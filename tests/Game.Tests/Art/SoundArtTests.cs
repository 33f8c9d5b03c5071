using Game.Art;

namespace Game.Tests.Art;

public class SoundArtTests
{
    public static TheoryData<string> Musics() => new(SoundArt.Musics);

    [Theory]
    [MemberData(nameof(Musics))]
    public void Musics_loop_without_a_jump_at_the_seam(string name)
    {
        var samples = SoundArt.Render(name);

        // The step from the last sample back to the first is no larger than the steps inside the clip.
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));
        }

        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, $"seam step {MathF.Abs(samples[0] - samples[^1])}, largest inner step {largestStep}");
        Assert.True(MathF.Abs(samples[0] - samples[^1]) < 0.05f);
    }

    [Theory]
    [InlineData("moneyGain")]
    [InlineData("dice-2")]
    [InlineData("playerStep-3")]
    [InlineData("bad")]
    [InlineData("click")]
    public void One_shots_start_and_end_at_silence(string name)
    {
        var samples = SoundArt.Render(name);

        Assert.True(MathF.Abs(samples[0]) < 0.02f, $"starts at {samples[0]}");
        Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"ends at {samples[^1]}");
    }

    [Theory]
    [InlineData("chessboard")]
    [InlineData("dice-1")]
    [InlineData("goodBig")]
    public void The_same_clip_is_made_the_same_every_time(string name) =>
        Assert.Equal(SoundArt.Render(name), SoundArt.Render(name));

    [Fact]
    public async Task Warm_up_makes_the_clips_the_catalog_then_hands_out()
    {
        await SoundArt.WarmUp(["goodSmall", "comboFinish", "not-a-clip"]);

        var clip = SoundArt.Clip("goodSmall");
        Assert.NotNull(clip);
        Assert.Same(clip, ArtCatalog.Clip("goodSmall"));

        // Made once, they need no worker again: a scene load waiting on them is not held up by a busy thread pool.
        Assert.True(SoundArt.WarmUp(["goodSmall", "comboFinish"]).IsCompleted);
    }

    [Fact]
    public void Variants_of_a_list_sound_different() =>
        Assert.NotEqual(SoundArt.Render("dice-1"), SoundArt.Render("dice-2"));
}
