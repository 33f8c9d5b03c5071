/*
 * Runs the board game: a roll moves the player, the square reached takes effect, and some squares
 * leave a choice or feed the bank. Move records the new square in PendingArrival, Arrive settles
 * it through Arrivals.Apply, and Option answers the PendingOption that may be open afterwards.
 * These two fields on the board tie the separate requests together, and Move settles or drops
 * whatever is left of them before the next roll. The bank handlers work on s.Me.Bank and on the
 * accounts the player has invited.
 */
using System.Text.Json.Nodes;
using GameServer.Contracts;
using GameServer.Data;
using GameServer.Storage;

namespace GameServer.Rules;

/// <summary>The "chess" service: the board, the dice, the squares, the bank.</summary>
internal static class ChessRules
{
    public const long PassCoin = 1000;

    public static readonly SessionService Service = new("chess", new Dictionary<string, SessionHandler>(StringComparer.Ordinal)
    {
        ["query"] = SessionService.Answer((s, _, reply) => Query(s, reply)),
        ["move"] = SessionService.Answer((s, request, reply) =>
        {
            RequireMul(request);
            // The upper bound of Next is exclusive, so each die gives 1 to 6.
            Move(s, reply, s.Random.Next(1, 7), s.Random.Next(1, 7), walk: true);
        }),
        ["move-debug"] = SessionService.Answer((s, request, reply) =>
        {
            s.RequireDevelopment();
            RequireMul(request);
            int a = Fields.Int(request, "a"), b = Fields.Int(request, "b");
            if (a is < 1 or > 6 || b is < 1 or > 6)
            {
                throw new Refusal(ErrorNames.BadRequest);
            }

            Move(s, reply, a, b, walk: true);
        }),
        ["stay"] = SessionService.Answer((s, request, reply) =>
        {
            s.RequireDevelopment();
            RequireMul(request);
            // The player stays on the square, which becomes pending again so that it can be
            // settled once more. The dice 1 and 2 are reported but not walked.
            Move(s, reply, 1, 2, walk: false);
        }),
        ["arrive"] = SessionService.Answer((s, _, reply) => Arrive(s, reply)),
        ["option"] = SessionService.Answer(Option),
        ["query_bank"] = SessionService.Answer((s, request, reply) =>
        {
            RequireOwnEmail(s, request);
            QueryBank(s, reply);
        }),
        ["withdraw_bank"] = SessionService.Answer((s, request, reply) =>
        {
            RequireOwnEmail(s, request);
            WithdrawBank(s, reply);
        }),
    });

    /// <summary>An "email" value must name the acting account (a guest's is "visitor").</summary>
    public static void RequireOwnEmail(RequestScope s, JsonObject? request)
    {
        var email = Fields.Text(request, "email");
        if (!Identity.IsOwnEmail(s.Me, email))
        {
            throw new Refusal(ErrorNames.Unauthorized);
        }
    }

    private static void RequireMul(JsonObject? request)
    {
        // A request has to carry "mul" with the value 1; other values are refused.
        if (Fields.Int(request, "mul") != 1)
        {
            throw new Refusal(ErrorNames.BadRequest);
        }
    }

    private static void Query(RequestScope s, JsonObject reply)
    {
        var (board, layout) = Accounts.CurrentBoard(s);
        reply["stand"] = board.Stand;
        reply["data"] = BoardData(board, layout);
    }

    public static JsonObject BoardData(BoardState board, BoardLayout layout)
    {
        var lands = new JsonObject();
        foreach (var i in layout.LandIndexes())
        {
            // This relies on the board holding a land for every land index of its layout.
            var land = board.Land(i)!;
            lands[BoardState.Key(i)] = new JsonObject
            {
                ["level"] = land.Level,
                ["startTs"] = RequestScope.Int(land.StartTs),
                ["finishTs"] = RequestScope.Int(land.FinishTs),
                ["locked"] = land.Locked,
            };
        }
        return new JsonObject { ["items"] = new JsonObject(), ["lands"] = lands };
    }

    private static void Move(RequestScope s, JsonObject reply, int a, int b, bool walk)
    {
        var me = s.Me;
        // This comes before the dice are looked at, so a player without dice is refused even for a
        // roll that would have been free.
        if (me.Dice < 1)
        {
            throw new Refusal(ErrorNames.NoDice);
        }

        var (board, layout) = Accounts.CurrentBoard(s);
        // An unanswered arrival still happens; a jump may leave another one pending.
        for (var guard = 0; board.PendingArrival is { } pending && guard < 8; guard++)
        {
            // A pending square other than the one the player stands on is out of date and is
            // dropped without effect.
            if (pending != board.Stand)
            {
                board.PendingArrival = null;
                break;
            }
            // Applying an arrival can move the player and set a new pending square, so the loop
            // goes round again, at most 8 times in all.
            Arrivals.Apply(s, board, layout, pending);
        }
        board.PendingArrival = null;
        // An option not answered before the next roll is lost, including one opened by an arrival
        // settled just above.
        board.PendingOption = null;

        if (!s.Data.Rules.IsFreeDouble(a, b))
        {
            me.Dice -= 1;
            me.DiceUsed += 1;
        }
        s.CountEach(s.Data.Rules.DiceObjectives, 1);

        var from = board.Stand;
        var steps = a + b;
        // Landing exactly on the start square is not a crossing; the minus one sees to that. From
        // Size - 3, 3 steps give (Size - 1) / Size = 0, while 4 steps give Size / Size = 1.
        var crossings = walk ? (from + steps - 1) / BoardLayout.Size : 0;
        if (walk)
        {
            board.Stand = (from + steps) % BoardLayout.Size;
        }

        // The square's effect is not applied here; it waits for Arrive or for the next Move.
        board.PendingArrival = board.Stand;

        reply["a"] = a;
        reply["b"] = b;
        reply["stand"] = board.Stand;
        reply["coin"] = 0;
        reply["reward"] = 0;

        // Coin for passing start is not part of the reply, whose coin stays 0. Each crossing is
        // announced by its own push, showing the amount AddCoin returned.
        for (var i = 0; i < crossings; i++)
        {
            var coin = s.AddCoin(s.Multiplied(PassCoin));
            var body = Envelope.SessionBody("chess", "pass");
            body["tile"] = SquareKinds.Start;
            body["coin"] = RequestScope.Int(coin);
            s.Pushes.Add(new Push(me.Id, SenderOnly: true, Envelope.Ok(body)));
        }
    }

    /// <summary>
    /// A pending arrival is applied. If it was settled before, the stored answer for the square is
    /// repeated without applying it again, and a square with neither gets a neutral answer.
    /// </summary>
    private static void Arrive(RequestScope s, JsonObject reply)
    {
        var (board, layout) = Accounts.CurrentBoard(s);
        var stand = board.Stand;
        JsonObject body;
        if (board.PendingArrival == stand)
        {
            body = Arrivals.Apply(s, board, layout, stand);
        }
        else if (board.LastArrive.TryGetValue(BoardState.Key(stand), out var stored))
        {
            body = (JsonObject)stored.DeepClone();
        }
        else
        {
            body = Arrivals.Neutral(layout.Squares[stand]);
        }

        foreach (var (key, value) in body)
        {
            if (key is not ("service" or "method"))
            {
                // A JsonNode can have only one parent, so the values must be cloned before they go
                // into reply. The "service" and "method" entries are skipped, which leaves those
                // of reply untouched.
                reply[key] = value?.DeepClone();
            }
        }
    }

    /// <summary>
    /// A "level" field marks the result of the match-three game; without it the request accepts the
    /// open land offer. Either way the option must be of the right kind and belong to the square
    /// the player stands on.
    /// </summary>
    private static void Option(RequestScope s, JsonObject? request, JsonObject reply)
    {
        var (board, _) = Accounts.CurrentBoard(s);
        var pending = board.PendingOption;
        if (request != null && request.ContainsKey("level"))
        {
            // Levels outside the range are pulled in, not refused: 7 becomes 2 and pays 40000 coin
            // and 0.3 token.
            var level = Math.Clamp(Fields.Int(request, "level"), 0, 2);
            if (pending is not { Kind: PendingOption.MatchThree } || pending.Index != board.Stand)
            {
                throw new Refusal(ErrorNames.NotAllowed);
            }

            long[] coins = [15000, 25000, 40000];
            decimal[] tokens = [0.1m, 0.2m, 0.3m];
            // Clearing the option makes the prize payable only once.
            board.PendingOption = null;
            reply["tile"] = SquareKinds.Game;
            reply["level"] = level;
            reply["coin"] = RequestScope.Int(s.AddCoin(coins[level]));
            s.AddToken(tokens[level]);
            reply["token"] = Tokens.Json(tokens[level]);
            return;
        }
        if (pending is not { Kind: PendingOption.Unlock or PendingOption.Upgrade } || pending.Index != board.Stand)
        {
            throw new Refusal(ErrorNames.NotAllowed);
        }

        var land = board.Land(pending.Index) ?? throw new Refusal(ErrorNames.NotAllowed);
        if (s.Me.Coin < pending.Amount)
        {
            throw new Refusal(ErrorNames.NotEnoughCoin);
        }

        // The price is the amount stored with the option, not one worked out again here.
        s.TakeCoin(pending.Amount);
        if (pending.Kind == PendingOption.Unlock)
        {
            land.Locked = false;
        }
        else
        {
            land.Level += 1;
            land.StartTs = s.NowUtc7;
            // Level has already been raised, so the duration comes from the new level's row. It is
            // in minutes: 5 gives 300 seconds. A missing row gives 0, so the work is finished at
            // once.
            land.FinishTs = s.NowUtc7 + 60L * (s.Data.Land(land.Level)?.UpgradeDuration ?? 0);
            land.Counted = false;
        }
        board.PendingOption = null;
        reply["tile"] = SquareKinds.Land;
        reply["coin_need"] = RequestScope.Int(pending.Amount);
        reply["finishTime"] = land.FinishTs;
    }

    private static void QueryBank(RequestScope s, JsonObject reply)
    {
        var me = s.Me;
        var invitees = AccountStore.Invitees(s.Tx, me.Id);
        // A player without an inviter, or whose inviter cannot be loaded, gets an empty code in
        // the reply.
        var inviterCode = me.InviterId == null ? null : AccountStore.Load(s.Tx, me.InviterId)?.InviteCode;
        var children = new JsonArray();
        foreach (var child in invitees)
        {
            children.Add(new JsonObject
            {
                ["id"] = child.Id,
                ["name"] = child.Name,
                ["email"] = Masking.Email(child.Email),
                ["code"] = child.InviteCode,
                ["inviterEmail"] = Masking.Email(me.Email),
            });
        }
        var logs = new JsonArray();
        // Only the last KeptLogs entries are sent, in the order they are stored.
        foreach (var line in me.Bank.Logs.TakeLast(BankState.KeptLogs))
        {
            logs.Add(new JsonObject
            {
                ["time"] = RequestScope.Int(line.Time),
                ["coin"] = RequestScope.Int(line.Coin),
                ["user"] = line.User,
                ["name"] = line.Name,
                ["avt"] = line.Avt,
            });
        }
        reply["invest"] = RequestScope.Int(me.Bank.Deposit);
        reply["inviter"] = inviterCode ?? "";
        reply["children"] = children;
        reply["bank"] = new JsonObject
        {
            ["logs"] = logs,
            ["invites"] = new JsonArray(invitees.Select(c => (JsonNode)c.Id).ToArray()),
        };
    }

    private static void WithdrawBank(RequestScope s, JsonObject reply)
    {
        var me = s.Me;
        var deposit = me.Bank.Deposit;
        // Withdrawal needs a deposit above zero and at least BankSlots invitees.
        if (deposit <= 0 || AccountStore.Invitees(s.Tx, me.Id).Count < s.Data.BankSlots)
        {
            throw new Refusal(ErrorNames.NotAllowed);
        }

        var credited = s.AddCoin(deposit);
        me.Bank.Deposit = 0;
        // The entry is negative because coin leaves the bank. It holds the amount AddCoin
        // returned, while the deposit is always cleared in full.
        me.Bank.Log(new BankLog { Time = s.NowUtc7, Coin = -credited, User = me.Id, Name = me.Name });
        reply["coin"] = RequestScope.Int(credited);
    }
}
