using System.Collections;
using Engine;
using Orvane.Core;

namespace Game;

/// <summary>
/// On the start scene's mode object: opens the session for a signed-in account. At its start it prepares the
/// request-signing defaults; it never connects by itself.
/// </summary>
public class ConnectToServerComponent : Behaviour
{
    public string eventName = "CONNECT-STATUS";
    public bool useDevAccount;
    public string devAccount = "dev-player";
    public bool debugMessage;

    /// <summary>Asks the session to connect for the account; false when the connect could not start.</summary>
    public bool ConnectToServer(string id, string token)
    {
        var result = GameSessionConnection.Instance?.ConnectToServer(SessionAddress.For(id, token)) ?? false;
        LogTools.LogEditorOnly(this, "连接服务状态: " + result);
        return result;
    }

    protected override void Awake()
    {
        if (GameSessionConnection.Instance is { } session)
        {
            session.DebugMessage = debugMessage;
        }
    }

    protected override void Start() => StartCoroutine(Prepare());

    private IEnumerator Prepare()
    {
        if (GameSessionConnection.Instance?.IsConnected() ?? false)
        {
            yield break;
        }

        yield return CoroutineTaskManager.Waits.OneSecond;

        // The engine keeps no web-request cookies, so there is no cache to clear here; a desktop is always "online"
        // for the engine, so the reachability wait ends at once.
        SessionAddress.ApplySigningDefaults();
    }
}
