using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Walks its object along paths over the scene's navigation mesh: it speeds up by <see cref="Acceleration"/> to
/// <see cref="Speed"/>, brakes to stop at the end, turns towards where it goes at <see cref="AngularSpeed"/> and
/// keeps to the ground's height. It moves in Update on scaled time, so it stands still while the time scale is 0.
/// </summary>
public sealed class NavMeshAgent : Behaviour
{
    private readonly NavMeshPath _path = new();
    private int _corner;

    /// <summary>Top speed in units per second; 0 or less stands still.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Units per second gained or lost each second.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>Degrees per second the facing turns.</summary>
    public float AngularSpeed { get; set; } = 360f;

    /// <summary>How near the destination counts as arrived.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>Slow down before the end so as to stop on it.</summary>
    public bool AutoBraking { get; set; } = true;

    /// <summary>Keep moving along the path; off, the agent brakes and waits.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Velocity { get; private set; }

    public Vector3 Destination { get; private set; }

    public bool HasPath => _corner < _path.Corners.Count;

    public NavMeshPathStatus PathStatus => _path.Status;

    public NavMeshPath Path => _path;

    /// <summary>The distance left along the path (0 without one).</summary>
    public float RemainingDistance
    {
        get
        {
            if (!HasPath)
            {
                return 0f;
            }

            var left = Vector3.Distance(Transform.Position, _path.Corners[_corner]);
            for (var i = _corner + 1; i < _path.Corners.Count; i++)
            {
                left += Vector3.Distance(_path.Corners[i - 1], _path.Corners[i]);
            }

            return left;
        }
    }

    /// <summary>Plans a path to the point; false (and no path) when the agent is off the mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        Destination = target;
        _corner = 0;
        if (!NavMesh.CalculatePath(Transform.Position, target, _path))
        {
            return false;
        }

        // The first corner is where the agent stands.
        _corner = _path.Corners.Count > 1 ? 1 : _path.Corners.Count;
        return true;
    }

    public void ResetPath()
    {
        _path.Clear();
        _corner = 0;
    }

    /// <summary>Puts the agent on the mesh at the walkable point nearest to <paramref name="position"/>; false when there is none near.</summary>
    public bool Warp(Vector3 position)
    {
        ResetPath();
        Velocity = Vector3.Zero;
        if (!NavMesh.SamplePosition(position, out var hit, 2f))
        {
            return false;
        }

        Transform.Position = hit.Position;
        return true;
    }

    protected override void OnDisable() => Velocity = Vector3.Zero;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f)
        {
            return;
        }

        var desired = Vector3.Zero;
        var position = Transform.Position;
        if (HasPath && !IsStopped && Speed > 0f)
        {
            var target = _path.Corners[_corner];
            var toTarget = Flat(target - position);
            var left = RemainingDistance;
            if (left <= MathF.Max(StoppingDistance, 1e-3f))
            {
                ResetPath();
            }
            else
            {
                var speed = Speed;
                if (AutoBraking && Acceleration > 0f)
                {
                    // The speed from which full braking stops on the end.
                    speed = MathF.Min(speed, MathF.Sqrt(2f * Acceleration * MathF.Max(0f, left - StoppingDistance)));
                }

                var distance = toTarget.Length();
                desired = distance > 1e-6f ? toTarget / distance * speed : Vector3.Zero;
            }
        }

        Velocity = MoveTowards(Velocity, desired, Acceleration > 0f ? Acceleration * dt : float.PositiveInfinity);
        var step = Velocity * dt;
        if (HasPath)
        {
            // Never past the corner: reaching it turns towards the next one.
            var target = _path.Corners[_corner];
            var toTarget = Flat(target - position);
            if (step.LengthSquared() >= toTarget.LengthSquared())
            {
                step = toTarget;
                _corner++;
                if (!HasPath)
                {
                    ResetPath();
                }
            }
        }

        if (step.LengthSquared() > 0f)
        {
            position += step;
            position.Y = NavMesh.Data?.HeightAt(position) ?? position.Y;
            Transform.Position = position;
            Turn(Velocity, dt);
        }
    }

    private void Turn(Vector3 velocity, float dt)
    {
        var flat = Flat(velocity);
        if (flat.LengthSquared() < 1e-6f)
        {
            return;
        }

        var goal = Orientation.LookRotation(flat, Orientation.Up);
        var current = Transform.Rotation;
        var angle = AngleBetween(current, goal);
        var turn = AngularSpeed * dt;
        Transform.Rotation = angle <= turn || angle < 1e-3f ? goal : Quaternion.Slerp(current, goal, turn / angle);
    }

    private static float AngleBetween(Quaternion a, Quaternion b)
    {
        var dot = MathF.Min(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 1f);
        return 2f * MathF.Acos(dot) * 180f / MathF.PI;
    }

    private static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxDelta)
    {
        var delta = to - from;
        var length = delta.Length();
        return length <= maxDelta || length < 1e-9f ? to : from + delta / length * maxDelta;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };
}
