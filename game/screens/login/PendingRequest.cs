using Orvane.Network;

namespace Game;

/// <summary>
/// A sign-in request the player waits for: the busy overlay with its time-out tip, and a pending flag that makes
/// further presses do nothing until the reply or the time-out.
/// </summary>
public sealed class PendingRequest
{
    public bool Pending { get; private set; }

    /// <summary>Sends through <paramref name="send"/> unless a request is pending; a send that cannot start is answered at once as a failure.</summary>
    public void Begin(float timeout, Func<Action<HttpResponseProtocol>, bool> send, Action<HttpResponseProtocol> onReply)
    {
        if (Pending)
        {
            return;
        }

        Pending = true;
        UILoadingLayer.GetLayer()?.ShowLayer(() =>
        {
            Pending = false;
            StartFailure.ShowKey("connection-timeout", "the sign-in got no answer within " + timeout.ToString(System.Globalization.CultureInfo.InvariantCulture) + " s");
        }, timeout);
        Action<HttpResponseProtocol> reply = r =>
        {
            Pending = false;
            UILoadingLayer.GetLayer()?.HideLayer(null);
            onReply(r);
        };
        if (!send(reply))
        {
            reply(HttpResponseProtocol.CreateNetworkErrorResponse());
        }
    }
}
