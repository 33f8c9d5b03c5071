using Engine;
using Game.Art;

namespace Game;

/// <summary>The area selection scene and the three building-area scenes, with what each area holds.</summary>
public static class BuildAreaScenes
{
    public const string AreaSelection = "AreaSelection";
    public static readonly string[] Areas = ["TheWorld01", "TheWorld02", "TheWorld03"];
    public static readonly string[] Names = [AreaSelection, .. Areas];

    /// <summary>The plots of area 1, 2 and 3; the slot numbering allows no more than these.</summary>
    public static int PlotCount(int area) => area switch
    {
        1 => 3,
        2 => 6,
        3 => 8,
        _ => 0,
    };

    /// <summary>Each area is a district in the colours of one board: the valley, downtown and the neon bay.</summary>
    public static ArtPalette Palette(int area) => ArtPalette.ForBoard(area - 1);

    public static void Register()
    {
        if (!SceneCatalog.Contains(AreaSelection))
        {
            SceneCatalog.Register(new AreaSelectionScene());
        }

        for (var i = 0; i < Areas.Length; i++)
        {
            if (!SceneCatalog.Contains(Areas[i]))
            {
                SceneCatalog.Register(new BuildAreaScene(Areas[i], i + 1));
            }
        }
    }
}
