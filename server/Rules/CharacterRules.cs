using System.Text.Json;
using System.Text.Json.Nodes;
using GameServer.Storage;

namespace GameServer.Rules;

/// <summary>The "character" service: balances, characters, boards, inviter binding.</summary>
internal static class CharacterRules
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    /// <summary>Returns true when the session is to be closed instead of answered.</summary>
    public static bool Handle(RequestScope s, string method, JsonObject? request, JsonObject reply)
    {
        var me = s.Me;
        switch (method)
        {
            case "query_currency":
                reply["coin"] = RequestScope.Int(me.Coin);
                reply["dice"] = RequestScope.Int(me.Dice);
                reply["token"] = Tokens.Json(me.Token);
                return false;
            case "query_character":
                reply["character"] = JsonSerializer.SerializeToNode(me.Character, Json);
                return false;
            case "set_character":
            {
                var id = Fields.Int(request, "id");
                if (!me.Character.Characters.Contains(id))
                    throw new Refusal(ErrorNames.NotAllowed);
                me.Character.CharacterId = id;
                return false;
            }
            case "set_chessboard":
            {
                var id = Fields.Int(request, "id");
                if (!me.Character.Chessboards.Contains(id) || s.Data.Board(id) == null)
                    throw new Refusal(ErrorNames.NotAllowed);
                if (id != me.Character.ChessboardId)
                {
                    var (old, _) = Accounts.CurrentBoard(s);
                    old.PendingArrival = null;
                    old.PendingOption = null;
                    me.Character.ChessboardId = id;
                    Accounts.CurrentBoard(s);
                }
                return false;
            }
            case "upgrade":
                Upgrade(s, Fields.Int(request, "id"), reply);
                return false;
            case "bind_inviter":
                BindInviter(s, Fields.Text(request, "id"));
                return false;
            case "purchase":
                // Purchases go through payment/create; the method name only serves the push.
                throw new Refusal(ErrorNames.NotAllowed);
            case "disconnect":
                s.RequireDevelopment();
                return true;
            default:
                throw new Refusal(ErrorNames.BadRequest);
        }
    }

    private static void Upgrade(RequestScope s, int id, JsonObject reply)
    {
        var character = s.Me.Character;
        if (!character.Characters.Contains(id))
            throw new Refusal(ErrorNames.NotAllowed);
        var level = character.LevelOf(id);
        if (level >= s.Data.TopCharacterLevel)
            throw new Refusal(ErrorNames.MaxLevel);
        var cost = s.Data.CharacterLevel(level + 1)!.CoinNeeded;
        if (s.Me.Coin < cost)
            throw new Refusal(ErrorNames.NotEnoughCoin);
        s.TakeCoin(cost);
        character.Levels[CharacterState.Key(id)] = level + 1;
        reply["level"] = level + 1;
        reply["coin"] = RequestScope.Int(cost);
    }

    private static void BindInviter(RequestScope s, string code)
    {
        var me = s.Me;
        var inviterId = AccountStore.IdByInviteCode(s.Tx, code.Trim().ToUpperInvariant());
        if (inviterId == null || inviterId == me.Id)
            throw new Refusal(ErrorNames.InvalidCode);
        if (me.InviterId != null)
            throw new Refusal(ErrorNames.AlreadyDone);
        // Walk the inviter's chain; reaching this account would make a loop.
        var seen = new HashSet<string>();
        for (var at = inviterId; at != null && seen.Add(at); at = AccountStore.InviterOf(s.Tx, at))
        {
            if (at == me.Id)
                throw new Refusal(ErrorNames.NotAllowed);
        }
        me.InviterId = inviterId;
        me.InviterBoundAt = s.NowUtc;
    }
}
