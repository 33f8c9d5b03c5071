using System.Numerics;
using Engine;
using Engine.Input;

namespace Orvane.Frame;

/// <summary>
/// A first-person camera: it turns by its yaw and pitch (within their limits) and never moves itself, so it
/// sits where the scene puts it, such as on the player's head. It keeps the cursor locked while the game runs.
/// </summary>
public class OrvaneCameraFPS : OrvaneAngleCamera
{
    public virtual Vector2 OnCustomInput() => Vector2.Zero;

    /// <summary>A first-person camera does not move: position kicks are ignored.</summary>
    public void AddPositionOffset(Vector3 offset, float speed)
    {
    }

    protected override void OnUpdate()
    {
        LockMouse();
        base.OnUpdate();
    }

    protected override void RotateAndMoveCamera() => Rotate();

    private void LockMouse()
    {
        bool locked;
        if (Orvane.Core.InputManager.PlatformName == "PC")
        {
            locked = Time.TimeScale != 0f && (bLockMouse || bLockMouseForce);
        }
        else
        {
            locked = true;
        }

        Input.CursorLocked = locked;
        Input.CursorVisible = !locked;
    }
}
