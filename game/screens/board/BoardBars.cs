namespace Game;

/// <summary>
/// The board's three bars (stats bar, side bar, heads-up screen), looked up by name so that square screens can
/// hide and show them without holding them; a scene without them is left alone.
/// </summary>
public static class BoardBars
{
    public const string Stats = "UIStaticsLayer";
    public const string Side = "UIActivityLayer";
    public const string HeadsUp = "UIChessboardLayer";

    public static void HideAll()
    {
        LayerLookup.Hide(Stats);
        HideSideAndHeadsUp();
    }

    public static void ShowAll()
    {
        LayerLookup.Show(Stats);
        ShowSideAndHeadsUp();
    }

    public static void HideSideAndHeadsUp()
    {
        LayerLookup.Hide(Side);
        LayerLookup.Hide(HeadsUp);
    }

    public static void ShowSideAndHeadsUp()
    {
        LayerLookup.Show(Side);
        LayerLookup.Show(HeadsUp);
    }
}
