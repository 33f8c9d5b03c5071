using _Scripts.Utils;
using Data.Type;
using Game;
using Orvane.Core;
using Orvane.Network;

namespace Data;

/// <summary>The conversation with the chat partner: the player's lines as sent, the partner's from the ai/talk replies.</summary>
public class AIChatHandler : SandboxHandlerBase
{
    public event Action<AIChatType.TChatMessage>? OnSessionMessage;

    public List<AIChatType.TChatMessage> Messages { get; } = new();

    public IReadOnlyList<AIChatType.TChatMessage> GetMessages() => Messages.AsReadOnly();

    /// <summary>Only the player's own lines come in this way; the partner's arrive as replies.</summary>
    public void AddMessage(AIChatType.TChatMessage message)
    {
        if (message.chatType != AIChatType.EChatType.Owner)
        {
            return;
        }

        Append(message);
    }

    public virtual void OnReceiveMessage(HttpResponseProtocol response, string service, string method)
    {
        if (service != GameSessionAPI.AgentAPI.ServiceName || method != GSAgentAPI.MethodTalk)
        {
            return;
        }

        Append(new AIChatType.TChatMessage(TimeAPI.GetUtcTimeStamp(), AIChatType.EChatType.Agent, response.GetAttachmentAsString("response")));
    }

    private void Append(AIChatType.TChatMessage message)
    {
        Messages.Add(message);
        SafeEvents.Raise(OnSessionMessage, message, this);
    }
}
