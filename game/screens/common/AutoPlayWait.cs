using Engine;

namespace Game;

/// <summary>
/// For screens that wait for the player: under auto-play nobody clicks, so after a short read the screen acts
/// by itself. Counts scaled game time while auto-play is on and the screen waits; starts again otherwise.
/// </summary>
public sealed class AutoPlayWait
{
    private float _elapsed;

    public AutoPlayWait(float seconds) => Seconds = seconds;

    public float Seconds { get; set; }

    /// <summary>Call once a frame; true on the frame the screen should act, and then again only after another wait.</summary>
    public bool Due(bool waiting)
    {
        if (!waiting || GameInstance.Instance?.HostingHandler?.Hosting != true)
        {
            _elapsed = 0f;
            return false;
        }

        _elapsed += Time.DeltaTime;
        if (_elapsed < Seconds)
        {
            return false;
        }

        _elapsed = 0f;
        return true;
    }
}
