using System.Globalization;
using Engine;
using Engine.Tweening;
using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>The mini-games' result card: what was won, shown while the way back to the board is prepared.</summary>
public class UIMiniGameResult : UILayer
{
    public Text? tmpCoin;
    public Text? tmpToken;
    public RectTransform? card;

    public static void Present(int coin, float token)
    {
        if (Find<UIMiniGameResult>() is not { } layer)
        {
            return;
        }

        if (layer.tmpCoin.IsAlive())
        {
            layer.tmpCoin.Value = "+" + Math.Max(coin, 0).ToString("N0", CultureInfo.InvariantCulture);
        }

        if (layer.tmpToken.IsAlive())
        {
            layer.tmpToken.Value = "+" + Math.Max(token, 0f).ToString("0.0#", CultureInfo.InvariantCulture);
        }

        layer.Show();
        if (layer.card.IsAlive())
        {
            layer.card.LocalScale = new System.Numerics.Vector3(0.5f);
            layer.card.Scale(1f, 0.35f).SetEase(Ease.OutBack);
        }
    }
}
