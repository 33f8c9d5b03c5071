using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// Moves its object at each fixed step: gravity, forces, drag, then velocity into position (semi-implicit Euler);
/// angular velocity (radians per second, world axes) turns it. A kinematic body is moved only by code and
/// <see cref="MovePosition"/>. The colliders on its object and children belong to it.
/// </summary>
public sealed class Rigidbody : Component
{
    private static readonly List<Rigidbody> Registry = [];

    private float _mass = 1f;
    private Vector3 _acceleration;
    private Vector3 _velocityChange;
    private Vector3 _angularAcceleration;
    private Vector3 _angularVelocityChange;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;

    public Vector3 Velocity { get; set; }

    public Vector3 AngularVelocity { get; set; }

    /// <summary>Kept above zero.</summary>
    public float Mass
    {
        get => _mass;
        set => _mass = float.IsFinite(value) && value > 1e-7f ? value : _mass;
    }

    /// <summary>Share of the velocity lost per second.</summary>
    public float Drag { get; set; }

    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;

    public bool IsKinematic { get; set; }

    /// <summary>Stops the body from being turned by angular velocity and torque.</summary>
    public bool FreezeRotation { get; set; }

    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _acceleration += force / _mass; break;
            case ForceMode.Acceleration: _acceleration += force; break;
            case ForceMode.Impulse: _velocityChange += force / _mass; break;
            case ForceMode.VelocityChange: _velocityChange += force; break;
        }
    }

    /// <summary>Torque about world axes; mass stands in for the inertia (every body is treated as a unit sphere).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force: _angularAcceleration += torque / _mass; break;
            case ForceMode.Acceleration: _angularAcceleration += torque; break;
            case ForceMode.Impulse: _angularVelocityChange += torque / _mass; break;
            case ForceMode.VelocityChange: _angularVelocityChange += torque; break;
        }
    }

    /// <summary>Puts the body there at the next fixed step (its velocity is left alone).</summary>
    public void MovePosition(Vector3 position) => _movePosition = position;

    public void MoveRotation(Quaternion rotation) => _moveRotation = rotation;

    internal static List<Rigidbody> AllLive => Registry;

    internal static void ResetAll() => Registry.Clear();

    /// <summary>One fixed step of motion.</summary>
    internal void Integrate(float dt, Vector3 gravity)
    {
        if (_movePosition is { } target)
        {
            Transform.Position = target;
            _movePosition = null;
        }

        if (_moveRotation is { } turn)
        {
            Transform.Rotation = turn;
            _moveRotation = null;
        }

        if (IsKinematic)
        {
            ClearForces();
            return;
        }

        var velocity = Velocity + _velocityChange + _acceleration * dt;
        if (UseGravity)
        {
            velocity += gravity * dt;
        }

        velocity *= Math.Clamp(1f - Drag * dt, 0f, 1f);
        Velocity = velocity;
        Transform.Position += velocity * dt;

        if (!FreezeRotation)
        {
            var spin = (AngularVelocity + _angularVelocityChange + _angularAcceleration * dt) * Math.Clamp(1f - AngularDrag * dt, 0f, 1f);
            AngularVelocity = spin;
            var angle = spin.Length() * dt;
            if (angle > 1e-9f)
            {
                var delta = Quaternion.CreateFromAxisAngle(Vector3.Normalize(spin), angle);
                Transform.Rotation = Quaternion.Normalize(delta * Transform.Rotation);
            }
        }

        ClearForces();
    }

    protected internal override void OnComponentEnable()
    {
        Registry.Add(this);
        PhysicsSystem.EnsureRegistered();
    }

    protected internal override void OnComponentDisable() => Registry.Remove(this);

    private void ClearForces()
    {
        _acceleration = _velocityChange = _angularAcceleration = _angularVelocityChange = Vector3.Zero;
    }
}
