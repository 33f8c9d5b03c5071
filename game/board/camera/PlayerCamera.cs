using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Tweening;
using Orvane.Frame;

namespace Game;

/// <summary>The board's follow camera, with the physics raycaster that lets taps reach 3D objects.</summary>
public class PlayerCamera : OrvaneCameraTopdown
{
    public const string CentralMapCenterKey = "central-map-center";
    public const float WelcomeSeconds = 3.8f;

    public Transform? AnimationTargetRef;

    /// <summary>How high above the board's centre the welcome flight starts; the scene sets it for its scale.</summary>
    public float WelcomeHeight = 300f;

    public enum ECameraAnimationType
    {
        Welcome = 0,
        AroundChessBoard = 1,
        FocusLand = 2,
    }

    public PhysicsRaycaster? Raycaster { get; private set; }

    public void StartAnimation(ECameraAnimationType type)
    {
        switch (type)
        {
            case ECameraAnimationType.Welcome:
                StartCoroutine(Welcome());
                break;
            case ECameraAnimationType.AroundChessBoard:
                break;
            case ECameraAnimationType.FocusLand:
                StartCoroutine(OneFrame());
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type));
        }
    }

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

    // The camera follows the target down onto the board's centre; the target stays its override afterwards.
    private IEnumerator Welcome()
    {
        if (AnimationTargetRef is not { } target)
        {
            yield break;
        }

        SetOverrideTarget(target);
        var center = World.GetRegisteredObject(CentralMapCenterKey)?.Transform.Position ?? Vector3.Zero;
        target.Position = center + new Vector3(0f, WelcomeHeight, 0f);
        target.Move(center, WelcomeSeconds).SetLink(target.GameObject);
        yield return new WaitForSeconds(WelcomeSeconds);
    }

    private static IEnumerator OneFrame()
    {
        yield return null;
    }
}
