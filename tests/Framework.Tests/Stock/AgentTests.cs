/*
 * Checks agents, the player and damage parts: spawning, taking damage, dying and feeding the
 * animator. Small subclasses expose what the tests need, such as a chosen velocity or a count of
 * spawns and breaks. World holds the player and the entity records that spawning adds to and death
 * removes from, so it is set up before each test and cleared after it. Several death effects come
 * at once and others only as frames run, so the place of the frame steps between the checks
 * matters.
 */
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Orvane.Core;
using Orvane.Frame;

namespace Framework.Tests.Stock;

using World = Orvane.Frame.World;

public sealed class AgentTests : IDisposable
{
    private readonly FrameworkHost _fx = new();

    public AgentTests() => World.InitWorld();

    public void Dispose()
    {
        World.ClearWorld();
        // The player reference and the navigation mesh are static and are reset separately from
        // the world.
        World.Player = null;
        NavMesh.Clear();
        _fx.Dispose();
    }

    /// <summary>
    /// IAgent is a base class here, not an interface. Walker hands a preset velocity to the
    /// animator code on every update, so a test can choose a motion without moving the object.
    /// </summary>
    public sealed class Walker : IAgent
    {
        public Vector3 Velocity;

        protected override void OnUpdate() => UpdateAnimatorValues(Velocity);
    }

    public sealed class Robot : OrvaneAgent
    {
        public int Spawns;

        /// <summary>
        /// The base call has to stay: it does the actual spawn work, and the override only counts.
        /// </summary>
        public override void OnSpawn()
        {
            Spawns++;
            base.OnSpawn();
        }
    }

    public sealed class Plate : OrvaneDamagePart
    {
        public int Broken;

        protected override void OnPartDestroy(object info, Transform? sender) => Broken++;
    }

    /// <summary>
    /// The three float names must match the ones the agent writes and the tests read.
    /// </summary>
    private static Animator Animated(GameObject go)
    {
        var controller = new AnimatorController("Walk");
        controller.AddFloat("Speed");
        controller.AddFloat("SpeedF");
        controller.AddFloat("SpeedR");
        controller.AddState("Idle", 1f, loop: true);
        var animator = go.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    [Fact]
    public void A_player_killed_lets_the_camera_go_at_once_and_leaves_the_records_at_the_end_of_the_frame()
    {
        // The camera exists before the player spawns, and the player finds it without being given
        // a reference.
        var camera = new GameObject("Camera").AddComponent<OrvaneCamera>();
        var player = new GameObject("Player").AddComponent<OrvanePlayerThridPerson>();
        (player.bShouldRecord, player.RecordName) = (true, "Player");
        player.OnSpawn();
        Assert.Same(camera, player.MainCamera);
        Assert.Same(player.Transform, camera.PlayerCharacter);
        Assert.Same(player.Transform, World.GetPlayer());
        Assert.Equal(1, World.GetEntityNumber("Player"));

        // Death is heard on two channels: the world event fires inside ApplyDamage, while the
        // agent's own handler hears of it only once frames have run.
        var died = 0;
        var heard = new List<object?>();
        EventDispatcher.AddEventListener(World.Events.kOnPlayerDie, () => died++);
        player.OnDeathEventHandler.AddListener((info, _) => heard.Add(info));
        // 25 is more than the full health of 20, so the first hit kills. The second must not make
        // the player die again, which would raise either count to two.
        var hit = new DamageInformation { Number = 25f };
        player.ApplyDamage(hit, null);
        player.ApplyDamage(hit, null);

        Assert.Null(camera.PlayerCharacter);
        Assert.Equal(1, died);
        Assert.Empty(heard);
        // The record is still there in the frame of the death; it goes once frames run.
        Assert.Equal(1, World.GetEntityNumber("Player"));
        _fx.RunFrames(2);
        Assert.Equal([hit], heard);
        Assert.Equal(0, World.GetEntityNumber("Player"));
    }

    /// <summary>
    /// Full health is 20: 19.995 is 0.005 short and counts as healthy, 19.98 is 0.02 short and does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(19.995f, true)]
    [InlineData(19.98f, false)]
    [InlineData(20f, true)]
    public void Healthy_means_within_a_hundredth_of_full(float health, bool healthy)
    {
        var agent = new GameObject("Agent").AddComponent<Walker>();
        agent.Health = health;
        Assert.Equal(healthy, agent.IsHealthy);
    }

    [Fact]
    public void The_animator_gets_the_speed_and_eased_forward_and_sideways_shares()
    {
        var go = new GameObject("Agent");
        var animator = Animated(go);
        var agent = go.AddComponent<Walker>();
        agent.AnimatorRef = animator;
        agent.MoveSpeed = 0f;

        // Facing -z with +x to the right: 16/25 of the motion is forward, 9/25 sideways.
        agent.Velocity = new Vector3(3f, 0f, -4f);
        _fx.Step(1 / 60.0);
        // The speed is the length of the velocity, the root of 9 + 16, and is sent without easing.
        Assert.Equal(5f, animator.GetFloat("Speed"), 4);
        // X is the sideways share and Y the forward share; together they make 1.
        Assert.Equal(new Vector2(0.36f, 0.64f), agent.GyroscopeDirection());
        // One frame of a sixtieth closes 0.4 of the gap to the target: from 0 towards 0.64 this
        // gives 0.256, and sideways 0.144. After sixty more frames the gap is too small to see.
        Assert.Equal(0.64f * 0.4f, animator.GetFloat("SpeedF"), 4);
        Assert.Equal(0.36f * 0.4f, animator.GetFloat("SpeedR"), 4);
        _fx.RunFrames(60);
        Assert.Equal(0.64f, animator.GetFloat("SpeedF"), 3);

        // Backwards and to the left give negative shares; standing still sends 0 and lets them fall.
        agent.Velocity = new Vector3(-1f, 0f, 1f);
        // Each axis holds half of the squared length, and the direction supplies the sign, hence
        // -0.5 for both.
        _fx.RunFrames(60);
        Assert.Equal(-0.5f, animator.GetFloat("SpeedF"), 3);
        Assert.Equal(-0.5f, animator.GetFloat("SpeedR"), 3);
        agent.Velocity = Vector3.Zero;
        _fx.Step(1 / 60.0);
        Assert.Equal(0f, animator.GetFloat("Speed"));
        // The same easing runs towards 0: 0.4 of -0.5 is taken off, which leaves -0.3.
        Assert.Equal(-0.3f, animator.GetFloat("SpeedF"), 3);
    }

    /// <summary>
    /// In the third row a part with 5 health goes to 2 and then to -1, breaking once; the third hit
    /// changes nothing. With the async flag the agent also takes the two hits up to the break, 20 -
    /// 6 = 14, but not the third. A part that is not independent passes on all three hits, 20 - 9 =
    /// 11.
    /// </summary>
    [Theory]
    // independent, async, reset health, hits of 3: part health after, breaks, agent health after
    [InlineData(true, false, -1f, 3, 0f, 0, 20f)]
    [InlineData(true, false, 5f, 1, 2f, 0, 20f)]
    [InlineData(true, false, 5f, 3, -1f, 1, 20f)]
    [InlineData(true, true, 5f, 3, -1f, 1, 14f)]
    [InlineData(false, false, -1f, 3, 0f, 0, 11f)]
    public void Damage_parts_soak_or_pass_hits_by_their_flags(bool independent, bool async, float reset, int hits, float partAfter, int breaks, float agentAfter)
    {
        var agent = new GameObject("Agent").AddComponent<Walker>();
        var plateObject = new GameObject("Plate");
        // A part looks for its agent among its parents, so it has to hang under the agent before
        // it is hit.
        plateObject.Transform.SetParent(agent.Transform, false);
        plateObject.AddComponent<BoxCollider>();
        var plate = plateObject.AddComponent<Plate>();
        (plate.Independent, plate.AsyncAgent, plate.PartHealth) = (independent, async, reset);
        // Setting PartHealth does not change Health; only the reset copies it over. Rows with -1
        // skip the reset and keep Health at 0, where an independent part takes hits without
        // breaking.
        if (reset >= 0f)
        {
            plate.ResetDamagePart();
        }

        for (var i = 0; i < hits; i++)
        {
            plate.ApplyDamage(new DamageInformation { Number = 3f }, null);
        }

        Assert.Equal(partAfter, plate.Health);
        Assert.Equal(breaks, plate.Broken);
        Assert.Equal(agentAfter, agent.Health);
        Assert.False(_fx.Logged("There is no agent in damage part parent."));
    }

    [Fact]
    public void A_part_without_an_agent_says_so_on_every_hit_it_does_not_soak()
    {
        var plate = new GameObject("Loose Plate").AddComponent<Plate>();
        plate.ApplyDamage(new DamageInformation { Number = 1f }, null);
        plate.ApplyDamage(null, null);
        plate.Independent = true;
        plate.ApplyDamage(new DamageInformation { Number = 1f }, null);
        // Three hits, one of them null and one after Independent was set, give one line in total.
        Assert.Equal(1, _fx.Lines.Count(l => l.Contains("There is no agent in damage part parent.", StringComparison.Ordinal)));

        (plate.PartHealth, plate.AsyncAgent) = (5f, false);
        plate.ResetDamagePart();
        plate.ApplyDamage(new DamageInformation { Number = 1f }, null);
        // The reset and the hit after it add one more line between them.
        Assert.Equal(2, _fx.Lines.Count(l => l.Contains("There is no agent in damage part parent.", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_placed_navigating_agent_spawns_a_second_after_enable_walks_at_its_move_speed_and_stops_when_killed()
    {
        var floor = new GameObject("Floor");
        // The box is 1 high and centred at -0.5, so its top lies at height 0, where the
        // destination is.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        _fx.RunFrames(1);
        NavMesh.Build(new NavMeshBuildSettings { Min = new Vector3(-10f, -1f, -10f), Max = new Vector3(10f, 2f, 10f) });

        var go = new GameObject("Robot");
        // The object stays inactive while its components and fields are set, so that enabling it
        // sees the final values: the navigation agent then takes over speed 2 and acceleration
        // 100.
        go.SetActive(false);
        var nav = go.AddComponent<NavMeshAgent>();
        var agent = go.AddComponent<Robot>();
        var animator = Animated(go);
        (agent.MoveSpeed, agent.Acc, agent.AnimatorRef, agent.bPlacedAgent, agent.bShouldRecord, agent.RecordName) = (2f, 100f, animator, true, true, "Robot");
        go.SetActive(true);
        Assert.Same(nav, agent.NavAgent);
        Assert.Equal((2f, 100f), (nav.Speed, nav.Acceleration));
        // The spawn must fall between frame 50 and frame 70; at 60 frames a second that is 0.83 to
        // 1.17 seconds around the expected one second.
        _fx.RunFrames(50);
        Assert.Equal(0, agent.Spawns);
        _fx.RunFrames(20);
        Assert.Equal(1, agent.Spawns);
        Assert.Equal(1, World.GetEntityNumber("Robot"));

        nav.SetDestination(new Vector3(8f, 0f, 0f));
        _fx.RunFrames(30);
        // At acceleration 100 the speed of 2 is reached in 0.02 seconds, and the goal 8 units away
        // is still far off, so the agent is in steady motion here.
        Assert.Equal(2f, animator.GetFloat("Speed"), 2);
        // Death switches off navigation and animation at once. The position is taken after that,
        // so any later change would mean the agent still moves.
        agent.ApplyDamage(new DamageInformation { Number = 100f }, null);
        Assert.False(nav.Enabled);
        Assert.False(animator.Enabled);
        var stop = go.Transform.Position;
        _fx.RunFrames(10);
        Assert.Equal(stop, go.Transform.Position);
        Assert.Equal(0, World.GetEntityNumber("Robot"));
    }
}
