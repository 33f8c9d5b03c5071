using System.Collections;
using Engine;
using Game.Art;
using Orvane.Core;

namespace Game;

/// <summary>
/// Copies what a turn shows into its pools while the board loads, one template a frame: the floating numbers and
/// tips, the coin burst, the chance card's effect and characters, the step sound, the land labels and the land options' notes, their particles sized, and beside
/// them the lottery draw's rows and the land upgrade's cards. Otherwise the first landing on each kind of square copies its template twenty times
/// in the middle of play. Pools live with their scene, so every visit of the board warms them again. The short sounds
/// a turn plays are made on workers meanwhile (they are kept for the process), not at the first landing that plays
/// each.
/// </summary>
public class TurnEffectsWarmUp : Behaviour
{
    protected override void Start()
    {
        if (GameTemplates.ArtClip is not null)
        {
            _ = SoundArt.WarmUp(SoundArt.Names.Where(name => !SoundArt.IsMusic(name)));
        }

        StartCoroutine(Warm());
        StartCoroutine(WarmLottery());
    }

    /// <summary>The templates a turn on the board can ask for, by their names in the settings.</summary>
    public static IEnumerable<string> TemplateNames()
    {
        if (EffectInstance.Instance?.Settings is { } effects)
        {
            yield return effects.vfxCoinDiceToken;
            yield return effects.tip;
            yield return effects.vfxChance;
            yield return effects.actionChanceGood;
            yield return effects.actionChanceBad;
            yield return effects.uiEffectCoinNumber;
            yield return effects.uiEffectDiceNumber;
            yield return effects.uiEffectTokenNumber;
            yield return effects.uiEffectMinusCoinNumber;
            yield return effects.uiEffectLandUpgradeTimer;
            yield return effects.uiBankCoinTip;
            yield return effects.uiEffectLandLvLimit;
            yield return effects.uiEffectLandLvMax;
            yield return effects.uiEffectLandNoCoin;
        }

        if (AudioInstance.Instance?.Settings is { } audio)
        {
            yield return audio.SoundPrefab;
        }

        yield return LandMarkerTemplates.LevelLabel;
    }

    private static IEnumerator Warm()
    {
        // The board's own first frames come first: its Starts, then the screens' registration in the frame after.
        yield return null;
        yield return null;
        foreach (var name in TemplateNames())
        {
            if (GameTemplates.Has(name))
            {
                PooledEffects.Warm(GameTemplates.Get(name), SpawnManager.kBufferSize);
                yield return null;
            }
        }
    }

    // Beside the templates, so that both are done within the frames of the board's switch.
    private static IEnumerator WarmLottery()
    {
        yield return null;
        if (UILotteryDrawLayer.GetLayer() is { } lottery)
        {
            yield return lottery.WarmRows();
        }

        UILandUpgradeLayer.GetLayer()?.WarmCards();
    }
}
