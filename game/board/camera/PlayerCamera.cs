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

    /// <summary>How far towards the board's centre the camera looks past its target; the scene sets it for its scale.</summary>
    public float LeadTowardsCenter;

    /// <summary>How far left of its target the camera looks, so the target sits right of the side bar down the left edge.</summary>
    public float SideShift;

    public enum ECameraAnimationType
    {
        Welcome = 0,
        AroundChessBoard = 1,
        FocusLand = 2,
    }

    private Transform? _center;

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

    /// <summary>
    /// The board is seen from one side, so a pawn in the middle of the picture would leave the ground beyond the ring
    /// filling half of it; looking a little towards the centre keeps the board in view and the dice, which land on that
    /// side of the pawn, above the heads-up screen.
    /// </summary>
    public static Vector3 Lead(Vector3 target, Vector3 center, float lead)
    {
        var toCenter = (center - target) with { Y = 0f };
        var length = toCenter.Length();
        return length < 0.001f ? target : target + toCenter / length * MathF.Min(lead, length);
    }

    protected override Vector3 FocusOf(Transform target)
    {
        if (LeadTowardsCenter <= 0f)
        {
            return target.Position;
        }

        if (!_center.IsAlive())
        {
            _center = World.GetRegisteredObject(CentralMapCenterKey)?.Transform;
        }

        return Lead(target.Position, _center?.Position ?? Vector3.Zero, LeadTowardsCenter) - Transform.Right * SideShift;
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
