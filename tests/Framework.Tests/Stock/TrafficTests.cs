/*
 * Exercises paths, pooled traffic vehicles, obstacle sensors, area damage and start kicks on a
 * stepped FrameworkHost. A test builds its scene with the helpers: MakePath lays out points,
 * Vehicle makes an inactive template with its models, and Spawn takes a car from that template's
 * pool and sets it on a path. The test then steps the host and reads positions, counters or the
 * log. The path router, the position helper and the vehicle counter are static and so shared
 * between tests, which is why the constructor resets them and Dispose clears the two lookup tables
 * again.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Orvane.Core;
using Orvane.Frame;

namespace Framework.Tests.Stock;

public sealed class TrafficTests : IDisposable
{
    /// <summary>
    /// One step at 60 frames a second. A car at speed 10 covers about 0.167 units in it, which the
    /// distance tolerances below depend on.
    /// </summary>
    private const double Frame = 1 / 60.0;
    private readonly FrameworkHost _fx = new();

    public TrafficTests()
    {
        // The _fx field initializer has already run here, so the host exists before
        // SpawnManager.Instance is read.
        SpawnManager.Instance!.Init();
        // At 0 the next vehicle set up is a rare one, so a count left by an earlier test would
        // change which model appears first.
        TrafficObject.CommonCounter = 0;
        AgentPathRouter.Init();
        OrvaneScenePositionHelper.Init();
    }

    public void Dispose()
    {
        AgentPathRouter.Init();
        OrvaneScenePositionHelper.Init();
        _fx.Dispose();
    }

    private static OrvanePath MakePath(string id, params Vector3[] points)
    {
        var go = new GameObject("Path " + id);
        // The object stays inactive until its points and its ID are in place, so that activation
        // finds a complete path. Activating it first would offer the router a path with no id and
        // no points.
        go.SetActive(false);
        foreach (var point in points)
        {
            var child = new GameObject("Point");
            child.Transform.SetParent(go.Transform, false);
            child.Transform.Position = point;
        }

        var path = go.AddComponent<OrvanePath>();
        path.ID = id;
        go.SetActive(true);
        return path;
    }

    /// <summary>
    /// Builds a model for a vehicle's common or rare list and leaves it inactive, as a source for
    /// pooled copies. The optional sensor is a trigger sphere on a child, so it travels with the
    /// car.
    /// </summary>
    private static GameObject Model(string name, bool withSensor = false)
    {
        var model = new GameObject(name);
        model.AddComponent<DummyPoolObject>();
        if (withSensor)
        {
            var sensor = new GameObject("Sensor");
            sensor.Transform.SetParent(model.Transform, false);
            // Forward is -Z in this engine, so z = -1.5 puts the sensor ahead of the car.
            sensor.Transform.LocalPosition = new Vector3(0f, 0.5f, -1.5f);
            sensor.AddComponent<SphereCollider>().IsTrigger = true;
            // Half a second is the time a blocked car must still wait after its way is free. The
            // stop-and-go test counts its frames around it.
            sensor.AddComponent<TrafficSensor>().restartDelay = 0.5f;
        }

        model.SetActive(false);
        return model;
    }

    private static T Vehicle<T>(float speed = 10f, bool reverse = false, bool withSensor = false)
        where T : TrafficObject
    {
        // Pools go by template name: each template its own.
        var car = new GameObject("Car " + Guid.NewGuid().ToString("N"));
        // Inactive from the start, so the template does not drive around the scene itself. Only
        // the copies that Spawn takes from the pool do.
        car.SetActive(false);
        var traffic = car.AddComponent<T>();
        (traffic.speed, traffic.speedBasis, traffic.reverse) = (speed, 0f, reverse);
        traffic.common.Add(Model("Common Model", withSensor));
        traffic.rare.Add(Model("Rare Model", withSensor));
        if (withSensor)
        {
            // Obstacles carry a collider and no rigidbody, so the body in a sensor and obstacle
            // pair has to come from the car. Being kinematic, it leaves the movement to the
            // traffic code.
            car.AddComponent<Rigidbody>().IsKinematic = true;
        }

        return traffic;
    }

    /// <summary>
    /// Takes a car from the template's pool and starts it. The path is set before OnSpawn, so the
    /// car already has its route when the spawn step runs. Calling this again with the same
    /// template draws from the same pool.
    /// </summary>
    private static T Spawn<T>(T template, OrvanePath path)
        where T : TrafficObject
    {
        var car = (T)SpawnManager.Instance!.GetObjectFromPool(template.GameObject)!;
        car.SetupPath(path);
        car.OnSpawn();
        return car;
    }

    [Fact]
    public void Paths_register_by_id_once_and_empty_ones_not_at_all_and_teardown_forgets_them()
    {
        var first = MakePath("Road", new Vector3(0f, 0f, 0f), new Vector3(5f, 0f, 0f));
        var second = MakePath("Road", new Vector3(1f, 0f, 0f), new Vector3(6f, 0f, 0f));
        var empty = MakePath("Nothing");

        // The first path to claim an id keeps it. The second one is refused with a log line, yet
        // still returns its own points from GetPath.
        Assert.Same(first, AgentPathRouter.GetPathById("Road"));
        Assert.True(_fx.Logged("Path id: Road is already exists."));
        Assert.True(empty.IsEmpty());
        Assert.Null(empty.GetPath());
        Assert.Null(AgentPathRouter.GetPathById("Nothing"));
        Assert.Equal([new Vector3(1f, 0f, 0f), new Vector3(6f, 0f, 0f)], second.GetPath());

        // A destroyed path is never handed out, and a later one may take its id.
        EngineObject.DestroyImmediate(first.GameObject);
        Assert.Null(AgentPathRouter.GetPathById("Road"));
        var third = MakePath("Road", Vector3.Zero, Vector3.One);
        Assert.Same(third, AgentPathRouter.GetPathById("Road"));

        var position = new GameObject("Spawn").AddComponent<OrvaneScenePosition>();
        position.ID = "PlayerStart";
        new GameObject("No Id").AddComponent<OrvaneScenePosition>();
        // The ids above are set after AddComponent on active objects, so the lookup and the
        // missing-id message are checked only once StartDrive has run.
        SequenceDriver.StartDrive();
        Assert.Same(position, OrvaneScenePositionHelper.GetPositionById("PlayerStart"));
        Assert.True(_fx.Logged("Scene position error. The position has no id."));

        // Destroying the SceneInitializer empties both tables, even though the third path and the
        // position object still exist.
        var initializer = new GameObject("SceneInitializer").AddComponent<SceneInitializer>();
        EngineObject.DestroyImmediate(initializer.GameObject);
        Assert.Null(AgentPathRouter.GetPathById("Road"));
        Assert.Null(OrvaneScenePositionHelper.GetPositionById("PlayerStart"));
    }

    /// <summary>
    /// The route is 10 + 10 units long, which takes 2 s or about 120 steps at speed 10. The limit
    /// of 200 leaves room for the turn and keeps a stuck car from looping forever.
    /// </summary>
    [Fact]
    public void A_reversed_vehicle_drives_from_the_last_point_to_the_first_and_goes_back_to_its_pool()
    {
        var path = MakePath("Loop", new Vector3(0f, 0f, 0f), new Vector3(10f, 0f, 0f), new Vector3(10f, 0f, 10f));
        var template = Vehicle<TrafficObject>(reverse: true);
        template.angleSpeed = 720f;
        var car = Spawn(template, path);
        Assert.Equal(new Vector3(10f, 0f, 10f), car.Transform.Position);

        var last = car.Transform.Position;
        var seenCorner = false;
        for (var i = 0; i < 200 && car.GameObject.ActiveSelf; i++)
        {
            // Read before the step, because the step that finishes the route also moves the car
            // far away. After the loop this holds the last place on the road.
            last = car.Transform.Position;
            // The car moves about 0.167 units a step, so a radius of 0.25 cannot be jumped over
            // between two samples.
            seenCorner |= Vector3.Distance(last, new Vector3(10f, 0f, 0f)) < 0.25f;
            _fx.Step(Frame);
        }

        Assert.True(seenCorner);
        Assert.True(Vector3.Distance(last, Vector3.Zero) < 0.25f, $"ended at {last}");
        Assert.False(car.GameObject.ActiveSelf);
        // A car given back to its pool is parked high above the scene, so its position no longer
        // says where the route ended.
        Assert.True(car.Transform.Position.Y > 9000f);

        // Turned at the corner to face its last leg: towards -x.
        Assert.True(Vector3.Distance(-Vector3.UnitX, car.Transform.Forward) < 0.05f, $"facing {car.Transform.Forward}");
    }

    /// <summary>
    /// The second point is only 0.1 away on the ground but 5 units up. Distance to a point must
    /// therefore ignore height, or the car would climb towards it instead of going on to the third.
    /// </summary>
    [Fact]
    public void A_point_a_tenth_away_on_the_ground_counts_as_reached_and_speed_0_stands_still()
    {
        var path = MakePath("Hop", Vector3.Zero, new Vector3(0.1f, 5f, 0f), new Vector3(5f, 0f, 0f));
        var car = Spawn(Vehicle<TrafficObject>(), path);
        for (var i = 0; i < 20; i++)
        {
            _fx.Step(Frame);
            Assert.True(car.Transform.Position.Y < 0.01f, $"climbed to {car.Transform.Position}");
        }

        // 20 steps at 10 units a second make about 3.3 units. Being past 2 proves that the car
        // went on beyond the point at 0.1.
        Assert.True(car.Transform.Position.X > 2f);

        var parked = Spawn(Vehicle<TrafficObject>(speed: 0f), path);
        _fx.RunFrames(30);
        Assert.Equal(Vector3.Zero, parked.Transform.Position);
    }

    /// <summary>
    /// The counter starts at 0, which makes the first car rare. Each later setup draws it anew from
    /// 3 to 5, so it does not run down to another rare car while new cars keep being set up.
    /// </summary>
    [Fact]
    public void The_first_vehicle_is_rare_and_each_path_setup_draws_the_counter_again()
    {
        var path = MakePath("Road", Vector3.Zero, new Vector3(100f, 0f, 0f));
        var template = Vehicle<TrafficObject>();
        var first = Spawn(template, path);
        Assert.StartsWith("Rare Model", first.CarInstance!.Name);

        var counters = new HashSet<int>();
        for (var i = 0; i < 60; i++)
        {
            var next = Spawn(template, path);
            Assert.StartsWith("Common Model", next.CarInstance!.Name);
            counters.Add(TrafficObject.CommonCounter);
        }

        // With even odds, the chance that 60 draws miss one of the three values is below one in a
        // billion, so this check is steady although the draw is random.
        Assert.Equal([3, 4, 5], counters.Order());

        // Without a common model there is nothing to fall back on, so the setup logs the reason
        // and returns null instead of throwing.
        template.common.Clear();
        Assert.Null(template.SetupObjectMesh());
        Assert.True(_fx.Logged("You have to set at least one common car."));
    }

    /// <summary>
    /// A solid collider without a rigidbody. Tests move it by writing its position, and the next
    /// step lets physics notice that it arrived or left.
    /// </summary>
    private static GameObject Obstacle(Vector3 at)
    {
        var go = new GameObject("Obstacle");
        go.Transform.Position = at;
        go.AddComponent<BoxCollider>();
        return go;
    }

    /// <summary>
    /// The sensor keeps its default restartDelay here. The checks at the end require it to clear
    /// between 50 and 70 frames after the last obstacle has gone.
    /// </summary>
    [Fact]
    public void A_sensor_blocks_until_every_obstacle_has_left_and_clears_a_delay_later_unless_one_comes_back()
    {
        var go = new GameObject("Sensor");
        go.AddComponent<Rigidbody>().IsKinematic = true;
        go.AddComponent<SphereCollider>().IsTrigger = true;
        var sensor = go.AddComponent<TrafficSensor>();
        var changes = new List<bool>();
        sensor.onBlockingStatusChanged.AddListener(changes.Add);

        var a = Obstacle(Vector3.Zero);
        var b = Obstacle(Vector3.Zero);
        _fx.Step(0.05);
        Assert.Equal((true, 2), (sensor.Blocking, sensor.OverlapCount));
        a.Transform.Position = new Vector3(50f, 0f, 0f);
        _fx.Step(0.05);
        // Obstacle b is still inside. Blocking after far more frames than the delay shows that the
        // wait does not begin while the count is above 0.
        _fx.RunFrames(120);
        Assert.True(sensor.Blocking);

        b.Transform.Position = new Vector3(50f, 0f, 0f);
        _fx.Step(0.05);
        // The count is already 0 but the sensor still blocks: leaving only starts the wait.
        Assert.Equal((true, 0, true), (sensor.Blocking, sensor.OverlapCount, sensor.WaitingForRestart));
        _fx.RunFrames(30);
        // Obstacle a returns during the wait. By the next check the first wait would have run out,
        // so still blocking means that the return cancelled it.
        a.Transform.Position = Vector3.Zero;
        _fx.Step(0.05);
        _fx.RunFrames(60);
        Assert.True(sensor.Blocking);

        a.Transform.Position = new Vector3(50f, 0f, 0f);
        _fx.Step(0.05);
        _fx.RunFrames(50);
        Assert.True(sensor.Blocking);
        _fx.RunFrames(20);
        Assert.False(sensor.Blocking);
        // There were three arrivals but only two events: listeners hear changes of the blocking
        // state, not each obstacle.
        Assert.Equal([true, false], changes);
        Assert.Equal(0, sensor.OverlapCount);

        // A sensor that missed an obstacle's arrival never counts below 0 when it leaves.
        var late = new GameObject("Late Sensor");
        late.Transform.Position = new Vector3(0f, 20f, 0f);
        late.AddComponent<Rigidbody>().IsKinematic = true;
        late.AddComponent<SphereCollider>().IsTrigger = true;
        var there = Obstacle(new Vector3(0f, 20f, 0f));
        _fx.Step(0.05);
        // The overlap began in the step above, before this component existed. Its first news of
        // the obstacle is therefore the exit, with no matching entry.
        var lateSensor = late.AddComponent<TrafficSensor>();
        there.Transform.Position = new Vector3(50f, 20f, 0f);
        _fx.Step(0.05);
        Assert.Equal((0, false), (lateSensor.OverlapCount, lateSensor.Blocking));
        there.Transform.Position = new Vector3(0f, 20f, 0f);
        _fx.Step(0.05);
        Assert.Equal((1, true), (lateSensor.OverlapCount, lateSensor.Blocking));
    }

    /// <summary>
    /// The sensor rides 1.5 units ahead, so the car has to halt short of the barrier's centre at z
    /// = -12.
    /// </summary>
    [Fact]
    public void A_vehicle_with_a_sensor_stops_for_an_obstacle_and_drives_on_once_it_is_gone()
    {
        var path = MakePath("Street", Vector3.Zero, new Vector3(0f, 0f, -40f));
        var car = Spawn(Vehicle<TrafficAgentWithSensor>(withSensor: true), path);
        Assert.NotNull(car.Sensor);
        var barrier = Obstacle(new Vector3(0f, 0.5f, -12f));
        _fx.RunFrames(120);
        var stopped = car.Transform.Position;
        Assert.InRange(stopped.Z, -11.5f, -9f);
        _fx.RunFrames(30);
        Assert.Equal(stopped, car.Transform.Position);

        barrier.Transform.Position = new Vector3(30f, 0f, 0f);
        // The model's restartDelay of 0.5 s holds the car after the barrier has gone: it still
        // stands after 20 frames and must be well on its way after 60.
        _fx.RunFrames(20);
        Assert.Equal(stopped, car.Transform.Position);
        _fx.RunFrames(40);
        Assert.True(car.Transform.Position.Z < stopped.Z - 1f);
    }

    [Fact]
    public void Area_damage_hits_damageable_colliders_only_and_the_random_point_needs_a_mesh()
    {
        var target = new GameObject("Target").AddComponent<AgentTests.Walker>();
        target.GameObject.AddComponent<SphereCollider>();
        Obstacle(new Vector3(1f, 0f, 0f));
        _fx.Step(Frame);

        var hit = Utils.CausingScopeDamage(Physics.AllLayers, Vector3.Zero, 2f, new DamageInformation { Number = 5f }, null);
        // Both colliders in range are returned, the plain obstacle included, but only the target
        // has health to lose. With nothing in range the result is null, not an empty array.
        Assert.Equal(2, hit!.Length);
        Assert.Equal(15f, target.Health);
        Assert.Null(Utils.CausingScopeDamage(Physics.AllLayers, new Vector3(40f, 0f, 0f), 1f, new DamageInformation(), null));

        // With no navigation mesh the search has nothing to pick from and hands back the centre it
        // was given.
        NavMesh.Clear();
        Assert.Equal(new Vector3(500f, 0f, 500f), Utils.GetNearRandomPositionOnNavmesh(new Vector3(500f, 0f, 500f), 5f));
    }

    /// <summary>
    /// A yaw of 90 degrees turns local forward from -Z to -X, so a force of 4 must give a velocity
    /// of (-4, 0, 0). Gravity is off because it would add a downward part to that.
    /// </summary>
    [Fact]
    public void A_box_with_a_start_kick_flies_along_its_own_forward_and_spins()
    {
        var box = new GameObject("Box");
        box.Transform.Rotation = Orientation.Euler(0f, 90f, 0f);
        var body = box.AddComponent<Rigidbody>();
        body.UseGravity = false;
        var kick = box.AddComponent<AddForceOnStart>();
        (kick.force, kick.forceBasis, kick.direction) = (4f, 0f, Orientation.Forward);
        _fx.Step(Frame);
        _fx.Step(Frame);

        Assert.True(Vector3.Distance(new Vector3(-4f, 0f, 0f), body.Velocity) < 1e-3f, $"velocity {body.Velocity}");
        Assert.True(body.AngularVelocity.Length() > 0f);
    }
}
