using Data;
using Data.Data;
using Orvane.Network;
using Orvane.UI;

namespace Game;

/// <summary>The guest panel: signs in with the device's guest identifier.</summary>
public class LoginGuestComponent : UIComponent
{
    public float timeout = 20f;

    private readonly PendingRequest _request = new() { TimedOut = StartFailure.SignInTimedOut };

    /// <summary>Set while the request waits for its reply or its time-out; presses meanwhile do nothing.</summary>
    public bool Pending => _request.Pending;

    public void OnVisitorLogin(object? button)
    {
        if (UILoginLayer.IsRoadRunning())
        {
            return;
        }

        _request.Begin(timeout, r => GameSessionAPI.LoginAPI.SendVisitorLogin(PlayerSandbox.Instance.RegisterAndLoginHandler.VisitorUuid, r), OnReply);
    }

    private void OnReply(HttpResponseProtocol response)
    {
        LogTools.LogEditorOnly(this, "尝试游客登陆");
        UILoginLayer.GetLayer()?.OnVerifyResponseCallback(response, RegisterAndLoginHandler.VisitorEmail);
    }
}
