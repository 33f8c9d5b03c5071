namespace Game;

/// <summary>
/// What the mini-games take from the rest of the game that is not settled yet, as replaceable links: the
/// auto-play switch (the game instance's, when it has one). A mini-game scene opened on its
/// own (from the command line, with no game instance) plays as a demo with auto-play on.
/// </summary>
public static class MiniGameLinks
{
    /// <summary>Overrides the auto-play switch (tests); null reads the game instance's.</summary>
    public static Func<bool>? AutoPlay { get; set; }

    /// <summary>An integer in [0, n); tests put a seeded one in.</summary>
    public static Func<int, int> RandomInt { get; set; } = Random.Shared.Next;

    public static bool IsAutoPlay => AutoPlay?.Invoke() ?? GameInstance.Instance.HostingHandler?.Hosting ?? true;

    /// <summary>The reward presentation of the mini-games: gain banner, money-gain sound and full-screen particles.</summary>
    public static List<Orvane.Core.IQueueableEvent> RewardSteps(Func<int> coin, Func<float> token) =>
    [
        EffectsAPI.CreateTip(coin, static () => 0, token),
        EffectsAPI.CreateSoundEffect(static () => EffectsAPI.EEffectType.Coin),
        EffectsAPI.CreateScreenFullEffect(coin, static () => 0, token),
    ];
}
