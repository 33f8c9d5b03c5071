/*
 * Shows the running total of the prison throws. OnShow puts number and badge back to their
 * starting state; after that SetRollPointsText moves the number and picks the colour against the
 * same bound UIPrisonLayer uses to decide an escape.
 */
using _Scripts.UI.Common;
using Engine;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>The prison screen's running total; its badge turns to the full colour once the escape is reached.</summary>
public class UIPrisonNormalLayer : UILayer
{
    public const string LayerName = "UIPrisonNormalLayer";

    public Color Incomplete = Color.FromHex("#8A90A6");
    public Color Full = Color.FromHex("#34C38F");
    public Image? IMG_PointBackground;
    public UIAnimatedNumberText? PointText;

    public static UIPrisonNormalLayer? GetLayer() => LayerLookup.Get<UIPrisonNormalLayer>(LayerName);

    public void SetRollPointsText(int points)
    {
        PointText?.SetNumber(points, 1);
        if (IMG_PointBackground is not null)
        {
            // EscapeAbove is the escape sum minus one, so with a sum of 20 the badge turns full at
            // exactly 20.
            IMG_PointBackground.Color = points > UIPrisonLayer.EscapeAbove ? Full : Incomplete;
        }
    }

    public override void OnShow()
    {
        base.OnShow();
        PointText?.SetNumberDirectly(0);
        if (IMG_PointBackground is not null)
        {
            IMG_PointBackground.Color = Incomplete;
        }
    }
}
