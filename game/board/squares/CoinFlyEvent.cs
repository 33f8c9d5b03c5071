using Data;
using Engine;
using Orvane.UI;

namespace Game;

/// <summary>The bank label over the bank building counts this arrival's amount onto the invested total.</summary>
public class CoinFlyEvent : ChessTileEvent
{
    public CoinFlyEvent(ChessTile? tile, Func<int> coinFunc, UIWorldElement? coinTip, Transform? target, float delayDisappear)
        : base(tile)
    {
        GetCoin = coinFunc;
        CoinTip = coinTip;
        Target = target;
        FinishTs = Time.UnscaledTime + delayDisappear;
    }

    public Transform? Target { get; }

    /// <summary>How far above the bank's point its coin label hangs, in world units.</summary>
    public const float LabelHeight = 1.6f;

    public UIWorldElement? CoinTip { get; }

    public Func<int> GetCoin { get; }

    public float FinishTs { get; }

    public UIWSBankTip? Shown { get; private set; }

    public override void OnExecute()
    {
        var layer = LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName);
        Shown = layer?.SpawnWorldElement<UIWSBankTip>(CoinTip, Target?.Position ?? System.Numerics.Vector3.Zero, null);
        if (Shown is not null)
        {
            // Over the bank's roof rather than at its foot.
            Shown.offset = new System.Numerics.Vector3(0f, LabelHeight, 0f);
            Shown.UpdatePosition();
        }

        Shown?.SetCoin(PlayerSandbox.Instance.ChessBoardHandler?.InvestCoin ?? 0);
        Shown?.AddCoin(GetCoin());
    }

    public override bool OnTick() => Time.UnscaledTime >= FinishTs;
}
