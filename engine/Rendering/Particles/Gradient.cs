namespace Engine.Rendering;

/// <summary>Colours (with alpha) at times from 0 to 1. Before the first key and after the last the end colours hold.</summary>
public sealed class Gradient
{
    private readonly List<(float Time, Color Color)> _keys = [];

    public Gradient()
    {
    }

    public Gradient(Color from, Color to)
    {
        AddKey(0f, from);
        AddKey(1f, to);
    }

    public GradientMode Mode { get; set; }

    public int KeyCount => _keys.Count;

    /// <summary>Adds a key, kept in time order; times are clamped to [0, 1].</summary>
    public Gradient AddKey(float time, Color color)
    {
        time = float.IsFinite(time) ? Math.Clamp(time, 0f, 1f) : 0f;
        var at = _keys.Count;
        while (at > 0 && _keys[at - 1].Time > time)
        {
            at--;
        }

        _keys.Insert(at, (time, color));
        return this;
    }

    /// <summary>Equal steps of the given colours, one after another (for palettes use <see cref="GradientMode.Fixed"/>).</summary>
    public static Gradient Palette(params Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        var gradient = new Gradient { Mode = GradientMode.Fixed };
        for (var i = 0; i < colors.Length; i++)
        {
            gradient.AddKey(colors.Length == 1 ? 0f : (float)i / colors.Length, colors[i]);
        }

        return gradient;
    }

    /// <summary>The colour at <paramref name="time"/>; white when there are no keys.</summary>
    public Color Evaluate(float time)
    {
        if (_keys.Count == 0)
        {
            return Color.White;
        }

        if (time <= _keys[0].Time || float.IsNaN(time))
        {
            return _keys[0].Color;
        }

        for (var i = 1; i < _keys.Count; i++)
        {
            var (t1, c1) = _keys[i];
            if (time < t1)
            {
                var (t0, c0) = _keys[i - 1];
                return Mode == GradientMode.Fixed || t1 <= t0 ? c0 : Color.LerpUnclamped(c0, c1, (time - t0) / (t1 - t0));
            }
        }

        return _keys[^1].Color;
    }
}
