/*
 * Asks the server for the board, the bank and the game-data tables on start, and keeps what the
 * replies hold. Board and bank replies arrive through OnReceiveMessage, which picks a reader by
 * service and method, while the tables come back through the callback handed to QueryGameData.
 * Board and bank values live in the sandbox under string keys, and the callbacks registered for
 * some of those keys turn changes into events. The tables are plain properties, and
 * IsPulledGameData tells readers when a whole set has been read.
 */
using _Scripts.Utils;
using Data.Data;
using Game;
using Orvane.Core;
using Orvane.Network;

namespace Data;

/// <summary>
/// The player's board (the pawn's square and the land plots), the bank and its invitees, and the server's
/// game-data tables with the flag that says they have arrived.
/// </summary>
public class ChessBoardHandler : SandboxHandlerBase
{
    /// <summary>
    /// A property and its callback entry must use the same key, or a change would not reach the
    /// event. The stand, tile, invitee and inviters keys have no callback entry here.
    /// </summary>
    public const string kPlayerStandKey = "player-stand-index";
    public const string kPlayerChessBordTileKey = "player-chess-bord-tile";
    public const string kPlayerInvestKey = "player-invest";
    public const string kPlayerInviteeKey = "player-invitee";
    public const string kPlayerInvitersKey = "player-inviters";
    public const string kPlayerChildrenKey = "player-children";
    public const string kPulledGameDataKey = "pulled-game-data";

    public event Action<int?, int>? OnInvestChanged;

    public event Action<List<FEntityUser>?, List<FEntityUser>?>? OnChildrenChanged;

    public event Action<bool?, bool>? OnPulledGameDataChanged;

    public int StandIndex
    {
        get => _sandbox.GetValue<int>(kPlayerStandKey);
        set => _sandbox.SetValue(kPlayerStandKey, value);
    }

    /// <summary>A copy of the record whose maps are the stored ones: plots written into them change the board in place.</summary>
    public FChessBoardData ChessBoardData
    {
        get => _sandbox.GetValue<FChessBoardData>(kPlayerChessBordTileKey);
        set => _sandbox.SetValue(kPlayerChessBordTileKey, value);
    }

    public int InvestCoin
    {
        get => _sandbox.GetValue<int>(kPlayerInvestKey);
        set => _sandbox.SetValue(kPlayerInvestKey, value);
    }

    public string Invitee
    {
        // An unset value reads as an empty string, so callers need no null check.
        get => _sandbox.GetValue<string>(kPlayerInviteeKey) ?? string.Empty;
        set => _sandbox.SetValue(kPlayerInviteeKey, value);
    }

    public FBankData Inviters
    {
        get => _sandbox.GetValue<FBankData>(kPlayerInvitersKey);
        set => _sandbox.SetValue(kPlayerInvitersKey, value);
    }

    public List<FEntityUser>? Children
    {
        get => _sandbox.GetValue<List<FEntityUser>>(kPlayerChildrenKey);
        set => _sandbox.SetValue(kPlayerChildrenKey, value);
    }

    public bool IsPulledGameData
    {
        get => _sandbox.GetValue<bool>(kPulledGameDataKey);
        set => _sandbox.SetValue(kPulledGameDataKey, value);
    }

    /// <summary>
    /// Like the other tables, this sits outside the sandbox, so storing it raises no event of its
    /// own. It can be null even after IsPulledGameData is true, because a table missing from the
    /// reply is stored as null.
    /// </summary>
    public List<FLand>? Lands { get; set; }

    public List<FLandGrade>? LandGrade { get; set; }

    public List<FChance>? Chances { get; set; }

    public List<FShort>? Shorts { get; set; }

    public List<FCharacterShopInfo>? CharactersShopInfos { get; set; }

    public List<FChessBoard>? ChessBoards { get; set; }

    public List<FShopInfo>? Shops { get; set; }

    public List<FObjectiveDailyInfo>? Objectives { get; set; }

    public List<FCheckInInfo>? CheckInInfos { get; set; }

    public List<FObjectivePaymentInfo>? PaymentInfos { get; set; }

    public List<FLandPrice>? LandPrices { get; set; }

    public List<FBuildSlot>? BuildSlots { get; set; }

    public List<FBuildArea>? BuildAreas { get; set; }

    public List<FBuildSlotRate>? BuildSlotRates { get; set; }

    /// <summary>The highest character level of the table, at least 1.</summary>
    public int GetMaxLevel(int characterId) =>
        CharactersShopInfos is { Count: > 0 } rows ? Math.Max(1, rows.Max(r => r.level)) : 1;

    public virtual void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        // Replies of other services are ignored here, as are unknown methods of this one.
        if (service != GameSessionAPI.ChessBoardAPI.ServiceName)
        {
            return;
        }

        if (method == GSChessBoardAPI.MethodQuery)
        {
            OnQuery(response);
        }
        else if (method == GSChessBoardAPI.MethodQueryBank)
        {
            OnQueryBank(response);
        }
    }

    /// <summary>The user/queryGameData reply: the tables in order, then the flag. A table that does not read stops there.</summary>
    public void OnGameDataReply(HttpResponseProtocol response)
    {
        if (!response.IsSuccess())
        {
            LogTools.LogErrorEditorOnly(this, "Failed to get chess board response: " + response.error);
            return;
        }

        // The && chain stops at the first table that fails to parse. If "shop" is unreadable, the
        // tables from "land" to "chessboard" are already replaced, Shops and those after it keep
        // their earlier values, and the flag is not set.
        var read = Table<FLand>(response, "land", t => Lands = t)
            && Table<FLandGrade>(response, "land-grade", t => LandGrade = t)
            && Table<FChance>(response, "chance", t => Chances = t)
            && Table<FShort>(response, "short", t => Shorts = t)
            && Table<FCharacterShopInfo>(response, "character-level", t => CharactersShopInfos = t)
            && Table<FChessBoard>(response, "chessboard", t => ChessBoards = t)
            && Table<FShopInfo>(response, "shop", t => Shops = t)
            && Table<FObjectiveDailyInfo>(response, "objective", t => Objectives = t)
            && Table<FCheckInInfo>(response, "check-in", t => CheckInInfos = t)
            && Table<FObjectivePaymentInfo>(response, "payment-objective", t => PaymentInfos = t)
            && Table<FBuildSlot>(response, "build-slot", t => BuildSlots = t)
            && Table<FBuildSlotRate>(response, "build-slot-rate", t => BuildSlotRates = t)
            && Table<FBuildArea>(response, "build-area", t => BuildAreas = t);
        if (read)
        {
            // Set last, so that listeners of OnPulledGameDataChanged find the tables in place.
            IsPulledGameData = true;
        }
    }

    protected override void OnInitSandboxCallbacks(Dictionary<string, Action<object?, object?>> table)
    {
        base.OnInitSandboxCallbacks(table);
        table[kPulledGameDataKey] = (old, now) => OnPulledGameDataChanged?.Invoke(DataJson.Optional<bool>(old), DataJson.Value<bool>(now));
        table[kPlayerInvestKey] = (old, now) => OnInvestChanged?.Invoke(DataJson.Optional<int>(old), DataJson.Value<int>(now));
        // The as casts give null for a missing list, which is why both event arguments are
        // nullable.
        table[kPlayerChildrenKey] = (old, now) => OnChildrenChanged?.Invoke(old as List<FEntityUser>, now as List<FEntityUser>);
    }

    protected override void OnInit()
    {
        base.OnInit();
        // Lowered before the queries go out, so the flag can only become true again through a
        // reply that was read in full.
        IsPulledGameData = false;
        GameSessionAPI.ChessBoardAPI.Query();
        // The e-mail is read at this moment, so the login handler must already hold it.
        GameSessionAPI.ChessBoardAPI.QueryBank(PlayerSandbox.Instance.RegisterAndLoginHandler.Email);
        GameSessionAPI.ChessBoardAPI.QueryGameData(OnGameDataReply);
    }

    private void OnQuery(HttpResponseProtocol response)
    {
        StandIndex = response.GetAttachmentAsInt("stand");
        // When the board does not parse, the stored board stays as it was, though the stand index
        // above has already been taken from the reply.
        if (!DataJson.TryParse<FChessBoardData>(response.GetAttachmentAsString("data"), out var board, this, "board"))
        {
            return;
        }

        // Stored before the levels are corrected; the loop below still reaches the stored board
        // because both records share the same lands map.
        ChessBoardData = board;

        // The server sends the target level while an upgrade runs; the board shows the level reached so far.
        if (board.lands is not { } lands)
        {
            return;
        }

        // finishTs is on the UTC+7 server clock, so it needs a clock of the same offset. Plain UTC
        // runs 25,200 seconds behind, and finished upgrades would look unfinished for seven more
        // hours.
        var now = TimeAPI.GetVietnamTimeStamp();
        // The keys are copied first, so the loop does not enumerate the map it writes to.
        foreach (var index in lands.Keys.ToList())
        {
            var tile = lands[index];
            if (tile.finishTs > now)
            {
                // With finishTs 500 and now 400, a sent level of 3 is shown as 2; at now 500 it
                // stays 3. This must run once per parsed reply, since a second pass over the same
                // map would subtract again.
                lands[index] = tile with { level = tile.level - 1 };
            }
        }
    }

    private void OnQueryBank(HttpResponseProtocol response)
    {
        InvestCoin = response.GetAttachmentAsInt("invest");
        Invitee = response.GetAttachmentAsString("inviter");
        List<FEntityUser>? children = null;
        // A reply without the field leaves children null, which clears the list. A field that is
        // present but unreadable ends the method instead, keeping the old Children and Inviters,
        // while the coin and inviter above are already updated.
        if (DataJson.HasField(response, "children")
            && !DataJson.TryParse(response.GetAttachmentAsString("children"), out children, this, "invitees"))
        {
            return;
        }

        Children = children;
        if (DataJson.TryParse<FBankData>(response.GetAttachmentAsString("bank"), out var bank, this, "bank"))
        {
            Inviters = bank;
        }
    }

    /// <summary>
    /// Reads one table and hands it to store; the result says whether the caller may go on to the
    /// next table. A missing field counts as success and stores null, so an optional table does not
    /// block the rest, whereas unreadable rows return false without calling store.
    /// </summary>
    private bool Table<T>(HttpResponseProtocol response, string key, Action<List<T>?> store)
    {
        if (!DataJson.HasField(response, key))
        {
            store(null);
            return true;
        }

        if (!DataJson.TryParse<List<T>>(response.GetAttachmentAsString(key), out var rows, this, "game-data table " + key))
        {
            return false;
        }

        store(rows);
        return true;
    }
}
