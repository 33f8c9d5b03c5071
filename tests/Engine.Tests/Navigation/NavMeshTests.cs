/*
 * Tests path finding, point sampling and agent movement on one small scene. The constructor builds
 * the floor, wall and pen from box colliders, runs a frame and then bakes the mesh from them, so
 * each test starts with the same mesh. Colliders must exist before the build, since it picks floor
 * and obstacles by their layers. Queries go through the static NavMesh, which Dispose clears
 * again.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

/// <summary>A 20 x 20 floor with a wall across its middle (open at its east end) and a walled-in pen in one corner.</summary>
public sealed class NavMeshTests : EngineFixture
{
    /// <summary>
    /// Layer numbers, not masks: the build settings shift 1 by them, giving 256 for the floor and
    /// 512 for the walls.
    /// </summary>
    private const int Ground = 8;
    private const int Walls = 9;

    public NavMeshTests()
    {
        // Centred at y = -0.5 and 1 high, so its top lies at y = 0, the height used for the query
        // points.
        Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f), Ground);
        // The wall runs along z = 0 from x = -10 to x = 6: the way round is the gap from 6 to 10.
        Box("Wall", new Vector3(-2f, 1f, 0f), new Vector3(16f, 2f, 1f), Walls);
        // A closed pen around (-7, 7): walkable inside, not joined to the rest.
        Box("Pen N", new Vector3(-7f, 1f, 4.5f), new Vector3(5f, 2f, 0.6f), Walls);
        // The four pen walls run along x = -9.5 and -4.5 and z = 4.5 and 9.5 and overlap at the
        // corners, leaving no opening. Being 0.6 thick, they leave x from -9.2 to -4.8 free
        // inside, less the agent radius.
        Box("Pen S", new Vector3(-7f, 1f, 9.5f), new Vector3(5f, 2f, 0.6f), Walls);
        Box("Pen W", new Vector3(-9.5f, 1f, 7f), new Vector3(0.6f, 2f, 5f), Walls);
        Box("Pen E", new Vector3(-4.5f, 1f, 7f), new Vector3(0.6f, 2f, 5f), Walls);
        Host.RunFrames(1);
        // The bounds match the floor in x and z, so cells of 0.5 divide it 40 by 40. The radius of
        // 0.4 keeps paths off the walls: the wall ends at x = 6, so the way round starts near 6.4.
        NavMesh.Build(new NavMeshBuildSettings
        {
            Min = new Vector3(-10f, -1f, -10f),
            Max = new Vector3(10f, 3f, 10f),
            CellSize = 0.5f,
            AgentRadius = 0.4f,
            WalkableLayers = 1 << Ground,
            ObstacleLayers = 1 << Walls,
        });
    }

    private static void Box(string name, Vector3 centre, Vector3 size, int layer)
    {
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = centre;
        go.AddComponent<BoxCollider>().Size = size;
    }

    [Fact]
    public void A_path_goes_round_the_wall_through_the_gap_and_never_crosses_it()
    {
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(-1f, 0f, -5f), new Vector3(-1f, 0f, 5f), path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, -5f), path.Corners[0]) < 0.01f);
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 5f), path.Corners[^1]) < 0.01f);
        Assert.Contains(path.Corners, c => c.X > 6f);
        for (var i = 1; i < path.Corners.Count; i++)
        {
            // No leg crosses z = 0 west of the gap's edge (agent radius included).
            var a = path.Corners[i - 1];
            var b = path.Corners[i];
            // Signs that differ also mean the two z values differ, so the division below cannot be
            // by zero.
            if (MathF.Sign(a.Z) != MathF.Sign(b.Z))
            {
                // Interpolates x where the leg meets z = 0. A leg from (-1, -5) to (9, 5) would
                // give -1 + 10 × 5 / 10 = 4, which is inside the wall and fails.
                var x = a.X + (b.X - a.X) * (0f - a.Z) / (b.Z - a.Z);
                Assert.True(x > 6.3f, $"leg {a} -> {b} crosses the wall at x = {x}");
            }
        }

        // Round the wall's end, not a staircase of cells: a handful of corners.
        Assert.InRange(path.Corners.Count, 3, 6);
        // One turn at (6.4, 0) would make each half √(7.4² + 5²) ≈ 8.93, about 17.9 in all. A
        // straight line through the wall would be 10.
        Assert.InRange(path.Length, 2 * 8.5f, 2 * 10f);
    }

    [Fact]
    public void A_walled_in_goal_gives_a_partial_path_and_an_off_mesh_start_none()
    {
        // Reused for both queries, so the failed one must also overwrite the status and empty the
        // corners left by the partial path.
        var path = new NavMeshPath();
        Assert.True(NavMesh.CalculatePath(new Vector3(5f, 0f, 5f), new Vector3(-7f, 0f, 7f), path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.Status);
        Assert.True(Vector3.Distance(path.Corners[^1], new Vector3(-7f, 0f, 7f)) > 2f);

        Assert.False(NavMesh.CalculatePath(new Vector3(30f, 0f, 30f), Vector3.Zero, path));
        Assert.Equal(NavMeshPathStatus.PathInvalid, path.Status);
        Assert.Empty(path.Corners);

        // The point is the wall's centre and the wall reaches 0.5 to either side, so a radius of
        // 0.3 cannot leave it. With 2, the nearest walkable spot lies about 0.5 + 0.4 = 0.9 away
        // in z; the range leaves room for cell size.
        Assert.False(NavMesh.SamplePosition(new Vector3(-2f, 0f, 0f), out _, 0.3f), "inside the wall");
        Assert.True(NavMesh.SamplePosition(new Vector3(-2f, 0f, 0f), out var near, 2f));
        Assert.InRange(MathF.Abs(near.Position.Z), 0.5f, 1.5f);
    }

    [Fact]
    public void Random_reachable_points_are_on_the_mesh_within_range_and_never_in_the_pen()
    {
        var from = new Vector3(5f, 0f, -5f);
        var path = new NavMeshPath();
        // The points are random, so many draws are needed to give a stray one a chance to show up.
        for (var i = 0; i < 200; i++)
        {
            Assert.True(NavMesh.RandomReachablePoint(from, float.PositiveInfinity, out var point));
            Assert.True(NavMesh.Data!.IsWalkable(point));
            Assert.False(point.X is > -9.5f and < -4.5f && point.Z is > 4.5f and < 9.5f, $"{point} is in the pen");
            Assert.True(NavMesh.CalculatePath(from, point, path));
            Assert.Equal(NavMeshPathStatus.PathComplete, path.Status);

            Assert.True(NavMesh.RandomReachablePoint(from, 3f, out var close));
            // Distance is measured in the ground plane, leaving height out.
            Assert.InRange(new Vector2(close.X - from.X, close.Z - from.Z).Length(), 0f, 3f);
        }

        // Inside the pen, only the pen is reachable.
        Assert.True(NavMesh.RandomReachablePoint(new Vector3(-7f, 0f, 7f), float.PositiveInfinity, out var inside));
        Assert.True(inside.X is > -9.5f and < -4.5f && inside.Z is > 4.5f and < 9.5f);
    }

    [Fact]
    public void An_agent_walks_round_the_wall_at_its_speed_and_stops_at_the_goal()
    {
        var go = new GameObject("Walker");
        go.Transform.Position = new Vector3(-1f, 0f, -5f);
        var agent = go.AddComponent<NavMeshAgent>();
        agent.Speed = 4f;
        agent.Acceleration = 20f;
        Host.RunFrames(1);
        Assert.True(agent.SetDestination(new Vector3(-1f, 0f, 5f)));
        // Read before any further step, so the path must be ready when SetDestination returns.
        var length = agent.RemainingDistance;

        var fastest = 0f;
        // The cap of 600 steps is 10 s. About 18 units at speed 4 take some 4.5 s, so a stuck
        // agent ends the loop and fails the HasPath check instead of hanging the test.
        for (var i = 0; i < 600 && agent.HasPath; i++)
        {
            Host.Step(1 / 60.0);
            fastest = MathF.Max(fastest, agent.Velocity.Length());
            var p = go.Transform.Position;
            Assert.False(MathF.Abs(p.Z) < 0.5f && p.X < 6f, $"the agent walked through the wall at {p}");
        }

        Assert.False(agent.HasPath);
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 5f), go.Transform.Position) < 0.05f);
        // The lower bound proves full speed was reached; the upper one allows just float rounding
        // above it.
        Assert.InRange(fastest, 3.9f, 4.0001f);
        Assert.True(length > 17f);

        // A standstill agent: speed 0 never moves, whatever its path.
        agent.Speed = 0f;
        agent.SetDestination(new Vector3(5f, 0f, 5f));
        Host.RunFrames(30);
        Assert.True(Vector3.Distance(new Vector3(-1f, 0f, 5f), go.Transform.Position) < 0.05f);
    }

    [Fact]
    public void Without_a_mesh_every_query_says_no()
    {
        NavMesh.Clear();
        Assert.False(NavMesh.SamplePosition(Vector3.Zero, out var hit, 10f));
        Assert.False(hit.Hit);
        Assert.False(NavMesh.RandomReachablePoint(Vector3.One, 5f, out var point));
        // On failure the out point is the centre that was passed in, not zero.
        Assert.Equal(Vector3.One, point);
        Assert.False(NavMesh.CalculatePath(Vector3.Zero, Vector3.One, new NavMeshPath()));
    }

    public override void Dispose()
    {
        NavMesh.Clear();
        base.Dispose();
    }
}
