using Data;
using Orvane.Core;
using Orvane.UI;

namespace Game;

/// <summary>
/// The land square's option, read when the step runs. Markers float, "locked" locks, "acc" cuts 600 s off the
/// running upgrade; "unlock" and "upgrade" open their dialog and hold the queue until it closes, so no roll can
/// slip in between.
/// </summary>
public class LandTileOptionEvent : ChessTileEvent
{
    public static int AccelerateSeconds => SharedRules.Current.LandSpeedUpSeconds;

    private Func<bool> _holding = static () => false;

    public LandTileOptionEvent(ChessTileLand tile, UIWSTimer? upgradeTime)
        : base(tile)
    {
        Tile = tile;
        Time = upgradeTime;
        GetNeed = () => tile.Need;
        GetFinish = () => tile.Finish;
        GetOption = () => tile.Option;
    }

    public UIWSTimer? Time { get; }

    public ChessTileLand Tile { get; }

    public Func<int> GetNeed { get; }

    public Func<int> GetFinish { get; }

    public Func<string> GetOption { get; }

    /// <summary>The price dialog of unlocking a land of the given level: what it is, and its price in coins.</summary>
    public static void ShowUnlockPrice(int level, Action? onConfirm) =>
        UIPaymentLayer.ShowLayer(typeof(LandTileOptionEvent).GetLocalizedText("unlock-land-title"), typeof(LandTileOptionEvent).GetLocalizedText("unlock-land-des"),
            UnlockPrice(level), -1f, -1, -1m, onConfirm);

    /// <summary>The coin asked to unlock a land of the given level: its stand multiplier times 10000, cut to a whole number.</summary>
    public static long UnlockPrice(int level) =>
        (long)(PlayerSandboxAPI.GetLandInfoByLevel(PlayerSandbox.Instance.ChessBoardHandler?.Lands, level).standMul * 10000f);

    public override void OnExecute()
    {
        var hosting = GameInstance.Instance?.HostingHandler?.Hosting == true;
        var effects = EffectInstance.Instance?.Settings;
        switch (GetOption())
        {
            case "limit":
                Float(effects?.uiEffectLandLvLimit);
                break;
            case "max":
                Float(effects?.uiEffectLandLvMax);
                break;
            case "need_coin":
                Float(effects?.uiEffectLandNoCoin);
                break;
            case "locked":
                Tile.PerformLocked(true);
                break;
            case "acc":
                Accelerate();
                break;
            case "unlock":
                ShowUnlockPrice(Tile.Level, () => GameSessionAPI.ChessBoardAPI.Option(null));
                Hold(() => UIPaymentLayer.GetLayer() is { IsShowing: true });
                if (hosting)
                {
                    UIPaymentLayer.GetLayer()?.Confirm();
                }

                break;
            case "upgrade":
                Tile.ExpectUpgrade();
                UILandUpgradeLayer.ShowUILandUpgradeLayer(GetNeed(), Tile.StartUpgrade);
                Hold(() => UILandUpgradeLayer.GetLayer() is { IsShowing: true });
                if (hosting)
                {
                    UILandUpgradeLayer.GetLayer()?.OnConfirmClick(null);
                }

                break;
        }
    }

    public override bool OnTick() => !_holding();

    // The roll gate counts waiting steps only, so a waiting twin keeps the board busy while this step holds.
    private void Hold(Func<bool> showing)
    {
        _holding = showing;
        EventQueue.Instance?.Enqueue(new WaitForTrueEvent(() => !showing()));
    }

    private void Accelerate()
    {
        if (Time is null)
        {
            return;
        }

        Time.UpdateTime(Math.Max((int)Math.Truncate(Time.RemainingTime) - AccelerateSeconds, 0));
        if (PlayerSandbox.Instance.ChessBoardHandler?.ChessBoardData.lands is { } lands)
        {
            var data = ChessBoardAPI.GetDataByIndex(lands, Tile.TileIndex);
            ChessBoardAPI.SetUpgradeTimeByIndex(lands, Tile.TileIndex, data.startTs, data.finishTs - AccelerateSeconds);
        }
    }

    private void Float(string? template) =>
        LayerLookup.Get<UIWorldElementLayer>(UIWorldElement.LayerName)?
            .SpawnWorldElement<UIWorldElement>(GameTemplates.Get<UIWorldElement>(template), Tile.GetStandPosition(), null);
}
