using Engine;
using Engine.UI;

namespace Game;

/// <summary>One sector of the prize wheel: its icon, its chance text and its reward icon.</summary>
public class ShortElement : Behaviour
{
    public Image? elementIcon;
    public Text? elementName;
    public Image? rewardIcon;

    /// <summary>The chance as a percentage: 0.125 reads "12.5 %", and 0.15 reads "15 %", not its float error.</summary>
    public static string FormatRate(float rate) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} %", Math.Round(rate * 100.0, 4));

    public void SetRate(float rate)
    {
        if (elementName is not null)
        {
            elementName.Value = FormatRate(rate);
        }
    }

    public void SetUp(Sprite? icon, string rewardName, Sprite? reward)
    {
        if (elementIcon is not null)
        {
            elementIcon.Sprite = icon;
        }

        if (elementName is not null)
        {
            elementName.Value = rewardName;
        }

        if (rewardIcon is not null)
        {
            rewardIcon.Sprite = reward;
        }
    }
}
