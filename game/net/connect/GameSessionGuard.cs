/*
 * Watches the game session from one coroutine, started with the object, which looks at the
 * connection every frame and opens a reconnect run when it is gone. A run announces itself and
 * each numbered try through the event dispatcher, asks the session to connect, then waits for the
 * outcome. For the length of a run it also listens for session errors, and the flag that listener
 * sets is how an error cuts the wait short.
 */
using System.Collections;
using Engine;
using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>
/// A simpler session guard that retries on its own and announces its runs as events. Nothing in the game places it;
/// its connect has no address, which the session refuses, so each run ends after its first try.
/// </summary>
public class GameSessionGuard : Behaviour
{
    public const int kRetryTimes = 3;
    public const string OnStartReconnectEvent = "OnStartReconnectEvent";
    public const string OnReconnectTryEvent = "OnReconnectTryEvent";
    public const string OnReconnectResultEvent = "OnReconnectResultEvent";
    public const float TryTimeout = 6f;

    public bool IsGuarding { get; private set; } = true;

    public bool ErrorHappened { get; private set; }

    public float CancelTime { get; private set; }

    public WaitForSeconds CheckTick { get; } = new(1f);

    /// <summary>
    /// Read only between runs: a run already under way still goes through its tries.
    /// </summary>
    public void StopGuarding() => IsGuarding = false;

    public void OnSessionErrorDuringReconnecting(EWebSocketErrorType error) => ErrorHappened = true;

    protected override void Start() => StartCoroutine(Guard());

    private static bool IsConnected() => GameSessionConnection.Instance?.IsConnected() ?? false;

    private IEnumerator Guard()
    {
        while (IsGuarding)
        {
            if (IsConnected())
            {
                // Without this yield the loop would spin forever inside one frame while connected.
                yield return null;
                continue;
            }

            yield return ReconnectRun();
            yield return null;
        }
    }

    private IEnumerator ReconnectRun()
    {
        EventDispatcher.TriggerEvent(OnStartReconnectEvent);
        EventDispatcher.AddEventListener<EWebSocketErrorType>(GameSessionConnection.ConnectionErrorEvent, OnSessionErrorDuringReconnecting);
        try
        {
            // Counts the tries after the current one: it goes 2, 1, 0, so the event below reports
            // 1, 2 and 3 of 3.
            var triesLeft = kRetryTimes - 1;
            while (true)
            {
                // Cleared before each try, or an error from the last one would end the new wait at
                // once.
                ErrorHappened = false;
                yield return null;
                EventDispatcher.TriggerEvent(OnReconnectTryEvent, kRetryTimes - triesLeft, kRetryTimes);
                if (!(GameSessionConnection.Instance?.ConnectToServer(string.Empty) ?? false))
                {
                    yield break;
                }

                yield return WaitForTry();
                if (IsConnected())
                {
                    yield break;
                }

                if (triesLeft == 0)
                {
                    EventDispatcher.TriggerEvent(OnReconnectResultEvent, IsConnected());
                    yield break;
                }

                triesLeft--;
            }
        }
        finally
        {
            // Reached from every yield break above, so repeated runs do not pile up listeners.
            EventDispatcher.RemoveEventListener<EWebSocketErrorType>(GameSessionConnection.ConnectionErrorEvent, OnSessionErrorDuringReconnecting);
        }
    }

    /// <summary>Ends at the connect, at a reported session error, or after 6 s of game time.</summary>
    public IEnumerator WaitForTry()
    {
        CancelTime = Time.TimeSinceStart + TryTimeout;
        while (!IsConnected() && !ErrorHappened && Time.TimeSinceStart < CancelTime)
        {
            yield return null;
        }
    }
}
