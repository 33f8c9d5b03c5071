using Engine;

/// <summary>The chance cards ("ChanceSettings"); card n of the server is entry n - 1.</summary>
public class ChanceSettings : ScriptableAsset
{
    public List<ChanceEvent> chanceEvents = new();

    /// <summary>The card of a chance id (counted from 1); none for an id outside the list.</summary>
    public ChanceEvent? GetChanceEvent(int chanceID) =>
        chanceID >= 1 && chanceID <= chanceEvents.Count ? chanceEvents[chanceID - 1] : null;

    public override void OnAfterLoad() => chanceEvents ??= new List<ChanceEvent>();
}
