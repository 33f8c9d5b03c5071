/*
 * Pairs a chat text with its time and side, as a value compared by content.
 */
namespace Data.Type;

/// <summary>The chat partner's conversation lines.</summary>
public static class AIChatType
{
    public enum EChatType
    {
        Owner = 0,
        Agent = 1,
    }

    public record struct TChatMessage(long timestamp, EChatType chatType, string message);
}
