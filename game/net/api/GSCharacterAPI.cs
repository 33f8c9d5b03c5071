/*
 * Sends balance, character, board and purchase requests over two routes. Most methods use the
 * inherited Send, which hands a message for the "character" service to the session connection;
 * they return nothing, so no outcome is visible to the caller here. QueryUSDT goes over HTTP
 * instead and passes its callback to HttpSender.
 */
using Orvane.Network;

namespace Game;

/// <summary>Service "character": balances, characters, boards, inviter; plus the USDT balance query.</summary>
public sealed class GSCharacterAPI : GameSessionAPIImpl
{
    public static readonly string MethodQueryCurrency = "query_currency";
    public static readonly string MethodQueryCharacter = "query_character";
    public static readonly string MethodSetCharacter = "set_character";
    public static readonly string MethodSetChessboard = "set_chessboard";
    public static readonly string MethodCharacterUpgrade = "upgrade";
    public static readonly string MethodPurchase = "purchase";
    public static readonly string MethodDevDisconnect = "disconnect";
    public static readonly string MethodBindInviter = "bind_inviter";

    public override string GetServiceName() => "character";

    public void QueryCurrency() => Send(MethodQueryCurrency);

    public void QueryCharacter() => Send(MethodQueryCharacter);

    public void SetCharacter(int character) => Send(MethodSetCharacter, ("id", character));

    public void SetChessboard(int chessboard) => Send(MethodSetChessboard, ("id", chessboard));

    public void UpgradeCharacter(int characterId) => Send(MethodCharacterUpgrade, ("id", characterId));

    public void Purchase(string shopId) => Send(MethodPurchase, ("id", shopId));

    public void DevDisconnect() => Send(MethodDevDisconnect);

    public void BindInviter(string id) => Send(MethodBindInviter, ("id", id));

    /// <summary>
    /// The e-mail is percent-encoded so that its characters can't alter the query: "a+b" travels as
    /// "a%2Bb". A true result may mean only that the request is waiting for the server to start.
    /// </summary>
    public bool QueryUSDT(string email, Action<HttpResponseProtocol>? finish) =>
        HttpSender.Get("user/queryUSDT?email=" + HttpSender.Query(email), finish);
}
