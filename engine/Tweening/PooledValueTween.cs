using Engine.Platform;

namespace Engine.Tweening;

/// <summary>
/// One value of an object (a material's colour, a group's alpha, a position's axis) tweened through static
/// accessors, so a play makes no closures; like <see cref="PooledTransformTween"/> nobody outside the engine holds
/// it, and once dropped it waits in its spares for the next <see cref="PooledTweens"/> call.
/// </summary>
internal sealed class PooledValueTween<T> : Tween, IPooledTween
    where T : struct
{
    private static readonly Stack<PooledValueTween<T>> Spares = new();

    private object? _subject;
    private int _key;
    private Func<object, int, T>? _get;
    private Action<object, int, T>? _set;
    private TweenOps<T>? _ops;
    private T _start;
    private T _end;
    private T _change;
    private float _duration;

    public override float Duration => _duration;

    /// <summary>Spare tweens waiting for a play (for tests).</summary>
    internal static int SpareCount => Spares.Count;

    /// <param name="key">Handed to the accessors with the subject: a property id, an axis.</param>
    internal static PooledValueTween<T> Take(
        object subject, int key, Func<object, int, T> get, Action<object, int, T> set, T endValue, float duration, TweenOps<T> ops)
    {
        var tween = Reuse(Spares, subject);
        tween._subject = subject;
        tween._key = key;
        tween._get = get;
        tween._set = set;
        tween._ops = ops;
        tween._end = endValue;
        tween._duration = float.IsFinite(duration) && duration > 0f ? duration : 0f;
        return tween;
    }

    /// <summary>Back to the spares, holding nothing of its last run.</summary>
    public void Release()
    {
        _subject = null;
        _get = null;
        _set = null;
        _ops = null;
        Return(Spares, this);
    }

    private protected override void OnBegin()
    {
        _start = _get!(_subject!, _key);
        _change = _ops!.Subtract(_end, _start);
    }

    private protected override void RenderSpan(int loop, float from, float to, bool fire) =>
        Apply(loop, _duration > 0f ? to / _duration : 1f);

    private protected override void Seek(int loop, float position) =>
        Apply(loop, _duration > 0f ? position / _duration : 0f);

    // As a handle-returning tween applies its value.
    private void Apply(int loop, float t)
    {
        if (TargetIsDead || _subject is null)
        {
            return;
        }

        if (loopType == LoopType.Yoyo && (loop & 1) == 1)
        {
            t = 1f - t;
        }

        var value = _ops!.Lerp(_start, _end, EvaluateEase(t));
        if (loopType == LoopType.Incremental && loop > 0)
        {
            value = _ops.Add(value, _ops.Scale(_change, loop));
        }

        try
        {
            _set!(_subject, _key, value);
        }
        catch (Exception e)
        {
            EngineLog.Exception(e, "Tween setter failed; the tween is killed");
            Root.KillInternal(true);
        }
    }
}
