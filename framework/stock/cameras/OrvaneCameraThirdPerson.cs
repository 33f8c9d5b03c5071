/*
 * Each late update turns the camera first, then places it behind the player along its own backward
 * axis. A ray from the pivot sets the wanted distance; the actual distance, the pivot offset and
 * the kick ease towards their targets in fields carried from frame to frame. The base class
 * supplies the angles and the pause.
 */
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Orvane.Frame;

/// <summary>
/// A third-person camera: it orbits the player at an eased distance, comes in front of obstacles between the
/// player and itself, eases its pivot offset and can be kicked by a decaying position offset.
/// </summary>
public class OrvaneCameraThirdPerson : OrvaneAngleCamera
{
    private const float ObstacleMargin = 0.5f;

    public float distance = 4f;
    public Vector3 offset = Vector3.Zero;
    public float currentDistance;
    public float shockSpeed = 2f;
    public Vector3 targetOffset = Vector3.Zero;
    public Vector3 shockOffset = Vector3.Zero;
    public Vector3 currentShockOffset = Vector3.Zero;

    public bool UpdateRotation { get; set; } = true;

    public void SetRotationToward(float x, float y)
    {
        currentAxisX = x;
        currentAxisY = y;
    }

    public void AddPositionOffset(Vector3 kick, float speed)
    {
        shockOffset = kick;
        shockSpeed = speed;
    }

    protected override void OnAwake()
    {
        targetOffset = offset;
        shockOffset = Vector3.Zero;
        currentShockOffset = Vector3.Zero;
    }

    protected override void RotateAndMoveCamera()
    {
        if (UpdateRotation)
        {
            Rotate();
        }

        var dt = Time.DeltaTime;
        var player = PlayerCharacter!.Position;
        var back = -Transform.Forward;
        var pivot = player + Vector3.UnitY * targetOffset.Y + Transform.Right * targetOffset.X;
        // A hit at 3 gives 2.5; a hit at 0.3 gives 0, since a negative distance would put the
        // camera in front of the pivot.
        var desired = Physics.Raycast(pivot, back, out var hit, distance, collisionLayer, QueryTriggerInteraction.Ignore)
            ? MathF.Max(0f, hit.Distance - ObstacleMargin)
            : distance;
        currentDistance += (desired - currentDistance) * Factor(smoothRate * dt);
        // The target decays while the current kick chases it at half that rate, so a kick swells,
        // then fades: speed 2 and a 0.02 second frame give factors 0.08 and 0.04.
        shockOffset -= shockOffset * Factor(2f * shockSpeed * dt);
        currentShockOffset += (shockOffset - currentShockOffset) * Factor(shockSpeed * dt);
        targetOffset += (offset - targetOffset) * Factor(smoothRate * dt * 0.25f);
        Transform.Position = player + Vector3.UnitY * targetOffset.Y + Transform.Right * targetOffset.X + back * currentDistance + currentShockOffset;
    }
}
