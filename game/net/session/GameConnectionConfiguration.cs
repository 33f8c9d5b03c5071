using Engine;

namespace Game;

/// <summary>The server addresses of one environment; each ends with "/" since callers append their paths.</summary>
public class GameConnectionConfiguration : ScriptableAsset
{
    public string httpServer = "http://127.0.0.1:8080/";

    public string sessionServer = "ws://127.0.0.1:8080/";

    public string chatbotServer = "ws://127.0.0.1:8082/chatbot";
}
