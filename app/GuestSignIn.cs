using Engine;
using Engine.UI;
using Game;

namespace App;

/// <summary>For scripted runs: once the sign-in screen shows, opens the guest panel and presses its sign-in button, once.</summary>
internal sealed class GuestSignIn : IEngineSystem
{
    private bool _pressed;

    public FrameStage Stage => FrameStage.EndOfFrame;

    public int Order => int.MaxValue - 1;

    public void Install() => EngineSystems.Register(this);

    public void Uninstall() => EngineSystems.Unregister(this);

    public void Run()
    {
        if (_pressed || UILoginLayer.GetLayer() is not { IsShowing: true } screen)
        {
            return;
        }

        // The same buttons a player presses: the guest choice, then the guest panel's sign-in.
        if (Press(screen, "BtnGuest") && Press(screen, "BtnGuestLogin"))
        {
            _pressed = true;
        }
    }

    public void Reset() => _pressed = false;

    private static bool Press(UILoginLayer screen, string name)
    {
        if (ScreenParts.Find<Button>(screen, name) is not { } button || !button.Interactable)
        {
            return false;
        }

        button.OnClick.Invoke();
        return true;
    }
}
