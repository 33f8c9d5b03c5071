/*
 * Checks the reward presentation by putting EffectsAPI steps on the kit's queue and running its
 * clock forward in small amounts. Amounts are passed as functions, and the balance changes only
 * through the callback that ends the sequence. Between runs the tests inspect the banner in the
 * world layer, the active audio source, the particle bursts under the effect root and the
 * character's counts. The last test covers the dark overlay of the effect mode, which is closed by
 * a queued event.
 */
using Engine.Audio;
using Engine.Rendering;
using Orvane.Core;

namespace Game.Tests.Screens;

public class RewardPresentationTests
{
    [Fact]
    public void One_landing_shows_banner_sound_and_particles_and_changes_the_counts_only_at_the_last_step()
    {
        using var kit = new PresentationKit();
        PresentationKit.Character.Coin = 100;
        var steps = EffectsAPI.CreateReward(() => 999, () => 2, () => 2.5f, () => EffectsAPI.AddReward(999, 2, 2.5f));
        kit.Queue.Enqueue(steps);

        // The three runs reach 0.3, 1.5 and 2.5 seconds; the balance is still 100 after the second
        // and changes before the third ends.
        kit.Run(0.3);
        var tip = Assert.Single(kit.WorldLayer.Elements.OfType<UIWSScreenEffectTip>());
        Assert.True(tip.animatedRootCoin!.GameObject.ActiveSelf && tip.animatedRootDice!.GameObject.ActiveSelf && tip.animatedRootToken!.GameObject.ActiveSelf);
        // Single fails on a second active source, so this also shows that one landing plays one
        // sound at a time.
        var sound = Engine.SceneLoading.ActiveScene.GetRootGameObjects()
            .SelectMany(o => o.GetComponentsInChildren<AudioSource>(true)).Single(s => s.GameObject.ActiveInHierarchy);
        Assert.Same(GameTemplates.Clip("gain-coin"), sound.Clip);
        var burst = kit.Group.effectRootNode!.GetComponentInChildren<VFXCoinDiceToken2D>()!;
        // Coins count in whole groups of 500: 999 / 500 gives 1. Dice map one to one, and 2.5
        // tokens give 20 particles.
        Assert.Equal(1, burst.particleCoin!.Bursts[0].Count);
        Assert.Equal(2, burst.particleDice!.Bursts[0].Count);
        Assert.Equal(20, burst.particleDiamond!.Bursts[0].Count);
        Assert.Equal(100, PresentationKit.Character.Coin);

        kit.Run(1.2);
        Assert.Equal("2.5", tip.tmpToken!.Value);
        Assert.Equal(100, PresentationKit.Character.Coin);

        kit.Run(1.0);
        Assert.Equal(1099, PresentationKit.Character.Coin);
        Assert.Equal(2, PresentationKit.Character.Dice);
        Assert.Equal(2.5f, PresentationKit.Character.Token);
        Assert.Equal(999, tip.animatedNumberCoin!.Number);
    }

    /// <summary>
    /// 499 coins do not fill one group of 500, so the coin particles stay off. 1,000,000 would make
    /// 2000 and is held at 200. Tokens of both 0 and -1 count as absent.
    /// </summary>
    [Theory]
    [InlineData(499, 0, 0f, false, 0)]
    [InlineData(1_000_000, 0, 0f, true, 200)]
    [InlineData(0, 3, -1f, false, 0)]
    public void Particles_stand_for_500_coins_each_up_to_the_cap_and_absent_kinds_stay_off(int coin, int dice, float token, bool coinShown, int coinParticles)
    {
        using var kit = new PresentationKit();
        kit.Queue.Enqueue(EffectsAPI.CreateScreenFullEffect(() => coin, () => dice, () => token));
        kit.Run(0.2);

        var burst = kit.Group.effectRootNode!.GetComponentInChildren<VFXCoinDiceToken2D>()!;
        Assert.Equal(coinShown, burst.particleCoin!.GameObject.ActiveSelf);
        // A burst count is compared only for a shown kind; the 0 in the other rows is not checked.
        if (coinShown)
        {
            Assert.Equal(coinParticles, burst.particleCoin.Bursts[0].Count);
        }

        Assert.False(burst.particleDiamond!.GameObject.ActiveSelf);
        Assert.Equal(dice > 0, burst.particleDice!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_reward_of_nothing_shows_no_banner_and_plays_no_particles()
    {
        using var kit = new PresentationKit();
        var done = false;
        kit.Queue.Enqueue(EffectsAPI.CreateReward(() => 0, () => 0, () => -1f, () => done = true));
        kit.Run(0.5);

        // The final callback must run even when nothing is shown, since whoever waits for the
        // reward relies on it.
        Assert.True(done);
        Assert.Empty(kit.WorldLayer.Elements);
        Assert.Null(kit.Group.effectRootNode!.GetComponentInChildren<VFXCoinDiceToken2D>(true));
    }

    [Fact]
    public void The_sound_step_picks_the_clip_by_kind_and_refuses_an_unknown_kind()
    {
        using var kit = new PresentationKit();
        var kind = EffectsAPI.EEffectType.Dice;
        var step = EffectsAPI.CreateSoundEffect(() => kind);
        // The step runs directly, without the queue. Its function reads the captured variable at
        // execution, so changing kind afterwards affects the same step on its next run.
        step.OnExecute();
        Assert.Contains(PooledSources(kit), s => ReferenceEquals(s.Clip, GameTemplates.Clip("gain-dice")));

        kind = (EffectsAPI.EEffectType)9;
        Assert.Throws<ArgumentOutOfRangeException>(step.OnExecute);
    }

    [Fact]
    public void The_effect_mode_fades_its_overlay_in_once_and_out_again()
    {
        using var kit = new PresentationKit();
        var overlay = new Engine.GameObject("Dark").AddComponent<SpriteRenderer>();
        // The overlay starts transparent and inactive, so the 0.8 alpha measured later can only
        // come from the fade.
        overlay.Color = overlay.Color.WithAlpha(0f);
        overlay.GameObject.SetActive(false);
        kit.Group.effectDarkScreen = overlay;

        Assert.Equal(0.5f, kit.Group.EnterEffectMode());
        // A repeated call while the mode is on returns 0 instead of 0.5 and must not restart the
        // fade.
        Assert.Equal(0f, kit.Group.EnterEffectMode());
        kit.Run(0.6);
        Assert.Equal(0.8f, overlay.Color.A, 3);
        kit.Queue.Enqueue(new CloseEffectCameraEvent());
        kit.Run(0.8);
        Assert.False(kit.Group.IsEffectCameraActive);
        Assert.False(overlay.GameObject.ActiveSelf);
    }

    private static IEnumerable<AudioSource> PooledSources(PresentationKit kit) =>
        Engine.SceneLoading.ActiveScene.GetRootGameObjects().SelectMany(o => o.GetComponentsInChildren<AudioSource>(true));
}
