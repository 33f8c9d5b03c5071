/*
 * Carries the match-three piece list from which MatchThreeInstance fills its maps by name.
 */
using Engine;

/// <summary>The match-three pieces ("MiniGameSettings").</summary>
public class MiniGameSettings : ScriptableAsset
{
    public List<TMatchThreeElement> elements = new();

    public override void OnAfterLoad() => elements ??= new List<TMatchThreeElement>();
}
