/*
 * Turns directions and confirm input into moves and presses on the grid held by ControllerRouter.
 * Init finds the layer and fills the map; after that Update sums keys, sticks and any direction
 * handed in through SetInputDirectionThisFrame. A large enough sum locks the group, schedules
 * UnLock and goes through HandleDirection to one of the map's searches, which move the selection
 * themselves. A frame that takes no step checks confirm instead and presses the current
 * controller.
 */
using System.Numerics;
using Engine;
using Engine.Input;
using Orvane.Core;

namespace Orvane.UI;

/// <summary>
/// A layer's pad navigation: moves the selection over the layer's grid from a stick or arrow direction, presses the
/// selection on confirm, and locks itself for 0.1 s of real time after each step.
/// </summary>
public class ControllerGroup : UIComponent
{
    public const float StepLockSeconds = 0.1f;

    protected bool _lock;
    /// <summary>
    /// Gates steps alone, whereas the lock stops the whole of Update, confirm included. A step
    /// clears this flag and UnLock restores it together with the lock.
    /// </summary>
    protected bool _canHandled = true;
    protected float _inputAngle;
    protected Vector2 _stickLocation;

    private JoystickControllerMap? _router;

    /// <summary>
    /// Created on first read, so a widget that loads its map before Init has run here gets the same
    /// instance that Init fills later.
    /// </summary>
    public JoystickControllerMap ControllerRouter
    {
        get => _router ??= JoystickControllerMap.Create();
        set => _router = value;
    }

    public UILayer? ParentLayer { get; set; }

    public bool AsiaInputStandard { get; set; }

    /// <summary>
    /// Hides the inherited member of that name. It is false until Init sets it, and Update does
    /// nothing while it is false.
    /// </summary>
    public new bool Enabled { get; set; }

    public bool IsLocked => _lock;

    public override void Init()
    {
        Enabled = true;
        // Must come before UpdateControllers, which hands the layer to the map as its owner.
        ParentLayer = GameObject.GetComponent<UILayer>();
        UpdateControllers();
        OnInit();
    }

    /// <summary>
    /// Rebuilds the map from the controllers that are active inside the layer. The layer's own object is left out
    /// of the test: a layer rebuilds its map while it is being shown, before its object is active again.
    /// </summary>
    public void UpdateControllers() =>
        ControllerRouter.Init(GameObject.GetComponentsInChildren<JoystickController>(true).Where(ActiveBelowGroup).ToArray(), ParentLayer);

    public void Refresh()
    {
        // Reads the field, not the property, so that a refresh does not create a map.
        if (_router is null)
        {
            return;
        }

        // Cancelled first, because Current is found through the pointers that the map's Refresh
        // sets to zero.
        _router.Current?.CancelSelect();
        _router.Refresh();
    }

    public void UnLock()
    {
        _lock = false;
        _canHandled = true;
    }

    public void ResetInput() => UnLock();

    public void SetCanhandle() => _canHandled = true;

    public void SetInputDirectionThisFrame(Vector2 direction) => _stickLocation = direction;

    public void ResetInputDirction() => _stickLocation = Vector2.Zero;

    public JoystickController? GetControllerByName(string name) => ControllerRouter.Find(name);

    public void RegisterOnPressListener(string targetKey, Action<JoystickController> callback) =>
        WithController(targetKey, c => c.OnPressedEventHandler += callback);

    public void UnregisterOnPressListener(string targetKey, Action<JoystickController> callback) =>
        WithController(targetKey, c => c.OnPressedEventHandler -= callback);

    public void DisableControllers(JoystickController[] btns) => SetOwnFlags(btns, false);

    public void EnableControllers(JoystickController[] btns) => SetOwnFlags(btns, true);

    protected override void Update()
    {
        if (!Enabled || _lock)
        {
            return;
        }

        if (!InputManager.bNewInputSystem)
        {
            // Opposite directions add up to zero, so left and right pressed in the same frame make
            // no step.
            if (Input.GetKeyDown(KeyCode.LeftArrow))
            {
                _stickLocation.X -= 1f;
            }

            if (Input.GetKeyDown(KeyCode.RightArrow))
            {
                _stickLocation.X += 1f;
            }

            if (Input.GetKeyDown(KeyCode.UpArrow))
            {
                _stickLocation.Y += 1f;
            }

            if (Input.GetKeyDown(KeyCode.DownArrow))
            {
                _stickLocation.Y -= 1f;
            }
        }

        var pad = InputManager.ActiveDevice;
        if (pad is not null)
        {
            // Either stick past half its travel adds one whole unit, however far it is pushed:
            // -0.7 counts as -1, and -0.4 as nothing.
            if (pad.LeftStickH < -0.5f || pad.RightStickH < -0.5f)
            {
                _stickLocation.X -= 1f;
            }

            if (pad.LeftStickH > 0.5f || pad.RightStickH > 0.5f)
            {
                _stickLocation.X += 1f;
            }

            if (pad.LeftStickV > 0.5f || pad.RightStickV > 0.5f)
            {
                _stickLocation.Y += 1f;
            }

            if (pad.LeftStickV < -0.5f || pad.RightStickV < -0.5f)
            {
                _stickLocation.Y -= 1f;
            }
        }

        // One key or stick unit has a squared length of 1 and passes. A direction set from outside
        // may be smaller: (0.4, 0.3) gives 0.25 and steps, (0.4, 0) gives 0.16 and does not.
        if (_stickLocation.LengthSquared() > 0.2f && _canHandled)
        {
            _lock = true;
            _canHandled = false;
            CoroutineTaskManager.Delay(UnLock, StepLockSeconds, this);
            HandleDirection();
            AnnounceSelection();
            return;
        }

        // No step was taken, so the sum is dropped before the next frame adds to it.
        _stickLocation = Vector2.Zero;
        if (ConfirmDown(pad) && ControllerRouter.Current is { } current)
        {
            current.Press(current);
        }
    }

    /// <summary>
    /// Climbs from the controller to just below the group's transform; one inactive object on the
    /// way rules the controller out. A controller on the group's own object passes without a check.
    /// </summary>
    private bool ActiveBelowGroup(JoystickController controller)
    {
        for (var t = controller.Transform; t is not null && !ReferenceEquals(t, Transform); t = t.Parent)
        {
            if (!t.GameObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    private bool ConfirmDown(JoystickMapping? pad)
    {
        if (!InputManager.bNewInputSystem && Input.GetKeyDown(KeyCode.Enter))
        {
            return true;
        }

        return pad is not null && (AsiaInputStandard ? pad.Action02.IsDown : pad.Action01.IsDown);
    }

    private void HandleDirection()
    {
        // The angle runs from 0 (up) to 180 (down) and has no side, so the sign of X picks left or
        // right. For example (1, 0) gives 90 and searches right, (-1, 0) also gives 90 and
        // searches left.
        _inputAngle = AngleFromUp(_stickLocation);
        var map = ControllerRouter;
        if (_inputAngle < 45f)
        {
            map.SearchForUp();
        }
        else if (_inputAngle < 135f)
        {
            // Exactly 45 degrees (up and right together) goes sideways.
            if (_stickLocation.X < 0f)
            {
                map.DoSearchLeft(map.pointerVertical);
            }
            else
            {
                map.DoSearchRight(map.pointerVertical);
            }
        }
        else
        {
            map.SearchForDown();
        }
    }

    /// <summary>
    /// Runs after the search whether or not it found a cell. After a successful move the map has
    /// already cancelled and selected, so the handlers are called a second time.
    /// </summary>
    private void AnnounceSelection()
    {
        var map = ControllerRouter;
        // Cancel comes before select because both pointers can name the same cell, which then ends
        // up selected.
        map.Previous?.CancelSelect();
        map.Current?.Select();
    }

    private static float AngleFromUp(Vector2 v)
    {
        var length = v.Length();
        if (length < 1e-15f)
        {
            return 0f;
        }

        // Rounding could push the ratio just past 1, where Acos gives NaN; that would fail both
        // comparisons in HandleDirection and count as down.
        var cos = Math.Clamp(v.Y / length, -1f, 1f);
        return MathF.Acos(cos) * (180f / MathF.PI);
    }

    private void WithController(string targetKey, Action<JoystickController> change)
    {
        var controller = ControllerRouter.Find(targetKey);
        if (controller is null)
        {
            LogTools.LogEditorOnly(this, "Key: " + targetKey + " is not found.");
            return;
        }

        change(controller);
    }

    private void SetOwnFlags(JoystickController[] btns, bool value)
    {
        foreach (var btn in btns)
        {
            // Matched by object name, so the flag goes to the controller the map holds under that
            // name.
            if (btn.IsAlive() && ControllerRouter.Find(btn.GameObject.Name) is { } found)
            {
                // Sets the widget's own flag. While the widget has a live owner, its Enabled
                // getter reports the owner's state instead.
                found.Enabled = value;
            }
        }
    }
}
