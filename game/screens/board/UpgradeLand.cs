/*
 * Fills one upgrade card from outside: each setter writes a single value into its own widget and
 * skips a widget that is not assigned, so a card may lack the picture or a text.
 */
using _Scripts.UI.Common.Grids;
using Engine;
using Engine.UI;
using Orvane.Core;

namespace Game;

/// <summary>One card of the upgrade dialog: a house picture, the level and the level's cost.</summary>
public class UpgradeLand : GridBase
{
    public Image? houseImage;
    public Text? tmpLevel;
    public Text? tmpCoin;

    public int Level { get; private set; }

    public void SetLevel(int level)
    {
        // Stored before the null check, so Level is right even on a card without a level text.
        Level = level;
        if (tmpLevel is not null)
        {
            tmpLevel.Value = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    public void SetCoin(long needCoin)
    {
        if (tmpCoin is not null)
        {
            tmpCoin.Value = NumberUtils.GetDisplayNumberString(needCoin, 0);
        }
    }

    public void SetHouseColor(Color color)
    {
        if (houseImage is not null)
        {
            houseImage.Color = color;
        }
    }
}
