/*
 * Gives the escape panel its lookup name; UIPrisonLayer shows it after a winning total.
 */
using Orvane.UI;

namespace Game;

/// <summary>The prison screen's escape panel.</summary>
public class UIPrisonSucceedLayer : UILayer
{
    public const string LayerName = "UIPrisonSucceedLayer";

    public static UIPrisonSucceedLayer? GetLayer() => LayerLookup.Get<UIPrisonSucceedLayer>(LayerName);
}
