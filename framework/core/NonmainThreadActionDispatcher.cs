using System.Collections;

namespace Orvane.Core;

/// <summary>
/// The one way from other threads to the main thread. Posted actions run on the main thread in posting order,
/// all of them in one drain per frame. The queue is process-wide: what is posted while scenes change runs in
/// the next scene's first drain. The main thread holds the queue's lock for the whole drain, so an action that
/// posts again runs in the same drain, while posts from other threads wait and run in the next frame.
/// </summary>
public sealed class NonmainThreadActionDispatcher : MonoSingleton<NonmainThreadActionDispatcher>
{
    // An action runs as it is drained; a routine starts on the draining dispatcher. Neither is wrapped, so a drain
    // makes nothing of its own.
    private static readonly Queue<(Action? Action, IEnumerator? Routine)> executionQueue = new();

    private bool isInit;

    // Work left when the engine shuts down is dropped, so a later run in the same process starts empty (tests).
    static NonmainThreadActionDispatcher() => Engine.Platform.Application.Quitting += ClearPending;

    /// <summary>Marks this scene's dispatcher ready and records the calling (main) thread. A second call does nothing.</summary>
    public void Init()
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        MainThread.Capture();
    }

    public bool IsInit => isInit;

    /// <summary>Callable from any thread: the routine starts on the draining dispatcher in the next drain.</summary>
    public void Enqueue(IEnumerator routine) => Post(routine);

    /// <summary>Callable from any thread: the action runs in the next drain.</summary>
    public void Enqueue(Action action) => Post(action);

    /// <summary>Posts without going through an instance (the queue is process-wide).</summary>
    public static void Post(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        lock (executionQueue)
        {
            executionQueue.Enqueue((null, routine));
        }
    }

    public static void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (executionQueue)
        {
            executionQueue.Enqueue((action, null));
        }
    }

    /// <summary>Drops what is queued without running it.</summary>
    public void Dispose() => ClearPending();

    internal static void ClearPending()
    {
        lock (executionQueue)
        {
            executionQueue.Clear();
        }
    }

    /// <summary>Number of actions waiting for the next drain.</summary>
    public static int PendingCount
    {
        get
        {
            lock (executionQueue)
            {
                return executionQueue.Count;
            }
        }
    }

    protected override void Update() => Drain();

    internal void Drain()
    {
        if (!isInit)
        {
            return;
        }

        lock (executionQueue)
        {
            while (executionQueue.Count > 0)
            {
                var (action, routine) = executionQueue.Dequeue();
                try
                {
                    if (action is not null)
                    {
                        action();
                    }
                    else
                    {
                        StartCoroutine(routine!);
                    }
                }
                catch (Exception e)
                {
                    // Posted work is the game's own (replies, sign-in steps): a failure must show outside debug runs too.
                    LogTools.LogToScreen(this, "A posted action failed: " + e, 2);
                }
            }
        }
    }
}
