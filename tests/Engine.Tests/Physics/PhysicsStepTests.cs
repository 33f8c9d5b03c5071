/*
 * Checks trigger messages, contact resolution and force handling by advancing the host one fixed
 * step at a time. The constructor sets up a trigger box around the origin and a kinematic ball
 * outside it, both logging to a static list. Tests move or switch off one side, call FixedStep and
 * compare the log, order included. Because positions are only examined during a step, an event
 * appears after the step that follows a change. Tests of solid bodies add their own objects beside
 * this pair.
 */
using System.Numerics;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class PhysicsStepTests : EngineFixture
{
    /// <summary>
    /// Shared by the TriggerLog instances and cleared per test. Tests also clear it midway, so that
    /// an assertion covers only the latest change.
    /// </summary>
    private static readonly List<string> Events = [];

    private readonly SphereCollider _ball;
    private readonly BoxCollider _zone;

    public PhysicsStepTests()
    {
        Events.Clear();
        var zone = new GameObject("Zone");
        _zone = zone.AddComponent<BoxCollider>();
        // Reaches from -1 to 1 on each axis, which the ball positions in the tests are measured
        // against.
        _zone.Size = new Vector3(2f);
        _zone.IsTrigger = true;
        zone.AddComponent<TriggerLog>();

        var ball = new GameObject("Ball");
        ball.Transform.Position = new Vector3(5f, 0f, 0f);
        _ball = ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>().IsKinematic = true;
        ball.AddComponent<TriggerLog>();
    }

    [Fact]
    public void Overlaps_send_one_enter_while_inside_and_one_exit_on_leaving()
    {
        FixedStep();
        Assert.Empty(Events);

        // A ball of radius 0.5 reaches in to x = 0.8, inside the zone's face at 1.
        _ball.Transform.Position = new Vector3(1.3f, 0f, 0f);
        FixedStep();
        Assert.Equal(["Zone enter Ball", "Ball enter Zone"], Events);

        Events.Clear();
        _ball.Transform.Position = new Vector3(0.2f, 0.5f, 0f);
        FixedStep();
        FixedStep();
        Assert.Empty(Events);

        // The ball's lowest point is now y = 1.1, just above the zone's top at 1.
        _ball.Transform.Position = new Vector3(0f, 1.6f, 0f);
        FixedStep();
        Assert.Equal(["Zone exit Ball", "Ball exit Zone"], Events);
    }

    [Fact]
    public void Disabling_deactivating_or_destroying_one_side_ends_the_overlap_for_those_still_active()
    {
        _ball.Transform.Position = Vector3.Zero;
        FixedStep();
        Events.Clear();

        // Only the collider goes off; the ball's object stays active, so its log still hears the
        // exit.
        _ball.Enabled = false;
        FixedStep();
        Assert.Equal(["Zone exit Ball", "Ball exit Zone"], Events);

        _ball.Enabled = true;
        FixedStep();
        Events.Clear();
        // An inactive object receives no messages, so only the zone reports the exit.
        _ball.GameObject.SetActive(false);
        FixedStep();
        Assert.Equal(["Zone exit Ball"], Events);

        _ball.GameObject.SetActive(true);
        FixedStep();
        Events.Clear();
        EngineObject.Destroy(_zone.GameObject);
        // Destroy is deferred, unlike DestroyImmediate. This step of zero length lets the zone go
        // before the next fixed step looks at overlaps.
        Host.Step(0.0);
        FixedStep();
        Assert.Equal(["Ball exit Zone"], Events);
    }

    [Fact]
    public void A_pair_needs_a_trigger_and_a_rigidbody()
    {
        // Leaves a trigger overlapping a collider, but with no rigidbody on either side. The next
        // stage has a body and no trigger, and the last has both.
        EngineObject.DestroyImmediate(_ball.GetComponent<Rigidbody>()!);
        _ball.Transform.Position = Vector3.Zero;
        FixedStep();
        Assert.Empty(Events);

        _ball.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        _zone.IsTrigger = false;
        FixedStep();
        Assert.Empty(Events);

        _ball.IsTrigger = true;
        FixedStep();
        Assert.Equal(["Zone enter Ball", "Ball enter Zone"], Events);
    }

    [Fact]
    public void A_collider_on_a_child_belongs_to_the_parent_body_whose_object_hears_its_triggers_too()
    {
        var body = new GameObject("Body");
        body.AddComponent<Rigidbody>().IsKinematic = true;
        body.AddComponent<TriggerLog>();
        var part = new GameObject("Part");
        part.Transform.SetParent(body.Transform, false);
        // Part has no log of its own. The zone is told of the collider that entered, Part, while
        // the message for the other side goes to Body, which owns the rigidbody.
        part.AddComponent<SphereCollider>();

        FixedStep();

        Assert.Equal(["Zone enter Part", "Body enter Zone"], Events);
        Assert.Same(body.GetComponent<Rigidbody>(), part.GetComponent<SphereCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_rigidbody_falls_and_comes_to_rest_on_a_solid_box()
    {
        var floor = new GameObject("Floor").AddComponent<BoxCollider>();
        floor.Size = new Vector3(10f, 1f, 10f);
        // With a height of 1 the floor's top lies at y = 0, so a unit crate rests with its centre
        // at 0.5. The trigger zone around the origin is in its path and must not hold it up.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        var crate = new GameObject("Crate");
        crate.Transform.Position = new Vector3(0f, 3f, 0f);
        crate.AddComponent<BoxCollider>();
        var body = crate.AddComponent<Rigidbody>();

        Host.RunFor(0.5, 0.02);
        Assert.InRange(crate.Transform.Position.Y, 0.5f, 2.9f);
        Host.RunFor(2, 0.02);

        // Compared to one decimal, since a resting contact may settle slightly off the exact
        // height.
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
        Assert.True(body.Velocity.Length() < 0.25f, $"still moving at {body.Velocity}");
    }

    [Fact]
    public void Two_moving_bodies_that_overlap_are_pushed_apart_half_each_and_triggers_never_push()
    {
        // Centres 0.8 apart with radii of 0.5 overlap by 0.2, so each ball moves 0.1 and they end
        // at -0.5 and 0.5. Ghost is 0.5 from both centres and would shift them if triggers pushed.
        // The height of 10 keeps all three clear of the zone.
        var left = MakeBall("Left", new Vector3(-0.4f, 10f, 0f));
        var right = MakeBall("Right", new Vector3(0.4f, 10f, 0f));
        var ghost = MakeBall("Ghost", new Vector3(0f, 10f, 0.3f));
        ghost.GetComponent<SphereCollider>()!.IsTrigger = true;

        FixedStep();

        Assert.Equal(-0.5f, left.Position.X, 3);
        Assert.Equal(0.5f, right.Position.X, 3);
        Assert.Equal(new Vector3(0f, 10f, 0.3f), ghost.Position);
    }

    private static Rigidbody MakeBall(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>();
        var body = go.AddComponent<Rigidbody>();
        // Without gravity, a change of position can come only from the push.
        body.UseGravity = false;
        return body;
    }

    /// <summary>
    /// Expected speeds for a force of 4 on a mass of 2 over 0.02 seconds: Force gives 4 / 2 * 0.02
    /// = 0.04, Acceleration leaves out the mass for 0.08, Impulse leaves out the time for 2, and
    /// VelocityChange leaves out both for 4.
    /// </summary>
    public static TheoryData<ForceMode, float> ForceCases => new()
    {
        { ForceMode.Force, 4f / 2f * 0.02f },
        { ForceMode.Acceleration, 4f * 0.02f },
        { ForceMode.Impulse, 2f },
        { ForceMode.VelocityChange, 4f },
    };

    [Theory]
    [MemberData(nameof(ForceCases))]
    public void Forces_change_velocity_by_their_mode_at_the_next_fixed_step(ForceMode mode, float speed)
    {
        var body = new GameObject("Body").AddComponent<Rigidbody>();
        body.Mass = 2f;
        body.UseGravity = false;
        body.AddForce(new Vector3(0f, 0f, 4f), mode);
        FixedStep();
        Assert.Equal(speed, body.Velocity.Z, 4);
        // Velocity is updated before position, so the new speed already moves the body in this
        // same step.
        Assert.Equal(speed * 0.02f, body.Position.Z, 4);

        // A force counts for one step only; a second step without a new AddForce must leave the
        // speed as it was.
        FixedStep();
        Assert.Equal(speed, body.Velocity.Z, 4);
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_forces_but_follow_move_position()
    {
        var body = new GameObject("Body").AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.AddForce(Vector3.UnitX * 100f, ForceMode.VelocityChange);
        body.MovePosition(new Vector3(1f, 2f, 3f));
        FixedStep();
        FixedStep();
        VectorAssert.Near(new Vector3(1f, 2f, 3f), body.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
    }

    /// <summary>
    /// One call advances exactly one physics step, as the expected speeds, computed with 0.02, rely
    /// on.
    /// </summary>
    private void FixedStep() => Host.Step(0.02);

    private sealed class TriggerLog : Behaviour
    {
        protected override void OnTriggerEnter(Collider other) => Events.Add($"{Name} enter {other.Name}");

        protected override void OnTriggerExit(Collider other) => Events.Add($"{Name} exit {other.Name}");
    }
}
