/*
 * Sends the board game's requests. Turns, squares and the bank go as session messages to the
 * "chess" service, with no result returned. Game data, users and ranks are fetched over HTTP,
 * where the bool tells whether the request was taken and the callback receives the reply.
 */
using Orvane.Core;
using Orvane.Network;

namespace Game;

/// <summary>Service "chess": the board, the roll, the squares and the bank; plus the game-data and rank queries.</summary>
public sealed class GSChessBoardAPI : GameSessionAPIImpl
{
    public static readonly string MethodQuery = "query";
    public static readonly string MethodMove = "move";
    public static readonly string MethodArrive = "arrive";
    public static readonly string MethodQueryBank = "query_bank";
    public static readonly string MethodWithdrawBank = "withdraw_bank";

    public override string GetServiceName() => "chess";

    public void Query() => Send(MethodQuery);

    public void Move(int multiplier) => Send(MethodMove, ("mul", multiplier));

    /// <summary>
    /// Uses its own method name and adds both dice to the multiplier: MoveDev(2, 5, 1) sends mul=1,
    /// a=2, b=5.
    /// </summary>
    public void MoveDev(int diceA, int diceB, int multiplier) => Send("move-debug", ("mul", multiplier), ("a", diceA), ("b", diceB));

    public void Stay(int multiplier) => Send("stay", ("mul", multiplier));

    public void Arrive() => Send(MethodArrive);

    /// <summary>The callback adds its own fields (the match-three "level") before the request leaves.</summary>
    public void Option(Action<HttpRequestProtocol>? onCreateBody = null)
    {
        var request = CreateRequest("option");
        // Runs after the method field is set and before the send, so the fields it adds are in the
        // body handed to the session. If it throws, nothing is sent.
        onCreateBody?.Invoke(request);
        SendMessage(request);
    }

    public void QueryBank(string email) => Send(MethodQueryBank, ("email", email));

    public void WithdrawBank(string email) => Send(MethodWithdrawBank, ("email", email));

    public bool QueryUsers(string[]? users, Action<HttpResponseProtocol>? finish)
    {
        // A null or empty list ends here with false, and finish is not called.
        if (users is null || users.Length == 0)
        {
            LogTools.LogErrorEditorOnly(this, "[QueryUsers] Users are not valid!");
            return false;
        }

        return HttpSender.Get("user/queryUsers", finish);
    }

    public bool QueryGameData(Action<HttpResponseProtocol>? finish) => HttpSender.Get("user/queryGameData", finish);

    public bool QueryGameRanks(string userId, Action<HttpResponseProtocol>? finish) =>
        HttpSender.Get("user/queryRanks?user=" + HttpSender.Query(userId), finish);
}
