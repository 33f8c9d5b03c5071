/*
 * Fills and shows the card that tells the player what a mini-game paid out. Present finds the
 * layer, clamps the amounts, picks the title, writes both texts, places the rows and then pops the
 * card in; without a layer it does nothing.
 */
using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>The mini-games' result card: what was won, shown while the way back to the board is prepared.</summary>
public class UIMiniGameResult : UILayer
{
    public const string WinTitleKey = "mini-game-win";
    public const string EmptyTitleKey = "mini-game-no-prize";

    public Text? tmpTitle;
    public Text? tmpCoin;
    public Text? tmpToken;
    public RectTransform? coinRow;
    public RectTransform? tokenRow;
    public RectTransform? card;

    public static void Present(int coin, float token)
    {
        if (Find<UIMiniGameResult>() is not { } layer)
        {
            return;
        }

        // Only what was won gets a row; the rows share the middle of the card.
        coin = Math.Max(coin, 0);
        // Negative amounts count as nothing won, which keeps a minus sign from following the "+"
        // below.
        token = Math.Max(token, 0f);
        var showToken = token > 0f;
        // The coin row also stands in when nothing was won: coin 0 and token 0 give the no-prize
        // title over a single coin row of zero.
        var showCoin = coin > 0 || !showToken;
        MiniGameUi.SetKey(layer.tmpTitle, coin > 0 || showToken ? WinTitleKey : EmptyTitleKey);

        if (layer.tmpCoin.IsAlive())
        {
            layer.tmpCoin.Value = "+" + Amounts.Coin(coin);
        }

        if (layer.tmpToken.IsAlive())
        {
            layer.tmpToken.Value = "+" + Amounts.Token(token);
        }

        // Two rows sit at 90 and -60, whose midpoint is 15, the height a single row gets.
        Place(layer.coinRow, showCoin, showToken ? 90f : 15f);
        Place(layer.tokenRow, showToken, showCoin ? -60f : 15f);
        layer.Show();
        if (layer.card.IsAlive())
        {
            // Set to half size after Show so that the tween has something to grow from; OutBack
            // overshoots full size before settling.
            layer.card.LocalScale = new System.Numerics.Vector3(0.5f);
            layer.card.Scale(1f, 0.35f).SetEase(Ease.OutBack);
        }
    }

    private static void Place(RectTransform? row, bool shown, float y)
    {
        if (!row.IsAlive())
        {
            return;
        }

        row.GameObject.SetActive(shown);
        row.AnchoredPosition = new System.Numerics.Vector2(row.AnchoredPosition.X, y);
    }
}
