using System.Numerics;
using Engine;
using Engine.Physics;
using Orvane.Frame;

namespace App.Playground;

/// <summary>
/// The player figure: walks where <see cref="Move"/> points (x right, y ahead, relative to <see cref="Heading"/>),
/// turns to face the heading, and fires its launcher at <see cref="Aim"/> while <see cref="Fire"/> holds. Whoever
/// drives it (the demonstration or the keyboard and mouse) sets those each frame.
/// </summary>
internal sealed class PlaygroundPlayer : OrvanePlayerThridPerson
{
    public Vector2 Move;
    public bool Fire;
    public Vector3 Aim;
    public float Heading;
    public OrvaneLauncher? Launcher;
    public Rigidbody? Body;
    public Transform? Model;

    public int Shots { get; private set; }

    public void SetModelVisible(bool visible)
    {
        if (Model is not null)
        {
            Model.GameObject.SetActive(visible);
        }
    }

    protected override void OnUpdate()
    {
        var facing = Orientation.Euler(0f, -Heading, 0f);
        var wish = Vector3.Transform(Orientation.Right, facing) * Move.X + Vector3.Transform(Orientation.Forward, facing) * Move.Y;
        if (wish.LengthSquared() > 1f)
        {
            wish = Vector3.Normalize(wish);
        }

        var velocity = wish * MoveSpeed;
        if (Body is not null)
        {
            Body.Velocity = new Vector3(velocity.X, 0f, velocity.Z);
        }

        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, facing, Math.Clamp(14f * Time.DeltaTime, 0f, 1f));
        UpdateAnimatorValues(velocity);
        if (Fire && Launcher is not null && Launcher.Shoot(Aim, GameObject))
        {
            Shots++;
        }
    }
}
