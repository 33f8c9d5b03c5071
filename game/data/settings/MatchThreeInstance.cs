/*
 * Turns the list of match-three pieces into two lookups by name, one for the piece template and
 * one for the effect. The lookups stay empty until Initialized runs, and it must run again to pick
 * up later changes to the list.
 */
using Orvane.Core;

namespace Game;

/// <summary>Holds "MiniGameSettings" and maps each piece name to its piece template and its clearing effect.</summary>
public sealed class MatchThreeInstance : SettingsHolder<MatchThreeInstance, MiniGameSettings>
{
    public const string Resource = "MiniGameSettings";

    public MiniGameSettings? Settings
    {
        get => Held;
        set => Held = value;
    }

    public Dictionary<string, string?> MatchesElementDesign { get; } = new(StringComparer.Ordinal);

    public Dictionary<string, string?> EffectDesign { get; } = new(StringComparer.Ordinal);

    protected override string ResourceName => Resource;

    /// <summary>Fills both maps from the settings; the first element of a name wins.</summary>
    public void Initialized()
    {
        // Without clearing, a second run would report each name as a duplicate and keep the old
        // templates.
        MatchesElementDesign.Clear();
        EffectDesign.Clear();
        foreach (var element in Settings?.elements ?? [])
        {
            var name = element.name ?? string.Empty;
            // The skip keeps both maps in step: for red with a and x, then red with b and y, red
            // stays a and x.
            if (!MatchesElementDesign.TryAdd(name, element.gameObject))
            {
                LogTools.LogEditorOnly(this, name + " is already registered");
                continue;
            }

            EffectDesign[name] = element.effect;
        }
    }

    public HashSet<string> GetMatchesType() => new(MatchesElementDesign.Keys, StringComparer.Ordinal);

    /// <summary>
    /// Null means either an unknown name or a piece listed without a template.
    /// </summary>
    public string? GetMatchThreeElement(string elementName) => MatchesElementDesign.GetValueOrDefault(elementName);

    public string? GetMatchThreeEffect(string elementName) => EffectDesign.GetValueOrDefault(elementName);

    public IReadOnlyCollection<string?> GetMatchThreeElements() => MatchesElementDesign.Values;
}
