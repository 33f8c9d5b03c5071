/*
 * Parses the JSON into an action set and looks each action up by name, leaving the map disabled.
 * PlayerCameraController builds an instance, hooks its handlers to the actions, and calls Enable
 * and Disable as the board's input goes on and off.
 */
using Engine.Input;

namespace Game;

/// <summary>
/// The board camera's action set "GameInput", read from the JSON text the program holds: one map
/// "CameraControl" with the pan, select, pointer and pinch actions on mouse and touch screen.
/// </summary>
public sealed class GameInput : IDisposable
{
    // Mouse deltas are scaled by 0.01 where they are read (the engine's action set has no processors).
    public const string Json = """
        {
          "name": "GameInput",
          "maps": [
            {
              "name": "CameraControl",
              "actions": [
                { "name": "Scroll", "type": "PassThrough", "expectedControlType": "Axis", "bindings": [ "<Mouse>/scroll/y" ] },
                { "name": "Move", "type": "PassThrough", "expectedControlType": "Vector2", "bindings": [ "<Mouse>/delta", "<Touchscreen>/primaryTouch/delta" ] },
                { "name": "MoveToggle", "type": "Button", "bindings": [ "<Mouse>/rightButton", "<Mouse>/leftButton", "<Touchscreen>/primaryTouch/press" ] },
                { "name": "Select", "type": "Button", "bindings": [ "<Mouse>/leftButton", "<Touchscreen>/primaryTouch/press" ] },
                { "name": "ScreenFinger01", "type": "Value", "expectedControlType": "Vector2", "bindings": [ "<Mouse>/position", "<Touchscreen>/primaryTouch/position" ] },
                { "name": "ScreenFinger02", "type": "Value", "expectedControlType": "Vector2", "bindings": [] },
                { "name": "TwoFingerContact", "type": "Button", "bindings": [] }
              ]
            }
          ]
        }
        """;

    public GameInput()
    {
        asset = InputActionAsset.FromJson(Json);
        // An empty map stands in when the name is not found, so Enable, Disable and the lookups
        // below still have a map to work on.
        m_CameraControl = asset.FindMap("CameraControl") ?? new InputActionMap("CameraControl");
        m_CameraControl_Scroll = Action("Scroll");
        m_CameraControl_Move = Action("Move");
        m_CameraControl_MoveToggle = Action("MoveToggle");
        m_CameraControl_Select = Action("Select");
        m_CameraControl_ScreenFinger01 = Action("ScreenFinger01");
        m_CameraControl_ScreenFinger02 = Action("ScreenFinger02");
        m_CameraControl_TwoFingerContact = Action("TwoFingerContact");
        Disable();
    }

    public readonly InputActionAsset asset;
    public readonly InputActionMap m_CameraControl;
    /// <summary>
    /// One wheel notch read as 1 becomes 1 * 120 * -0.1 = -12 in the controller, and at sensitivity
    /// 2.5 moves the camera 30 nearer.
    /// </summary>
    public readonly InputAction? m_CameraControl_Scroll;
    public readonly InputAction? m_CameraControl_Move;
    /// <summary>
    /// Shares the left button and primary touch with Select, so one press starts both a drag and a
    /// selection; the controller tells a tap by travel under 50 pixels.
    /// </summary>
    public readonly InputAction? m_CameraControl_MoveToggle;
    public readonly InputAction? m_CameraControl_Select;
    public readonly InputAction? m_CameraControl_ScreenFinger01;
    public readonly InputAction? m_CameraControl_ScreenFinger02;
    public readonly InputAction? m_CameraControl_TwoFingerContact;

    public bool Enabled => m_CameraControl.Enabled;

    public void Enable() => m_CameraControl.Enable();

    public void Disable() => m_CameraControl.Disable();

    /// <summary>
    /// Only disables the map; handlers stay subscribed, but the controller replaces the instance
    /// after disposing it.
    /// </summary>
    public void Dispose() => Disable();

    /// <summary>
    /// Needs m_CameraControl set first; an unknown name gives null, which callers check.
    /// </summary>
    private InputAction? Action(string name) => m_CameraControl.FindAction(name);
}
