/*
 * Caches the chess game mode and its camera controller when the screen first shows, then switches
 * that controller off on show and on again on hide.
 */
using Orvane.UI;

namespace Game;

/// <summary>On a screen: the board camera's input is off while that screen is shown.</summary>
public class CameraMoveEnableComponent : UIComponent
{
    public ChessGameMode? GameMode { get; private set; }

    public PlayerCameraController? PlayerCameraControllerRef { get; private set; }

    public override void OnShow()
    {
        base.OnShow();
        GameMode ??= Game.GameMode.GetGameMode<ChessGameMode>(ChessGameMode.WorldObjectRegisterKey);
        PlayerCameraControllerRef ??= GameMode?.GetComponent<PlayerCameraController>();
        PlayerCameraControllerRef?.SetControllerEnable(false);
    }

    public override void OnHide()
    {
        base.OnHide();
        // Enabling also reruns SetupCamera, so hiding the screen puts the camera back to its
        // default distance.
        PlayerCameraControllerRef?.SetControllerEnable(true);
    }
}
