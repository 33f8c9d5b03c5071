/*
 * Works out what happens when a player lands on a square: it draws the outcome, changes the
 * account and board, and builds the reply body. Apply picks the rule by square kind and keeps a
 * copy of the body on the board. An outcome that needs a further step leaves a PendingOption or
 * PendingArrival on the board instead of finishing here. Neutral builds the same kind of body with
 * zero amounts and changes nothing. Draws come from the scope's random source, so their order
 * decides the results for a given seed.
 */
using System.Text.Json.Nodes;
using GameServer.Data;
using GameServer.Storage;

namespace GameServer.Rules;

/// <summary>What landing on each square kind draws and applies. Amounts sent are the amounts applied.</summary>
internal static class Arrivals
{
    /// <summary>
    /// The start and company coins pass through s.Multiplied before they are credited; the tax,
    /// invest and prison amounts are used as they stand.
    /// </summary>
    public const long StartCoin = 2000;
    public const long TaxCoin = 1500;
    public const long CompanyCoin = 1500;
    public const decimal CompanyToken = 0.05m;
    public const long InvestCoin = 2000;
    public const long PrisonCoin = 3000;
    /// <summary>
    /// Indexes of the chance events that need a square to act on. Other indexes take the default
    /// branch in Chance, which applies the event's dice, coin and token.
    /// </summary>
    public const int ChanceShowLand = 8;
    public const int ChanceJump = 9;
    public const int ChanceLockLand = 13;

    private static readonly decimal[] EventTokens = [0.1m, 0.2m, 0.3m, 0.5m];

    /// <summary>Applies the arrival at <paramref name="index"/>, stores the body as the square's last one and returns it.</summary>
    public static JsonObject Apply(RequestScope s, BoardState board, BoardLayout layout, int index)
    {
        // Cleared before the rules run, because a chance jump sets it again; clearing it
        // afterwards would lose the jump's arrival.
        board.PendingArrival = null;
        var kind = layout.Squares[index];
        var body = Body(kind);
        switch (kind)
        {
            case SquareKinds.Start:
                body["coin"] = RequestScope.Int(s.AddCoin(s.Multiplied(StartCoin)));
                break;
            case SquareKinds.Tax:
                body["coin"] = RequestScope.Int(s.TakeCoin(TaxCoin));
                break;
            case SquareKinds.Company:
                body["coin"] = RequestScope.Int(s.AddCoin(s.Multiplied(CompanyCoin)));
                s.AddToken(CompanyToken);
                body["token"] = Tokens.Json(CompanyToken);
                break;
            case SquareKinds.Restaurant:
                // The upper bound is exclusive, so this asks for 1 to 3 dice.
                body["dice"] = RequestScope.Int(s.AddDice(s.Random.Next(1, 4)));
                break;
            case SquareKinds.Invest:
                body["invest"] = RequestScope.Int(Invest(s));
                break;
            case SquareKinds.Event:
                Event(s, body);
                break;
            case SquareKinds.Land:
                Land(s, board, index, body);
                break;
            case SquareKinds.Chance:
                s.Count("stand-chance", 1);
                Chance(s, board, layout, body);
                break;
            case SquareKinds.Prison:
                Prison(s, body);
                break;
            case SquareKinds.Short:
                Short(s, body);
                break;
            case SquareKinds.Game:
                s.Count("match-three", 1);
                // Nothing is paid on arrival: the body carries just the square kind, and the
                // pending option records that a game is due on this square.
                board.PendingOption = new PendingOption { Kind = PendingOption.MatchThree, Index = index };
                break;
            case SquareKinds.Scratch:
                Scratch(s, body);
                break;
        }
        // Stores a copy, because the caller owns the returned body: later edits to it must not
        // reach the board, and a JSON node can have just one parent.
        board.LastArrive[BoardState.Key(index)] = (JsonObject)body.DeepClone();
        return body;
    }

    /// <summary>The reply when nothing is pending and the square has no stored body: zero amounts.</summary>
    public static JsonObject Neutral(string kind)
    {
        var body = Body(kind);
        // A kind without a case, such as Game, keeps the bare body with its "tile".
        switch (kind)
        {
            case SquareKinds.Start:
            case SquareKinds.Tax:
                body["coin"] = 0;
                break;
            case SquareKinds.Company:
                body["coin"] = 0;
                body["token"] = 0;
                break;
            case SquareKinds.Restaurant:
                body["dice"] = 0;
                break;
            case SquareKinds.Invest:
                body["invest"] = 0;
                break;
            case SquareKinds.Event:
                body["has-price"] = false;
                body["token"] = 0;
                break;
            case SquareKinds.Land:
                body["coin"] = 0;
                body["need"] = 0;
                body["finish"] = 0;
                body["option"] = LandOptions.None;
                break;
            case SquareKinds.Chance:
                body["event"] = 1;
                body["dice"] = 0;
                body["coin"] = 0;
                body["token"] = 0;
                break;
            case SquareKinds.Prison:
                body["dices"] = new JsonArray(6, 6, 6, 6);
                body["coin"] = 0;
                break;
            case SquareKinds.Short:
                body["id"] = 4;
                body["coin"] = 0;
                break;
            case SquareKinds.Scratch:
                body["coin"] = 0;
                body["token"] = 0;
                body["results"] = new JsonArray(2, 2, 2);
                body["3"] = 0;
                body["2"] = 0;
                body["1"] = 0;
                break;
        }
        return body;
    }

    private static JsonObject Body(string kind)
    {
        var body = Envelope.SessionBody("chess", "arrive");
        body["tile"] = kind;
        return body;
    }

    private static long Invest(RequestScope s)
    {
        var bank = s.Me.Bank;
        // Keeps the deposit from passing IntMax: with 500 left below it, 500 is added instead of
        // 2000. The player's coin is not touched; the amount is a gift to the bank, and it is
        // logged and returned as added.
        var added = Math.Min(InvestCoin, RequestScope.IntMax - bank.Deposit);
        bank.Deposit += added;
        bank.Log(new BankLog { Time = s.NowUtc7, Coin = added, User = s.Me.Id, Name = s.Me.Name, Avt = 0 });
        return added;
    }

    private static void Event(RequestScope s, JsonObject body)
    {
        // Half of the arrivals win, and each of the four amounts is then equally likely, so the
        // average is 0.5 × 0.275 = 0.1375 token.
        var prize = s.Random.NextDouble() < 0.5;
        var token = prize ? EventTokens[s.Random.Next(EventTokens.Length)] : 0m;
        s.AddToken(token);
        body["has-price"] = prize;
        body["token"] = Tokens.Json(token);
    }

    private static void Land(RequestScope s, BoardState board, int index, JsonObject body)
    {
        // Relies on the board holding a record for this square, which Accounts.CurrentBoard sees
        // to.
        var land = board.Land(index)!;
        // While an upgrade runs the record holds its target level; the land pays for what stands built, the
        // level the player's board shows.
        var built = land.IsUpgrading(s.NowUtc7) ? land.Level - 1 : land.Level;
        // An unbuilt or locked land pays nothing. Otherwise the product is cut toward zero: a base
        // of 33 at a multiplier of 1.5 gives 49.
        var coin = built <= 0 || land.Locked
            ? 0
            : (long)MathF.Truncate(LandPricing.ArrivalBase(s.Data, built) * s.CoinMultiplier);
        // Credited before the option is chosen, so this income counts toward the price: 900 coins
        // plus 200 earned here can afford an upgrade costing 1000.
        body["coin"] = RequestScope.Int(s.AddCoin(coin));
        var need = LandPricing.NextCost(s.Data, land.Level);
        var option = ChooseOption(s, land, need, out var quoted);
        // These two wait for the player's decision, so the quoted price is kept with them; the
        // other options leave nothing pending.
        if (option is LandOptions.Unlock or LandOptions.Upgrade)
        {
            board.PendingOption = new PendingOption { Kind = option, Index = index, Amount = quoted };
        }

        body["need"] = RequestScope.Int(need);
        // Read after ChooseOption, which may have brought the finish time forward.
        body["finish"] = RequestScope.Int(land.FinishTs);
        body["option"] = option;
    }

    /// <summary>The first rule that holds: locked, upgrading, top level, character level, coin, else upgrade.</summary>
    public static string ChooseOption(RequestScope s, LandState land, long need, out long quoted)
    {
        // Stays 0 unless the land is locked, when it is the unlock price even if the player cannot
        // pay it, or the answer is Upgrade.
        quoted = 0;
        if (land.Locked)
        {
            quoted = LandPricing.UnlockPrice(s.Data, land.Level);
            return s.Me.Coin >= quoted ? LandOptions.Unlock : LandOptions.NeedCoin;
        }
        if (land.IsUpgrading(s.NowUtc7))
        {
            // Choosing is not a pure query here: each call on an upgrading land shortens its
            // remaining time again, so call it once per arrival.
            land.FinishTs -= s.Data.Rules.LandSpeedUpSeconds;
            return LandOptions.Acc;
        }
        // Tested before the next level is looked up, as a top-level land has none to require or to
        // pay for.
        if (land.Level >= s.Data.TopLandLevel)
        {
            return LandOptions.Max;
        }

        if ((s.Data.Land(land.Level + 1)?.RequireLevel ?? 0) > s.Me.Character.CurrentLevel)
        {
            return LandOptions.Limit;
        }

        // Having exactly the needed coins is enough.
        if (s.Me.Coin < need)
        {
            return LandOptions.NeedCoin;
        }

        quoted = need;
        return LandOptions.Upgrade;
    }

    private static void Chance(RequestScope s, BoardState board, BoardLayout layout, JsonObject body)
    {
        // Events found to have no square to act on. Only the two land events can end up here, so
        // the table needs another event with a positive rate for the loop to finish.
        var excluded = new HashSet<int>();
        while (true)
        {
            var e = DrawChance(s, excluded);
            body["event"] = e.Index;
            switch (e.Index)
            {
                case ChanceShowLand:
                {
                    var lands = layout.LandIndexes().Where(i => !board.Land(i)!.IsUpgrading(s.NowUtc7)).ToList();
                    if (lands.Count == 0)
                        {
                            // Leaves the switch, not the loop, and so reaches the exclusion below
                            // and a new draw.
                            break;
                        }

                        body["index"] = lands[s.Random.Next(lands.Count)];
                    body["dice"] = RequestScope.Int(s.AddDice(e.Dice));
                    s.AddToken(e.Token);
                    body["token"] = Tokens.Json(e.Token);
                    return;
                }
                case ChanceJump:
                {
                    // Chance squares are left out, so a jump cannot set off another chance draw.
                    var targets = Enumerable.Range(0, layout.Squares.Length)
                        .Where(i => layout.Squares[i] != SquareKinds.Chance).ToList();
                    var target = targets[s.Random.Next(targets.Count)];
                    board.Stand = target;
                    // The jump moves the player now but does not apply the target square; that
                    // arrival stays pending. An option left from an earlier square is dropped with
                    // the move.
                    board.PendingArrival = target;
                    board.PendingOption = null;
                    body["stand"] = target;
                    return;
                }
                case ChanceLockLand:
                {
                    var lands = layout.LandIndexes().Where(i =>
                    {
                        var land = board.Land(i)!;
                        // Takes built lands that are neither locked nor upgrading. Once locked, a
                        // land pays nothing on arrival and ChooseOption answers with its unlock
                        // price.
                        return land.Level >= 1 && !land.Locked && !land.IsUpgrading(s.NowUtc7);
                    }).ToList();
                    if (lands.Count == 0)
                        {
                            break;
                        }

                        var index = lands[s.Random.Next(lands.Count)];
                    board.Land(index)!.Locked = true;
                    body["index"] = index;
                    return;
                }
                default:
                    body["dice"] = RequestScope.Int(s.AddDice(e.Dice));
                    body["coin"] = RequestScope.Int(s.ApplyCoin(e.Coin));
                    s.AddToken(e.Token);
                    body["token"] = Tokens.Json(e.Token);
                    return;
            }
            // The drawn event has no square to act on: draw again without it.
            excluded.Add(e.Index);
            body.Remove("event");
        }
    }

    private static ChanceEvent DrawChance(RequestScope s, HashSet<int> excluded)
    {
        var events = s.Data.ChanceEvents.Where(e => e.Rate > 0 && !excluded.Contains(e.Index)).ToList();
        // A weighted draw over what is left, so rates need no fixed total. With rates 50, 30 and
        // 20, a roll of 85 drops to 35, then to 5, and picks the third; without the first event
        // the total is 50.
        var roll = s.Random.Next(events.Sum(e => e.Rate));
        foreach (var e in events)
        {
            if (roll < e.Rate)
            {
                return e;
            }

            roll -= e.Rate;
        }
        return events[^1];
    }

    private static void Prison(RequestScope s, JsonObject body)
    {
        var dices = new JsonArray();
        var sum = 0;
        for (var i = 0; i < 6; i++)
        {
            var v = s.Random.Next(1, 7);
            sum += v;
            dices.Add(v);
        }
        body["dices"] = dices;
        // Six dice sum to between 6 and 36. Reaching the escape sum exactly already avoids the
        // fine; below it, the body shows what TakeCoin returned.
        body["coin"] = RequestScope.Int(sum >= s.Data.Rules.PrisonEscapeSum ? 0 : s.TakeCoin(PrisonCoin));
    }

    private static void Short(RequestScope s, JsonObject body)
    {
        var sectors = s.Data.Shorts;
        var roll = s.Random.NextDouble() * sectors.Sum(x => (double)x.Chance);
        // The default for a roll that rounding in the repeated subtraction leaves just past the
        // last sector.
        var sector = sectors[^1];
        foreach (var x in sectors)
        {
            if (roll < x.Chance)
            {
                sector = x;
                break;
            }
            roll -= x.Chance;
        }
        body["id"] = sector.Index;
        body["coin"] = RequestScope.Int(s.ApplyCoin(sector.Coin));
    }

    private static void Scratch(RequestScope s, JsonObject body)
    {
        // Kinds: 0 chest, 1 dollar, 2 coin.
        var roll = s.Random.NextDouble();
        // Gives the chest 10%, the dollar 30% and the coin 60%: a roll of 0.25 is a dollar.
        var winner = roll < 0.1 ? 0 : roll < 0.4 ? 1 : 2;
        var cells = new List<int> { winner, winner };
        for (var kind = 0; kind < 3; kind++)
        {
            if (kind == winner)
            {
                continue;
            }

            // Each losing kind appears 0 to 2 times, so it cannot reach the three cells that win.
            var times = s.Random.Next(0, 3);
            for (var i = 0; i < times; i++)
            {
                cells.Add(kind);
            }
        }
        // A Fisher-Yates shuffle, which makes each order of these cells equally likely.
        for (var i = cells.Count - 1; i > 0; i--)
        {
            var j = s.Random.Next(i + 1);
            (cells[i], cells[j]) = (cells[j], cells[i]);
        }
        // Added after the shuffle, so the winner's third match is the last cell. The list holds 3
        // to 7 cells.
        cells.Add(winner);
        long[] prizes = [30000, 10000, 3000];
        decimal[] tokens = [0.5m, 0.1m, 0m];
        // Both prize arrays are indexed by kind, so their order must match the kinds above: a
        // dollar (1) asks for 10000 coins and 0.1 token.
        body["coin"] = RequestScope.Int(s.AddCoin(prizes[winner]));
        s.AddToken(tokens[winner]);
        body["token"] = Tokens.Json(tokens[winner]);
        body["results"] = new JsonArray(cells.Select(c => (JsonNode)c).ToArray());
        body["3"] = prizes[0];
        body["2"] = prizes[1];
        body["1"] = prizes[2];
    }
}
