/*
 * Keeps the mini-games' shared colours, parsed from hex text once when the class is initialised,
 * and maps a match-three kind to one of them. Screens, backdrop and board tiles read the same
 * fields, so changing a value recolours all its users.
 */
using Engine;

namespace Game;

/// <summary>The mini-games' bright flat colours.</summary>
public static class MiniGamePalette
{
    public static readonly Color SkyTop = Color.FromHex("#7FC8FF");
    public static readonly Color SkyHorizon = Color.FromHex("#FFE3F1");
    public static readonly Color Board = Color.FromHex("#7B61FF");
    public static readonly Color BoardRim = Color.FromHex("#5A3FE0");
    /// <summary>
    /// The container tints a tile with this where column + row is even: (0, 0) and (1, 1) take it,
    /// (1, 0) takes CellDark.
    /// </summary>
    public static readonly Color CellLight = Color.FromHex("#F5F2FF");
    public static readonly Color CellDark = Color.FromHex("#E4DDFF");
    public static readonly Color Ink = Color.FromHex("#2B2F42");
    public static readonly Color Muted = Color.FromHex("#7A7F99");
    public static readonly Color Gold = Color.FromHex("#FFC53D");
    public static readonly Color GoldDeep = Color.FromHex("#F29F05");
    /// <summary>
    /// Serves both "box-01" and the result card's ribbon, so a change shows in both.
    /// </summary>
    public static readonly Color Coral = Color.FromHex("#FF5E6C");
    public static readonly Color Sky = Color.FromHex("#3D9BFF");
    public static readonly Color Mint = Color.FromHex("#2ECC8F");
    public static readonly Color Pink = Color.FromHex("#FF7EC8");
    /// <summary>
    /// Also the fallback for a null or unlisted kind, whose outline is the same rounded square as
    /// "box-04"; the colour tells them apart.
    /// </summary>
    public static readonly Color Violet = Color.FromHex("#8B5CF6");
    public static readonly Color Card = Color.FromHex("#FFF8E8");
    public static readonly Color Foil = Color.FromHex("#C9CEDD");
    public static readonly Color FoilShine = Color.FromHex("#EEF1F8");

    /// <summary>The colour of a match-three kind, by its place among "box-01" to "box-04".</summary>
    public static Color ForKind(string? kind) => kind switch
    {
        "box-01" => Coral,
        "box-02" => Sky,
        "box-03" => Gold,
        "box-04" => Mint,
        _ => Violet,
    };
}
