/*
 * Keeps the player's balances, selections and possessions in the sandbox and fills them from three
 * server queries sent on start. Currency and character replies arrive through OnReceiveMessage,
 * while the USDT reply comes back through its own callback. The property setters are the gate for
 * values: they clamp the balances before storing, so reply readers can pass raw amounts. Sandbox
 * callbacks turn stored changes into events, except for character levels, which are edited inside
 * their map and announced directly. Other code reads levels through GetLevelById, which copes with
 * a missing map or entry.
 */
using Data.Data;
using Game;
using Orvane.Core;
using Orvane.Network;

namespace Data;

/// <summary>
/// The player's balances (coin, dice, token, USDT), the selected character and board, the owned boards and
/// characters, character levels, items and blueprints. Coin and dice never go below 0; token and USDT are
/// stored as 0 at or below 0.
/// </summary>
public class CharacterHandler : SandboxHandlerBase
{
    /// <summary>
    /// Each key names a property's stored value and, apart from the character level key, its entry
    /// in the callback table. Property and table must use the same constant, or the change event
    /// would not be raised.
    /// </summary>
    public const string kPlayerCoinKey = "player-coin";
    public const string kPlayerDiceKey = "player-dice";
    public const string kPlayerTokenKey = "player-token";
    public const string kPlayerUSDTKey = "player-usdt";
    public const string kCharacterIdKey = "character-id";
    public const string kChessboardIdKey = "chessboard-id";
    public const string kCharacterLevelKey = "character-level";
    public const string kChessboardsKey = "chessboards";
    public const string kCharactersKey = "characters";
    public const string kItemsKey = "items";
    public const string kBlueprintsKey = "blueprints";

    public event Action<int?, int>? PlayerCoinChanged;

    public event Action<int?, int>? PlayerDiceChanged;

    public event Action<float?, float>? PlayerTokenChanged;

    public event Action<float?, float>? PlayerUSDTChanged;

    public event Action<int?, int>? CharacterIdChanged;

    public event Action<int?, int>? ChessboardIdChanged;

    public event Action<List<int>?, List<int>?>? ChessboardsChanged;

    public event Action<List<int>?, List<int>?>? CharactersChanged;

    public event Action<Dictionary<string, int>?, Dictionary<string, int>?>? ItemsChanged;

    public event Action<List<int>?, List<int>?>? BlueprintsChanged;

    /// <summary>(character id, old level or none, new level), raised by <see cref="UpdateLocalDataOfUpgradeCharacter"/> only.</summary>
    public event Action<int, int?, int>? CharacterLevelChanged;

    public int Coin
    {
        get => _sandbox.GetValue<int>(kPlayerCoinKey);
        // Spending more than is held ends at zero: with 5 coins, Coin -= 8 stores 0. Callers that
        // must refuse such a purchase have to compare the balance first.
        set => _sandbox.SetValue(kPlayerCoinKey, Math.Max(0, value));
    }

    public int Dice
    {
        get => _sandbox.GetValue<int>(kPlayerDiceKey);
        set => _sandbox.SetValue(kPlayerDiceKey, Math.Max(0, value));
    }

    public float Token
    {
        get => _sandbox.GetValue<float>(kPlayerTokenKey);
        // The comparison also turns NaN into 0, since NaN > 0 is false; Math.Max would have passed
        // NaN on.
        set => _sandbox.SetValue(kPlayerTokenKey, value > 0f ? value : 0f);
    }

    public float USDT
    {
        get => _sandbox.GetValue<float>(kPlayerUSDTKey);
        set => _sandbox.SetValue(kPlayerUSDTKey, value > 0f ? value : 0f);
    }

    public int CharacterId
    {
        get => _sandbox.GetValue<int>(kCharacterIdKey);
        set => _sandbox.SetValue(kCharacterIdKey, value);
    }

    /// <summary>
    /// Serves as the key into ChessBoardAPI.ChessboardRouter; an id without a route there gives no
    /// scene.
    /// </summary>
    public int ChessboardId
    {
        get => _sandbox.GetValue<int>(kChessboardIdKey);
        set => _sandbox.SetValue(kChessboardIdKey, value);
    }

    /// <summary>
    /// Assigning a whole map raises no event in this class, because its key has no callback entry.
    /// Use UpdateLocalDataOfUpgradeCharacter to change a single level and have listeners told.
    /// </summary>
    public Dictionary<int, int>? Levels
    {
        get => _sandbox.GetValue<Dictionary<int, int>>(kCharacterLevelKey);
        set => _sandbox.SetValue(kCharacterLevelKey, value);
    }

    public List<int>? Chessboards
    {
        get => _sandbox.GetValue<List<int>>(kChessboardsKey);
        set => _sandbox.SetValue(kChessboardsKey, value);
    }

    public List<int>? Characters
    {
        get => _sandbox.GetValue<List<int>>(kCharactersKey);
        set => _sandbox.SetValue(kCharactersKey, value);
    }

    public Dictionary<string, int>? Items
    {
        get => _sandbox.GetValue<Dictionary<string, int>>(kItemsKey);
        set => _sandbox.SetValue(kItemsKey, value);
    }

    public List<int>? Blueprints
    {
        get => _sandbox.GetValue<List<int>>(kBlueprintsKey);
        set => _sandbox.SetValue(kBlueprintsKey, value);
    }

    /// <summary>The character's level; 1 for a character the levels map does not hold.</summary>
    public int GetLevelById(int characterId) =>
        Levels is { } levels && levels.TryGetValue(characterId, out var level) ? level : 1;

    /// <summary>
    /// The selected character's level, or 1 when the levels map has no entry for it.
    /// </summary>
    public int GetLevel() => GetLevelById(CharacterId);

    /// <summary>
    /// Sets one character's level locally, without sending anything to the server. The level is
    /// taken as given and is not checked against the level table or the old level.
    /// </summary>
    public void UpdateLocalDataOfUpgradeCharacter(int characterId, int level)
    {
        var levels = Levels;
        if (levels is null)
        {
            levels = new Dictionary<int, int>();
            // The new map is stored before it is filled, so the writes below rely on the sandbox
            // holding this same instance.
            Levels = levels;
        }

        // Adds the implied level 1 so that the event reports what GetLevelById returned until now.
        // For an absent character 3 raised to level 2, listeners receive (3, 1, 2).
        levels.TryAdd(characterId, 1);
        var old = levels[characterId];
        levels[characterId] = level;
        // Raised by hand because an edit inside the map does not go through the Levels setter.
        SafeEvents.Raise(CharacterLevelChanged, characterId, (int?)old, level, this);
    }

    public void ResetData()
    {
        Coin = 0;
        Dice = 0;
        Token = 0;
        CharacterId = 0;
        // Zero is a real board id (the router maps it to a scene), so -1 marks that no board is
        // known yet.
        ChessboardId = -1;
    }

    public virtual void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        // Only replies of the character service are handled, and of those only the two methods
        // below; the USDT reply goes to OnUSDTReply.
        if (service != GameSessionAPI.CharacterAPI.ServiceName)
        {
            return;
        }

        if (method == GSCharacterAPI.MethodQueryCurrency)
        {
            OnQueryCurrency(response);
        }
        else if (method == GSCharacterAPI.MethodQueryCharacter)
        {
            OnQueryCharacter(response);
        }
    }

    /// <summary>The user/queryUSDT reply.</summary>
    public void OnUSDTReply(HttpResponseProtocol response)
    {
        // A failed reply leaves the last known balance in place instead of overwriting it.
        if (!response.IsSuccess())
        {
            LogTools.LogErrorEditorOnly(this, "USDT pull failed!");
            return;
        }

        // A missing balance reads as -1, which the setter stores as 0.
        USDT = response.GetAttachmentAsFloat("balance");
    }

    protected override void OnInitSandboxCallbacks(Dictionary<string, Action<object?, object?>> table)
    {
        base.OnInitSandboxCallbacks(table);
        // The old value is passed as nullable, so that a listener can tell a first value from a
        // change from 0.
        table[kPlayerCoinKey] = (old, now) => PlayerCoinChanged?.Invoke(DataJson.Optional<int>(old), DataJson.Value<int>(now));
        table[kPlayerDiceKey] = (old, now) => PlayerDiceChanged?.Invoke(DataJson.Optional<int>(old), DataJson.Value<int>(now));
        table[kPlayerTokenKey] = (old, now) => PlayerTokenChanged?.Invoke(DataJson.Optional<float>(old), DataJson.Value<float>(now));
        table[kPlayerUSDTKey] = (old, now) => PlayerUSDTChanged?.Invoke(DataJson.Optional<float>(old), DataJson.Value<float>(now));
        table[kCharacterIdKey] = (old, now) => CharacterIdChanged?.Invoke(DataJson.Optional<int>(old), DataJson.Value<int>(now));
        table[kChessboardIdKey] = (old, now) => ChessboardIdChanged?.Invoke(DataJson.Optional<int>(old), DataJson.Value<int>(now));
        // The casts yield null when there is no list, so listeners must accept null on either
        // side.
        table[kChessboardsKey] = (old, now) => ChessboardsChanged?.Invoke(old as List<int>, now as List<int>);
        table[kCharactersKey] = (old, now) => CharactersChanged?.Invoke(old as List<int>, now as List<int>);
        table[kItemsKey] = (old, now) => ItemsChanged?.Invoke(old as Dictionary<string, int>, now as Dictionary<string, int>);
        table[kBlueprintsKey] = (old, now) => BlueprintsChanged?.Invoke(old as List<int>, now as List<int>);
    }

    protected override void OnInit()
    {
        base.OnInit();
        // The reset comes before the queries, so that it cannot wipe out values their replies
        // bring.
        ResetData();
        GameSessionAPI.CharacterAPI.QueryCharacter();
        GameSessionAPI.CharacterAPI.QueryCurrency();
        GameSessionAPI.CharacterAPI.QueryUSDT(PlayerSandbox.Instance.RegisterAndLoginHandler.Email, OnUSDTReply);
    }

    /// <summary>Stores a "query_currency" reply; an amount it lacks leaves that balance alone rather than reading as -1.</summary>
    public void OnQueryCurrency(HttpResponseProtocol response)
    {
        // Without this check, a reply lacking the field would read as -1, the setter would raise
        // that to 0, and the player's balance would appear lost.
        if (DataJson.HasField(response, "coin"))
        {
            Coin = response.GetAttachmentAsInt("coin");
        }

        if (DataJson.HasField(response, "dice"))
        {
            Dice = response.GetAttachmentAsInt("dice");
        }

        if (DataJson.HasField(response, "token"))
        {
            var token = response.GetAttachmentAsFloat("token");
            // A token amount of -1 that is present in the reply means none. The comparison has a
            // small tolerance because the value is a float: -1.0000005 still matches, while -0.99
            // does not and is brought to 0 by the setter instead.
            Token = IsMinusOne(token) ? 0f : token;
        }
    }

    private void OnQueryCharacter(HttpResponseProtocol response)
    {
        // When the record does not parse, nothing below runs and the earlier values all stay.
        if (!DataJson.TryParse<FCharacter>(response.GetAttachmentAsString("character"), out var character, this, "character"))
        {
            return;
        }

        ChessboardId = character.chessboardId;
        // The collections are taken over as parsed and may be null if the record lacks them. A
        // null Levels makes GetLevelById answer 1 for every character.
        Chessboards = character.chessboards;
        Characters = character.characters;
        Levels = character.levels;
        Items = character.items;
        Blueprints = character.blueprints;
    }

    /// <summary>True for the -1 a reply reader gives for a missing amount (within a millionth, relative).</summary>
    internal static bool IsMinusOne(float value) =>
        Math.Abs(value - -1f) < Math.Max(1e-6f * Math.Max(Math.Abs(value), 1f), float.Epsilon * 8);
}
