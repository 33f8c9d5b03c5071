using System.Globalization;
using Data;
using Engine.UI;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>The player's own row under the boards: name, place as the server counts it, and dice used.</summary>
public class SelfRankComponent : UIComponent
{
    public Text? tmpName;
    public Text? tmpRank;
    public Text? tmpCoin;

    public override void OnShow()
    {
        base.OnShow();
        var ranks = PlayerSandbox.Instance.RankHandler;
        if (tmpName is not null)
        {
            tmpName.Value = PlayerSandbox.Instance.RegisterAndLoginHandler?.Name ?? string.Empty;
        }

        // The server's place is 1-based already, as the rows' numbers are.
        if (tmpRank is not null)
        {
            tmpRank.Value = string.Format(CultureInfo.InvariantCulture, RankUser.RankFormat, ranks?.SelfRank ?? 0).ToUpperInvariant();
        }

        if (tmpCoin is not null)
        {
            tmpCoin.Value = this.GetLocalizedText("dice") + ":" + NumberUtils.GetDisplayNumberStringAsCurrency(ranks?.SelfUsedDice ?? 0, 0);
        }
    }
}
