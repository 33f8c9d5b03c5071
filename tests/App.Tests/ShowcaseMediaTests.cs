/*
 * Runs the showcase scene without a window and checks its click effects, hopping figure and coin
 * fountain through the live scene objects. The constructor creates the host on a 540 by 960
 * headless platform, registers the scenes, loads the showcase and runs two frames. xUnit builds a
 * new instance per test, so each starts from a freshly loaded scene. Time moves only when a test
 * advances the host.
 */
using System.Numerics;
using App.Showcase;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace App.Tests;

/// <summary>The showcase's animated, physical and particle pieces, run headless.</summary>
public sealed class ShowcaseMediaTests : IDisposable
{
    private readonly HeadlessPlatform _platform = new(540, 960);
    private readonly EngineHost _host;

    public ShowcaseMediaTests()
    {
        _host = new EngineHost(_platform);
        AppScenes.Register();
        SceneLoading.Load(ShowcaseScene.SceneName);
        _host.RunFrames(2);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_click_on_a_toy_lights_it_up_and_bursts_coins_where_the_ray_met_it()
    {
        var pill = Find("Board")!.Transform.Find("Pink Pill")!;
        var renderer = pill.GetComponent<MeshRenderer>()!;
        _host.RunFor(1.0);

        // Projects the pill's world position through the main camera, so the click follows the
        // pill wherever it is after the first second.
        var point = Camera.Main!.WorldToScreenPoint(pill.Position);
        _platform.Input.Click(new Vector2(point.X, point.Y));
        _host.RunFrames(3);

        Assert.NotEqual(Color.Black, renderer.Material!.GetColor("_EmissionColor"));
        var burst = Find("Click Burst")!.GetComponent<ParticleSystem>()!;
        Assert.True(burst.ParticleCount > 0);
        Assert.True(Vector3.Distance(burst.Transform.Position, pill.Position) < 1f);
        Assert.True(Find("Sparkle")!.GetComponent<SpriteRenderer>()!.Enabled);
    }

    [Fact]
    public void The_figure_hops_and_rests_and_the_fountain_bursts_on_its_timer()
    {
        var hopper = Find("Board")!.Transform.Find("Hopper")!;
        var animator = hopper.GetComponent<Animator>()!;
        var fountain = Find("Board")!.Transform.Find("Coin Fountain")!.GetComponent<ParticleSystem>()!;
        var states = new HashSet<string>();
        var peak = 0f;
        var burst = false;
        // 300 steps of 1/60 s cover five seconds. Sampling after every step catches the top of the
        // hop and short-lived particles.
        for (var i = 0; i < 300; i++)
        {
            _host.Step(1.0 / 60.0);
            var state = animator.GetCurrentAnimatorStateInfo(0);
            // An unexpected state is recorded as "?", which makes the comparison with Hop and Idle
            // fail.
            states.Add(state.IsName("Hop") ? "Hop" : state.IsName("Idle") ? "Idle" : "?");
            peak = MathF.Max(peak, hopper.Find("Body")!.LocalPosition.Y);
            burst |= fountain.ParticleCount > 0;
        }

        Assert.Equal(["Hop", "Idle"], states.Order());
        Assert.InRange(peak, 0.5f, 1f);
        Assert.True(burst);
        Assert.NotNull(hopper.GetComponent<Collider>());
    }

    /// <summary>
    /// Searches root objects only; nested pieces are reached from their root through
    /// Transform.Find.
    /// </summary>
    private static GameObject? Find(string name) =>
        SceneLoading.ActiveScene.GetRootGameObjects().FirstOrDefault(go => go.Name == name);
}
