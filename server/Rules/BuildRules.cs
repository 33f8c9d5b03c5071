/*
 * Lets a player open building areas and plots, upgrade them and collect the token they make. A
 * plot moves through a fixed order: its area is unlocked, then the plot, then it is upgraded, and
 * from level 1 on it yields token for Withdraw. No timer drives this; Production works out the
 * yield from HarvestTime and the current time when it is called. Handlers change s.Me and fill
 * reply, or throw a Refusal, and BuildSlots converts between slot ids and area and plot index.
 */
using System.Text.Json.Nodes;
using GameServer.Storage;

namespace GameServer.Rules;

/// <summary>The "build" service: areas, plots, upgrades and their token production.</summary>
internal static class BuildRules
{
    public static readonly SessionService Service = new("build", new Dictionary<string, SessionHandler>(StringComparer.Ordinal)
    {
        ["query"] = SessionService.Answer((s, _, reply) => reply["areas"] = Areas(s.Me.Building)),
        ["unlock"] = SessionService.Answer((s, request, reply) => Unlock(s, Fields.Int(request, "slot"), reply)),
        ["upgrade"] = SessionService.Answer((s, request, reply) => Upgrade(s, Fields.Int(request, "slot"), reply)),
        ["withdraw"] = SessionService.Answer(Withdraw),
        ["unlock_area"] = SessionService.Answer((s, request, reply) => UnlockArea(s, Fields.Int(request, "area"), reply)),
    });

    /// <summary>
    /// Inner keys are plot numbers counted from 1 within the area, not slot ids: slot 5 is index 1
    /// of area 2, so it appears as "2" under area "2". Plots that are not unlocked yet are left
    /// out.
    /// </summary>
    public static JsonObject Areas(BuildingState building)
    {
        var areas = new JsonObject();
        foreach (var area in building.UnlockedAreas.Order())
        {
            var slots = new JsonObject();
            for (var i = 0; i < BuildSlots.PlotCount(area); i++)
            {
                if (building.Slot(BuildSlots.SlotOf(area, i)) is not { } slot)
                {
                    continue;
                }

                slots[(i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject
                {
                    ["level"] = slot.Level,
                    ["startTime"] = RequestScope.Int(slot.StartTime),
                    ["endTime"] = RequestScope.Int(slot.EndTime),
                    ["harvestTime"] = RequestScope.Int(slot.HarvestTime),
                };
            }
            areas[area.ToString(System.Globalization.CultureInfo.InvariantCulture)] = new JsonObject { ["slots"] = slots };
        }
        return areas;
    }

    /// <summary>
    /// Plots open in index order inside an unlocked area, and opening one takes no coin or token.
    /// Slot 6 is index 2 of area 2, so slots 4 and 5 must exist first; slot 18 would be index 8 of
    /// area 3, which has only 8 plots, and is refused.
    /// </summary>
    private static void Unlock(RequestScope s, int slot, JsonObject reply)
    {
        var building = s.Me.Building;
        var (area, index) = BuildSlots.AreaOf(slot);
        if (!building.UnlockedAreas.Contains(area) || index >= BuildSlots.PlotCount(area) || building.Slot(slot) != null)
        {
            throw new Refusal(ErrorNames.NotAllowed);
        }

        for (var i = 0; i < index; i++)
        {
            if (building.Slot(BuildSlots.SlotOf(area, i)) == null)
            {
                throw new Refusal(ErrorNames.NotAllowed);
            }
        }
        building.Slots[BuildingState.Key(slot)] = new BuildSlotState();
        reply["slot"] = slot;
    }

    /// <summary>Coin, token and seconds of taking <paramref name="slot"/> to <paramref name="level"/>, in single precision.</summary>
    public static (long Coin, decimal Token, long Duration)? UpgradeCost(Data.GameData data, int slot, int level)
    {
        if (data.BuildSlot(level) is not { } r || data.BuildSlotRate(slot) is not { } q)
        {
            return null;
        }

        // The level's row is scaled by the slot's rate, and fractions of coin and seconds are
        // dropped: a rate of 1.5 on 1001 coin gives 1501.
        return ((long)MathF.Truncate(q.Coin * r.Coin), Tokens.FromFloat(q.Token * r.Token),
            (long)MathF.Truncate(q.DurationRate * r.Duration));
    }

    private static void Upgrade(RequestScope s, int slot, JsonObject reply)
    {
        var state = s.Me.Building.Slot(slot);
        // A null cost, meaning a level or slot without data, fails the tuple pattern and is
        // refused like the other cases. Level 3 is the last one reachable, since the upgrade from
        // 2 still passes.
        if (state == null || state.IsUpgrading(s.NowUtc) || state.Level > 2 ||
            UpgradeCost(s.Data, slot, state.Level + 1) is not var (coin, token, duration))
        {
            throw new Refusal(ErrorNames.NotAllowed);
        }

        if (s.Me.Coin < coin)
        {
            throw new Refusal(ErrorNames.NotEnoughCoin);
        }

        if (s.Me.Token < token)
        {
            throw new Refusal(ErrorNames.NotEnoughToken);
        }

        // Both balances are checked by now, so a lack of token cannot leave the coin already
        // spent.
        s.TakeCoin(coin);
        s.TakeToken(token);
        // The level rises when construction starts, not when it ends, which is why Production
        // steps back one level while IsUpgrading holds.
        state.Level += 1;
        state.StartTime = s.NowUtc;
        state.EndTime = s.NowUtc + duration;
        // A new building must not earn for its own construction time, so its clock starts at the
        // end. Later upgrades leave HarvestTime alone, and the plot goes on producing meanwhile.
        if (state.Level == 1)
        {
            state.HarvestTime = state.EndTime;
        }

        reply["slot"] = slot;
        reply["finish-time"] = RequestScope.Int(state.EndTime);
        reply["coin"] = RequestScope.Int(coin);
        reply["token"] = Tokens.Json(token);
    }

    /// <summary>The token a plot has produced since its last harvest, capped at a day's maximum.</summary>
    public static decimal Production(Data.GameData data, int slot, BuildSlotState state, long nowUtc)
    {
        var level = state.IsUpgrading(nowUtc) ? state.Level - 1 : state.Level;
        if (data.BuildSlot(level) is not { } r || data.BuildSlotRate(slot) is not { } q)
        {
            return 0;
        }

        // HarvestTime lies in the future during the first construction, so a negative span counts
        // as zero.
        var elapsed = Math.Max(0, nowUtc - state.HarvestTime);
        var cap = (decimal)(q.Production * r.ProductionMax);
        // The product of the two rates is token per day of 86400 seconds: at 2 a day, 21600
        // seconds make 0.5.
        var made = (decimal)(q.Production * r.Production) * elapsed / 86400m;
        // Rounding goes towards zero, so 0.349 pays 0.34 and a plot never pays more than it made.
        return decimal.Round(Math.Max(0m, Math.Min(cap, made)), 2, MidpointRounding.ToZero);
    }

    private static decimal Harvest(RequestScope s, int slot, BuildSlotState state)
    {
        // The yield has to be computed before HarvestTime moves, because Production measures from
        // it.
        var token = Production(s.Data, slot, state, s.NowUtc);
        s.AddToken(token);
        // During the first construction the harvest clock starts at its end, not now.
        state.HarvestTime = Math.Max(state.HarvestTime, s.NowUtc);
        return token;
    }

    /// <summary>
    /// With a "slot" field only that plot is harvested, and it must be built; without one the whole
    /// area is.
    /// </summary>
    private static void Withdraw(RequestScope s, JsonObject? request, JsonObject reply)
    {
        var area = Fields.Int(request, "area");
        var building = s.Me.Building;
        if (Fields.Has(request, "slot"))
        {
            var slot = Fields.Int(request, "slot");
            // The tuple pattern only names the two parts. The slot must lie in the area the
            // request gives: area 1 with slot 4 is refused, as slot 4 belongs to area 2.
            if (BuildSlots.AreaOf(slot) is var (slotArea, index) && (slotArea != area || index >= BuildSlots.PlotCount(area)))
            {
                throw new Refusal(ErrorNames.BadRequest);
            }

            if (building.Slot(slot) is not { Level: >= 1 } state)
            {
                throw new Refusal(ErrorNames.NotAllowed);
            }

            reply["token"] = Tokens.Json(Harvest(s, slot, state));
            return;
        }
        if (area is < 1 or > BuildSlots.AreaCount)
        {
            throw new Refusal(ErrorNames.BadRequest);
        }

        // Each plot is rounded on its own before it is added. Plots that are locked or still at
        // level 0 are skipped, so an area without buildings answers 0 instead of a refusal.
        var sum = 0m;
        for (var i = 0; i < BuildSlots.PlotCount(area); i++)
        {
            var slot = BuildSlots.SlotOf(area, i);
            if (building.Slot(slot) is { Level: >= 1 } state)
            {
                sum += Harvest(s, slot, state);
            }
        }
        reply["token"] = Tokens.Json(sum);
    }

    /// <summary>
    /// Areas open in order: area 3 needs area 2, while area 1 needs nothing. Asking again for an
    /// open area succeeds and adds no second entry.
    /// </summary>
    private static void UnlockArea(RequestScope s, int area, JsonObject reply)
    {
        var unlocked = s.Me.Building.UnlockedAreas;
        if (area is < 1 or > BuildSlots.AreaCount || (area > 1 && !unlocked.Contains(area - 1)))
        {
            throw new Refusal(ErrorNames.NotAllowed);
        }

        if (!unlocked.Contains(area))
        {
            unlocked.Add(area);
        }

        reply["area"] = area;
    }
}
