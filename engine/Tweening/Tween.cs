using Engine.Platform;

namespace Engine.Tweening;

/// <summary>
/// A handle on a running tween or sequence. Options are set fluently through <see cref="TweenSettingsExtensions"/>
/// (set them before the tween starts; options of a tween inside a sequence are frozen when it is added).
/// </summary>
/// <remarks>
/// Timing: a tween starts at its first update after its delay, in the tween stage of the frame. That is when it
/// reads its start value, fires <c>OnStart</c> and applies its first value; a zero duration applies the end value
/// then and completes in that same update. A completed tween is killed unless <c>SetAutoKill(false)</c> was set.
/// Handles are never recycled (only the engine's own handle-less tweens are): once a tween is killed its handle stays inert (IsActive false) and control calls on
/// it do nothing, so a stale handle can never steer another tween. Tweens inside a sequence are driven by it and
/// ignore direct control.
/// </remarks>
public abstract class Tween
{
    // Options.
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease;
    internal Func<float, float>? customEase;
    internal bool isUnscaled;
    internal bool isRelative;
    internal bool autoKill = true;
    internal object? target;
    internal object? id;
    internal EngineObject? link;
    internal Action? onStart;
    internal Action? onUpdate;
    internal Action? onStepComplete;
    internal Action? onComplete;
    internal Action? onKill;

    // State.
    internal bool active = true;
    internal bool playing = true;
    internal bool started;
    internal bool completed;
    internal float delayElapsed;
    internal int loopIndex;
    internal float loopPosition;
    internal Sequence? parent;

    // Bumped by every jump (restart, goto, complete) so a loop running in a callback's caller notices and stops.
    internal int stamp;

    private protected Tween()
    {
        ease = Tweens.DefaultEase;
    }

    /// <summary>A spare of the engine's own reused tweens (or a new one) with a new tween's options, on <paramref name="target"/>.</summary>
    private protected static TPooled Reuse<TPooled>(Stack<TPooled> spares, object target)
        where TPooled : Tween, new()
    {
        var tween = spares.TryPop(out var spare) ? spare : new TPooled();
        tween.ResetForReuse();
        tween.target = target;
        return tween;
    }

    /// <summary>
    /// Back to <paramref name="spares"/> with a new tween's options, holding no target, link or callback of its last
    /// run (a spare can wait a long time).
    /// </summary>
    private protected static void Return<TPooled>(Stack<TPooled> spares, TPooled tween)
        where TPooled : Tween
    {
        tween.ResetForReuse();
        spares.Push(tween);
    }

    /// <summary>Back to the options and state of a new tween, for the engine's own reused tweens.</summary>
    private protected void ResetForReuse()
    {
        delay = 0f;
        loops = 1;
        loopType = default;
        ease = Tweens.DefaultEase;
        customEase = null;
        isUnscaled = false;
        isRelative = false;
        autoKill = true;
        target = null;
        id = null;
        link = null;
        onStart = onUpdate = onStepComplete = onComplete = onKill = null;
        active = true;
        playing = true;
        started = false;
        completed = false;
        delayElapsed = 0f;
        loopIndex = 0;
        loopPosition = 0f;
        parent = null;
        stamp++;
    }

    /// <summary>Length of one loop in seconds, without the delay.</summary>
    public abstract float Duration { get; }

    /// <summary>Length of all loops, without the delay; infinity for endless loops.</summary>
    public float FullDuration => Duration <= 0f ? 0f : EffectiveLoops < 0 ? float.PositiveInfinity : EffectiveLoops * Duration;

    /// <summary>Seconds played since the delay ended, across loops.</summary>
    public float Elapsed => loopIndex * Duration + loopPosition;

    public float Delay => delay;

    /// <summary>Loop count; -1 for endless.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    public int CompletedLoops =>
        Duration <= 0f ? (completed ? 1 : 0) : loopPosition >= Duration ? loopIndex + 1 : loopIndex;

    public object? Target => target;

    public object? Id => id;

    /// <summary>False once killed (including when it completed with auto-kill on).</summary>
    public bool IsActive => active;

    public bool IsPlaying => active && playing && !completed;

    public bool IsComplete => completed;

    /// <summary>True once the delay has elapsed and the tween has read its start value.</summary>
    public bool IsStarted => started;

    /// <summary>True for a tween that was added to a sequence.</summary>
    public bool IsNested => parent is not null;

    public void Pause()
    {
        if (CanControl())
        {
            playing = false;
        }
    }

    public void Play()
    {
        if (CanControl())
        {
            playing = true;
        }
    }

    /// <summary>Rewinds to the start (the start value is applied at once if the tween had started) and plays.</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!CanControl())
        {
            return;
        }

        stamp++;
        playing = true;
        delayElapsed = includeDelay ? 0f : delay;
        if (started)
        {
            JumpBack(0f);
        }
    }

    /// <summary>Jumps to the end state, firing the callbacks passed on the way and OnComplete. An endless tween
    /// completes at the end of its current loop.</summary>
    public void Complete()
    {
        if (!CanControl() || completed)
        {
            return;
        }

        stamp++;
        delayElapsed = delay;
        if (EffectiveLoops >= 0 || Duration <= 0f)
        {
            Advance(float.PositiveInfinity, true);
            return;
        }

        int mark = stamp;
        if (!started || loopPosition < Duration)
        {
            Advance(Duration - loopPosition, true);
        }

        // The loop just played to its end has reported its step already.
        if (active && stamp == mark && !completed)
        {
            Finish(true, stepReported: true);
        }
    }

    /// <summary>Kills the tween (OnKill fires); with <paramref name="complete"/> it first jumps to the end.</summary>
    public void Kill(bool complete = false)
    {
        if (!CanControl())
        {
            return;
        }

        if (complete)
        {
            Complete();
        }

        if (active)
        {
            KillInternal(true);
        }
    }

    /// <summary>Moves to a time in seconds after the delay, across loops. Going forward fires the callbacks passed
    /// (reaching the end completes); going back is silent.</summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!CanControl())
        {
            return;
        }

        if (float.IsNaN(time) || time < 0f)
        {
            time = 0f;
        }

        stamp++;
        int mark = stamp;
        delayElapsed = delay;
        float full = FullDuration;
        bool toEnd = time >= full;
        if (!started)
        {
            Advance(toEnd ? float.PositiveInfinity : time, true);
        }
        else if (time >= Elapsed)
        {
            if (!completed)
            {
                Advance(toEnd ? float.PositiveInfinity : time - Elapsed, true);
            }
        }
        else
        {
            JumpBack(time);
        }

        if (active && stamp == mark)
        {
            playing = andPlay;
        }
    }

    /// <summary>A routine yield that waits until this tween completes or is killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new CompletionWait(this);

    internal int EffectiveLoops => Duration <= 0f ? 1 : loops;

    internal Tween Root
    {
        get
        {
            Tween t = this;
            while (t.parent is not null)
            {
                t = t.parent;
            }

            return t;
        }
    }

    internal bool TargetIsDead =>
        (target is EngineObject obj && !obj.IsAlive()) || (link is not null && !link.IsAlive());

    // Reads start values; called once when the tween first starts.
    private protected abstract void OnBegin();

    // Plays the loop from one position to a later one (positions inside [0, Duration]).
    private protected abstract void RenderSpan(int loop, float from, float to, bool fire);

    // Shows a position reached by a jump backwards, without callbacks.
    private protected abstract void Seek(int loop, float position);

    // Called when the play head enters the next loop.
    private protected virtual void OnLoopStart(int loop)
    {
    }

    private protected virtual void OnKilled(bool fire)
    {
    }

    /// <summary>One frame of the update stage for a root tween.</summary>
    internal void Update(float deltaTime)
    {
        if (delayElapsed < delay)
        {
            delayElapsed += deltaTime;
            if (delayElapsed < delay)
            {
                return;
            }

            deltaTime = delayElapsed - delay;
            delayElapsed = delay;
        }

        Advance(deltaTime, true);
    }

    /// <summary>Plays forward by <paramref name="deltaTime"/> seconds (infinity: to the end), starting if needed.</summary>
    internal void Advance(float deltaTime, bool fire)
    {
        int mark = Root.stamp;
        if (!started)
        {
            started = true;
            try
            {
                OnBegin();
            }
            catch (Exception e)
            {
                EngineLog.Exception(e, "Tween could not read its start value");
                Root.KillInternal(true);
                return;
            }

            Invoke(onStart);
            if (Interrupted(mark))
            {
                return;
            }
        }

        if (completed)
        {
            return;
        }

        float duration = Duration;
        int loopCount = EffectiveLoops;
        bool reachedEnd = false;
        if (duration <= 0f)
        {
            RenderSpan(0, 0f, 0f, fire);
            loopPosition = 0f;
            reachedEnd = true;
        }
        else
        {
            float remaining = deltaTime;
            while (true)
            {
                if (loopPosition >= duration)
                {
                    if (remaining <= 0f)
                    {
                        break;
                    }

                    loopIndex++;
                    loopPosition = 0f;
                    OnLoopStart(loopIndex);
                    if (Interrupted(mark))
                    {
                        return;
                    }
                }

                float to;
                if (remaining >= duration - loopPosition)
                {
                    remaining -= duration - loopPosition;
                    to = duration;
                }
                else
                {
                    to = loopPosition + remaining;
                    remaining = 0f;
                }

                float from = loopPosition;
                loopPosition = to;
                RenderSpan(loopIndex, from, to, fire);
                if (Interrupted(mark) || to < duration)
                {
                    break;
                }

                if (loopCount >= 0 && loopIndex + 1 >= loopCount)
                {
                    reachedEnd = true;
                    break;
                }

                if (fire)
                {
                    Invoke(onStepComplete);
                }

                if (Interrupted(mark))
                {
                    return;
                }
            }
        }

        if (Interrupted(mark))
        {
            return;
        }

        if (fire)
        {
            Invoke(onUpdate);
        }

        if (reachedEnd && !Interrupted(mark))
        {
            Finish(fire, stepReported: false);
        }
    }

    /// <summary>Jumps back to a time after the delay (silent).</summary>
    internal void JumpBack(float time)
    {
        float duration = Duration;
        int loop = 0;
        float position = 0f;
        if (duration > 0f && time > 0f)
        {
            loop = (int)MathF.Floor(time / duration);
            position = time - loop * duration;
            if (position <= 0f && loop > 0)
            {
                loop--;
                position = duration;
            }

            int loopCount = EffectiveLoops;
            if (loopCount >= 0 && loop >= loopCount)
            {
                loop = loopCount - 1;
                position = duration;
            }

            position = Math.Clamp(position, 0f, duration);
        }

        completed = false;
        loopIndex = loop;
        loopPosition = position;
        Seek(loop, position);
    }

    internal void KillInternal(bool fire)
    {
        if (!active)
        {
            return;
        }

        active = false;
        playing = false;
        OnKilled(fire);
        if (fire)
        {
            Invoke(onKill);
        }
    }

    internal float EvaluateEase(float t)
    {
        if (customEase is null)
        {
            return Easing.Evaluate(ease, t);
        }

        try
        {
            return customEase(t);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "Custom tween ease failed");
            customEase = null;
            return Easing.Evaluate(ease, t);
        }
    }

    internal static void Invoke(Action? callback)
    {
        if (callback is null)
        {
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "Tween callback failed");
        }
    }

    internal bool CanModify(string what)
    {
        if (parent is null)
        {
            return true;
        }

        EngineLog.Warning($"A tween inside a sequence cannot change its {what}; set it before adding the tween.");
        return false;
    }

    private void Finish(bool fire, bool stepReported)
    {
        completed = true;
        int mark = Root.stamp;
        if (fire)
        {
            if (!stepReported)
            {
                Invoke(onStepComplete);
                if (Interrupted(mark))
                {
                    return;
                }
            }

            Invoke(onComplete);
            if (Interrupted(mark) || !completed)
            {
                return;
            }
        }

        if (autoKill && parent is null)
        {
            KillInternal(fire);
        }
    }

    // Jumps only happen on roots; nested tweens watch their root's stamp, since a callback deep inside a
    // sequence may restart or complete the whole thing.
    internal bool Interrupted(int rootMark) => !active || Root.stamp != rootMark;

    private bool CanControl()
    {
        if (!active)
        {
            return false;
        }

        if (parent is not null)
        {
            EngineLog.Warning("A tween inside a sequence is driven by the sequence; control the sequence instead.");
            return false;
        }

        return true;
    }
}
