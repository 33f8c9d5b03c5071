using Engine.Audio;
using Orvane.Core;

namespace Game;

/// <summary>
/// What the mini-games take from the rest of the game, as replaceable links: the auto-play switch, the named
/// sound clips, the reward presentation steps and the stats bar. The board scene's side sets them; a mini-game
/// scene opened on its own (from the command line) plays as a demo with auto-play on and its own banner.
/// </summary>
public static class MiniGameLinks
{
    /// <summary>The auto-play switch; null while no game instance is there.</summary>
    public static Func<bool>? AutoPlay { get; set; }

    /// <summary>Finds a generated clip by its name; null when sound art is not loaded.</summary>
    public static Func<string, AudioClip?>? ClipByName { get; set; }

    /// <summary>The reward presentation steps (banner, gain sound, full-screen particles) for coin, dice and token.</summary>
    public static Func<int, int, float, IEnumerable<IQueueableEvent>>? RewardSteps { get; set; }

    /// <summary>Shows (true) or hides (false) the stats bar.</summary>
    public static Action<bool>? StatsBar { get; set; }

    /// <summary>An integer in [0, n); tests put a seeded one in.</summary>
    public static Func<int, int> RandomInt { get; set; } = Random.Shared.Next;

    public static bool IsAutoPlay => AutoPlay?.Invoke() ?? true;

    public static AudioClip? Clip(string? name) => string.IsNullOrEmpty(name) ? null : ClipByName?.Invoke(name);
}
