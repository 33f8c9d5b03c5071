/*
 * Drives one enumerator chain from yield to yield. Step advances the innermost enumerator and,
 * depending on the yielded value, goes on at once, files the routine with CoroutineScheduler, or
 * joins the waiters of another routine. Finish is the common exit for routines that complete, fail
 * or are stopped: it takes the routine off its owner's list and steps the waiters. User code run
 * by Step can stop this same routine, so IsDone is checked again after such calls.
 */
using System.Collections;
using Engine.Platform;

namespace Engine;

/// <summary>
/// A running routine started by <see cref="Behaviour.StartCoroutine"/>. Yielding it from another routine waits
/// until it ends (by finishing, failing or being stopped).
/// </summary>
public sealed class Coroutine : YieldInstruction
{
    private IEnumerator _current;
    /// <summary>
    /// Used as a stack with the outermost enumerator first. When A yields B, A is pushed here and B
    /// becomes _current; when B ends, A is popped.
    /// </summary>
    private List<IEnumerator>? _callers;   // outer enumerators of nested IEnumerator yields
    private List<Coroutine>? _waiters;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        _current = routine;
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    public bool IsRunning => !IsDone;

    /// <summary>
    /// Wait says which resume point holds the routine. Deadline counts only for the two timed
    /// waits, and is in scaled or real time to match.
    /// </summary>
    internal WaitKind Wait;
    internal double Deadline;
    internal int FiledFrame;
    internal CustomYieldInstruction? Custom;

    /// <summary>Runs the routine until its next yield and files it where that yield resumes.</summary>
    internal void Step()
    {
        // Goes round again only when there is nothing to wait for: a nested routine began or
        // ended, a custom wait was already over, or the awaited routine was done.
        while (!IsDone)
        {
            object? yielded;
            try
            {
                if (!_current.MoveNext())
                {
                    if (_callers is { Count: > 0 })
                    {
                        // A nested routine ended: its caller goes on at once.
                        _current = _callers[^1];
                        _callers.RemoveAt(_callers.Count - 1);
                        continue;
                    }

                    // No dispose is needed, since every enumerator in the chain has run to its
                    // end.
                    Finish(dispose: false);
                    return;
                }

                yielded = _current.Current;
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, $"routine of {Owner.GetType().Name} on '{Owner.Name}' failed and was ended");
                // A throw in a nested routine ends the whole chain; it is not passed on to the
                // callers' own catch blocks.
                Finish(dispose: true);
                return;
            }

            if (IsDone)
            {
                return; // it stopped itself
            }

            switch (yielded)
            {
                case null:
                    CoroutineScheduler.File(this, WaitKind.NextFrame);
                    return;
                case WaitForSeconds seconds:
                    // Counted from the current frame's time: at FrameTime 10.0 a wait of 0.5 gives
                    // 10.5, and the routine resumes in the first later frame whose time has
                    // reached that.
                    Deadline = Time.FrameTime + seconds.Seconds;
                    CoroutineScheduler.File(this, WaitKind.ScaledSeconds);
                    return;
                case WaitForSecondsRealtime realtime:
                    Deadline = Time.RealtimeAsDouble + realtime.Seconds;
                    CoroutineScheduler.File(this, WaitKind.UnscaledSeconds);
                    return;
                case WaitForEndOfFrame:
                    CoroutineScheduler.File(this, WaitKind.EndOfFrame);
                    return;
                case WaitForFixedUpdate:
                    CoroutineScheduler.File(this, WaitKind.FixedStep);
                    return;
                case CustomYieldInstruction custom:
                    if (!AskKeepWaiting(custom))
                    {
                        // AskKeepWaiting returns false both for a wait that is over and for one
                        // that threw; IsDone tells the two apart.
                        if (IsDone)
                        {
                            return;
                        }

                        continue;
                    }

                    Custom = custom;
                    CoroutineScheduler.File(this, WaitKind.Custom);
                    return;
                case Coroutine other when ReferenceEquals(other, this):
                    EngineLog.Error($"routine on '{Owner.Name}' waits for itself; it goes on next frame instead");
                    CoroutineScheduler.File(this, WaitKind.NextFrame);
                    return;
                case Coroutine other:
                    if (other.IsDone)
                    {
                        continue;
                    }

                    // Filed in no scheduler list: only the other routine's Finish resumes this
                    // one.
                    Wait = WaitKind.Routine;
                    (other._waiters ??= new List<Coroutine>(1)).Add(this);
                    return;
                case IEnumerator nested:
                    (_callers ??= new List<IEnumerator>(2)).Add(_current);
                    _current = nested;
                    continue;
                default:
                    CoroutineScheduler.File(this, WaitKind.NextFrame);
                    return;
            }
        }
    }

    /// <summary>Asks a custom wait; a failing one ends the routine (and counts as not waiting).</summary>
    internal bool AskKeepWaiting(CustomYieldInstruction custom)
    {
        try
        {
            return custom.KeepWaiting;
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"wait condition of a routine on '{Owner.Name}' failed; the routine was ended");
            Finish(dispose: true);
            return false;
        }
    }

    /// <summary>Ends the routine; a stopped or failed one is disposed so its finally blocks run.</summary>
    internal void Finish(bool dispose)
    {
        if (IsDone)
        {
            return;
        }

        // Set before any foreign code runs below, so a Dispose or a waiter that stops this routine
        // again returns at the guard above.
        IsDone = true;
        Custom = null;
        Owner.Routines?.Remove(this);
        if (dispose)
        {
            DisposeQuietly(_current);
            if (_callers is not null)
            {
                // Innermost first: _current is already disposed, then its callers from the nearest
                // outwards, the order in which nested finally blocks would unwind.
                for (var i = _callers.Count - 1; i >= 0; i--)
                {
                    DisposeQuietly(_callers[i]);
                }
            }
        }

        _callers = null;
        // Detached before stepping, as the waiters run user code inside this call.
        var waiters = _waiters;
        _waiters = null;
        if (waiters is null)
        {
            return;
        }

        foreach (var waiter in waiters)
        {
            // A waiter may have been stopped since it joined; its entry stays in the list and is
            // passed over here.
            if (!waiter.IsDone && waiter.Wait == WaitKind.Routine)
            {
                waiter.Step();
            }
        }
    }

    private void DisposeQuietly(IEnumerator enumerator)
    {
        try
        {
            (enumerator as IDisposable)?.Dispose();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, $"ending a routine on '{Owner.Name}' failed");
        }
    }
}
