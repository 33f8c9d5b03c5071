/*
 * Names the templates for effects and world-anchored elements, one public string field each.
 * GetTemplateNames finds these fields by reflection, so a new one joins the checks without being
 * added to a list. A private field or a property would be missed, while a public string constant
 * would be included.
 */
using Engine;

/// <summary>
/// Templates of the board's and building areas' effects and world-anchored elements ("EffectSettings"),
/// referred to by template name; the templates themselves are made by code.
/// </summary>
public class EffectSettings : ScriptableAsset
{
    /// <summary>
    /// A null value is still reported by GetTemplateNames, as an empty string, so the field is not
    /// dropped from the result.
    /// </summary>
    public string vfxCoinDiceToken = string.Empty;
    public string vfxCash2DBig = string.Empty;
    public string vfxCash2DMedium = string.Empty;
    public string vfxCash2DSmall = string.Empty;
    public string vfxDice2DBig = string.Empty;
    public string vfxDice2DMedium = string.Empty;
    public string vfxDice2DSmall = string.Empty;
    public string vfxToken2DBig = string.Empty;
    public string vfxToken2DMedium = string.Empty;
    public string vfxToken2DSmall = string.Empty;
    public string vfxCoinToken2DSmall = string.Empty;

    public string tip = string.Empty;
    public string tipCoin = string.Empty;
    public string tipDice = string.Empty;
    public string tipToken = string.Empty;

    public string vfxChance = string.Empty;
    public string actionChanceGood = string.Empty;
    public string actionChanceBad = string.Empty;
    public string vfxPlayerJump = string.Empty;
    public string vfxPlayerLand = string.Empty;

    public string uiEffectLandLocked = string.Empty;
    public string uiEffectLandLvLimit = string.Empty;
    public string uiEffectLandLvMax = string.Empty;
    public string uiEffectLandNoCoin = string.Empty;
    public string uiEffectLandUpgradeTimer = string.Empty;
    public string uiEffectCoinNumber = string.Empty;
    public string uiEffectDiceNumber = string.Empty;
    public string uiEffectTokenNumber = string.Empty;
    public string uiEffectMinusCoinNumber = string.Empty;
    /// <summary>
    /// BuildAreaTemplateBuilders registers the button row under UiBuildGroup, with a capital U
    /// unlike this field.
    /// </summary>
    public string uiBuildGroup = string.Empty;

    /// <summary>
    /// The unlock, upgrade, boost and withdraw buttons are registered by BuildAreaTemplateBuilders
    /// under names such as UiBuildAreaUnlockButton; the upgrade timer is not registered there.
    /// </summary>
    public string uiBuildAreaUnlockButton = string.Empty;
    public string uiBuildAreaUpgradeButton = string.Empty;
    public string uiBuildAreaUpgradeTimer = string.Empty;
    public string uiBuildAreaBoost = string.Empty;
    public string uiBuildAreaWithDraw = string.Empty;

    public string uiBankCoinTip = string.Empty;
    public string uiBankOpenButton = string.Empty;
    public string uiFingerPrefab = string.Empty;

    /// <summary>Every template name field, in declaration order (for checks that each names a template).</summary>
    public IEnumerable<(string Field, string Template)> GetTemplateNames() =>
        typeof(EffectSettings).GetFields().Where(f => f.FieldType == typeof(string)).Select(f => (f.Name, (string?)f.GetValue(this) ?? string.Empty));
}
