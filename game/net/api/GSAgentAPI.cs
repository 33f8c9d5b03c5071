/*
 * Turns a chat message into one session request for the "ai" service, using the inherited Send.
 */
namespace Game;

/// <summary>Service "ai": the chat partner.</summary>
public sealed class GSAgentAPI : GameSessionAPIImpl
{
    public static readonly string MethodTalk = "talk";

    public override string GetServiceName() => "ai";

    public void Talk(string agent, string message) => Send(MethodTalk, ("agent", agent), ("content", message));
}
