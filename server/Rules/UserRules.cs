using System.Text.Json.Nodes;
using GameServer.Storage;

namespace GameServer.Rules;

/// <summary>The "user/" queries: balance, game data, ranks.</summary>
internal static class UserRules
{
    public const int RankRows = 50;

    public static JsonObject Handle(RequestScope s, string path, IReadOnlyDictionary<string, string> f, string? token)
    {
        var me = GatewayRules.Authorize(s, token);
        switch (path)
        {
            case "user/queryUSDT":
                if (!Identity.IsOwnEmail(me, Fields.Text(f, "email")))
                    throw new Refusal(ErrorNames.Unauthorized);
                return new JsonObject { ["balance"] = Tokens.Json(me.Usdt) };
            case "user/queryUsers":
                return new JsonObject { ["users"] = new JsonArray() };
            case "user/queryGameData":
                return (JsonObject)s.Data.WireTables.DeepClone();
            case "user/queryRanks":
                if (!Identity.IsOwnId(me, Fields.Text(f, "user")))
                    throw new Refusal(ErrorNames.Unauthorized);
                // The caller's own row is saved first so the ranks see this request's lazy steps.
                AccountStore.Save(s.Tx, me);
                return new JsonObject
                {
                    ["data"] = new JsonObject
                    {
                        ["coinRanks"] = Rows(s, RankOrder.Coin),
                        ["tokenRanks"] = Rows(s, RankOrder.Token),
                        ["diceRanks"] = Rows(s, RankOrder.DiceUsed),
                    },
                    ["rank"] = AccountStore.Place(s.Tx, RankOrder.DiceUsed, me.DiceUsed, me.Num),
                    ["self"] = RequestScope.Int(me.DiceUsed),
                };
            default:
                throw new InvalidOperationException("unknown user path " + path);
        }
    }

    private static JsonArray Rows(RequestScope s, RankOrder order) =>
        new(AccountStore.Top(s.Tx, order, RankRows)
            .Select(r => (JsonNode)new JsonObject { ["name"] = r.Name, ["data"] = r.Value }).ToArray());
}
