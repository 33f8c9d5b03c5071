/*
 * Gives each plot state its card and names two materials; the public fields hold the data, and the
 * properties are views left out of the JSON.
 */
using Engine;

/// <summary>The building areas' plot cards and level-marker materials, by name ("BuildingAreaSettings").</summary>
public class BuildingAreaSettings : ScriptableAsset
{
    public string grayMaterial = string.Empty;

    public string shiningMaterial = string.Empty;

    public List<BuildingAreaType.FCard> areasCards = new();

    [System.Text.Json.Serialization.JsonIgnore]
    public string GrayMaterial => grayMaterial;

    [System.Text.Json.Serialization.JsonIgnore]
    public string ShiningMaterial => shiningMaterial;

    [System.Text.Json.Serialization.JsonIgnore]
    public IReadOnlyList<BuildingAreaType.FCard> AreasCards => areasCards.AsReadOnly();

    /// <summary>
    /// The first match wins. FCard is a struct, so a missing type gives a default card whose type
    /// reads Locked (0) and whose key and icon are null.
    /// </summary>
    public BuildingAreaType.FCard GetCardByType(BuildingAreaType.EBuildAreaType type) => areasCards.FirstOrDefault(c => c.type == type);

    public override void OnAfterLoad() => areasCards ??= new List<BuildingAreaType.FCard>();
}
