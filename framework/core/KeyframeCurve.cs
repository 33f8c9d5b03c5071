using System.Numerics;

namespace Orvane.Core;

/// <summary>
/// A curve through (time, value) keys, read between keys by straight lines and held flat beyond the ends. With no
/// keys it is the identity, so an unset curve shapes nothing.
/// </summary>
[Serializable]
public class KeyframeCurve
{
    public List<Vector2> Keys = new();

    public static KeyframeCurve Linear() => new() { Keys = { Vector2.Zero, Vector2.One } };

    public float Evaluate(float time)
    {
        if (Keys is not { Count: > 0 })
        {
            return time;
        }

        if (time <= Keys[0].X)
        {
            return Keys[0].Y;
        }

        for (var i = 1; i < Keys.Count; i++)
        {
            var (a, b) = (Keys[i - 1], Keys[i]);
            if (time <= b.X)
            {
                var span = b.X - a.X;
                return span <= 0f ? b.Y : a.Y + ((b.Y - a.Y) * ((time - a.X) / span));
            }
        }

        return Keys[^1].Y;
    }
}
