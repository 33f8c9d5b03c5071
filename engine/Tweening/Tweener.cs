using Engine.Platform;

namespace Engine.Tweening;

/// <summary>A tween of one value through a getter and a setter. The start value is read when the tween starts
/// (after its delay); with <c>SetRelative</c> the end value is an offset from it.</summary>
public sealed class Tweener<T> : Tween
    where T : struct
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly TweenOps<T> _ops;
    private readonly T _endSetting;
    private readonly float _duration;
    private T _start;
    private T _end;
    private T _change;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, float duration, TweenOps<T> ops)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        _ops = ops;
        _endSetting = endValue;
        _duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
    }

    public override float Duration => _duration;

    /// <summary>The value read when the tween started (default before that).</summary>
    public T StartValue => _start;

    /// <summary>The value reached at the end of the first loop (the end setting until the tween starts).</summary>
    public T EndValue => started ? _end : _endSetting;

    private protected override void OnBegin()
    {
        _start = _getter();
        _end = isRelative ? _ops.Add(_start, _endSetting) : _endSetting;
        _change = _ops.Subtract(_end, _start);
    }

    private protected override void RenderSpan(int loop, float from, float to, bool fire) =>
        Apply(loop, _duration > 0f ? to / _duration : 1f);

    // A jump back on a zero-length tween goes to before it: the start value.
    private protected override void Seek(int loop, float position) =>
        Apply(loop, _duration > 0f ? position / _duration : 0f);

    private void Apply(int loop, float t)
    {
        if (TargetIsDead)
        {
            return;
        }

        if (loopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        T value = _ops.Lerp(_start, _end, EvaluateEase(t));
        if (loopType == LoopType.Incremental && loop > 0)
        {
            value = _ops.Add(value, _ops.Scale(_change, loop));
        }

        try
        {
            _setter(value);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "Tween setter failed; the tween is killed");
            Root.KillInternal(true);
        }
    }
}
