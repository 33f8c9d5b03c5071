/*
 * Holds the routines that wait for a frame, a time, a condition, a fixed step or the end of a
 * frame, and steps them when that point comes. Start runs the first step itself; after that
 * Coroutine.Step calls File at each such yield, and the Run methods call Step again. Stopping a
 * routine does not search these lists: the entry stays until its list is next run, where IsDone
 * makes it skipped. Routines that wait for another routine are not held here.
 */
using System.Collections;
using Engine.Platform;

namespace Engine;

/// <summary>
/// Resumes routines at their yield points. Each resume point has two lists used in turn, so a routine that
/// yields again while its list runs waits for the next run, and nothing is allocated per frame.
/// </summary>
internal static class CoroutineScheduler
{
    /// <summary>
    /// Between runs the Running list of each pair is empty; File adds only to the other one.
    /// </summary>
    private static List<Coroutine> _frame = new();
    private static List<Coroutine> _frameRunning = new();
    private static List<Coroutine> _fixed = new();
    private static List<Coroutine> _fixedRunning = new();
    private static List<Coroutine> _endOfFrame = new();
    private static List<Coroutine> _endOfFrameRunning = new();

    public static Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var coroutine = new Coroutine(owner, routine);
        // Only the object's active state counts, so a disabled behaviour can still start routines.
        // The refused routine comes back already done, and yielding it does not wait.
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            EngineLog.Warning($"A routine cannot start on '{owner.Name}': its object is inactive or destroyed.");
            coroutine.Finish(dispose: true);
            return coroutine;
        }

        (owner.Routines ??= new List<Coroutine>(2)).Add(coroutine);
        // Must come after the routine is listed in owner.Routines. The first step may finish it,
        // and Finish takes it off that list; listed afterwards, a finished routine would stay
        // there and StopAll would loop forever.
        coroutine.Step();
        return coroutine;
    }

    public static void Stop(Behaviour owner, Coroutine? coroutine)
    {
        if (coroutine is null || coroutine.IsDone)
        {
            return;
        }

        if (!ReferenceEquals(coroutine.Owner, owner))
        {
            EngineLog.Warning($"StopCoroutine on '{owner.Name}' was given a routine of '{coroutine.Owner.Name}'; it is stopped anyway.");
        }

        coroutine.Finish(dispose: true);
    }

    public static void StopAll(Behaviour owner)
    {
        var routines = owner.Routines;
        // Finish removes the entry, which is what shortens the list. Count is read afresh each
        // time because Finish may also step waiters, which can end or start routines of this
        // owner.
        while (routines is { Count: > 0 })
        {
            routines[^1].Finish(dispose: true);
        }
    }

    internal static void File(Coroutine coroutine, WaitKind wait)
    {
        coroutine.Wait = wait;
        coroutine.FiledFrame = Time.FrameCount;
        switch (wait)
        {
            case WaitKind.FixedStep:
                _fixed.Add(coroutine);
                break;
            case WaitKind.EndOfFrame:
                _endOfFrame.Add(coroutine);
                break;
            // Next-frame, timed and custom waits share this list; RunFrame tells them apart by
            // Wait.
            default:
                _frame.Add(coroutine);
                break;
        }
    }

    /// <summary>After Update: routines that waited a frame, for time, or on a condition.</summary>
    public static void RunFrame()
    {
        (_frame, _frameRunning) = (_frameRunning, _frame);
        var frame = Time.FrameCount;
        for (var i = 0; i < _frameRunning.Count; i++)
        {
            var coroutine = _frameRunning[i];
            if (coroutine.IsDone)
            {
                continue;
            }

            // Whatever a routine waits for, it waits at least until the next frame.
            var ready = coroutine.FiledFrame < frame && coroutine.Wait switch
            {
                WaitKind.ScaledSeconds => Time.FrameTime >= coroutine.Deadline,
                WaitKind.UnscaledSeconds => Time.RealtimeAsDouble >= coroutine.Deadline,
                WaitKind.Custom => coroutine.Custom is { } custom && !coroutine.AskKeepWaiting(custom),
                _ => true,
            };

            // Asking a custom wait runs user code that can end the routine, even while answering
            // true; without this check it would be put back in the list.
            if (coroutine.IsDone)
            {
                continue;
            }

            if (ready)
            {
                coroutine.Custom = null;
                coroutine.Step();
            }
            else
            {
                // Put back without File, so FiledFrame still names the frame of the yield.
                _frame.Add(coroutine);
            }
        }

        _frameRunning.Clear();
    }

    /// <summary>After each fixed step's physics.</summary>
    public static void RunFixed() => RunAll(ref _fixed, ref _fixedRunning);

    /// <summary>After drawing.</summary>
    public static void RunEndOfFrame() => RunAll(ref _endOfFrame, ref _endOfFrameRunning);

    /// <summary>
    /// Forgets the waiting routines without finishing them: nothing is disposed and their waiters
    /// are not stepped.
    /// </summary>
    public static void Reset()
    {
        _frame.Clear();
        _frameRunning.Clear();
        _fixed.Clear();
        _fixedRunning.Clear();
        _endOfFrame.Clear();
        _endOfFrameRunning.Clear();
    }

    /// <summary>
    /// The ref parameters swap the static fields themselves, so a File call made during a step
    /// lands in the list that is not being run. There is no frame check as in RunFrame: with two
    /// fixed steps in one frame, a routine that yields WaitForFixedUpdate in a loop advances twice.
    /// </summary>
    private static void RunAll(ref List<Coroutine> waiting, ref List<Coroutine> running)
    {
        (waiting, running) = (running, waiting);
        for (var i = 0; i < running.Count; i++)
        {
            var coroutine = running[i];
            if (!coroutine.IsDone)
            {
                coroutine.Step();
            }
        }

        running.Clear();
    }
}
