using System.Collections;
using System.Numerics;
using Engine;
using Engine.Input;
using Engine.Physics;
using Engine.Tweening;
using Orvane.Core;
using Orvane.Frame;

namespace Game;

/// <summary>
/// The board camera's input: drag pans the view within a limit, a press and release report the object under the
/// pointer and a short one is a tap. Switched off around pawn moves and while screens that need the pointer show.
/// </summary>
public class PlayerCameraController : Behaviour
{
    public const float TapPixels = 50f;
    public const float RayLength = 5000f;

    /// <summary>The scroll units of one wheel notch, as desktop mice report them; the engine counts notches.</summary>
    public const float ScrollUnitsPerNotch = 120f;

    /// <summary>The action set's scroll processors: inverted, then scaled by a tenth.</summary>
    public const float ScrollScale = -0.1f;

    public float ScrollSensitivity = 2.5f;
    public float MoveSensitivity = 5f;
    public float DefaultDistance = 150f;
    public float MaxOffsetDistance = 20f;
    public bool bClearTarget;
    public bool bResetOffset;
    public bool bLimitOffsetOffset;
    public bool bFreeView;
    public LayerMask FreeViewLayer;
    public LayerMask SelectObjectLayer;
    public bool bOverrideRotation;
    public Vector3 Rotation;
    public float TransitionDuring = 3f;
    public bool bUserCameraRotation;

    public delegate RaycastHit SelectHitResultDelegate(RaycastHit[] hits, int count);

    public static bool bGlobalDisableInput { get; set; }

    public event Action<bool, GameObject?>? OnCameraSelectEvent;

    public event Action<GameObject?>? OnCameraClick;

    public SelectHitResultDelegate? SelectHitResultFunction { get; private set; }

    public GameInput? InputConfig { get; private set; }

    public PlayerCamera? CameraRef { get; private set; }

    public bool bDisableCameraMoving { get; private set; }

    public bool bCameraMoving { get; private set; }

    public bool bMobileZooming { get; private set; }

    public float CurrentRotationYawValue { get; private set; }

    public bool bAdjustingRootRotation { get; private set; }

    public Vector2 StartMoveScreenPos { get; private set; }

    private Coroutine? _twoFinger;

    public void SetupController(SelectHitResultDelegate? selectFunc)
    {
        CameraRef = World.GetMainCamera()?.GetComponent<PlayerCamera>();
        SelectHitResultFunction = selectFunc;
        SetupCameraInput();
    }

    public void SetupCameraInput()
    {
        InputConfig?.Dispose();
        InputConfig = new GameInput();
        // "Move" is read every frame while a drag is held (see Update): the action reports a delta only when it
        // changes, and a steady drag repeats the same delta.
        if (InputConfig.m_CameraControl_Scroll is { } scroll)
        {
            scroll.Performed += OnCameraScroll;
        }

        if (InputConfig.m_CameraControl_TwoFingerContact is { } contact)
        {
            contact.Started += OnMobileTwoFingerContact;
            contact.Canceled += OnMobileTwoFingerContact;
        }

        if (InputConfig.m_CameraControl_MoveToggle is { } toggle)
        {
            toggle.Started += OnCameraStartMove;
            toggle.Canceled += OnCameraStopMove;
        }

        if (InputConfig.m_CameraControl_Select is { } select)
        {
            select.Started += OnCameraSelect;
            select.Canceled += OnCameraSelect;
        }
    }

    public void SetControllerEnable(bool bEnable)
    {
        SetInputEnable(bEnable);
        if (bEnable)
        {
            SetupCamera();
        }

        bCameraMoving = false;
    }

    public void SetInputEnable(bool bEnable)
    {
        if (bEnable)
        {
            InputConfig?.Enable();
        }
        else
        {
            InputConfig?.Disable();
            StopTwoFinger();
        }
    }

    public void SetupCamera()
    {
        bAdjustingRootRotation = false;
        if (CameraRef is not { } camera)
        {
            return;
        }

        if (bClearTarget)
        {
            camera.SetOverrideTarget(null);
        }

        camera.SetLimitOffsetDistance(bLimitOffsetOffset, MaxOffsetDistance);
        if (bResetOffset)
        {
            camera.SetOffset(Vector3.Zero, false, default);
        }

        camera.SetDistance(DefaultDistance);
        bCameraMoving = false;
        CurrentRotationYawValue = MathExtension.NormalizeDegree(camera.Transform.LocalEulerAngles.Y);
        if (bOverrideRotation)
        {
            bAdjustingRootRotation = true;
            Tweens.Kill(camera.Transform);
            camera.Transform.LocalRotateTo(Rotation, TransitionDuring).SetEase(Ease.InOutCubic).SetTarget(camera.Transform)
                .OnComplete(() => bAdjustingRootRotation = false);
        }
    }

    public void SetOffset(Vector3 offset) => CameraRef?.SetOffset(offset, false, default);

    public void ResetOffset() => SetOffset(Vector3.Zero);

    public void SetOverrideTarget(Transform? target) => CameraRef?.SetOverrideTarget(target);

    public void SetDisableCameraMoving(bool bDisable) => bDisableCameraMoving = bDisable;

    public Vector2 GetScreenLocation() => InputConfig?.m_CameraControl_ScreenFinger01?.ReadValue<Vector2>() ?? Vector2.Zero;

    public Ray GetScreenRay()
    {
        var camera = CameraRef?.CameraComponent ?? CameraRef?.GetComponent<Engine.Rendering.Camera>();
        return camera is null ? default : camera.ScreenPointToRay(GetScreenLocation());
    }

    /// <summary>The nearest hit under the pointer, or the select function's choice among them; empty when nothing is hit.</summary>
    public RaycastHit GetScreenRaycastResult(LayerMask layerMask, bool bForceDefault)
    {
        var ray = GetScreenRay();
        var hits = Physics.RaycastAll(ray, RayLength, layerMask.Value, QueryTriggerInteraction.Collide).Take(5).ToArray();
        if (hits.Length == 0)
        {
            return default;
        }

        return bForceDefault || SelectHitResultFunction is null ? hits[0] : SelectHitResultFunction(hits, hits.Length);
    }

    public GameObject? SelectObject(LayerMask layerMask) => GetScreenRaycastResult(layerMask, false).Collider?.GameObject;

    public void OnCameraMove(InputAction.CallbackContext context) => Pan(context.ReadValue<Vector2>(), context.Control);

    /// <summary>Pans against the pointer: mouse deltas count a hundredth of their pixels, touch deltas in full.</summary>
    public void Pan(Vector2 delta, string? control)
    {
        if (!bCameraMoving || bMobileZooming || bDisableCameraMoving || bGlobalDisableInput || CameraRef is not { } camera)
        {
            return;
        }

        if (control?.StartsWith("<Mouse>", StringComparison.Ordinal) == true)
        {
            delta *= 0.01f;
        }

        var forward = Flat(camera.Transform.Forward);
        var right = Flat(camera.Transform.Right);
        var a = -delta.Y * MoveSensitivity * 0.025f;
        var b = -delta.X * MoveSensitivity * 0.025f;
        camera.AddOffset(a * forward + b * right, bFreeView, FreeViewLayer);
    }

    public void OnCameraScroll(InputAction.CallbackContext context) => Zoom(context.ReadValue<float>() * ScrollUnitsPerNotch * ScrollScale);

    /// <summary>Moves the camera by a scroll value (positive: away), within the camera's distance range.</summary>
    public void Zoom(float scroll)
    {
        if (!bGlobalDisableInput)
        {
            CameraRef?.AddDistance(scroll * ScrollSensitivity);
        }
    }

    public void OnMobileTwoFingerContact(InputAction.CallbackContext context)
    {
        if (bGlobalDisableInput)
        {
            return;
        }

        StopTwoFinger();
        bMobileZooming = context.IsStarted;
        if (bMobileZooming)
        {
            _twoFinger = StartCoroutine(TwoFinger(ReadFinger(InputConfig?.m_CameraControl_ScreenFinger01), ReadFinger(InputConfig?.m_CameraControl_ScreenFinger02)));
        }
    }

    /// <summary>The pinch's state at its start: the distance, the touch spread, the vector between the touches and the yaw.</summary>
    public PinchStart BeginPinch(Vector2 first, Vector2 second) =>
        new(CameraRef?.GetTargetDistance() ?? DefaultDistance, Vector2.Distance(first, second), second - first, CurrentRotationYawValue);

    /// <summary>
    /// One frame of the pinch: spreading the fingers brings the camera nearer, pinching them takes it away; with
    /// user rotation on (and no set-up turn running) twisting them turns the camera about the up axis, twice
    /// the twist, easing towards it at 16 times the frame time.
    /// </summary>
    public void PinchStep(PinchStart start, Vector2 first, Vector2 second, float deltaTime)
    {
        if (CameraRef is not { } camera)
        {
            return;
        }

        camera.SetDistance(start.Distance + (start.Spread - Vector2.Distance(first, second)) * ScrollSensitivity * 0.05f);
        if (!bUserCameraRotation || bAdjustingRootRotation)
        {
            return;
        }

        // The signed turn from the starting spread to the current one; touching fingers give no turn (atan2(0, 0) = 0).
        var now = second - first;
        var angle = MathF.Atan2(start.Between.X * now.Y - start.Between.Y * now.X, Vector2.Dot(start.Between, now)) * 180f / MathF.PI;

        CurrentRotationYawValue = MathExtension.NormalizeDegree(start.Yaw + 2f * angle);
        var euler = camera.Transform.LocalEulerAngles;
        var goal = Orientation.Euler(euler.X, CurrentRotationYawValue, euler.Z);
        camera.Transform.LocalRotation = Quaternion.Normalize(Quaternion.Lerp(camera.Transform.LocalRotation, goal, Math.Clamp(16f * deltaTime, 0f, 1f)));
    }

    public void OnCameraStartMove(InputAction.CallbackContext context)
    {
        if (bGlobalDisableInput)
        {
            return;
        }

        // A press on a screen (a button, a dialog's scrim) is the screen's, not the start of a drag on the board.
        bCameraMoving = Engine.UI.EventSystem.Current?.IsPointerOverUI() != true;
        StartMoveScreenPos = GetScreenLocation();
    }

    public void OnCameraStopMove(InputAction.CallbackContext context) => bCameraMoving = false;

    public void OnCameraSelect(InputAction.CallbackContext context)
    {
        if (bGlobalDisableInput)
        {
            return;
        }

        if (context.IsStarted)
        {
            OnCameraSelectEvent?.Invoke(true, SelectObject(SelectObjectLayer));
            return;
        }

        OnCameraSelectEvent?.Invoke(false, null);
        if (Vector2.Distance(StartMoveScreenPos, GetScreenLocation()) < TapPixels)
        {
            OnCameraClick?.Invoke(SelectObject(SelectObjectLayer));
        }
    }

    protected override void Update()
    {
        if (bCameraMoving && InputConfig is { Enabled: true, m_CameraControl_Move: { } move })
        {
            Pan(move.ReadValue<Vector2>(), move.ActiveControl);
        }
    }

    protected override void OnDestroy()
    {
        StopTwoFinger();
        InputConfig?.Dispose();
        OnCameraSelectEvent = null;
    }

    private static Vector2 ReadFinger(InputAction? finger) => finger?.ReadValue<Vector2>() ?? Vector2.Zero;

    private IEnumerator TwoFinger(Vector2 first, Vector2 second)
    {
        var start = BeginPinch(first, second);
        while (true)
        {
            yield return null;
            PinchStep(start, ReadFinger(InputConfig?.m_CameraControl_ScreenFinger01), ReadFinger(InputConfig?.m_CameraControl_ScreenFinger02), Time.DeltaTime);
        }
    }

    private void StopTwoFinger()
    {
        if (_twoFinger is not null)
        {
            StopCoroutine(_twoFinger);
            _twoFinger = null;
        }

        bMobileZooming = false;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
    }
}
