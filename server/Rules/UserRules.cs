/*
 * Answers queries about the calling account, the game tables and the rankings. Queries that take
 * an email or user id first check that it is the caller's own and refuse with Unauthorized
 * otherwise. The rank query also writes: it saves the account, then reads the lists and the
 * caller's place in the same transaction.
 */
using System.Text.Json.Nodes;
using GameServer.Storage;

namespace GameServer.Rules;

/// <summary>The "user/" queries: balance, game data, ranks.</summary>
internal static class UserRules
{
    public const int RankRows = 50;

    /// <summary>
    /// queryGameData hands out a deep clone because a JsonNode can have only one parent, and
    /// changes to a reply must not reach the shared tables.
    /// </summary>
    public static readonly HttpService Service = new("user", new Dictionary<string, HttpRoute>(StringComparer.Ordinal)
    {
        ["queryUSDT"] = HttpRoute.Get(GatewayRules.OfAccount((_, me, f) =>
        {
            if (!Identity.IsOwnEmail(me, Fields.Text(f, "email")))
            {
                throw new Refusal(ErrorNames.Unauthorized);
            }

            return new JsonObject { ["balance"] = Tokens.Json(me.Usdt) };
        })),
        ["queryUsers"] = HttpRoute.Get(GatewayRules.OfAccount((_, _, _) => new JsonObject { ["users"] = new JsonArray() })),
        ["queryGameData"] = HttpRoute.Get(GatewayRules.OfAccount((s, _, _) => (JsonObject)s.Data.WireTables.DeepClone())),
        ["queryRanks"] = HttpRoute.Get(GatewayRules.OfAccount(QueryRanks)),
    });

    private static JsonObject QueryRanks(RequestScope s, AccountRecord me, IReadOnlyDictionary<string, string> f)
    {
        if (!Identity.IsOwnId(me, Fields.Text(f, "user")))
        {
            throw new Refusal(ErrorNames.Unauthorized);
        }
        // The caller's own row is saved first so the ranks see this request's lazy steps.
        AccountStore.Save(s.Tx, me);
        // The three lists rank by coin, token and dice used, but rank and self describe the caller
        // by dice used alone.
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
    }

    private static JsonArray Rows(RequestScope s, RankOrder order) =>
        new(AccountStore.Top(s.Tx, order, RankRows)
            .Select(r => (JsonNode)new JsonObject { ["name"] = r.Name, ["data"] = r.Value }).ToArray());
}
