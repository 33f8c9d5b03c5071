using System.Numerics;
using Engine;
using Orvane.Core;

namespace Orvane.Frame;

/// <summary>
/// What the first-person and third-person cameras share: a yaw and a pitch with limits, angle kicks (recoil)
/// that recover over time, a field of view eased towards <see cref="OrvaneCamera.fov"/>, and a pause while the
/// time scale is 0. Angles are read as a player reads them: the yaw grows turning right (clockwise seen from
/// above), the pitch grows looking up; the horizontal range's x bound lies to the left of the player's facing.
/// </summary>
public abstract class OrvaneAngleCamera : OrvaneCamera
{
    public Vector2 verticalRange = Vector2.Zero;
    public float currentAxisX;
    public float currentAxisY;
    public float currentAxisXOffset;
    public float currentAxisYOffset;
    public float offsetXRecoverSpeed = 10f;
    public float offsetYRecoverSpeed = 10f;
    public bool shouldLockAssert;
    public Quaternion targetRotation = Quaternion.Identity;

    public bool LockHorizontalRange { get; set; }

    public Vector2 HorizontalRange { get; set; } = Vector2.Zero;

    /// <summary>The yaw, as a heading in [0, 360), of a rotation.</summary>
    public static float HeadingOf(Quaternion rotation) => MathExtension.NormalizeDegree(-Orientation.ToEuler(rotation).Y) % 360f;

    /// <summary>Turns to the rotation at once and takes its yaw and pitch as the angles.</summary>
    public void SetRotationTowards(Quaternion toward)
    {
        Transform.Rotation = toward;
        currentAxisX = HeadingOf(toward);

        // Kept signed, so the pitch limits clamp it the short way.
        var pitch = Orientation.ToEuler(toward).X;
        currentAxisY = pitch > 180f ? pitch - 360f : pitch;
    }

    public virtual void MoveHorizontal(float delta)
    {
        currentAxisX += delta;
        LimitCamera();
    }

    public virtual void MoveVertical(float delta)
    {
        currentAxisY += delta;
        LimitCamera();
    }

    public void AddXAxisOffset(float delta) => currentAxisXOffset += delta;

    public void AddYAxisOffset(float delta) => currentAxisYOffset += delta;

    public void SetOffsetXRecoverSpeed(float speed) => offsetXRecoverSpeed = speed;

    public void SetOffsetYRecoverSpeed(float speed) => offsetYRecoverSpeed = speed;

    /// <summary>Limits the yaw to <paramref name="left"/> and <paramref name="right"/> degrees (each 0 to 90) round the player's facing.</summary>
    public void SetHorizontalLimit(bool shouldLimit, float left = 45f, float right = 45f)
    {
        LockHorizontalRange = shouldLimit;
        if (!shouldLimit || !PlayerCharacter.IsAlive())
        {
            return;
        }

        var yaw = HeadingOf(PlayerCharacter.Rotation);
        var low = MathExtension.NormalizeDegree(yaw - Math.Clamp(left, 0f, 90f));
        var high = MathExtension.NormalizeDegree(yaw + Math.Clamp(right, 0f, 90f));
        HorizontalRange = new Vector2(low, high);
        shouldLockAssert = low is > 180f and < 360f && high is > 0f and < 180f;
    }

    /// <summary>Pitch limits: how far up (x) and down (y) the camera may look, as pitches with down positive.</summary>
    public void SetVerticalLimit(float up, float down) => verticalRange = new Vector2(up, down);

    /// <summary>The angles brought into the limits: the yaw into the horizontal range (through 0 when it wraps), the pitch into the vertical one.</summary>
    protected void LimitCamera()
    {
        var a = currentAxisX;
        if (LockHorizontalRange)
        {
            var (left, right) = (HorizontalRange.X, HorizontalRange.Y);
            if (shouldLockAssert)
            {
                var mid = (left + right) / 2f;
                if (a < left && a > mid)
                {
                    a = left;
                }
                else if (a > right && a < mid)
                {
                    a = right;
                }
            }
            else
            {
                a = Math.Clamp(a, MathF.Min(left, right), MathF.Max(left, right));
            }
        }

        currentAxisX = MathExtension.NormalizeDegree(a);

        // Down positive for the clamp; where the bounds cross, the upper one wins.
        var down = MathF.Max(MathF.Min(-currentAxisY, verticalRange.Y), verticalRange.X);
        currentAxisY = -down;
    }

    protected override void OnUpdate()
    {
        if (Time.TimeScale != 0f && PlayerCharacter.IsAlive())
        {
            UpdateOffset();
            UpdateFov();
        }
    }

    protected override void OnLateUpdate()
    {
        if (Time.TimeScale != 0f && PlayerCharacter.IsAlive())
        {
            RotateAndMoveCamera();
        }
    }

    protected override void OnPlayerSpawn(Transform? player)
    {
        if (player.IsAlive())
        {
            SetRotationTowards(player.Rotation);
        }
    }

    protected abstract void RotateAndMoveCamera();

    /// <summary>The rotation the angles and kicks name, eased there when smoothing is on.</summary>
    protected void Rotate()
    {
        targetRotation = Orientation.Euler(currentAxisY + currentAxisYOffset, -(currentAxisX + currentAxisXOffset), 0f);
        Transform.Rotation = bUseSmooth
            ? Quaternion.Slerp(Transform.Rotation, targetRotation, Factor(smoothRate * Time.DeltaTime))
            : targetRotation;
    }

    protected static float Factor(float k) => Math.Clamp(k, 0f, 1f);

    private void UpdateOffset()
    {
        var dt = Time.DeltaTime;
        currentAxisXOffset = Recover(currentAxisXOffset, offsetXRecoverSpeed * dt);
        currentAxisYOffset = Recover(currentAxisYOffset, offsetYRecoverSpeed * dt);
    }

    private void UpdateFov()
    {
        if (CameraComponent is { } camera)
        {
            camera.FieldOfView += (fov - camera.FieldOfView) * Factor(smoothRate * Time.DeltaTime * 0.25f);
        }
    }

    private static float Recover(float kick, float k) => MathF.Abs(kick) > 0.01f ? kick - kick * Factor(k) : 0f;
}
