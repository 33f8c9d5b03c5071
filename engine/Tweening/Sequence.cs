using Engine.Platform;

namespace Engine.Tweening;

/// <summary>
/// Tweens, intervals and callbacks laid out on one time line and played as a single tween. Build it before it
/// starts (at its first update); afterwards additions are refused with a warning. A tween added to a sequence is
/// taken over by it: its delay becomes part of its place on the time line and endless loops count as one.
/// </summary>
/// <remarks>
/// Where two children overlap on the same value, the one placed later on the time line wins. Callbacks fire
/// when the play head passes them going forward (once per pass; a callback at 0 fires as a pass begins);
/// backward play (yoyo) and backward jumps are silent. Incremental loops replay a sequence like Restart.
/// </remarks>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _duration;
    private float _lastStart;
    private float _time;
    private bool _zeroPending = true;

    internal Sequence()
    {
    }

    public override float Duration => _duration;

    /// <summary>Adds a tween at the end of the time line.</summary>
    public Sequence Append(Tween tween) => Place(_duration, tween);

    /// <summary>Adds a tween at the start time of the last tween, interval or callback added.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Adds a tween at a given time (seconds from the start of the sequence).</summary>
    public Sequence Insert(float time, Tween tween) => Place(ClampTime(time), tween);

    public Sequence AppendInterval(float seconds)
    {
        if (CanBuild())
        {
            _lastStart = _duration;
            _duration += ClampTime(seconds);
        }

        return this;
    }

    /// <summary>Adds empty time at the start, moving everything already placed later.</summary>
    public Sequence PrependInterval(float seconds)
    {
        if (!CanBuild())
        {
            return this;
        }

        float shift = ClampTime(seconds);
        for (int i = 0; i < _entries.Count; i++)
        {
            Entry e = _entries[i];
            e.Start += shift;
            _entries[i] = e;
        }

        _lastStart += shift;
        _duration += shift;
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(_duration, callback);

    public Sequence InsertCallback(float time, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (!CanBuild())
        {
            return this;
        }

        time = ClampTime(time);
        AddEntry(new Entry { Start = time, Callback = callback });
        _lastStart = time;
        _duration = MathF.Max(_duration, time);
        return this;
    }

    private Sequence Place(float start, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (!CanBuild())
        {
            return this;
        }

        if (!tween.active || tween.parent is not null || tween.started || ReferenceEquals(tween, this) || IsInside(tween))
        {
            EngineLog.Warning("Only a fresh tween that is in no other sequence can be added to a sequence; ignored.");
            return this;
        }

        if (tween.EffectiveLoops < 0)
        {
            EngineLog.Warning("An endless tween inside a sequence plays one loop.");
            tween.loops = 1;
        }

        start += tween.delay;
        tween.delay = 0f;
        tween.delayElapsed = 0f;
        tween.parent = this;
        float span = tween.FullDuration;
        AddEntry(new Entry { Start = start, Tween = tween, Span = span });
        _lastStart = start;
        _duration = MathF.Max(_duration, start + span);
        return this;
    }

    private protected override void OnBegin()
    {
    }

    private protected override void RenderSpan(int loop, float from, float to, bool fire)
    {
        bool backwards = loopType == LoopType.Yoyo && (loop & 1) == 1;
        MoveTo(backwards ? _duration - to : to, fire, Root.stamp);
    }

    private protected override void OnLoopStart(int loop)
    {
        if (loopType != LoopType.Yoyo)
        {
            MoveTo(0f, false, Root.stamp);
        }
    }

    private protected override void Seek(int loop, float position)
    {
        bool backwards = loopType == LoopType.Yoyo && (loop & 1) == 1;
        MoveTo(backwards ? _duration - position : position, false, Root.stamp);
    }

    private protected override void OnKilled(bool fire)
    {
        for (int i = 0; i < _entries.Count; i++)
        {
            _entries[i].Tween?.KillInternal(fire);
        }
    }

    // Moves the play head to a time on the time line, driving the children in time-line order (reverse order
    // when going back, so that the earliest child's start value is what remains).
    private void MoveTo(float time, bool fire, int rootMark)
    {
        float from = _time;
        if (time >= from)
        {
            bool includeZero = _zeroPending && from <= 0f;
            if (fire && includeZero)
            {
                _zeroPending = false;
            }

            for (int i = 0; i < _entries.Count; i++)
            {
                Entry e = _entries[i];
                if (e.Tween is { } child)
                {
                    if (time >= e.Start)
                    {
                        Drive(child, time - e.Start, e.Span, fire);
                    }
                }
                else if (fire && e.Start <= time && (e.Start > from || (includeZero && e.Start <= 0f)))
                {
                    Invoke(e.Callback);
                }

                if (Interrupted(rootMark))
                {
                    return;
                }
            }
        }
        else
        {
            for (int i = _entries.Count - 1; i >= 0; i--)
            {
                Entry e = _entries[i];
                if (e.Tween is { started: true } child)
                {
                    if (time < e.Start)
                    {
                        // Before its place on the time line the child shows its start value.
                        if (child.Elapsed > 0f || child.completed)
                        {
                            child.JumpBack(0f);
                        }
                    }
                    else
                    {
                        Drive(child, time - e.Start, e.Span, false);
                    }

                    if (Interrupted(rootMark))
                    {
                        return;
                    }
                }
            }

            if (time <= 0f)
            {
                _zeroPending = true;
            }
        }

        _time = time;
    }

    private static void Drive(Tween child, float localTime, float span, bool fire)
    {
        localTime = Math.Clamp(localTime, 0f, span);
        if (!child.started)
        {
            child.Advance(localTime >= span ? float.PositiveInfinity : localTime, fire);
            return;
        }

        float current = child.Elapsed;
        if (localTime > current || (localTime >= span && !child.completed))
        {
            child.Advance(localTime >= span ? float.PositiveInfinity : localTime - current, fire);
        }
        else if (localTime < current)
        {
            child.JumpBack(localTime);
        }
    }

    private void AddEntry(Entry entry)
    {
        int index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start)
        {
            index--;
        }

        _entries.Insert(index, entry);
    }

    private bool CanBuild()
    {
        if (!active)
        {
            return false;
        }

        if (started || parent is not null)
        {
            EngineLog.Warning("A sequence cannot change once it has started or been nested; ignored.");
            return false;
        }

        return true;
    }

    private bool IsInside(Tween other)
    {
        for (Sequence? s = parent; s is not null; s = s.parent)
        {
            if (ReferenceEquals(s, other))
            {
                return true;
            }
        }

        return false;
    }

    private static float ClampTime(float time) => float.IsFinite(time) && time > 0f ? time : 0f;

    private struct Entry
    {
        public float Start;
        public float Span;
        public Tween? Tween;
        public Action? Callback;
    }
}
