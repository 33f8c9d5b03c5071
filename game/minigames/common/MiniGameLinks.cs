namespace Game;

/// <summary>
/// What the mini-games take from outside that tests replace: the auto-play switch (the game instance's, when it
/// has one) and the random draws. A mini-game scene opened on its own (from the command line, with no game
/// instance) plays as a demo with auto-play on.
/// </summary>
public static class MiniGameLinks
{
    /// <summary>Overrides the auto-play switch (tests); null reads the game instance's.</summary>
    public static Func<bool>? AutoPlay { get; set; }

    /// <summary>An integer in [0, n); tests put a seeded one in.</summary>
    public static Func<int, int> RandomInt { get; set; } = Random.Shared.Next;

    public static bool IsAutoPlay => AutoPlay?.Invoke() ?? GameInstance.Instance.HostingHandler?.Hosting ?? true;
}
