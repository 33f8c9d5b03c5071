/// <summary>Types of the building-area cards.</summary>
public static class BuildingAreaType
{
    public enum EBuildAreaType
    {
        Locked,
        NotBuilt,
        NotUpgraded,
        Upgrading,
    }

    /// <summary>The look of a plot card in one state; the icon is a sprite name.</summary>
    public record struct FCard
    {
        public EBuildAreaType type;
        public string? areaStatusKey;
        public string? icon;
    }
}
