/*
 * Runs the playground scenes on a headless host, stepping simulated time and reading the
 * components' state instead of a picture. Each test loads a scene, lets the demonstration play for
 * some seconds or until a condition holds, then asserts. Tests that steer by keys tap Escape
 * first, which ends the demonstration and hands control to the keyboard. xUnit builds a new
 * instance for each test, so the platform and host are not carried over, and Dispose closes the
 * host.
 */
using System.Numerics;
using App.Playground;
using Engine;
using Engine.Input;
using Engine.Rendering;
using Orvane.Frame;

namespace App.Tests;

/// <summary>The playground run headless: what its demonstration shows holds together, and the keys take over.</summary>
public sealed class PlaygroundTests : IDisposable
{
    private const double Frame = 1 / 30.0;
    private readonly HeadlessPlatform _platform = new(540, 960);
    private readonly EngineHost _host;

    public PlaygroundTests()
    {
        _host = new EngineHost(_platform);
        AppScenes.Register();
        // A fixed seed makes whatever draws on EngineRandom repeat from run to run.
        EngineRandom.Seed(11);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looks at the active scene's root objects only, so a child such as the windmill's hub has to
    /// be found through its parent's transform.
    /// </summary>
    private static List<GameObject> Roots(string name) =>
        SceneLoading.ActiveScene.GetRootGameObjects().Where(go => go.Name == name).ToList();

    /// <summary>
    /// Several roots may share a name; the first that carries the component wins, and First throws
    /// when none does.
    /// </summary>
    private static T Get<T>(string name)
        where T : class =>
        Roots(name).Select(go => go.GetComponent<T>()).First(c => c is not null)!;

    /// <summary>
    /// The condition is asked before each step, so one that already holds runs no frame. Running
    /// out of time is silent: callers must assert afterwards that what they waited for happened.
    /// </summary>
    private void Run(double seconds, Func<bool>? until = null)
    {
        for (var t = 0.0; t < seconds && until?.Invoke() != true; t += Frame)
        {
            _host.Step(Frame);
        }
    }

    private void Load(string scene)
    {
        SceneLoading.Load(scene);
        _host.RunFrames(2);
    }

    [Fact]
    public void The_gate_graph_from_the_assets_lights_a_lamp_a_hit_and_opens_after_five()
    {
        Load(PlaygroundScene.SceneName);
        var robot = Get<PlaygroundRobot>("Robot");
        var gate = Get<PlaygroundGate>("Gate");
        Assert.NotNull(Get<Orvane.EventFlow.EventFlow>("Gate Flow").FindUnit(1));

        Run(20, () => robot.Hits >= 3);
        // Time for the lamp to follow the third hit. A fourth hit may land meanwhile, hence three
        // or four lamps below.
        Run(0.3);
        Assert.InRange(gate.Lit, 3, 4);
        Assert.False(gate.IsOpen || gate.IsOpening);

        Run(20, () => robot.Hits >= 5);
        Run(2.0);
        Assert.True(gate.IsOpen);
        Assert.Equal(5, gate.Lit);
    }

    [Fact]
    public void Shots_wear_the_shield_then_the_robot_which_falls_and_gets_up_again_at_its_spawn()
    {
        Load(PlaygroundScene.SceneName);
        var robot = Get<PlaygroundRobot>("Robot");
        var shield = robot.DamageParts.Single(p => p.Independent);
        var player = Get<PlaygroundPlayer>("Player");
        var start = robot.Transform.Position;

        var farthest = 0f;
        // The condition serves as a probe on each frame: it records the greatest distance from the
        // start and returns false so that all eight seconds run.
        Run(8, () =>
        {
            farthest = MathF.Max(farthest, Vector3.Distance(start, robot.Transform.Position));
            return false;
        });
        Assert.True(player.Shots > 5, $"{player.Shots} shots");
        Assert.True(robot.Hits > 0);
        Assert.True(farthest > 0.5f, $"the robot roamed {farthest} at most");
        // The damage may so far have gone to the shield alone, which keeps its own health.
        Assert.True(robot.Health < robot.MaxHealth || shield.Health < shield.PartHealth);

        Run(90, () => robot.Deaths > 0);
        Assert.Equal(1, robot.Deaths);
        Assert.False(robot.HasHealth());
        // The robot must still be down two seconds after its death and up within two more. The
        // second wait stops at the first healthy frame, before the robot can roam far from its
        // spawn.
        Run(2);
        Assert.False(robot.HasHealth());
        Run(2, () => robot.IsHealthy);
        Assert.True(robot.IsHealthy);
        Assert.Equal(shield.PartHealth, shield.Health);
        Assert.True(Vector3.Distance(PlaygroundLevel.ArenaCentre, robot.Transform.Position) < 0.5f);
    }

    [Fact]
    public void Cars_queue_at_the_raised_bollard_and_drive_on_once_the_player_lowers_it()
    {
        Load(PlaygroundScene.SceneName);
        Run(14);
        var bollard = Get<PlaygroundBollard>("Bollard");
        var cars = Get<TrafficPath>("Traffic").CarRootNode!;
        Assert.True(bollard.IsUp);
        // Only active cars count; the path's root may hold inactive ones too.
        var waiting = Enumerable.Range(0, cars.ChildCount).Select(cars.GetChild).Where(c => c.GameObject.ActiveSelf).ToList();
        Assert.True(waiting.Count >= 2, $"{waiting.Count} cars");
        Assert.All(waiting, c => Assert.True(c.Position.X < bollard.Transform.Position.X, $"a car got past the bollard at {c.Position}"));
        // Cars drive towards greater X, so the greatest X is the head of the queue.
        var front = waiting.MaxBy(c => c.Position.X)!;
        var stood = front.Position;
        Run(1);
        // Exact equality on purpose: a queued car must not creep at all.
        Assert.Equal(stood, front.Position);

        // Any key ends the demonstration; then B works the bollard.
        _platform.Input.Tap(KeyCode.Escape);
        Run(0.2);
        _platform.Input.Tap(KeyCode.B);
        // A car that has passed may already be switched off at the end of its way, so an inactive
        // front car counts as having driven on.
        Run(6, () => front.Position.X > bollard.Transform.Position.X || !front.GameObject.ActiveSelf);
        Assert.False(bollard.IsUp);
        Assert.True(front.Position.X > bollard.Transform.Position.X || !front.GameObject.ActiveSelf, $"the front car stayed at {front.Position}");
    }

    [Fact]
    public void The_pad_shows_the_ghost_overlapping_in_red_and_places_it_once_moved_clear()
    {
        Load(PlaygroundScene.SceneName);
        Run(3);
        var builder = Get<PlaygroundBuilder>("Building Pad");
        Assert.Equal(3, builder.PlacedCount);
        Assert.True(builder.HasOverlap);
        // Counts the tiles of the 4 x 3 grid wearing the overlap colour; at least one must.
        var red = 0;
        for (var x = 0; x < 4; x++)
        {
            for (var y = 0; y < 3; y++)
            {
                red += builder.Field!.GetGridInfo(x, y)!.TileRender!.GridRender!.Material!.GetColor("_BaseColor") == PlaygroundBuilder.Overlap ? 1 : 0;
            }
        }

        Assert.True(red > 0);
        Assert.False(builder.Confirm());

        _platform.Input.Tap(KeyCode.Escape);
        Run(0.2);
        // At most twelve taps, four down, four right, then four of R, stopping as soon as the
        // ghost is clear.
        for (var i = 0; i < 12 && builder.HasOverlap; i++)
        {
            _platform.Input.Tap(i < 4 ? KeyCode.DownArrow : i < 8 ? KeyCode.RightArrow : KeyCode.R);
            Run(0.1);
        }

        Assert.False(builder.HasOverlap);
        _platform.Input.Tap(KeyCode.Enter);
        Run(0.1);
        Assert.Equal(4, builder.PlacedCount);
        // Backspace takes back the piece just placed: three, four, then three again.
        _platform.Input.Tap(KeyCode.Backspace);
        Run(0.1);
        Assert.Equal(3, builder.PlacedCount);
    }

    [Fact]
    public void The_camera_key_switches_to_first_person_and_back_and_the_player_walks_on_keys()
    {
        Load(PlaygroundScene.SceneName);
        Run(2);
        var director = Get<PlaygroundDirector>("Director");
        var player = Get<PlaygroundPlayer>("Player");
        _platform.Input.Tap(KeyCode.Escape);
        Run(0.2);
        Assert.False(director.Demo);

        _platform.Input.Tap(KeyCode.V);
        Run(0.5);
        Assert.True(director.FirstPerson);
        Assert.True(director.First!.CameraComponent!.Enabled);
        Assert.False(director.Third!.CameraComponent!.Enabled);
        Assert.Same(director.First.Transform, World.GetMainCamera());
        Assert.True(Input.CursorLocked);

        var from = player.Transform.Position;
        _platform.Input.Press(KeyCode.W);
        Run(1);
        _platform.Input.Release(KeyCode.W);
        var walked = player.Transform.Position - from;
        Assert.InRange(walked.Length(), 2f, 4f);
        // The forward vector is flattened to the ground but not normalized again, so a steeply
        // tilted view lowers the product as well as a sideways walk. With a level view, 0.8 allows
        // about 37 degrees off course.
        Assert.True(Vector3.Dot(Vector3.Normalize(walked), director.First.Transform.Forward with { Y = 0f }) > 0.8f);

        _platform.Input.Tap(KeyCode.V);
        Run(0.5);
        Assert.False(director.FirstPerson);
        Assert.True(director.Third.CameraComponent.Enabled);
        Assert.False(Input.CursorLocked);
    }

    [Fact]
    public void Backing_up_to_the_hedge_pulls_the_third_person_camera_in_and_walking_on_lets_it_out()
    {
        Load(PlaygroundScene.SceneName);
        Run(3);
        var director = Get<PlaygroundDirector>("Director");
        var camera = director.Third!;
        _platform.Input.Tap(KeyCode.Escape);
        Run(1);
        // The last argument is a precision of one decimal place, so the camera need only have
        // settled close to its full distance.
        Assert.Equal(camera.distance, camera.currentDistance, 1);

        _platform.Input.Press(KeyCode.S);
        // Long enough to back into the hedge; the same time on W below walks clear of it again.
        Run(3.5);
        _platform.Input.Release(KeyCode.S);
        Run(0.5);
        Assert.True(camera.currentDistance < camera.distance - 2f, $"the camera stayed {camera.currentDistance} away");

        _platform.Input.Press(KeyCode.W);
        Run(3.5);
        _platform.Input.Release(KeyCode.W);
        Run(0.5);
        Assert.Equal(camera.distance, camera.currentDistance, 1);
    }

    [Fact]
    public void The_first_person_scene_starts_in_first_person_and_the_decorations_keep_moving()
    {
        Load(PlaygroundScene.FirstPersonName);
        var sails = Roots("Windmill").Single().Transform.Find("Hub")!;
        var duck = Roots("Duck").Single().Transform;
        var sparkles = Roots("Sparkle Well").Single().Transform.Find("Sparkles")!.GetComponent<ParticleSystem>()!;
        // Taken before the run, as the later checks compare against these starting values.
        var turn = sails.LocalRotation;
        var pond = duck.Position;
        Run(6);

        Assert.True(Get<PlaygroundDirector>("Director").FirstPerson);
        // The product of two unit quaternions is the cosine of half the angle between them, so
        // below 0.999 means a turn of more than about 5 degrees. The absolute value is needed
        // because q and -q are the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(turn, sails.LocalRotation)) < 0.999f);
        // The duck must have drifted, yet still be within 1.4 units of where it began.
        Assert.True(Vector3.Distance(pond, duck.Position) is > 0.05f and < 1.4f);
        Assert.True(sparkles.ParticleCount > 10);
    }
}
