/*
 * Writes a plot card's figures into its labels and its state icon into the image. Setup and SetDes
 * pass their values on to the one-value setters, and the texts end in Set, which skips a label
 * that is missing or no longer alive, so a card may leave some out. The values are not kept here:
 * a changed figure shows only once its setter is called again.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>The text block of a plot card: its state's icon, level, name, the coin, token and time figures and the daily token production.</summary>
public class UIBuildAreaDescription : Behaviour
{
    public Image? iconImage;
    public Text? tmpLevel;
    public Text? nameText;
    public Text? tmpCoin;
    public Text? tmpToken;
    public Text? tmpTime;
    public Text? tmpTokenProductionDaily;

    public void Setup(Sprite? icon, int level, string areaName, int coin, int token, int time, int tokenProductionDaily)
    {
        SetIcon(icon);
        SetLevel(level);
        SetName(areaName);
        SetCoin(coin);
        SetToken(token);
        SetTime(time);
        SetTokenProductionDaily(tokenProductionDaily);
    }

    /// <summary>
    /// Same texts as Setup, with level 7 shown as "7" in both, but the icon already on the card
    /// stays.
    /// </summary>
    public void SetDes(int level, string areaName, int coin, int token, int time, int tokenProductionDaily)
    {
        Set(tmpLevel, string.Format(CultureInfo.InvariantCulture, "{0}", level));
        SetName(areaName);
        SetCoin(coin);
        SetToken(token);
        SetTime(time);
        SetTokenProductionDaily(tokenProductionDaily);
    }

    public void SetIcon(Sprite? icon)
    {
        if (iconImage.IsAlive())
        {
            iconImage.Sprite = icon;
        }
    }

    public void SetLevel(int level) => Set(tmpLevel, level.ToString(CultureInfo.InvariantCulture));

    public void SetName(string areaName) => Set(nameText, areaName);

    public void SetCoin(int coin) => Set(tmpCoin, NumberUtils.GetDisplayNumberStringAsCurrency(coin, 0));

    public void SetToken(int token) => Set(tmpToken, NumberUtils.GetDisplayNumberStringAsCurrency(token, 0));

    public void SetTime(int time) => Set(tmpTime, NumberUtils.GetDisplayNumberStringAsDuration(time));

    /// <summary>
    /// The day unit is looked up during the call, so the text keeps that language until it is set
    /// again.
    /// </summary>
    public void SetTokenProductionDaily(int tokenProductionDaily) =>
        Set(tmpTokenProductionDaily, NumberUtils.GetDisplayNumberStringAsCurrency(tokenProductionDaily, 0) + "/" + this.GetLocalizedText("day-acronym"));

    private static void Set(Text? text, string value)
    {
        if (text.IsAlive())
        {
            text.Value = value;
        }
    }
}
