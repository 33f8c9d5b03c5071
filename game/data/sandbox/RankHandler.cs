/*
 * Fetches the leader boards together with the player's own rank and used dice, and keeps all three
 * in the sandbox store. Initialisation zeroes the player's two numbers and sends the query. The
 * reply returns straight to OnRanksReply as a callback, not through PlayerSandbox's forwarding to
 * the handlers.
 */
using Data.Data;
using Data.Type;
using Game;
using Orvane.Core;
using Orvane.Network;

namespace Data;

/// <summary>The coin, token and dice leader boards and the player's own place, asked for once per game start.</summary>
public class RankHandler : SandboxHandlerBase
{
    public const string RanksKey = "game-rank-key";
    public const string SelfRankKey = "player-rank-key";
    public const string SelfUsedDiceKey = "player-used-dice-key";

    public event Action<RankHandlerType.FRanks, RankHandlerType.FRanks>? OnRanksChanged;

    public RankHandlerType.FRanks Ranks
    {
        get => _sandbox.GetValue<RankHandlerType.FRanks>(RanksKey);
        set => _sandbox.SetValue(RanksKey, value);
    }

    public int SelfRank
    {
        get => _sandbox.GetValue<int>(SelfRankKey);
        set => _sandbox.SetValue(SelfRankKey, value);
    }

    public int SelfUsedDice
    {
        get => _sandbox.GetValue<int>(SelfUsedDiceKey);
        set => _sandbox.SetValue(SelfUsedDiceKey, value);
    }

    /// <summary>
    /// The id comes from the sign-in handler, which PlayerSandbox creates in its constructor,
    /// before any game handler.
    /// </summary>
    public void QueryRanks() =>
        GameSessionAPI.ChessBoardAPI.QueryGameRanks(PlayerSandbox.Instance.RegisterAndLoginHandler.Id, OnRanksReply);

    /// <summary>The user/queryRanks reply.</summary>
    public void OnRanksReply(HttpResponseProtocol response)
    {
        // The callback gets failed replies as well, so success is checked here.
        if (!response.IsSuccess())
        {
            LogTools.LogErrorEditorOnly(this, "Failed to get ranks response: " + response.error);
            return;
        }

        // Nothing is stored until the boards parse, so a bad reply leaves all three earlier values
        // together.
        if (!DataJson.TryParse<RankHandlerType.FRanks>(response.GetAttachmentAsString("data"), out var ranks, this, "ranks"))
        {
            return;
        }

        Ranks = ranks;
        SelfRank = response.GetAttachmentAsInt("rank");
        SelfUsedDice = response.GetAttachmentAsInt("self");
    }

    protected override void OnInitSandboxCallbacks(Dictionary<string, Action<object?, object?>> table)
    {
        base.OnInitSandboxCallbacks(table);
        // The boards alone have a callback here; changes of SelfRank or SelfUsedDice raise no
        // event of this class.
        table[RanksKey] = (old, now) => OnRanksChanged?.Invoke(DataJson.Value<RankHandlerType.FRanks>(old), DataJson.Value<RankHandlerType.FRanks>(now));
    }

    protected override void OnInit()
    {
        base.OnInit();
        // Both read 0 until a reply is stored.
        SelfRank = 0;
        SelfUsedDice = 0;
        QueryRanks();
    }
}
