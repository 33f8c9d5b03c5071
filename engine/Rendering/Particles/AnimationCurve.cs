/*
 * Maps a time to a number by scanning a list of keys held in ascending time. The key-taking
 * constructor, and the factories through it, fill the list with AddKey, whose ordering Evaluate
 * depends on.
 */
namespace Engine.Rendering;

/// <summary>
/// Values at times, straight between keys (or eased with smoothstep when <see cref="Smooth"/>). Outside the keys
/// the end values hold; with no keys the curve is 1.
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<(float Time, float Value)> _keys = [];

    public AnimationCurve()
    {
    }

    public AnimationCurve(params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var (time, value) in keys)
        {
            AddKey(time, value);
        }
    }

    public bool Smooth { get; set; }

    public int KeyCount => _keys.Count;

    public static AnimationCurve Constant(float value) => new((0f, value));

    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new((timeStart, valueStart), (timeEnd, valueEnd));

    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new((timeStart, valueStart), (timeEnd, valueEnd)) { Smooth = true };

    public AnimationCurve AddKey(float time, float value)
    {
        // A NaN or infinite key is dropped silently, so KeyCount can be lower than the number of
        // keys passed in.
        if (!float.IsFinite(time) || !float.IsFinite(value))
        {
            return this;
        }

        var at = _keys.Count;
        // Stops at an equal time, so a duplicate lands after the earlier one and forms a step
        // between their values.
        while (at > 0 && _keys[at - 1].Time > time)
        {
            at--;
        }

        _keys.Insert(at, (time, value));
        return this;
    }

    public float Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return 1f;
        }

        if (time <= _keys[0].Time || float.IsNaN(time))
        {
            return _keys[0].Value;
        }

        for (var i = 1; i < _keys.Count; i++)
        {
            var (t1, v1) = _keys[i];
            if (time < t1)
            {
                var (t0, v0) = _keys[i - 1];
                // Here t0 <= time < t1, so the divisor is above zero even when other keys share a
                // time.
                var f = (time - t0) / (t1 - t0);
                if (Smooth)
                {
                    // For example, 0.25 becomes 0.0625 * 2.5 = 0.15625, while 0, 0.5 and 1 stay
                    // put.
                    f = f * f * (3f - 2f * f);
                }

                return v0 + (v1 - v0) * f;
            }
        }

        return _keys[^1].Value;
    }
}
