using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Creates tweens and controls them by target or id. Every tween created here runs in the engine's tween stage
/// (after routines, before LateUpdate) on scaled time, or unscaled time with <c>SetUpdate(true)</c>.
/// </summary>
/// <remarks>
/// A new tween waits for the next tween stage to start (the same frame when it is made in Update or a routine);
/// its start value is read then, so a zero duration sets the end value at that first update, never inside the
/// creating call. The controls by target or id act on top-level tweens only; tweens inside a sequence follow it.
/// A running tween allocates nothing per frame.
/// </remarks>
public static class Tweens
{
    private static readonly List<Tween> Running = new(64);
    private static bool _updating;

    static Tweens()
    {
        EngineSystems.Register(TweenSystem.Instance);
    }

    /// <summary>The ease a new tween gets (OutQuad unless changed).</summary>
    public static Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens that are alive (playing, paused or kept after completing).</summary>
    public static int ActiveCount
    {
        get
        {
            int count = 0;
            for (int i = 0; i < Running.Count; i++)
            {
                if (IsRoot(Running[i]))
                {
                    count++;
                }
            }

            return count;
        }
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new Tweener<float>(getter, setter, endValue, duration, NumericTweenOps.Float));

    public static Tweener<double> To(Func<double> getter, Action<double> setter, double endValue, float duration) =>
        Register(new Tweener<double>(getter, setter, endValue, duration, NumericTweenOps.Double));

    /// <summary>Integers are interpolated and rounded to the nearest step.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Register(new Tweener<int>(getter, setter, endValue, duration, NumericTweenOps.Int));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new Tweener<Vector2>(getter, setter, endValue, duration, NumericTweenOps.Vector2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new Tweener<Vector3>(getter, setter, endValue, duration, NumericTweenOps.Vector3));

    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Register(new Tweener<Vector4>(getter, setter, endValue, duration, NumericTweenOps.Vector4));

    /// <summary>Rotations take the shortest path (spherical interpolation); a relative end is applied after the
    /// start rotation.</summary>
    public static Tweener<Quaternion> To(
        Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endValue, float duration) =>
        Register(new Tweener<Quaternion>(getter, setter, endValue, duration, NumericTweenOps.Quaternion));

    /// <summary>Colours interpolate channel by channel, alpha included.</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new Tweener<Color>(getter, setter, endValue, duration, NumericTweenOps.Color));

    /// <summary>A tween whose values come from its own arithmetic (punch, shake); linear unless changed.</summary>
    internal static Tweener<T> Custom<T>(Func<T> getter, Action<T> setter, T endValue, float duration, TweenOps<T> ops)
        where T : struct =>
        Register(new Tweener<T>(getter, setter, endValue, duration, ops)).SetEase(Ease.Linear);

    /// <summary>An empty sequence to fill with Append, Join, Insert and the rest.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delaySeconds"/>.</summary>
    public static Sequence DelayedCall(float delaySeconds, Action callback, bool unscaledTime = false) =>
        Sequence().AppendInterval(delaySeconds).AppendCallback(callback).SetUpdate(unscaledTime);

    /// <summary>Kills the top-level tweens whose target or id is <paramref name="targetOrId"/>.</summary>
    public static int Kill(object targetOrId, bool complete = false)
    {
        int count = 0;
        for (int i = 0; i < Running.Count; i++)
        {
            Tween t = Running[i];
            if (Matches(t, targetOrId))
            {
                t.Kill(complete);
                count++;
            }
        }

        return count;
    }

    public static int Complete(object targetOrId)
    {
        int count = 0;
        for (int i = 0; i < Running.Count; i++)
        {
            Tween t = Running[i];
            if (Matches(t, targetOrId) && !t.completed)
            {
                t.Complete();
                count++;
            }
        }

        return count;
    }

    public static int Pause(object targetOrId) => ForEach(targetOrId, static t => t.Pause());

    public static int Play(object targetOrId) => ForEach(targetOrId, static t => t.Play());

    public static int Restart(object targetOrId) => ForEach(targetOrId, static t => t.Restart());

    /// <summary>True when an alive top-level tween has this target or id (and, if asked, is playing).</summary>
    public static bool IsTweening(object targetOrId, bool onlyPlaying = false)
    {
        for (int i = 0; i < Running.Count; i++)
        {
            Tween t = Running[i];
            if (Matches(t, targetOrId) && (!onlyPlaying || t.IsPlaying))
            {
                return true;
            }
        }

        return false;
    }

    public static int KillAll(bool complete = false)
    {
        int count = 0;
        for (int i = 0; i < Running.Count; i++)
        {
            Tween t = Running[i];
            if (IsRoot(t))
            {
                t.Kill(complete);
                count++;
            }
        }

        if (!_updating)
        {
            Compact();
        }

        return count;
    }

    /// <summary>Advances every playing top-level tween. Called once per frame by the tween stage.</summary>
    internal static void Update(float deltaTime, float unscaledDeltaTime)
    {
        if (_updating)
        {
            return;
        }

        _updating = true;
        try
        {
            // Tweens made during this loop wait for the next frame.
            int count = Running.Count;
            for (int i = 0; i < count; i++)
            {
                Tween t = Running[i];
                if (!IsRoot(t))
                {
                    continue;
                }

                if (t.TargetIsDead)
                {
                    t.KillInternal(true);
                    continue;
                }

                if (t.playing && !t.completed)
                {
                    t.Update(t.isUnscaled ? unscaledDeltaTime : deltaTime);
                }
            }
        }
        finally
        {
            _updating = false;
            Compact();
        }
    }

    /// <summary>Drops every tween without callbacks: the engine host starts afresh.</summary>
    internal static void Reset()
    {
        for (int i = 0; i < Running.Count; i++)
        {
            Running[i].KillInternal(false);
            (Running[i] as IPooledTween)?.Release();
        }

        Running.Clear();
    }

    internal static T Register<T>(T tween)
        where T : Tween
    {
        Running.Add(tween);
        return tween;
    }

    private static int ForEach(object targetOrId, Action<Tween> action)
    {
        int count = 0;
        for (int i = 0; i < Running.Count; i++)
        {
            Tween t = Running[i];
            if (Matches(t, targetOrId))
            {
                action(t);
                count++;
            }
        }

        return count;
    }

    private static bool IsRoot(Tween t) => t.active && t.parent is null;

    // A null key matches nothing: it would otherwise catch every tween without a target.
    private static bool Matches(Tween t, object? key) =>
        key is not null && IsRoot(t) && (ReferenceEquals(t.target, key) || (t.id is not null && t.id.Equals(key)));

    private static void Compact()
    {
        int write = 0;
        for (int read = 0; read < Running.Count; read++)
        {
            Tween t = Running[read];
            if (IsRoot(t))
            {
                Running[write++] = t;
            }
            else if (t is IPooledTween pooled)
            {
                // Dropped for good: nobody holds it, the next fire-and-forget call takes it.
                pooled.Release();
            }
        }

        if (write < Running.Count)
        {
            Running.RemoveRange(write, Running.Count - write);
        }
    }
}
