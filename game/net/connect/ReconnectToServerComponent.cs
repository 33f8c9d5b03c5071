/*
 * Runs two cooperating paths over one set of flags. The watch polls for a lost connection, opens
 * the screen and starts the first attempt; from then on each failure, whether the connect is
 * refused at once or a status event reports it, starts the next attempt itself until the count
 * reaches the maximum. The processing flag stays set through that chain, which keeps the watch
 * from starting attempts of its own, and a restored connection clears it. Attempts and waits run
 * as coroutines, while results arrive through the status event subscribed in Awake, before the
 * watch starts.
 */
using System.Collections;
using Data;
using Engine;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>
/// The session watchdog of the scenes after sign-in: looks every 2 s, shows the reconnecting screen when the session
/// is gone, reconnects with growing waits, and after the last failed attempt goes back to "StartScene". Its waits run
/// on the wall clock: a run whose game time races ahead (headless) must still give a restarting server its seconds.
/// </summary>
public class ReconnectToServerComponent : Behaviour
{
    public const string ReconnectionFailedKey = "RECONNECT_TO_SERVER_FAILED";
    public const string StartSceneName = "StartScene";

    public bool debugMessage;
    public int maxReconnectAttempts = 3;
    public float reconnectDelay = 0.5f;
    public float reconnectInterval = 2f;
    public float reconnectDelayMultiplier = 1.5f;
    public float reconnectIntervalMultiplier = 1.5f;

    /// <summary>
    /// Attempts begun since the last reported success.
    /// </summary>
    private int _reconnections;
    private bool _listening;
    /// <summary>
    /// Once set it is not cleared again: the watch then only idles and status changes are ignored.
    /// </summary>
    private bool _gaveUp;
    /// <summary>
    /// One shared object with one end time, so only a single wait may use it at once; the watch is
    /// its only user.
    /// </summary>
    private readonly WallPause _pause = new();

    /// <summary>The wall clock the waits are measured on; tests put the host's clock here.</summary>
    public static IClock Clock { get; set; } = new StopwatchClock();

    public int Reconnections
    {
        get => _reconnections;
        set
        {
            if (value != _reconnections)
            {
                OnReconnectionChanged(_reconnections, value);
                _reconnections = value;
            }
        }
    }

    /// <summary>
    /// True from the start of an attempt until the connection is back, failed attempts in between
    /// included.
    /// </summary>
    public bool ConnectionProcessing { get; set; }

    /// <summary>
    /// Cleared by the watch once it takes up an outage and set again when the connection is back;
    /// outside code can clear it to hold the watch off.
    /// </summary>
    public bool CanCheck { get; set; } = true;

    /// <summary>
    /// True means only that the connect was not refused; whether the session opens is reported
    /// later by the status event. Needs a PlayerSandbox instance, and gives false when there is no
    /// session object.
    /// </summary>
    public bool Login()
    {
        var record = PlayerSandbox.Instance!.RegisterAndLoginHandler;
        var result = GameSessionConnection.Instance?.ConnectToServer(SessionAddress.For(record.Id, record.Token)) ?? false;
        LogTools.LogEditorOnly(this, "连接服务状态: " + result);
        return result;
    }

    public void OnReconnectionChanged(int previous, int current)
    {
        // Zero is a reset, not an attempt, so it leaves the text alone.
        if (current != 0 && UIReconnectingLayer.GetLayer() is { IsShowing: true })
        {
            UIReconnectingLayer.SetContent(current, maxReconnectAttempts);
        }
    }

    public void OnConnectionStatusChanged(bool connected, string message)
    {
        // A drop outside an attempt is left for the watch to find at its next look; only the
        // result of an attempt counts here.
        if (!ConnectionProcessing || _gaveUp)
        {
            return;
        }

        LogTools.LogEditorOnly(this, "连接服务结束, 成功: " + connected);
        if (connected)
        {
            // A later outage then starts again at attempt 1 with the short waits.
            _reconnections = 0;
            ConnectionNotices.Raise(EConnectionNotice.Reconnected, "reconnected to the game server");
            UIReconnectingLayer.SetContent(this.GetLocalizedText("reconnect-successful"));
            UIReconnectingLayer.HideLayer(2f);
            ConnectionProcessing = false;
            CanCheck = true;
            return;
        }

        LogTools.LogErrorEditorOnly(this, message);
        ConnectionFailed();
    }

    public void ConnectionFailed()
    {
        ConnectionNotices.Raise(EConnectionNotice.NetworkError, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "reconnect attempt {0} of {1} failed", _reconnections, maxReconnectAttempts));
        // With the default 3, failures of attempts 1 and 2 start another; the failure of attempt 3
        // falls through to giving up.
        if (_reconnections < maxReconnectAttempts)
        {
            StartCoroutine(Reconnect());
            return;
        }

        // Once: later status changes of this scene are ignored, so the tip and the load are not repeated.
        _gaveUp = true;
        ConnectionNotices.Raise(EConnectionNotice.GaveUp, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "gave up reconnecting to the game server after {0} attempts", maxReconnectAttempts));
        EventDispatcher.TriggerEvent(ReconnectionFailedKey);
        UITipLayer.DisplayTip(this.GetLocalizedText("error"), this.GetLocalizedText("network-error"), UITipLayer.ETipType.Bad, null);
        if (SceneManager.Instance is { } scenes)
        {
            scenes.AddSceneToLoadQueueByName(StartSceneName, 2f, false);
            scenes.StartLoad();
        }
    }

    protected override void Awake()
    {
        EventDispatcher.AddEventListener<bool, string>(GameSessionConnection.ConnectionStatusChangeEvent, OnConnectionStatusChanged);
        _listening = true;
        _reconnections = 0;
        ConnectionProcessing = false;
        CanCheck = true;
        SessionAddress.ApplySigningDefaults();
    }

    protected override void Start() => StartCoroutine(Watch());

    protected override void OnDestroy()
    {
        if (_listening)
        {
            EventDispatcher.RemoveEventListener<bool, string>(GameSessionConnection.ConnectionStatusChangeEvent, OnConnectionStatusChanged);
            _listening = false;
        }
    }

    private static bool IsConnected() => GameSessionConnection.Instance?.IsConnected() ?? false;

    private IEnumerator Watch()
    {
        yield return null;
        while (true)
        {
            if (!CanCheck || ConnectionProcessing || IsConnected() || _gaveUp)
            {
                yield return _pause.Start(2f);
                continue;
            }

            UIReconnectingLayer.ShowLayer(this.GetLocalizedText("reconnect-start-des"));
            ConnectionNotices.Raise(EConnectionNotice.Reconnecting, "the connection to the game server was lost; reconnecting");
            CanCheck = false;
            yield return _pause.Start(2f);

            while (_reconnections < maxReconnectAttempts && !IsConnected() && !_gaveUp)
            {
                // An attempt or its chain of retries is under way; starting another here would run
                // beside it.
                if (ConnectionProcessing)
                {
                    yield return null;
                    continue;
                }

                ConnectionProcessing = true;
                yield return Reconnect();
            }

            yield return _pause.Start(2f);
        }
    }

    /// <summary>
    /// Each call keeps its own end time, unlike the shared pause, because a failure can start the
    /// next attempt while an earlier one is still in its closing wait.
    /// </summary>
    private static IEnumerator WallSeconds(float seconds)
    {
        var end = Clock.Now + seconds;
        while (Clock.Now < end)
        {
            yield return null;
        }
    }

    /// <summary>A wait on <see cref="Clock"/>, reused for the watch's own pauses: it checks every two seconds for as long as the game runs.</summary>
    private sealed class WallPause : CustomYieldInstruction
    {
        private double _end;

        public override bool KeepWaiting => Clock.Now < _end;

        public WallPause Start(float seconds)
        {
            _end = Clock.Now + seconds;
            return this;
        }
    }

    private IEnumerator Reconnect()
    {
        // The session may have come back before this attempt got its turn, so no connect is made.
        if (IsConnected())
        {
            ConnectionProcessing = false;
            CanCheck = true;
            UIReconnectingLayer.HideLayer(0f);
            yield break;
        }

        var n = _reconnections + 1;
        OnReconnectionChanged(0, n);
        _reconnections = n;
        // n starts at 1, so the multiplier already applies to the first attempt: with the defaults
        // the delays are 0.75, 1.125 and 1.6875 s, the intervals 3, 4.5 and 6.75 s.
        var delay = reconnectDelay * MathF.Pow(reconnectDelayMultiplier, n);
        var interval = reconnectInterval * MathF.Pow(reconnectIntervalMultiplier, n);
        LogTools.LogEditorOnly(this, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "重连第 {0} 次，延迟: {1} 秒，间隔: {2} 秒", n, delay, interval));
        ConnectionNotices.Raise(EConnectionNotice.Reconnecting, string.Format(System.Globalization.CultureInfo.InvariantCulture,
            "reconnecting, attempt {0} of {1}", n, maxReconnectAttempts));
        yield return WallSeconds(delay);
        if (GameSessionConnection.Instance is { } session)
        {
            session.DebugMessage = debugMessage;
        }

        if (!Login())
        {
            // Refused at once (no address, a malformed one): no status change will come, so this attempt has failed now.
            ConnectionFailed();
            yield break;
        }

        yield return WallSeconds(interval);
    }
}
