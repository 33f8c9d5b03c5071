/*
 * Links two sets of names that are kept apart: those stored in the audio and effect settings and
 * those the art code can draw or play. A setting that names something the art does not make fails
 * here. The host must be running first, as the settings are read through its instances.
 */
using Game.Art;

namespace Game.Tests.Art;

/// <summary>The designer names in the settings assets reach the procedural art.</summary>
public class ArtNameTests
{
    [Fact]
    public void Every_clip_the_audio_settings_name_is_made_by_the_art()
    {
        using var host = new GameHost();
        var audio = AudioInstance.Instance.Settings!;
        var names = new[] { audio.quorinBar, audio.building, audio.chessboard, audio.matchThree, audio.scratch, audio.comboFinish, audio.bad, audio.goodSmall, audio.goodBig, audio.moneyGain, audio.diceGain }
            .Concat(audio.playerStep)
            .Concat(audio.dice);
        // The message carries the name, because the assertion by itself would not tell which
        // setting has no clip.
        Assert.All(names, name => Assert.True(ArtNames.Clip(name) is not null, "no clip for " + name));
    }

    [Fact]
    public void Effect_templates_the_art_draws_are_found_by_their_settings_names()
    {
        using var host = new GameHost();
        var effects = EffectInstance.Instance.Settings!;
        Assert.NotNull(ArtNames.Template(effects.tip));
        Assert.NotNull(ArtNames.Template(effects.vfxCoinDiceToken));
        Assert.NotNull(ArtNames.Template(effects.uiEffectCoinNumber));
        // Shows that an unknown name does give null, so the checks above can fail.
        Assert.Null(ArtNames.Template("no-such-template"));
        Assert.True(ArtCatalog.HasTemplate("tip"));
    }
}
