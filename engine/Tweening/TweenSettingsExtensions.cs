namespace Engine.Tweening;

/// <summary>Fluent options for tweens and sequences; each returns the tween it was given, keeping its type.</summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.ease = ease;
        tween.customEase = null;
        return tween;
    }

    /// <summary>A custom curve: takes the normalised time (0..1) and returns the normalised progress.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.customEase = curve;
        return tween;
    }

    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        if (tween.CanModify("delay"))
        {
            tween.delay = float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
        }

        return tween;
    }

    /// <summary>Loop count (-1 for endless, 0 counts as 1) and how each loop starts.</summary>
    public static T SetLoops<T>(this T tween, int count, LoopType type = LoopType.Restart)
        where T : Tween
    {
        if (tween.CanModify("loops"))
        {
            tween.loops = count < 0 ? -1 : Math.Max(1, count);
            tween.loopType = type;
        }

        return tween;
    }

    /// <summary>True: the tween runs on unscaled time and keeps going when the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime)
        where T : Tween
    {
        tween.isUnscaled = unscaledTime;
        return tween;
    }

    /// <summary>The object the tween animates: used by the target-based controls, and a destroyed engine object
    /// ends the tween quietly.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Ties the tween's life to an engine object besides its target (a material's renderer, say): once
    /// that object is destroyed the tween ends quietly.</summary>
    public static T SetLink<T>(this T tween, EngineObject? owner)
        where T : Tween
    {
        tween.link = owner;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id)
        where T : Tween
    {
        tween.id = id;
        return tween;
    }

    /// <summary>The end value is an offset from the start value (read when the tween starts).</summary>
    public static T SetRelative<T>(this T tween, bool relative = true)
        where T : Tween
    {
        tween.isRelative = relative;
        return tween;
    }

    /// <summary>False keeps a completed tween alive (paused at its end) so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill = true)
        where T : Tween
    {
        tween.autoKill = autoKill;
        return tween;
    }

    /// <summary>Fires once, when the tween starts after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Fires every update in which the tween moved.</summary>
    public static T OnUpdate<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Fires at the end of every loop, the last included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    public static T OnComplete<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Fires when the tween is killed: by a call, by auto-kill after completing, or because its target
    /// was destroyed.</summary>
    public static T OnKill<T>(this T tween, Action? callback)
        where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }
}
