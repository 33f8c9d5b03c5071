using Engine.Physics;
using Orvane.Frame;

namespace Game;

/// <summary>The board's follow camera, with the physics raycaster that lets taps reach 3D objects.</summary>
public class PlayerCamera : OrvaneCameraTopdown
{
    public Engine.Transform? AnimationTargetRef;

    public enum ECameraAnimationType
    {
        Welcome = 0,
        AroundChessBoard = 1,
        FocusLand = 2,
    }

    public PhysicsRaycaster? Raycaster { get; private set; }

    public void SetBuildingTouchEnable(bool bEnable)
    {
        if (Raycaster is not null)
        {
            Raycaster.Enabled = bEnable;
        }
    }

    protected override void Awake()
    {
        base.Awake();
        Raycaster = GameObject.GetComponent<PhysicsRaycaster>();
    }
}
