using Engine.UI;
using Orvane.UI;

namespace Game;

/// <summary>The prison screen's failure panel with the coin at stake, as received.</summary>
public class UIPrisonFailedLayer : UILayer
{
    public const string LayerName = "UIPrisonFailedLayer";

    public Text? PunishCoinText;

    public static UIPrisonFailedLayer? GetLayer() => LayerLookup.Get<UIPrisonFailedLayer>(LayerName);

    public void SetPunishCoin(int coin)
    {
        if (PunishCoinText is not null)
        {
            PunishCoinText.Value = Amounts.Coin(coin);
        }
    }
}
