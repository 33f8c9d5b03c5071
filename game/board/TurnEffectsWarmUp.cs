using System.Collections;
using Engine;
using Game.Art;
using Orvane.Core;

namespace Game;

/// <summary>
/// Copies what a turn shows into its pools while the board loads, a share of each frame: the floating numbers and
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

    // What the copying may take of a frame: the copies are done within the switch's settling frames all the same.
    private const double WarmShareMilliseconds = 6;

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

    /// <summary>
    /// Builds the templates as a part of the board's build, behind the loading screen, ending between two once the
    /// part's share of the frame is spent: built at their first copy, the first of them took a frame of its own.
    /// </summary>
    public static IEnumerable BuildTemplates()
    {
        foreach (var name in TemplateNames())
        {
            if (GameTemplates.Has(name))
            {
                GameTemplates.Get(name);
                if (SceneLoading.PartSpent)
                {
                    yield return null;
                }
            }
        }
    }

    private static IEnumerator Warm()
    {
        // The board's own first frames come first: its Starts, then the screens' registration in the frame after.
        yield return null;
        yield return null;

        // In a window each of these frames also draws the board: a template's twenty copies at once took about 20 ms
        // beside it.
        yield return FrameShare.Within(WarmTemplates(), WarmShareMilliseconds);
    }

    private static IEnumerator WarmTemplates()
    {
        foreach (var name in TemplateNames())
        {
            if (GameTemplates.Has(name))
            {
                var copies = PooledEffects.WarmOverFrames(GameTemplates.Get(name), SpawnManager.kBufferSize);
                while (copies.MoveNext())
                {
                    yield return copies.Current;
                }
            }
        }
    }

    // Beside the templates, so that both are done within the frames of the board's switch, and like them after the
    // frame of the screens' registration.
    private static IEnumerator WarmLottery()
    {
        yield return null;
        yield return null;
        if (UILotteryDrawLayer.GetLayer() is { } lottery)
        {
            yield return lottery.WarmRows();
        }

        UILandUpgradeLayer.GetLayer()?.WarmCards();
    }
}
