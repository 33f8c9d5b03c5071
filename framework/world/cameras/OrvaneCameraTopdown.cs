/*
 * Follows a target from a distance without turning. Callers set goals through SetDistance,
 * SetOffset and SetOverrideTarget; OnLateUpdate eases the current distance and offset towards
 * those goals, then eases the camera towards the point they give. All three steps take their share
 * of the remaining gap from Factor, scaled by smoothRate and the frame time.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>
/// A follow camera with a fixed view direction that glides after its target at an eased distance and an eased
/// offset. It never turns itself; every position is taken along its current forward direction.
/// </summary>
public class OrvaneCameraTopdown : OrvaneCamera
{
    public float distanceDefault = 20f;
    public float distanceMin = 15f;
    public float distanceMax = 30f;
    public float distanceSmoothMultiplier = 1f;
    public bool bLimitOffsetDistance;
    public float offsetDistance = 20f;
    public float offsetSmoothMultiplier = 1f;

    public float TargetDistance { get; set; }

    public float CurrentDistance { get; set; }

    public Transform? OverrideTarget { get; set; }

    public Vector3 TargetOffset { get; set; }

    public Vector3 Offset { get; set; }

    /// <summary>
    /// Holds the camera's own position just before its latest move, not the position of the target.
    /// </summary>
    public Vector3 LastFrameTargetLocation { get; set; }

    /// <summary>The override target while it exists, else the player; none when neither does.</summary>
    public Transform? FollowedTarget => OverrideTarget.IsAlive() ? OverrideTarget : PlayerCharacter.IsAlive() ? PlayerCharacter : null;

    public void SetOverrideTarget(Transform? target)
    {
        OverrideTarget = target;
        // Runs after the assignment because it measures against FollowedTarget, which may just
        // have changed.
        RecalculateOffset();
    }

    /// <summary>
    /// Returns false and leaves TargetOffset untouched when the area check fails. On success only
    /// the goal changes; Offset catches up in OnLateUpdate.
    /// </summary>
    public bool SetOffset(Vector3 offset, bool bAreaCheck, LayerMask areaLayer)
    {
        if (bAreaCheck && !IsOffsetValid(offset, areaLayer))
        {
            return false;
        }

        if (bLimitOffsetDistance)
        {
            offset = MathExtension.Clamp(offset, offsetDistance);
        }

        TargetOffset = offset;
        return true;
    }

    /// <summary>
    /// Adds to the goal and not to the eased Offset, so quick successive calls add up in full.
    /// </summary>
    public bool AddOffset(Vector3 delta, bool bAreaCheck, LayerMask areaLayer) => SetOffset(TargetOffset + delta, bAreaCheck, areaLayer);

    public float GetTargetDistance() => TargetDistance;

    /// <summary>
    /// The inner Max guards against a distanceMax below distanceMin, for which Math.Clamp would
    /// throw; distanceMin then wins. With the defaults, 40 becomes 30 and 10 becomes 15.
    /// </summary>
    public void SetDistance(float distance) => TargetDistance = Math.Clamp(distance, distanceMin, MathF.Max(distanceMin, distanceMax));

    public void AddDistance(float delta) => SetDistance(TargetDistance + delta);

    /// <summary>
    /// Switching the limit on also shortens the present goal; switching it off leaves the goal as
    /// it is.
    /// </summary>
    public void SetLimitOffsetDistance(bool bLimit, float distance)
    {
        bLimitOffsetDistance = bLimit;
        offsetDistance = distance;
        if (bLimit)
        {
            LimitOffsetDistance();
        }
    }

    /// <summary>
    /// Both values start equal, so the camera does not zoom on its first frames.
    /// </summary>
    protected override void OnAwake() => TargetDistance = CurrentDistance = distanceDefault;

    protected override void OnLateUpdate()
    {
        var dt = Time.DeltaTime;
        if (MathF.Abs(CurrentDistance - TargetDistance) > 0.005f)
        {
            // Moves by a share of the gap: at rate 32 and a frame of 0.016 s the share is 0.512,
            // so going from 20 to 30 the first step reaches 25.12. The threshold above ends the
            // endless approach.
            CurrentDistance += (TargetDistance - CurrentDistance) * Factor(smoothRate * distanceSmoothMultiplier * dt);
        }

        if (!MathExtension.IncludeEuclidDistance(TargetOffset, Offset, 0.01f))
        {
            Offset += (TargetOffset - Offset) * Factor(smoothRate * offsetSmoothMultiplier * dt);
        }

        // Distance and offset ease even without a target; only the move below needs one.
        var target = FollowedTarget;
        if (target is null)
        {
            return;
        }

        LastFrameTargetLocation = Transform.Position;
        // Stepping back along the forward direction keeps the focus point in the centre of the
        // view, shifted by Offset.
        var desired = FocusOf(target) - Transform.Forward * CurrentDistance + Offset;
        Transform.Position = LastFrameTargetLocation + (desired - LastFrameTargetLocation) * Factor(smoothRate * dt);
    }

    /// <summary>The point the camera looks at for its target (the target itself unless a game frames it otherwise).</summary>
    protected virtual Vector3 FocusOf(Transform target) => target.Position;

    private void LimitOffsetDistance()
    {
        if (bLimitOffsetDistance)
        {
            TargetOffset = MathExtension.Clamp(TargetOffset, offsetDistance);
        }
    }

    private bool IsOffsetValid(Vector3 offset, LayerMask areaLayer)
    {
        var target = FollowedTarget;
        // Valid means that a small sphere at the offset point touches something on the area layer,
        // triggers included. Without a target no offset is valid.
        return target is not null && Physics.CheckSphere(target.Position + offset, 0.1f, areaLayer, QueryTriggerInteraction.Collide);
    }

    /// <summary>
    /// Avoids a jump when the target changes: the gap between the point now viewed and the new
    /// target becomes the current offset, and the zero goal lets OnLateUpdate ease it away.
    /// </summary>
    private void RecalculateOffset()
    {
        TargetOffset = Vector3.Zero;
        var target = FollowedTarget;
        if (target is null)
        {
            Offset = Vector3.Zero;
            return;
        }

        var viewed = Transform.Position + Transform.Forward * CurrentDistance;
        Offset = MathExtension.ReflectVectorXOZ(viewed - target.Position);
    }

    /// <summary>
    /// The cap at 1 prevents overshoot on long frames: 32 * 0.05 gives 1.6, which would carry the
    /// camera past its goal.
    /// </summary>
    private static float Factor(float k) => Math.Clamp(k, 0f, 1f);
}
