using Data.Data;
using Orvane.Core;
using Orvane.Network;

namespace Data;

/// <summary>
/// The player's data handlers for the whole process. The account and connection handlers exist from the first
/// use; the game handlers are made anew at each game start, and their creation sends their first queries.
/// While the reply listener is in place, successful session replies reach the handlers that read replies.
/// </summary>
public class PlayerSandbox : Singleton<PlayerSandbox>
{
    public const string HeartBeatService = "heart-beat";

    public PlayerSandbox()
    {
        RegisterAndLoginHandler = new RegisterAndLoginHandler();
        ConnectionHandler = new ConnectionHandler();
    }

    public RegisterAndLoginHandler RegisterAndLoginHandler { get; set; }

    public ConnectionHandler ConnectionHandler { get; set; }

    public AIChatHandler? AIChatHandler { get; set; }

    public CharacterHandler? CharacterHandler { get; set; }

    public ChessBoardHandler? ChessBoardHandler { get; set; }

    public BuildingAreaHandler? BuildingAreaHandler { get; set; }

    public ObjectiveHandler? ObjectiveHandler { get; set; }

    public RankHandler? RankHandler { get; set; }

    public BlockChainHandler? BlockChainHandler { get; set; }

    public TemporaryHandler? TemporaryHandler { get; set; }

    /// <summary>Called once the session is connected after a sign-in.</summary>
    public void InitializePlayerSandbox()
    {
        InitReceiveListener();
        InitData();
    }

    /// <summary>Puts the reply listener in place; a listener already in place is not doubled.</summary>
    public void InitReceiveListener()
    {
        EventDispatcher.RemoveEventListener<HttpResponseProtocol, string, string>(Game.GameSessionConnection.MessageReceivedEvent, OnReceiveMessage);
        EventDispatcher.AddEventListener<HttpResponseProtocol, string, string>(Game.GameSessionConnection.MessageReceivedEvent, OnReceiveMessage);
    }

    /// <summary>Each property is stored as soon as its handler exists, so later handlers' queries can read earlier ones.</summary>
    public void InitData()
    {
        AIChatHandler = new AIChatHandler();
        CharacterHandler = new CharacterHandler();
        ChessBoardHandler = new ChessBoardHandler();
        BuildingAreaHandler = new BuildingAreaHandler();
        ObjectiveHandler = new ObjectiveHandler();
        RankHandler = new RankHandler();
        BlockChainHandler = new BlockChainHandler();
        TemporaryHandler = new TemporaryHandler();
    }

    public void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        if (service == HeartBeatService)
        {
            return;
        }

        if (!response.IsSuccess())
        {
            LogTools.LogErrorEditorOnly(this, "Received HTTP Error: " + response.error + " - " + service + " - " + method);
            return;
        }

        // The reply is written out again only for a log that is on: this runs for every reply.
        if (LogTools.DebugMode)
        {
            LogTools.LogEditorOnly(this, "Received HTTP Message: " + response.ToJson() + " - " + service + " - " + method);
        }
        AIChatHandler?.OnReceiveMessage(response, service, method);
        CharacterHandler?.OnReceiveMessage(response, service, method);
        ChessBoardHandler?.OnReceiveMessage(response, service, method);
        BuildingAreaHandler?.OnReceiveMessage(response, service, method);
        ObjectiveHandler?.OnReceiveMessage(response, service, method);
    }

    public void DebugInitializePlayerSandbox()
    {
    }
}
