using Engine.UI;
using Game.Art;

namespace Game;

/// <summary>The pictures the building-area settings name for the plot card states ("icon-area-locked", ...).</summary>
public static class BuildAreaIcons
{
    private static readonly Dictionary<string, ArtIcon> Icons = new(StringComparer.Ordinal)
    {
        ["icon-area-locked"] = ArtIcon.Lock,
        ["icon-area-not-built"] = ArtIcon.House,
        ["icon-area-not-upgraded"] = ArtIcon.Building,
        ["icon-area-upgrading"] = ArtIcon.Clock,
    };

    /// <summary>The sprite of an icon name; null for none or an unknown name.</summary>
    public static Sprite? Sprite(string? name) => name is not null && Icons.TryGetValue(name, out var icon) ? IconArt.Sprite(icon) : null;
}
