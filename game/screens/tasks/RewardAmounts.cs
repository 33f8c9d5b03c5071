using Engine;
using Engine.UI;
using Orvane.Core;

namespace Game;

/// <summary>
/// A reward's coin, dice and token icons with their amounts. Each icon shows only for an amount above 0: coin
/// and dice in short form, the token as the game writes token amounts unless a text is given.
/// </summary>
public class RewardAmounts : Behaviour
{
    public GameObject? objCoin;
    public Text? tmpCoin;
    public GameObject? objDice;
    public Text? tmpDice;
    public GameObject? objToken;
    public Text? tmpToken;

    public void Show(long coin, int dice, float token, string? tokenText = null)
    {
        Show(objCoin, tmpCoin, coin > 0, () => NumberUtils.GetDisplayNumberString(coin, 0));
        Show(objDice, tmpDice, dice > 0, () => NumberUtils.GetDisplayNumberString(dice, 0));
        Show(objToken, tmpToken, token > 0f, () => tokenText ?? Amounts.Token(token));
    }

    private static void Show(GameObject? icon, Text? amount, bool shown, Func<string> text)
    {
        icon?.SetActive(shown);
        if (shown && amount is not null)
        {
            amount.Value = text();
        }
    }
}
