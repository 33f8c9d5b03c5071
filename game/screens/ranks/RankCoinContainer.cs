using System.Text.Json;
using Data.Type;
using Orvane.Core;

namespace Game;

/// <summary>The board by coin; its list also goes to the debug log, to compare with the server's.</summary>
public class RankCoinContainer : RankContainer
{
    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    public override List<RankHandlerType.FUser>? Board(RankHandlerType.FRanks ranks) => RankHandlerType.GetRanksOfCoin(ranks);

    public override string FigureKey => "coin";

    public override void SpawnAllGrids(object?[]? args)
    {
        base.SpawnAllGrids(args);
        LogTools.LogEditorOnly(this, JsonSerializer.Serialize(Board(Data.PlayerSandbox.Instance.RankHandler?.Ranks ?? default) ?? [], Json));
    }
}
