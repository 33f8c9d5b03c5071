/*
 * Drives the engine clock by hand and checks how frame lengths turn into scaled, unscaled and
 * fixed time. The tests pass frame lengths to Host and read the static Time values back, either
 * after the frame or through FixedCounter, which records them inside each fixed step. The expected
 * values rest on a fixed step of 0.02 s.
 */
namespace Engine.Tests;

public sealed class TimeTests : EngineFixture
{
    [Theory]
    [InlineData(0.05, 1, 2)]   // 0.05 s holds two 0.02 s steps, the rest carries over
    [InlineData(0.05, 2, 5)]   // 0.10 s: five steps in all
    [InlineData(0.01, 3, 1)]   // 0.03 s: one step
    [InlineData(1.00, 1, 8)]   // clamped to 0.25 s, and at most 8 steps a frame
    public void Fixed_steps_follow_scaled_time_with_a_cap(double frameSeconds, int frames, int expectedSteps)
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        Host.Step(0); // the counter starts; no time has passed yet

        Host.RunFrames(frames, frameSeconds);

        Assert.Equal(expectedSteps, counter.Steps);
        Assert.All(counter.Deltas, d => Assert.Equal(Time.FixedDeltaTime, d));
    }

    [Fact]
    public void A_long_frame_is_clamped_and_time_scale_scales_only_scaled_time()
    {
        Host.Step(3.0);
        Assert.Equal(Time.MaximumDeltaTime, Time.DeltaTime);
        Assert.Equal(3.0f, Time.RealtimeSinceStartup, 3);

        Time.TimeScale = 0.5f;
        Host.Step(0.1);
        Assert.Equal(0.05f, Time.DeltaTime, 5);
        Assert.Equal(0.1f, Time.UnscaledDeltaTime, 5);
        // Both sums take the clamped 0.25 s of the first frame, not its 3 s: 0.25 + 0.1 * 0.5 =
        // 0.30 and 0.25 + 0.1 = 0.35.
        Assert.Equal(0.30f, Time.TimeSinceStart, 5);
        Assert.Equal(0.35f, Time.UnscaledTime, 5);
        Assert.Equal(2, Time.FrameCount);
    }

    [Fact]
    public void Inside_a_fixed_step_delta_and_time_are_the_fixed_ones()
    {
        var counter = new GameObject("c").AddComponent<FixedCounter>();
        Host.Step(0);
        Host.Step(0.05);

        Assert.Equal([0.02f, 0.04f], counter.Times);
        // After the steps, Time shows the frame's own 0.05 s again, while the fixed clock stays at
        // 0.04 s.
        Assert.Equal(0.05f, Time.TimeSinceStart, 5);
        Assert.Equal(0.04f, Time.FixedTime, 5);
        Assert.False(Time.InFixedStep);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public readonly List<float> Deltas = new();
        public readonly List<float> Times = new();

        protected override void FixedUpdate()
        {
            Steps++;
            Deltas.Add(Time.DeltaTime);
            // Rounded so that float error in the summed time does not upset the exact comparison.
            Times.Add(MathF.Round(Time.TimeSinceStart, 4));
        }
    }
}
