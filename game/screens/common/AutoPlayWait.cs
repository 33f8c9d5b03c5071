using Engine;

namespace Game;

/// <summary>
/// For screens that wait for the player: under auto-play nobody clicks, so after a short read the screen acts
/// by itself. Counts scaled game time while auto-play is on and the screen waits; starts again otherwise.
/// </summary>
public sealed class AutoPlayWait
{
    /// <summary>How long a screen is left to be read before it acts by itself.</summary>
    public const float ReadingSeconds = 1.5f;

    private float _elapsed;

    /// <summary>Call once a frame; true on the frame the screen should act, and then again only after another wait.</summary>
    public bool Due(bool waiting, float seconds = ReadingSeconds)
    {
        if (!waiting || GameInstance.Instance?.HostingHandler?.Hosting != true)
        {
            _elapsed = 0f;
            return false;
        }

        _elapsed += Time.DeltaTime;
        if (_elapsed < seconds)
        {
            return false;
        }

        _elapsed = 0f;
        return true;
    }
}
