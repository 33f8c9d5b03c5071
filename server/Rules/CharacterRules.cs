/*
 * Answers requests about the player's own balances, characters, board choice and inviter. Most
 * handlers are wrapped by SessionService.Answer and only fill reply or throw a Refusal;
 * "disconnect" builds its own SessionOutcome because it has to set Close. State is read and
 * changed through s.Me, while prices and boards come from s.Data and other accounts are looked up
 * through s.Tx.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using GameServer.Storage;

namespace GameServer.Rules;

/// <summary>The "character" service: balances, characters, boards, inviter binding.</summary>
internal static class CharacterRules
{
    private static readonly JsonSerializerOptions Json = new() { PropertyNamingPolicy = JsonNamingPolicy.CamelCase };

    public static readonly SessionService Service = new("character", new Dictionary<string, SessionHandler>(StringComparer.Ordinal)
    {
        ["query_currency"] = SessionService.Answer((s, _, reply) =>
        {
            reply["coin"] = RequestScope.Int(s.Me.Coin);
            reply["dice"] = RequestScope.Int(s.Me.Dice);
            reply["token"] = Tokens.Json(s.Me.Token);
        }),
        ["query_character"] = SessionService.Answer((s, _, reply) =>
            reply["character"] = JsonSerializer.SerializeToNode(s.Me.Character, Json)),
        ["set_character"] = SessionService.Answer((s, request, _) =>
        {
            var id = Fields.Int(request, "id");
            if (!s.Me.Character.Characters.Contains(id))
            {
                throw new Refusal(ErrorNames.NotAllowed);
            }

            s.Me.Character.CharacterId = id;
        }),
        ["set_chessboard"] = SessionService.Answer((s, request, _) => SetChessboard(s, Fields.Int(request, "id"))),
        ["upgrade"] = SessionService.Answer((s, request, reply) => Upgrade(s, Fields.Int(request, "id"), reply)),
        ["bind_inviter"] = SessionService.Answer((s, request, _) => BindInviter(s, Fields.Text(request, "id"))),
        // Purchases go through payment/create; the method name only serves the push.
        ["purchase"] = SessionService.Answer((_, _, _) => throw new Refusal(ErrorNames.NotAllowed)),
        ["disconnect"] = (s, _, _) =>
        {
            s.RequireDevelopment();
            return new SessionOutcome { Close = true };
        },
    });

    private static void SetChessboard(RequestScope s, int id)
    {
        var me = s.Me;
        // The board must be both owned by the player and present in the game data.
        if (!me.Character.Chessboards.Contains(id) || s.Data.Board(id) == null)
        {
            throw new Refusal(ErrorNames.NotAllowed);
        }

        // Choosing the current board again changes nothing, so an open arrival or option there
        // survives.
        if (id != me.Character.ChessboardId)
        {
            // The old board has to be fetched before ChessboardId changes. Its open arrival and
            // option are dropped, so they cannot be answered after switching back.
            var (old, _) = Accounts.CurrentBoard(s);
            old.PendingArrival = null;
            old.PendingOption = null;
            me.Character.ChessboardId = id;
            Accounts.CurrentBoard(s);
        }
    }

    private static void Upgrade(RequestScope s, int id, JsonObject reply)
    {
        var character = s.Me.Character;
        if (!character.Characters.Contains(id))
        {
            throw new Refusal(ErrorNames.NotAllowed);
        }

        var level = character.LevelOf(id);
        if (level >= s.Data.TopCharacterLevel)
        {
            throw new Refusal(ErrorNames.MaxLevel);
        }

        // The price stands in the row of the level being reached: going from 3 to 4 costs
        // CoinNeeded of row 4. The top level check above is what lets this lookup assume a row.
        var cost = s.Data.CharacterLevel(level + 1)!.CoinNeeded;
        if (s.Me.Coin < cost)
        {
            throw new Refusal(ErrorNames.NotEnoughCoin);
        }

        s.TakeCoin(cost);
        character.Levels[CharacterState.Key(id)] = level + 1;
        reply["level"] = level + 1;
        reply["coin"] = RequestScope.Int(cost);
    }

    private static void BindInviter(RequestScope s, string code)
    {
        var me = s.Me;
        // Codes are matched without outer spaces and in upper case, so " ab12 " is looked up as
        // "AB12".
        var inviterId = AccountStore.IdByInviteCode(s.Tx, code.Trim().ToUpperInvariant());
        if (inviterId == null || inviterId == me.Id)
        {
            throw new Refusal(ErrorNames.InvalidCode);
        }

        // An inviter is bound once and cannot be replaced. An unknown or own code is reported
        // first, even for an account that is already bound.
        if (me.InviterId != null)
        {
            throw new Refusal(ErrorNames.AlreadyDone);
        }
        // Walk the inviter's chain; reaching this account would make a loop.
        var seen = new HashSet<string>();
        // If B was invited by A and A now enters B's code, the walk goes from B to A and is
        // refused. The seen set ends the walk should the stored chain already contain a loop.
        for (var at = inviterId; at != null && seen.Add(at); at = AccountStore.InviterOf(s.Tx, at))
        {
            if (at == me.Id)
            {
                throw new Refusal(ErrorNames.NotAllowed);
            }
        }
        me.InviterId = inviterId;
        me.InviterBoundAt = s.NowUtc;
    }
}
