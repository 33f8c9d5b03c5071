using Engine;
using Engine.Audio;

namespace Game.Art;

/// <summary>
/// The game's art by the names its settings assets use: clips ("moneyGain", "chessboard", ...), clip lists
/// ("dice", "playerStep") and effect templates ("tip", "vfxCoinDiceToken", ...). Clips are made once and kept;
/// a template is a new object on every call (active; keep it inactive to hold it as a template). Unknown names
/// log a warning and give null.
/// </summary>
public static class ArtCatalog
{
    private static readonly Dictionary<string, string[]> Lists = new(StringComparer.Ordinal)
    {
        ["dice"] = ["dice-1", "dice-2", "dice-3"],
        ["playerStep"] = ["playerStep-1", "playerStep-2", "playerStep-3", "playerStep-4"],
    };

    private static readonly Dictionary<string, Func<ArtPalette, GameObject>> Templates = new(StringComparer.Ordinal)
    {
        ["tip"] = p => EffectArt.Tip(p),
        ["vfxCoinDiceToken"] = _ => BurstArt.CoinDiceToken(),
        ["vfxChance"] = EffectArt.Chance,
        ["actionChanceGood"] = EffectArt.ChanceGood,
        ["actionChanceBad"] = EffectArt.ChanceBad,
        ["vfxPlayerJump"] = _ => Named(BurstArt.Puff(16), "vfxPlayerJump"),
        ["vfxPlayerLand"] = _ => Named(BurstArt.Puff(22), "vfxPlayerLand"),
        ["uiEffectCoinNumber"] = _ => EffectArt.Number("uiEffectCoinNumber", ArtIcon.Coin),
        ["uiEffectMinusCoinNumber"] = _ => EffectArt.Number("uiEffectMinusCoinNumber", ArtIcon.NoCoin),
        ["uiEffectTokenNumber"] = _ => EffectArt.Number("uiEffectTokenNumber", ArtIcon.Token),
        ["uiEffectDiceNumber"] = _ => EffectArt.Number("uiEffectDiceNumber", ArtIcon.Dice),
        ["uiEffectLandLocked"] = _ => MarkerArt.Floating("uiEffectLandLocked", ArtIcon.Lock),
        ["uiEffectLandLvLimit"] = _ => MarkerArt.Floating("uiEffectLandLvLimit", ArtIcon.LevelLimit),
        ["uiEffectLandLvMax"] = _ => MarkerArt.Floating("uiEffectLandLvMax", ArtIcon.LevelMax),
        ["uiEffectLandNoCoin"] = _ => MarkerArt.Floating("uiEffectLandNoCoin", ArtIcon.NoCoin),
        ["uiEffectLandUpgradeTimer"] = _ => EffectArt.Timer("uiEffectLandUpgradeTimer"),
        ["uiBuildAreaUpgradeTimer"] = _ => EffectArt.Timer("uiBuildAreaUpgradeTimer"),
        ["SoundPlayer"] = _ => EffectArt.SoundPlayer(),
        ["tipCoin"] = p => EffectArt.Tip(p, "Coin"),
        ["tipDice"] = p => EffectArt.Tip(p, "Dice"),
        ["tipToken"] = p => EffectArt.Tip(p, "Token"),
        ["vfxCash2DBig"] = _ => BurstArt.Coins(80),
        ["vfxCash2DMedium"] = _ => BurstArt.Coins(40),
        ["vfxCash2DSmall"] = _ => BurstArt.Coins(15),
        ["vfxDice2DBig"] = _ => BurstArt.Dice(20),
        ["vfxDice2DMedium"] = _ => BurstArt.Dice(10),
        ["vfxDice2DSmall"] = _ => BurstArt.Dice(4),
        ["vfxToken2DBig"] = _ => BurstArt.Diamonds(20),
        ["vfxToken2DMedium"] = _ => BurstArt.Diamonds(10),
        ["vfxToken2DSmall"] = _ => BurstArt.Diamonds(4),
        ["vfxCoinToken2DSmall"] = _ => BurstArt.CoinsAndDiamonds(15, 4),
    };

    /// <summary>Every single clip name (list entries included).</summary>
    public static IReadOnlyList<string> ClipNames => SoundArt.Names;

    public static IReadOnlyCollection<string> ClipListNames => Lists.Keys;

    public static IReadOnlyCollection<string> TemplateNames => Templates.Keys;

    /// <summary>The clip of a name; null (and a warning) for an unknown one.</summary>
    public static AudioClip? Clip(string? name)
    {
        var clip = SoundArt.Clip(name);
        if (clip is null)
        {
            Warn("clip", name);
        }

        return clip;
    }

    /// <summary>
    /// The clips of a list name ("dice", "playerStep"); a single clip's name gives a list of that one clip; null
    /// (and a warning) for an unknown name.
    /// </summary>
    public static IReadOnlyList<AudioClip>? Clips(string? name)
    {
        if (name is not null && Lists.TryGetValue(name, out var names))
        {
            return names.Select(n => SoundArt.Clip(n)!).ToArray();
        }

        if (SoundArt.Clip(name) is { } single)
        {
            return [single];
        }

        Warn("clip list", name);
        return null;
    }

    /// <summary>The clip names of a list name, as a settings asset lists them ("dice" gives "dice-1".."dice-3").</summary>
    public static IReadOnlyList<string> ClipList(string name) => Lists.TryGetValue(name, out var names) ? names : [];

    /// <summary>A fresh object of a template name in the palette's colours (the valley's when none); null (and a warning) for an unknown name.</summary>
    public static GameObject? Template(string? name, ArtPalette? palette = null)
    {
        if (name is null || !Templates.TryGetValue(name, out var make))
        {
            Warn("template", name);
            return null;
        }

        var go = make(palette ?? ArtPalette.PeaceValle);
        go.Name = name;
        return go;
    }

    public static bool HasTemplate(string? name) => name is not null && Templates.ContainsKey(name);

    private static GameObject Named(GameObject go, string name)
    {
        go.Name = name;
        return go;
    }

    private static void Warn(string what, string? name) =>
        LogTools.LogWarningEditorOnly(nameof(ArtCatalog), $"no {what} named '{name ?? "(null)"}'");
}
