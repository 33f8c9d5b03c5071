using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>
/// A request the player waits for: the busy overlay with its time-out tip, and a pending flag that makes further
/// presses do nothing until the reply or the time-out. A reply that comes after the time-out is still handed on.
/// </summary>
public sealed class PendingRequest
{
    private int _attempt;

    public bool Pending { get; private set; }

    /// <summary>What the player is told when the overlay times out (given the seconds); the plain time-out tip unless set.</summary>
    public Action<float>? TimedOut { get; init; }

    /// <summary>
    /// Sends through <paramref name="send"/> unless a request is pending; a send that cannot start is answered at
    /// once as a failure. With <paramref name="holdSeconds"/> past the time-out, the flag outlasts the overlay:
    /// it stays set until the reply or that hold, so a slow request is never sent twice.
    /// </summary>
    public void Begin(float timeout, Func<Action<HttpResponseProtocol>, bool> send, Action<HttpResponseProtocol> onReply, float holdSeconds = 0f)
    {
        if (Pending)
        {
            return;
        }

        Pending = true;
        var attempt = ++_attempt;
        var held = holdSeconds > timeout;
        UILoadingLayer.GetLayer()?.ShowLayer(() =>
        {
            if (!held)
            {
                Release(attempt);
            }

            (TimedOut ?? (_ => ServerError.PopTimeout()))(timeout);
        }, timeout);
        if (held)
        {
            CoroutineTaskManager.WaitSecondTodo(() => Release(attempt), holdSeconds);
        }

        Action<HttpResponseProtocol> reply = r =>
        {
            // A late reply leaves the overlay of a newer request alone.
            if (attempt == _attempt)
            {
                Pending = false;
                UILoadingLayer.GetLayer()?.HideLayer(null);
            }

            onReply(r);
        };
        if (!send(reply))
        {
            reply(HttpResponseProtocol.CreateNetworkErrorResponse());
        }
    }

    // Only the request that set the flag clears it.
    private void Release(int attempt)
    {
        if (attempt == _attempt)
        {
            Pending = false;
        }
    }
}
